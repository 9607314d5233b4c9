using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Quillet.Tests.Support;

/// <summary>
/// One run of the published game in a window on a test's display server: a private HOME whose sound (SDL's, and
/// ALSA's default device) goes to a <see cref="SoundSink"/>, and every engine log line (standard error) and every line of
/// standard output kept with the moment it arrived.
/// </summary>
internal sealed partial class GameRun : IDisposable
{
    private readonly Process game;
    private readonly List<(long at, string text)> lines = new();
    private readonly List<(long at, string text)> outLines = new();

    public SoundSink sound { get; }
    public string window { get; }

    private GameRun(IDisplayServer display, string home, string dataDir, int seed, string? size, string[]? extraArgs, Dictionary<string, string?>? extraEnv,
        string binary)
    {
        sound = new SoundSink(Path.Combine(home, $"sound-{Guid.NewGuid():N}.raw"));
        File.WriteAllText(Path.Combine(home, ".asoundrc"), sound.asoundrc);
        // The log reaches standard error only when asked for; these runs read it there.
        var args = new List<string> { "--verbose", "--data-dir", dataDir, "--seed", seed.ToString() };
        if (size != null)
            args.AddRange(new[] { "--window", size });
        args.AddRange(extraArgs ?? []);
        display.HandOver(home);
        var env = display.clientEnvironment;
        env["HOME"] = home;
        foreach (var folder in new[] { "XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_CONFIG_HOME" })
            env[folder] = null;
        foreach (var (key, value) in sound.environment)
            env[key] = value;
        foreach (var (key, value) in extraEnv ?? new())
            env[key] = value;
        var (file, launchArgs) = display.Launch(binary, args);
        game = Process.Start(Processes.Info(file, launchArgs, env))!;
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null)
                return;
            lock (lines)
                lines.Add((Stopwatch.GetTimestamp(), e.Data));
        };
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
                return;
            lock (outLines)
                outLines.Add((Stopwatch.GetTimestamp(), e.Data));
        };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            window = display.WaitForWindow("Quillet", TimeSpan.FromSeconds(30));
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Starts the game (by default the published one the tests are given) and waits for its window.</summary>
    public static GameRun Start(IDisplayServer display, string home, string dataDir, int seed, string? size = null,
        string[]? extraArgs = null, Dictionary<string, string?>? extraEnv = null, string? binary = null) =>
        new(display, home, dataDir, seed, size, extraArgs, extraEnv, binary ?? Processes.GameBinary);

    public bool hasExited => game.HasExited;

    /// <summary>The game's process id, to read its use of the machine from /proc.</summary>
    public int pid => game.Id;

    /// <summary>The log lines so far.</summary>
    public IReadOnlyList<(long at, string text)> log
    {
        get
        {
            lock (lines)
                return lines.ToArray();
        }
    }

    /// <summary>The lines of standard output so far.</summary>
    public IReadOnlyList<(long at, string text)> output
    {
        get
        {
            lock (outLines)
                return outLines.ToArray();
        }
    }

    /// <summary>All of the log so far, one entry a line.</summary>
    public string logText => string.Join('\n', log.Select(l => l.text));

    /// <summary>Waits for a log line that matches; its index in <see cref="log"/>.</summary>
    public int WaitForLine(Func<string, bool> matches, TimeSpan timeout, int fromIndex = 0)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            var now = log;
            for (int i = fromIndex; i < now.Count; i++)
                if (matches(now[i].text))
                    return i;
            if (DateTime.UtcNow > until || game.HasExited)
                throw new TimeoutException($"no such log line within {timeout.TotalSeconds} s; the log:\n{logText}");
            Thread.Sleep(20);
        }
    }

    [GeneratedRegex("^[A-Z-]{5}$")]
    private static partial Regex GridRow();

    /// <summary>
    /// The player's grids logged from <paramref name="fromIndex"/> on: five rows of five letters or "-".
    /// The dealt square is logged in the same shape and may run straight into them; it is full, they are not.
    /// </summary>
    public List<(long at, string[] rows)> GridsSince(int fromIndex)
    {
        var now = log;
        var grids = new List<(long, string[])>();
        for (int i = fromIndex; i < now.Count;)
        {
            int end = i;
            while (end < now.Count && GridRow().IsMatch(now[end].text))
                end++;
            // A run of rows is whole entries of five, back to back.
            for (int start = i; start + 5 <= end; start += 5)
            {
                var rows = now.Skip(start).Take(5).Select(l => l.text).ToArray();
                if (rows.Any(r => r.Contains('-')))
                    grids.Add((now[start + 4].at, rows));
            }
            i = Math.Max(end, i + 1);
        }
        return grids;
    }

    /// <summary>
    /// Waits until the game's main thread sleeps in poll with no timeout: the window waits for input and draws
    /// nothing until some comes (or its waker sends a timed wake). Given <paramref name="orWakingNoSoonerThan"/>, a
    /// sleep with a timeout will do too if its timed wake is at least that far off: an open audio device has the
    /// window wake to rest it some seconds after the last sound or press.
    /// </summary>
    public void WaitUntilWaitingForInput(TimeSpan timeout, TimeSpan? orWakingNoSoonerThan = null)
    {
        var until = DateTime.UtcNow + timeout;
        string now = "", before = "";
        long seen = long.MinValue, enteredAfter = long.MinValue;
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            // The syscall the thread is blocked in, then its arguments: poll(fds, count, -1) or ppoll(fds, count, NULL, ...).
            long at = Stopwatch.GetTimestamp();
            now = File.ReadAllText($"/proc/{game.Id}/syscall").Trim();
            var call = now.Split(' ');
            if (call is ["7", _, _, "0xffffffff" or "0xffffffffffffffff", ..] or ["271", _, _, "0x0", ..])
                return;
            // The window's own wait polls two descriptors, its display's connection and its waker. The poll under way
            // began after the last sample that showed anything else, so its wake is no sooner than that sample's
            // moment plus its timeout (in milliseconds).
            if (now != before)
                enteredAfter = seen;
            (before, seen) = (now, at);
            if (orWakingNoSoonerThan is { } margin && call is ["7", _, "0x2", var ms, ..] && enteredAfter != long.MinValue
                && enteredAfter + Convert.ToInt64(ms, 16) * Stopwatch.Frequency / 1000 - at >= margin.TotalSeconds * Stopwatch.Frequency)
                return;
            Thread.Sleep(20);
        }
        throw new TimeoutException($"the game never waited for input within {timeout.TotalSeconds} s (its main thread: {now})");
    }

    /// <summary>
    /// The exit code once the game has ended by itself, or null if it is still running after the timeout. Once it has
    /// ended, everything it wrote to its standard error and output is in <see cref="log"/> and <see cref="output"/>.
    /// </summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!game.WaitForExit(timeout))
            return null;
        // With a timeout the wait ends at the exit, before the last lines are read.
        game.WaitForExit();
        return game.ExitCode;
    }

    /// <summary>Ends the game at once, as a crash or a power cut would (SIGKILL).</summary>
    public void Kill()
    {
        if (!game.HasExited)
            game.Kill();
        game.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        game.Dispose();
        sound.Dispose();
    }
}
