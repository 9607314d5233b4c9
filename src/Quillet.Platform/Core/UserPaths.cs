namespace Quillet.Platform;

/// <summary>Where a program keeps its per-user files, after the XDG base directory rules.</summary>
public sealed record UserPaths(string dataDirectory, string logFile)
{
    /// <summary>
    /// Data in $XDG_DATA_HOME/APP (default ~/.local/share/APP), the log in $XDG_STATE_HOME/APP
    /// (default ~/.local/state/APP). An explicit data directory takes both.
    /// </summary>
    public static UserPaths Resolve(string appName, string? dataDirectoryOverride, Func<string, string?> env)
    {
        if (!string.IsNullOrEmpty(dataDirectoryOverride))
        {
            var dir = Path.GetFullPath(dataDirectoryOverride);
            return new UserPaths(dir, Path.Combine(dir, appName + ".log"));
        }
        var home = env("HOME") is { Length: > 0 } h
            ? h
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        // Relative values are invalid under the XDG rules and are ignored.
        string Base(string variable, string fallback) =>
            env(variable) is { Length: > 0 } v && Path.IsPathRooted(v) ? v : Path.Combine(home, fallback);
        return new UserPaths(
            Path.Combine(Base("XDG_DATA_HOME", ".local/share"), appName),
            Path.Combine(Base("XDG_STATE_HOME", ".local/state"), appName, appName + ".log"));
    }
}
