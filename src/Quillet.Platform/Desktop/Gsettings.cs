using System.ComponentModel;
using System.Diagnostics;

namespace Quillet.Platform.Desktop;

/// <summary>GNOME's settings as gsettings reports them, asked once, where the desktop has no settings portal.</summary>
internal static class Gsettings
{
    private const string Program = "gsettings";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    /// <summary>
    /// What <c>gsettings get</c> prints for the setting; null where there is no gsettings in <paramref name="searchPath"/>
    /// (PATH when null), no such setting, or no answer in time. A failure to run it is logged as
    /// "<paramref name="subject"/>: ...; <paramref name="lost"/>".
    /// </summary>
    public static string? Get(string? searchPath, string schema, string key, Action<string> log, string subject, string lost)
    {
        // A desktop without gsettings is not GNOME's, and has no setting to read.
        if (ProgramPath.Find(Program, searchPath ?? Environment.GetEnvironmentVariable("PATH")) is not { } program)
            return null;
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { "get", schema, key })
            info.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(info)!;
            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                process.Kill();
                log($"{subject}: {Program} gave no answer within {Patience.TotalSeconds} s; {lost}");
                return null;
            }
            // An older desktop without the setting answers with an error and a non-zero exit.
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Win32Exception e)
        {
            log($"{subject}: {Program} could not be started ({e.Message}); {lost}");
            return null;
        }
    }
}
