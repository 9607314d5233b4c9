/*
 * Makes sure the word list folder exists before ScowlLists reads from it. EnsureInstalled returns
 * at once when the folder is there, and otherwise needs a privileged process to have RunAptGet
 * fetch the package. Every failure ends in a BuildException that carries the install hint.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Quillet.DataBuilder.Scowl;

/// <summary>Installs Debian's scowl package when its lists are missing and we may.</summary>
internal static class ScowlInstaller
{
    public static void EnsureInstalled(string directory, TextWriter log)
    {
        // Only the folder is checked here; a single list missing from it surfaces later, in
        // ScowlLists.
        if (Directory.Exists(directory))
            return;
        if (!Environment.IsPrivilegedProcess)
            throw new BuildException($"missing word lists {directory}: {ScowlLists.InstallHint}");

        log.WriteLine($"word lists missing at {directory}: running apt-get install -y scowl");
        int exitCode = RunAptGet(log);
        if (exitCode != 0 || !Directory.Exists(directory))
            throw new BuildException($"apt-get install scowl failed (exit code {exitCode}) and {directory} is still missing: {ScowlLists.InstallHint}");
    }

    private static int RunAptGet(TextWriter log)
    {
        var start = new ProcessStartInfo("apt-get")
        {
            ArgumentList = { "install", "-y", "--no-install-recommends", "scowl" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DEBIAN_FRONTEND"] = "noninteractive";
        try
        {
            using var apt = Process.Start(start)!;
            // apt's chatter goes with our progress lines, never into the report on standard output.
            var sync = TextWriter.Synchronized(log);
            // The two handlers can run on different threads, hence the synchronized writer; a null
            // Data marks the end of a stream.
            apt.OutputDataReceived += (_, e) => { if (e.Data is not null) sync.WriteLine(e.Data); };
            apt.ErrorDataReceived += (_, e) => { if (e.Data is not null) sync.WriteLine(e.Data); };
            apt.BeginOutputReadLine();
            apt.BeginErrorReadLine();
            // Without a timeout this also waits for both redirected streams to end, so the log is
            // complete before the exit code is returned.
            apt.WaitForExit();
            return apt.ExitCode;
        }
        catch (Win32Exception)
        {
            throw new BuildException($"missing word lists and no apt-get to fetch them: {ScowlLists.InstallHint}");
        }
    }
}
