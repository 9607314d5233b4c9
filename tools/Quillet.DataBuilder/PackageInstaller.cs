using System.ComponentModel;
using System.Diagnostics;

namespace Quillet.DataBuilder;

/// <summary>Installs a Debian package when the folder it brings is missing and we may.</summary>
internal static class PackageInstaller
{
    /// <summary>Makes sure <paramref name="directory"/> is there, installing <paramref name="package"/> as root; <paramref name="what"/> names its files in messages.</summary>
    public static void EnsureInstalled(string directory, string package, string what, string hint, TextWriter log)
    {
        if (Directory.Exists(directory))
            return;
        if (!Environment.IsPrivilegedProcess)
            throw new BuildException($"missing {what} {directory}: {hint}");

        log.WriteLine($"{what} missing at {directory}: running apt-get install -y {package}");
        int exitCode = RunAptGet(package, what, hint, log);
        if (exitCode != 0 || !Directory.Exists(directory))
            throw new BuildException($"apt-get install {package} failed (exit code {exitCode}) and {directory} is still missing: {hint}");
    }

    private static int RunAptGet(string package, string what, string hint, TextWriter log)
    {
        var start = new ProcessStartInfo("apt-get")
        {
            ArgumentList = { "install", "-y", "--no-install-recommends", package },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DEBIAN_FRONTEND"] = "noninteractive";
        try
        {
            using var apt = Process.Start(start)!;
            // apt's chatter goes with our progress lines, never into the report on standard output.
            var sync = TextWriter.Synchronized(log);
            apt.OutputDataReceived += (_, e) => { if (e.Data is not null) sync.WriteLine(e.Data); };
            apt.ErrorDataReceived += (_, e) => { if (e.Data is not null) sync.WriteLine(e.Data); };
            apt.BeginOutputReadLine();
            apt.BeginErrorReadLine();
            apt.WaitForExit();
            return apt.ExitCode;
        }
        catch (Win32Exception)
        {
            throw new BuildException($"missing {what} and no apt-get to fetch them: {hint}");
        }
    }
}
