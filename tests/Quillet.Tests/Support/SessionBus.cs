using System.Diagnostics;

namespace Quillet.Tests.Support;

/// <summary>A session bus of the test's own: a dbus-daemon started for it and ended with it.</summary>
internal sealed class SessionBus : IDisposable
{
    private readonly Process daemon;

    /// <summary>The address to hand the game as DBUS_SESSION_BUS_ADDRESS.</summary>
    public string address { get; }

    public SessionBus()
    {
        // --nofork keeps the daemon this process's child, to be ended by its id.
        daemon = Process.Start(Processes.Info("dbus-daemon", ["--session", "--nofork", "--print-address"]))!;
        daemon.StandardInput.Close();
        var line = daemon.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || line.Result is not { Length: > 0 } printed)
        {
            Dispose();
            throw new InvalidOperationException("dbus-daemon printed no address");
        }
        address = printed.Trim();
    }

    public void Dispose()
    {
        if (!daemon.HasExited)
            daemon.Kill();
        daemon.WaitForExit();
        daemon.Dispose();
    }
}
