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
    public static string? Spawn() => Spawn(null, Patience);

    /// <summary>
    /// Runs "speech-dispatcher --spawn", found in <paramref name="searchPath"/> (PATH when null), which starts the
    /// service in the background unless the user turned that off, and waits for it to return. Null when it did;
    /// otherwise why not: it is not installed, could not be run, failed, or did not return within
    /// <paramref name="patience"/>, and then it is ended, with whatever it started that is still its own.
    /// </summary>
    public static string? Spawn(string? searchPath, TimeSpan patience)
    {
        if (ProgramPath.Find(Program, searchPath ?? Environment.GetEnvironmentVariable("PATH")) is not { } program)
            return Program + " is not installed";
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
            return !ended ? $"{Program} --spawn did not return within {patience.TotalSeconds:0.#} s"
                : process.ExitCode != 0 ? $"{Program} --spawn failed with status {process.ExitCode}"
                : null;
        }
        catch (Win32Exception e)
        {
            return $"{program} could not be run ({e.Message})";
        }
    }
}
