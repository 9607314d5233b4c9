using System.ComponentModel;
using System.Diagnostics;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Opens links on the Linux desktop with xdg-open, which hands each to the handler the user chose for its
/// scheme. A Linux desktop has no Android apps, so the installed packages are always none.
/// </summary>
public sealed class XdgOpen : IOsServices
{
    private const string Program = "xdg-open";

    private readonly Action<string> log;
    private readonly string? searchPath;

    /// <summary>
    /// An opener that logs through <paramref name="log"/> when xdg-open cannot be started. It looks for xdg-open
    /// in <paramref name="searchPath"/> (directories joined by ':'), or in PATH as it is at each call when that is null.
    /// </summary>
    public XdgOpen(Action<string> log, string? searchPath = null)
    {
        this.log = log;
        this.searchPath = searchPath;
    }

    /// <inheritdoc/>
    public IReadOnlyList<string> InstalledPackages() => Array.Empty<string>();

    /// <inheritdoc/>
    /// <remarks>GTK_THEME's ":dark", or GNOME's color-scheme through gsettings, looked for where xdg-open is.</remarks>
    public Task<bool?> PrefersDarkColors() => DesktopLook.PrefersDark(Environment.GetEnvironmentVariable, searchPath, log);

    /// <summary>
    /// Starts xdg-open on the link, passed whole as its only argument and never through a shell, and returns
    /// without waiting. A link xdg-open cannot open ends in its exit code, which nobody reads: it fails quietly.
    /// </summary>
    public void Open(string url)
    {
        if (url.Contains('\0'))
        {
            // The argument list is made of C strings: the link would arrive cut short, as another link.
            log($"Link not opened: the {SchemeOf(url)} link holds a NUL character");
            return;
        }
        if (ProgramPath.Find(Program, searchPath ?? Environment.GetEnvironmentVariable("PATH")) is not { } program)
        {
            log($"Link not opened: {Program} is not on PATH (a {SchemeOf(url)} link)");
            return;
        }
        // Redirected, so that neither xdg-open nor a browser it starts writes into the game's console
        // or waits on its input.
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Unchanged even with a leading '-': xdg-open 1.1.3 reads every such argument, "--" too, as an
        // option and refuses it, so no end-of-options mark could help and "--" would break every link.
        info.ArgumentList.Add(url);
        Process process;
        try
        {
            process = Process.Start(info)!;
        }
        catch (Win32Exception e)
        {
            log($"Link not opened: {Program} could not be started ({e.Message}) for a {SchemeOf(url)} link");
            return;
        }
        process.StandardInput.Close();
        // A browser it starts may keep the pipes long after xdg-open is gone: keep reading them until they
        // close, so its writes neither block nor fail, and only then let the process go.
        var output = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        var errors = process.StandardError.BaseStream.CopyToAsync(Stream.Null);
        _ = Task.WhenAll(process.WaitForExitAsync(), output, errors)
            .ContinueWith(done =>
            {
                _ = done.Exception; // a pipe that broke has nothing left to read
                process.Dispose();
            }, TaskScheduler.Default);
    }

    /// <summary>The link's scheme, for a log line that need not show the whole link; "unknown" when it has none.</summary>
    internal static string SchemeOf(string url)
    {
        int colon = url.IndexOf(':');
        if (colon <= 0 || !char.IsAsciiLetter(url[0]))
            return "unknown";
        for (int i = 1; i < colon; i++)
            if (!(char.IsAsciiLetterOrDigit(url[i]) || url[i] is '+' or '-' or '.'))
                return "unknown";
        return url[..colon] + ":";
    }
}
