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
    /// An opener that logs through <paramref name="log"/> what it finds of the desktop's look. It looks for xdg-open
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
    /// <remarks>The settings portal's color-scheme, followed; without a portal GTK_THEME's ":dark", or GNOME's color-scheme through gsettings (looked for where xdg-open is).</remarks>
    public Task<bool?> PrefersDarkColors(Action<bool?> changed) => DesktopLook.Follow(Environment.GetEnvironmentVariable, searchPath, log, changed);

    /// <inheritdoc/>
    /// <remarks>The settings portal, followed; without a portal gsettings, looked for where xdg-open is.</remarks>
    public Task<bool?> DesktopSwitch(string schema, string key, Action<bool?> changed) =>
        Desktop.DesktopSwitch.Follow(Environment.GetEnvironmentVariable, searchPath, log, schema, key, changed);

    /// <summary>
    /// Starts xdg-open on the link, passed whole as its only argument and never through a shell, and returns
    /// without waiting. The task ends when xdg-open does: null when it exits 0, otherwise why it failed (its
    /// exit code, or that it could not be started at all). The link itself is named nowhere in the answer.
    /// </summary>
    public Task<string?> Open(string url)
    {
        // The argument list is made of C strings: the link would arrive cut short, as another link.
        if (url.Contains('\0'))
            return Task.FromResult<string?>("the link holds a NUL character");
        if (ProgramPath.Find(Program, searchPath ?? Environment.GetEnvironmentVariable("PATH")) is not { } program)
            return Task.FromResult<string?>($"{Program} is not on PATH");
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
            return Task.FromResult<string?>($"{Program} could not be started ({e.Message})");
        }
        process.StandardInput.Close();
        // Its exit answers for the link; a handler it started in its place may run on long after that.
        var answer = process.WaitForExitAsync().ContinueWith(
            _ => process.ExitCode == 0 ? null : (string?)$"{Program} exited with {process.ExitCode}", TaskScheduler.Default);
        // A browser it starts may keep the pipes long after xdg-open is gone: keep reading them until they
        // close, so its writes neither block nor fail, and only then let the process go.
        var output = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        var errors = process.StandardError.BaseStream.CopyToAsync(Stream.Null);
        _ = Task.WhenAll(answer, output, errors)
            .ContinueWith(done =>
            {
                _ = done.Exception; // a pipe that broke has nothing left to read
                process.Dispose();
            }, TaskScheduler.Default);
        return answer;
    }
}
