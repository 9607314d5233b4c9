/*
 * Parses the options, locates the repository and the kit, builds or checks the four programs, then
 * runs two kit measurements and the scripted sessions and prints one table and the long frames.
 * The kit returns figures by label and column, a session returns one SessionFigures, and the local
 * functions Kit and Played turn both into rows of the same four columns. The labels hold this
 * together: those in Commands, the keys of sessions and the labels array must agree. The exit code
 * is 2 for a bad option, 1 for a missing prerequisite or a reported failure, and 0 otherwise.
 */
using System.Globalization;
using Quillet.FrameTimes;

// The default of 3 runs, the 5 s drag and the 3 s idle screens are spelled out here as well as in
// code, so change both together.
const string Usage =
    """
    Usage: dotnet run -c Release --project bench/Quillet.FrameTimes -- [options]

    Measures the game published JIT and NativeAOT side by side, against the measuring kit's bare raylib
    baseline (also JIT and NativeAOT), and prints one table; every cell is the median [min..max] of the runs.
    It publishes the game into artifacts/frametimes/ (the JIT build as test.sh does, ReadyToRun), builds the
    baseline with the kit's build-baseline.sh, then runs, each program's runs interleaved with the others':
      (a) measure.sh: first frame, memory and idle CPU; the game's window is on the board (PLAY clicked by
          play.sh), the baseline waits for input (BASELINE_WAIT=1, with audio and a resizable window, as the game)
      (b) measure.sh --gc: a 5 s drag (drag.sh) of a tile over the board: frames presented, CPU per frame, and
          collections (JIT only: the kit's probe is a startup hook, which NativeAOT does not run)
      (s) a scripted session of the game (its own Xvfb, played with xdotool): the title, PLAY, twenty tile drags,
          the win and its solved sequence up to CONTINUE, MENU, RULES, ABOUT, STATISTICS and BACK; the game
          writes its frame report (QUILLET_FRAME_REPORT) as it quits: frame times while drawing, update times,
          collections and peak memory; the harness times the board from the launch and from the PLAY click,
          counts the frames the game runs while the title (after its animation), the board and the options are
          left alone for 3 s each (its idle wake-ups), and lists every frame after the first over 33 ms with
          the step of the session it came in
    Screenshots taken to follow the session cost the X server a little while the game draws.

    Options:
      --runs N      runs per program for each of (a), (b) and (s) (default 3)
      --kit DIR     the measuring kit, measure.sh and its helpers (default: ../shared/measure beside the repository)
      --no-build    measure what an earlier run built
      --screens DIR keep a PNG of every step of the sessions there
      --help        show this and exit
    It needs Xvfb, xdotool and ImageMagick (./test.sh installs them), and what measure.sh needs (as root it
    installs that itself).

    """;

int runs = 3;
string? kitOption = null, screens = null;
bool build = true;
// Options take effect from left to right: --help ends the run at once, but a bad option before it
// has already returned 2.
for (int i = 0; i < args.Length; i++)
{
    // Takes the next argument and moves i onto it, or gives null and leaves i alone at the end.
    // The guards below call it, so when one refuses its value the default case names that value:
    // "--runs x" reports 'x', while a trailing "--runs" reports itself.
    string? Value() => i + 1 < args.Length ? args[++i] : null;
    switch (args[i])
    {
        case "--help" or "-h":
            Console.Write(Usage);
            return 0;
        // NumberStyles.None admits digits only, so "-1" and "+3" do not parse; 0 parses and is
        // refused by n > 0.
        case "--runs" when int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0:
            runs = n;
            break;
        case "--kit" when Value() is { Length: > 0 } dir:
            kitOption = dir;
            break;
        case "--screens" when Value() is { Length: > 0 } dir:
            screens = Path.GetFullPath(dir);
            break;
        case "--no-build":
            build = false;
            break;
        default:
            Console.Error.WriteLine($"frametimes: bad option near '{args[i]}'");
            Console.Error.Write(Usage);
            return 2;
    }
}

// Searches from the built program's own folder, so the current directory does not matter.
var repo = FindRepository(AppContext.BaseDirectory);
// A relative --kit is taken from the current directory, the default from the repository.
var kit = Path.GetFullPath(kitOption ?? Path.Combine(repo, "..", "shared", "measure"));
if (!File.Exists(Path.Combine(kit, "measure.sh")))
{
    Console.Error.WriteLine($"frametimes: no measure.sh in {kit}; name the measuring kit with --kit DIR");
    return 1;
}
var output = Directory.CreateDirectory(Path.Combine(repo, "artifacts", "frametimes")).FullName;
var builds = new Builds(repo, output, kit);
void Progress(string what) => Console.WriteLine($"  {DateTime.Now:HH:mm:ss} {what}");

try
{
    if (build)
        builds.Build(Progress);
    // Checked after a build as well as with --no-build. The list is made once, so the message
    // names the very files the test found missing.
    if (builds.missing.ToList() is [_, ..] missing)
    {
        Console.Error.WriteLine($"frametimes: missing {string.Join(", ", missing)}; run without --no-build");
        return 1;
    }

    var measure = new MeasureKit(kit, output);
    var play = MeasureKit.Quote(Path.Combine(repo, "bench", "Quillet.FrameTimes", "play.sh"));
    // A tile taken at waiting place 0 and carried to row C and back, once a second.
    var drag = measure.Drag((67, 575), (112, 325), 5);
    // With exec the shell is replaced by the program instead of staying on as its parent. The seed
    // is fixed, so every kit run of the game gets the same one.
    string Game(string binary) => $"exec {MeasureKit.Quote(binary)} --seed 7";
    string Baseline(string binary) => $"BASELINE_AUDIO=1 BASELINE_WAIT=1 BASELINE_RESIZABLE=1 exec {MeasureKit.Quote(binary)}";
    // Only the game rows take the prep action, since there is no PLAY to click in the baseline;
    // the during action goes to all four.
    MeasureKit.Command[] Commands(string? prep, string during) =>
    [
        new("game-jit", Game(builds.gameJit), prep ?? "-", during),
        new("game-aot", Game(builds.gameAot), prep ?? "-", during),
        new("base-jit", Baseline(builds.baselineJit), "-", during),
        new("base-aot", Baseline(builds.baselineAot), "-", during),
    ];

    Progress($"(a) measure.sh: start-up, then 4 s idle, the game on the board; {runs} runs each");
    // Settled past the tiles' glides and the audio device's five quiet seconds before it rests.
    var idle = measure.Run("startup-idle", Commands(play, "-"), "--runs", $"{runs}", "--settle", "8", "--idle", "4");
    Progress($"(b) measure.sh --gc: a 5 s drag; {runs} runs each");
    // The 5 of --idle equals the seconds given to Drag above; keep the two equal.
    var dragged = measure.Run("drag", Commands(play, drag), "--runs", $"{runs}", "--settle", "2", "--idle", "5", "--gc");

    var sessions = new Dictionary<string, List<SessionFigures>> { ["game-jit"] = new(), ["game-aot"] = new() };
    // The order flips each round (JIT first in rounds 1 and 3, NativeAOT first in round 2), so
    // neither build always runs first.
    for (int r = 0; r < runs; r++)
        foreach (var (label, binary) in r % 2 == 0
            ? new[] { ("game-jit", builds.gameJit), ("game-aot", builds.gameAot) }
            : new[] { ("game-aot", builds.gameAot), ("game-jit", builds.gameJit) })
        {
            Progress($"(s) session {r + 1} of {runs}, {label}");
            // Both builds get the same seed within a round, 100 in the first and 101 in the
            // second. Screenshot names carry the label and step but no round, so every round
            // writes to the same names.
            sessions[label].Add(Session.Measure(binary, label, seed: 100 + r, screens));
        }

    Console.WriteLine();
    // The load averages are read after the measuring, so they include the load it caused.
    Console.WriteLine($"Quillet frame times, {DateTime.UtcNow:yyyy-MM-ddTHH:mm:ssZ}; {Environment.ProcessorCount} cpus, load now "
        + string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ')[..3]) + $"; {runs} runs per program and figure; median [min..max]");
    // The headings must stay in the order of labels, because cells are matched to them by
    // position.
    var table = new Table("game JIT", "game NativeAOT", "baseline JIT", "baseline NativeAOT");
    string[] labels = ["game-jit", "game-aot", "base-jit", "base-aot"];
    // The column must be spelled as in the CSV's header, as an unknown one throws here.
    void Kit(string figure, string source, Dictionary<string, Dictionary<string, List<double>>> from, string column, string format = "F1") =>
        table.Row(figure, source, format, labels.Select(l => (IReadOnlyList<double>?)from[l][column]).ToArray());
    // Each session contributes one value, so the p99 row summarises the sessions' own p99s, not a
    // percentile over their pooled frames. The baseline plays no session, hence the two nulls.
    void Played(string figure, string format, Func<SessionFigures, double> pick) =>
        table.Row(figure, "(s)", format, sessions["game-jit"].Select(pick).ToList(), sessions["game-aot"].Select(pick).ToList(), null, null);

    Kit("first frame (ms)", "(a)", idle, "frame");
    Kit("window mapped (ms)", "(a)", idle, "map");
    Played("board, from the launch (ms)", "F0", s => s.toBoardMs);
    Played("board, from the PLAY click (ms)", "F0", s => s.playToBoardMs);
    Played("frame time p50 (ms)", "F1", s => s.frames.p50Ms);
    Played("frame time p99 (ms)", "F1", s => s.frames.p99Ms);
    Played("frame time max (ms)", "F1", s => s.frames.maxMs);
    // The row above includes the interval that starts at the first frame; this one leaves it out.
    Played("longest frame after the first (ms)", "F1", s => s.frames.maxAfterFirstMs);
    Played("frames over 33 ms after the first", "F0", s => s.frames.longFrames.Count);
    // Counts intervals, so it stays below the next row's count of frames: the last frame has no
    // successor, and gaps after idle frames are dropped.
    Played("frames timed (after one drawing on)", "F0", s => s.frames.timed);
    Played("frames in the session", "F0", s => s.frames.frames);
    Played("update p50 (ms)", "F2", s => s.frames.updateP50Ms);
    Played("update p99 (ms)", "F2", s => s.frames.updateP99Ms);
    Played("update max (ms)", "F2", s => s.frames.updateMaxMs);
    // Taken from the last frame that began within the session, so collections while quitting are
    // not in it.
    Played("GCs gen0, launch to session end", "F0", s => s.frames.gc0);
    Played("GCs gen1", "F0", s => s.frames.gc1);
    Played("GCs gen2", "F0", s => s.frames.gc2);
    Played("peak resident VmHWM, session (MiB)", "F1", s => s.frames.hwmMib);
    Kit("VmHWM after 4 s idle (MiB)", "(a)", idle, "hwm_mib");
    Kit("idle CPU, program (% of a core)", "(a)", idle, "cpu_pct");
    Kit("idle CPU, Xvfb (% of a core)", "(a)", idle, "xvfb_pct");
    Kit("idle frames presented (per s)", "(a)", idle, "fps");
    // Frames begun during the idle spell divided by its 3 s: 6 frames give 2.0.
    Played("idle wake-ups/s: title, animation over", "F1", s => s.titleWakesPerS);
    Played("idle wake-ups/s: board", "F1", s => s.boardWakesPerS);
    Played("idle wake-ups/s: options", "F1", s => s.optionsWakesPerS);
    Kit("drag: frames presented (per s)", "(b)", dragged, "fps");
    Kit("drag: CPU per presented frame (ms)", "(b)", dragged, "cpu_ms_per_frame", "F2");
    Kit("drag: CPU, program (% of a core)", "(b)", dragged, "cpu_pct");
    Kit("drag: GCs gen0", "(b)", dragged, "gc0", "F0");
    Kit("drag: GCs gen1", "(b)", dragged, "gc1", "F0");
    Kit("drag: GCs gen2", "(b)", dragged, "gc2", "F0");
    Kit("drag: managed allocation (KiB)", "(b)", dragged, "alloc_kib");
    table.Print(Console.Out);
    // Both times belong to the same frame, so a small update beside a long frame places the delay
    // outside the update. The frame index counts from 0, the session number from 1.
    foreach (var (label, runsOf) in sessions)
        for (int r = 0; r < runsOf.Count; r++)
            foreach (var f in runsOf[r].frames.longFrames)
                Console.WriteLine(FormattableString.Invariant(
                    $"long frame, {label} session {r + 1}: frame {f.index} at {f.atMs:F0} ms, {f.ms:F1} ms (update {f.updateMs:F2} ms), in \"{f.step}\""));
    Console.WriteLine($"measure.sh's printouts and CSVs: {output}/startup-idle.txt, drag.txt (.csv)");
    return 0;
}
catch (Exception e) when (e is InvalidOperationException or InvalidDataException or TimeoutException or IOException)
{
    // Only the exception types in the filter become a one-line message; others escape with their
    // stack trace.
    Console.Error.WriteLine($"frametimes: {e.Message}");
    return 1;
}

// Climbs from the folder given until one holds Quillet.slnx; Parent is null above the root, which
// ends the loop and leads to the throw.
static string FindRepository(string from)
{
    for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Quillet.slnx")))
            return dir.FullName;
    throw new InvalidOperationException($"no Quillet.slnx above {from}");
}
