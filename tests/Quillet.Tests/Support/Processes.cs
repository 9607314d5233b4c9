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
