using System.Diagnostics;

namespace Quillet.Tests.Support;

/// <summary>Starting programs for the end-to-end tests.</summary>
internal static class Processes
{
    /// <summary>The published game; test.sh publishes it and names it here.</summary>
    public static string GameBinary =>
        Environment.GetEnvironmentVariable("QUILLET_BINARY") is { Length: > 0 } path && File.Exists(path)
            ? path
            : throw new InvalidOperationException("QUILLET_BINARY must name the published game: run the tests with ./test.sh");

    public static ProcessStartInfo Info(string file, IEnumerable<string> args, IDictionary<string, string?>? env = null)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        foreach (var (k, v) in env ?? new Dictionary<string, string?>())
        {
            if (v == null)
                info.Environment.Remove(k);
            else
                info.Environment[k] = v;
        }
        return info;
    }

    /// <summary>The share of one core a process used over the next <paramref name="seconds"/> (user and system time from /proc).</summary>
    public static double CoreShare(int pid, double seconds)
    {
        long before = CpuTicks(pid);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return (CpuTicks(pid) - before) / 100.0 / seconds;
    }

    // User and system time of a process, in clock ticks (fields 14 and 15 of /proc/PID/stat).
    private static long CpuTicks(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11]) + long.Parse(fields[12]);
    }

    /// <summary>
    /// Waits up to <paramref name="patience"/> for every process whose command line names something in
    /// <paramref name="folder"/> (a stand-in script there, or what it left running) to end, then kills those left;
    /// the ids of those it had to kill.
    /// </summary>
    public static List<int> EndThoseRunningFrom(string folder, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        List<int> left;
        while ((left = RunningFrom(folder)).Count > 0 && clock.Elapsed < patience)
            Thread.Sleep(10);
        foreach (var pid in left)
            try
            {
                using var p = Process.GetProcessById(pid);
                p.Kill();
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                // Ended meanwhile.
            }
        return left;
    }

    // A zombie's command line is empty: only processes still running are found.
    private static List<int> RunningFrom(string folder)
    {
        var found = new List<int>();
        var mark = folder.TrimEnd('/') + "/";
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid))
                continue;
            try
            {
                if (File.ReadAllText(Path.Combine(dir, "cmdline")).Contains(mark, StringComparison.Ordinal))
                    found.Add(pid);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Gone while looked at, or not ours to read.
            }
        }
        return found;
    }

    /// <summary>Runs a program to its end and returns what it printed.</summary>
    public static (int exit, string stdout, string stderr) Run(string file, IEnumerable<string> args,
        IDictionary<string, string?>? env = null, int timeoutMs = 30_000)
    {
        using var p = Process.Start(Info(file, args, env))!;
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not end within {timeoutMs} ms");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
