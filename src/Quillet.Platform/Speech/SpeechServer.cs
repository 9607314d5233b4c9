using System.ComponentModel;
using System.Diagnostics;
using Quillet.Platform.Desktop;

namespace Quillet.Platform;

/// <summary>Starts speech-dispatcher at its usual place, as its client library does when no service answers there.</summary>
internal static class SpeechServer
{
    private const string Program = "speech-dispatcher";

    /// <summary>
    /// Runs "speech-dispatcher --spawn", which starts the service in the background unless the user turned that off,
    /// and waits for it to return; false when it is not installed or could not be run.
    /// </summary>
    public static bool Spawn()
    {
        if (ProgramPath.Find(Program, Environment.GetEnvironmentVariable("PATH")) is not { } program)
            return false;
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add("--spawn");
        try
        {
            using var process = Process.Start(info)!;
            process.StandardInput.Close();
            var drained = Task.WhenAll(process.StandardOutput.BaseStream.CopyToAsync(Stream.Null), process.StandardError.BaseStream.CopyToAsync(Stream.Null));
            bool ended = process.WaitForExit(TimeSpan.FromSeconds(5));
            _ = drained.ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
            return ended && process.ExitCode == 0;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
