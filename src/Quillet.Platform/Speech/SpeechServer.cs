using System.ComponentModel;
using System.Diagnostics;
using Quillet.Platform.Desktop;

namespace Quillet.Platform;

/// <summary>Starts speech-dispatcher at its usual place, as its client library does when no service answers there.</summary>
internal static class SpeechServer
{
    private const string Program = "speech-dispatcher";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>Runs <see cref="Spawn(string?, TimeSpan)"/> on PATH, waiting its usual time.</summary>
    public static bool Spawn() => Spawn(null, Patience);

    /// <summary>
    /// Runs "speech-dispatcher --spawn", found in <paramref name="searchPath"/> (PATH when null), which starts the
    /// service in the background unless the user turned that off, and waits for it to return; false when it is not
    /// installed, could not be run, or did not return within <paramref name="patience"/>: then it is ended, with
    /// whatever it started that is still its own.
    /// </summary>
    public static bool Spawn(string? searchPath, TimeSpan patience)
    {
        if (ProgramPath.Find(Program, searchPath ?? Environment.GetEnvironmentVariable("PATH")) is not { } program)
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
            bool ended = process.WaitForExit(patience);
            if (!ended)
            {
                // One that hangs while starting would otherwise run on unseen, through the game and after it.
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
            _ = drained.ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
            return ended && process.ExitCode == 0;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
