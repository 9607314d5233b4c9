using Quillet.Tests.Support;

namespace Quillet.FrameTimes;

/// <summary>
/// The programs measured: the game as a player installs it (the Debian package release.sh makes from the
/// NativeAOT publish, unpacked into a folder of its own) and published JIT, the kit's yardsticks (the bare raylib
/// window built JIT and NativeAOT, the board drawn by SDL3's software renderer) and two peers as Debian ships them.
/// </summary>
internal sealed class Builds(string repo, string output, string kit)
{
    private string installed => Path.Combine(output, "installed");
    /// <summary>The package's /usr/games/quillet, a link to its /usr/lib/quillet/quillet beside libSDL3.so.</summary>
    public string gameAot => Path.Combine(installed, "usr", "games", "quillet");
    public string gameJit => Path.Combine(output, "jit", "quillet");
    // Built outside the repository, as the kit's script wants: the repository's build settings must not reach it.
    private readonly string baseline = Path.Combine(Path.GetTempPath(), $"quillet-frametimes-baseline-{Environment.UserName}");
    public string baselineJit => Path.Combine(baseline, "jit", "baseline");
    public string baselineAot => Path.Combine(baseline, "aot", "baseline");
    public string baselineSdl => Path.Combine(baseline, "sdl", "baseline-sdl");
    public const string SgtFifteen = "/usr/games/sgt-fifteen", GnomeSudoku = "/usr/games/gnome-sudoku";

    public void Build(Action<string> progress)
    {
        // As test.sh publishes it: for the runtime, so ReadyToRun.
        progress("publishing the game, JIT");
        Run("dotnet", "publish", Path.Combine(repo, "src", "Quillet"), "-c", "Release", "-r", "linux-x64", "--self-contained", "false",
            "-o", Path.GetDirectoryName(gameJit)!, "--nologo", "-v", "quiet");
        progress("publishing the game, NativeAOT, and packaging it (release.sh)");
        var work = Path.Combine(output, "release");
        if (Directory.Exists(work))
            Directory.Delete(work, recursive: true);
        Run(Path.Combine(repo, "packaging", "publish-native.sh"), work);
        var dist = Path.Combine(work, "dist");
        Run(Path.Combine(repo, "release.sh"), "--publish", Path.Combine(work, "publish"), "--out", dist);
        progress("installing the package's files into " + installed);
        if (Directory.Exists(installed))
            Directory.Delete(installed, recursive: true);
        Run("dpkg-deb", "-x", Directory.GetFiles(dist, "*.deb").Single(), installed);
        progress("building the yardsticks, raylib JIT and NativeAOT and SDL3 (build-baseline.sh)");
        Run(Path.Combine(kit, "build-baseline.sh"), baseline);
    }

    /// <summary>The programs that are missing, by path.</summary>
    public IEnumerable<string> missing =>
        new[] { gameAot, gameJit, baselineJit, baselineAot, baselineSdl, SgtFifteen, GnomeSudoku }.Where(p => !File.Exists(p));

    private static void Run(string file, params string[] args)
    {
        var (exit, stdout, stderr) = Processes.Run(file, args, timeoutMs: 30 * 60_000);
        if (exit != 0)
            throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed ({exit}):\n{stdout}{stderr}");
    }
}
