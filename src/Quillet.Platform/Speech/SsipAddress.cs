namespace Quillet.Platform;

/// <summary>
/// Where speech-dispatcher listens, as its own clients find it: SPEECHD_ADDRESS ("unix_socket:PATH"; "unix_socket"
/// alone for the usual place), else its socket in the user's runtime directory. Only a server at the usual place
/// may be started by the game: one named elsewhere is someone's own, to be started by them.
/// </summary>
public sealed record SsipAddress(string? socketPath, bool usual, string? problem)
{
    private const string Variable = "SPEECHD_ADDRESS", UnixScheme = "unix_socket";

    /// <summary>The address from the environment; <see cref="problem"/> says why there is none.</summary>
    public static SsipAddress Resolve(Func<string, string?> env)
    {
        if (env(Variable) is { Length: > 0 } address)
        {
            if (address == UnixScheme)
                return Usual(env);
            if (!address.StartsWith(UnixScheme + ":", StringComparison.Ordinal))
                return new(null, false, $"{Variable} \"{address}\" names no unix socket");
            var path = address[(UnixScheme.Length + 1)..];
            return Path.IsPathRooted(path) ? new(path, false, null) : new(null, false, $"{Variable} \"{address}\" names no absolute path");
        }
        return Usual(env);
    }

    // GLib's runtime directory, and its fallback, the cache directory, as libspeechd looks.
    private static SsipAddress Usual(Func<string, string?> env)
    {
        string? dir = env("XDG_RUNTIME_DIR") is { Length: > 0 } run && Path.IsPathRooted(run) ? run
            : env("XDG_CACHE_HOME") is { Length: > 0 } cache && Path.IsPathRooted(cache) ? cache
            : env("HOME") is { Length: > 0 } home ? Path.Combine(home, ".cache") : null;
        return dir == null
            ? new(null, true, "neither XDG_RUNTIME_DIR nor HOME is set")
            : new(Path.Combine(dir, "speech-dispatcher", "speechd.sock"), true, null);
    }
}
