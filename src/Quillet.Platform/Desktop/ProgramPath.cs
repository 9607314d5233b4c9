namespace Quillet.Platform.Desktop;

/// <summary>Finds a program as the shell would, in the absolute directories of a search path only.</summary>
internal static class ProgramPath
{
    // Only absolute directories: a program must not run from wherever the game was started,
    // which Process.Start would try before PATH.
    public static string? Find(string program, string? path)
    {
        foreach (var dir in (path ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathRooted(dir))
                continue;
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate) && IsExecutable(candidate))
                return candidate;
        }
        return null;
    }

    // As the shell looks: a file without an execute bit is passed over for the next directory.
    private static bool IsExecutable(string file) =>
        OperatingSystem.IsWindows() || (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
}
