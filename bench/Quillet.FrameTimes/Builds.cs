using Quillet.Tests.Support;

namespace Quillet.FrameTimes;

/// <summary>The four programs measured: the game published JIT and NativeAOT, and the kit's bare raylib baseline built both ways.</summary>
internal sealed class Builds(string repo, string output, string kit)
{
    public string gameJit => Path.Combine(output, "jit", "quillet");
    public string gameAot => Path.Combine(output, "aot", "quillet");
    // Built outside the repository, as the kit's script wants: the repository's build settings must not reach it.
    private readonly string baseline = Path.Combine(Path.GetTempPath(), $"quillet-frametimes-baseline-{Environment.UserName}");
    public string baselineJit => Path.Combine(baseline, "jit", "baseline");
    public string baselineAot => Path.Combine(baseline, "aot", "baseline");

    public void Build(Action<string> progress)
    {
        // As test.sh publishes it: for the runtime, so ReadyToRun.
        progress("publishing the game, JIT");
        Run("dotnet", "publish", Path.Combine(repo, "src", "Quillet"), "-c", "Release", "-r", "linux-x64", "--self-contained", "false",
            "-o", Path.GetDirectoryName(gameJit)!, "--nologo", "-v", "quiet");
        progress("publishing the game, NativeAOT");
        Run("dotnet", "publish", Path.Combine(repo, "src", "Quillet"), "-c", "Release", "-r", "linux-x64", "-p:PublishAot=true",
            "-o", Path.GetDirectoryName(gameAot)!, "--nologo", "-v", "quiet");
        progress("building the baseline, JIT and NativeAOT (build-baseline.sh)");
        Run(Path.Combine(kit, "build-baseline.sh"), baseline);
    }

    /// <summary>The programs that are missing, by path.</summary>
    public IEnumerable<string> missing => new[] { gameJit, gameAot, baselineJit, baselineAot }.Where(p => !File.Exists(p));

    private static void Run(string file, params string[] args)
    {
        var (exit, stdout, stderr) = Processes.Run(file, args, timeoutMs: 30 * 60_000);
        if (exit != 0)
            throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed ({exit}):\n{stdout}{stderr}");
    }
}
