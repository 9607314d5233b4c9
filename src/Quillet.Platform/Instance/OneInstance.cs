using System.Net.Sockets;

namespace Quillet.Platform;

/// <summary>
/// One running game per data folder. The first start holds the folder's lock for its whole run and listens for
/// later starts; a later start finds the lock held, asks the first to raise its window, and goes no further.
/// Where the lock cannot be tried the game runs unguarded, as if alone.
/// </summary>
public sealed class OneInstance : IDisposable
{
    private readonly DataFolderLock? held;
    private readonly RaiseSocket? door;
    private readonly UnixDomainSocketEndPoint address;

    private OneInstance(DataFolderLock? held, RaiseSocket? door, UnixDomainSocketEndPoint address, bool elsewhere, string? problem)
    {
        this.held = held;
        this.door = door;
        this.address = address;
        runningElsewhere = elsewhere;
        this.problem = problem;
    }

    /// <summary>True when another process holds the folder: this start must not open its store.</summary>
    public bool runningElsewhere { get; }

    /// <summary>Why this start is unguarded or cannot be reached by a later one, for the log; null when all is well.</summary>
    public string? problem { get; }

    /// <summary>Takes the lock "APP.lock" in <paramref name="folder"/> and, when it is taken, listens for later starts at once.</summary>
    public static OneInstance Claim(string appName, string folder)
    {
        var (outcome, held, problem) = DataFolderLock.TryTake(Path.Combine(folder, appName + ".lock"));
        // Named once the folder is there (the lock makes it), so that a link to it is resolved.
        var address = RaiseSocket.AddressOf(appName, folder);
        if (outcome == DataFolderLock.Outcome.HeldElsewhere)
            return new OneInstance(null, null, address, true, null);
        if (held == null)
            return new OneInstance(null, null, address, false, $"Instance: {problem}; a second start on this folder is not stopped");
        var door = RaiseSocket.Listen(address, out var socketProblem);
        return new OneInstance(held, door, address, false,
            door == null ? $"Instance: cannot listen for a second start ({socketProblem}); one would exit without raising this window" : null);
    }

    /// <summary>
    /// From a later start: asks the running game to raise its window, handing it the desktop's activation token
    /// when there is one, and to show <paramref name="show"/> when given. The running game may still be starting: it
    /// is tried for a moment. False when it could not be asked.
    /// </summary>
    public bool AskToRaise(string? token, string? show = null)
    {
        for (int attempt = 0; attempt < 10; attempt++)
        {
            if (RaiseSocket.Ask(address, token, show))
                return true;
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>In the running game: hands what every later start asks to <paramref name="raise"/> on a background thread.</summary>
    public void Serve(Action<RaiseAsked> raise, Action<string> log) => door?.Serve(raise, log);

    /// <summary>Stops listening and lets go of the folder.</summary>
    public void Dispose()
    {
        door?.Dispose();
        held?.Dispose();
    }
}
