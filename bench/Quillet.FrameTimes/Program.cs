/*
 * Measures the game's two builds against yardstick programs and peers, then prints one table and a
 * check of targets. Options are parsed first and the kit's measure.sh is looked for before
 * anything slow starts; then Builds makes the programs and reports missing ones. MeasureKit runs
 * three scenarios through the kit and returns figures by label and CSV column, after which Session
 * plays the game itself, once per build and round. The labels such as "game-aot" tie everything
 * together: they key both sets of results and fix the order of the table's columns. Exit codes are
 * 0 for a finished run, 1 for a failure and 2 for a bad option.
 */
using System.Globalization;
using Quillet.FrameTimes;

// Goes to standard output for --help and to standard error after a bad option, so its text must
// read well in both places.
const string Usage =
    """
    Usage: dotnet run -c Release --project bench/Quillet.FrameTimes -- [options]

    Measures, in one interleaved run, the game as a player installs it (the Debian package that release.sh makes
    from the NativeAOT publish, unpacked into artifacts/frametimes/installed/ and started as its
    /usr/games/quillet) and the game published JIT (as test.sh does, ReadyToRun), against the measuring kit's
    three yardsticks (the bare raylib window, JIT and NativeAOT, and the board drawn by SDL3's software renderer,
    built by its build-baseline.sh) and two peers as Debian ships them (/usr/games/sgt-fifteen and
    /usr/games/gnome-sudoku), and prints one table; every cell is the median [min..max] of the runs. Each
    program's runs are interleaved with the others':
      (a) measure.sh --close wm: first frame, then 4 s idle on the title (the game's after its animation, by
          play.sh --title; the yardsticks waiting for input, BASELINE_WAIT=1, with audio and a resizable window as
          the game; the peers' start window): memory (VmRSS), CPU and frames presented; then the exit after a
          window manager's close (WM_DELETE_WINDOW)
      (b) measure.sh --gc: a 5 s drag (the kit's drag.sh) of a tile over the board at 540x960 (the game's after
          PLAY, clicked by play.sh; the yardsticks' own board): frames presented, CPU per frame, and collections
          (JIT only: the kit's probe is a startup hook, which NativeAOT does not run); the peers have no drag
      (c) the same at 1920x1080 on a 1920x1200 screen: the game with --window 1920x1080, the SDL3 yardstick with
          BASELINE_SIZE=1920x1080 (the raylib one has a single size)
      (s) a scripted session of the game at 540x960 (its own Xvfb, played with xdotool): the title, PLAY, twenty
          tile drags, the win and its solved sequence up to CONTINUE, MENU, RULES, ABOUT, STATISTICS and BACK; the
          game writes its frame report (QUILLET_FRAME_REPORT) as it quits: frame times while drawing, update
          times, collections and peak memory; the harness times the board from the launch and from the PLAY click,
          counts the frames the game runs while the title (after its animation), the board and the options are
          left alone for 3 s each (its idle wake-ups); after the first frame, it counts the frames whose work
          (start to the wait for the next slot) took over 16.7 ms, and the starts late for their slot (more than
          17.7 ms, a 1 ms tolerance, and more than 33 ms after the previous start), and lists each of both with
          the step of the session it came in
    Under the table, each of the game's targets is checked on the installed build's medians.
    Screenshots taken to follow the session cost the X server a little while the game draws.

    Options:
      --runs N      runs per program for each of (a), (b), (c) and (s) (default 3)
      --kit DIR     the measuring kit, measure.sh and its helpers (default: ../shared/measure beside the repository)
      --no-build    measure what an earlier run built
      --screens DIR keep a PNG of every step of the sessions there
      --help        show this and exit
    It needs Xvfb, xdotool and ImageMagick (./test.sh installs them), what release.sh needs (rsvg-convert,
    dpkg-deb, binutils), the two peers (Debian packages sgt-puzzles and gnome-sudoku), and what measure.sh needs
    (as root it installs that itself).

    """;

int runs = 3;
string? kitOption = null, screens = null;
bool build = true;
// The index is shared with Value(), which steps it past an option's argument, so the loop's own
// increment then lands on the next option.
for (int i = 0; i < args.Length; i++)
{
    // Takes the argument after the current option, or gives null without moving when there is
    // none. It is called inside the case guards, so a failed guard has already consumed the
    // argument; the switch has read its own value by then and still falls to the default case.
    string? Value() => i + 1 < args.Length ? args[++i] : null;
    switch (args[i])
    {
        case "--help" or "-h":
            Console.Write(Usage);
            return 0;
        // NumberStyles.None admits digits only, so "-1", "+3" and " 3" are refused, and n > 0
        // refuses zero, which would leave the later figures without a single run.
        case "--runs" when int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0:
            runs = n;
            break;
        // A missing or empty argument fails the pattern and ends in the default case; the folder
        // is made absolute further down, together with the default one.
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
            // Names the argument the index stopped at: "--runs abc" reports 'abc', because Value()
            // moved on, while a final "--runs" with nothing after it reports '--runs'.
            Console.Error.WriteLine($"frametimes: bad option near '{args[i]}'");
            Console.Error.Write(Usage);
            return 2;
    }
}

// The search starts from the folder of the running program, so the tool can be started from
// whatever working directory.
var repo = FindRepository(AppContext.BaseDirectory);
// A relative --kit is resolved against the working directory, the default against the repository.
var kit = Path.GetFullPath(kitOption ?? Path.Combine(repo, "..", "shared", "measure"));
// Checked before the builds, so that a wrong kit folder is reported at once and not after minutes
// of publishing.
if (!File.Exists(Path.Combine(kit, "measure.sh")))
{
    Console.Error.WriteLine($"frametimes: no measure.sh in {kit}; name the measuring kit with --kit DIR");
    return 1;
}
// Returns the folder whether or not it already exists, which lets --no-build find what an earlier
// run left there.
var output = Directory.CreateDirectory(Path.Combine(repo, "artifacts", "frametimes")).FullName;
var builds = new Builds(repo, output, kit);
void Progress(string what) => Console.WriteLine($"  {DateTime.Now:HH:mm:ss} {what}");

try
{
    if (build)
        builds.Build(Progress);
    // The pattern matches only a list with at least one element. The check also runs after a full
    // build, because Builds does not produce the two peers; they must already be installed.
    if (builds.missing.ToList() is [_, ..] missing)
    {
        Console.Error.WriteLine($"frametimes: missing {string.Join(", ", missing)}; run without --no-build");
        return 1;
    }

    var measure = new MeasureKit(kit, output);
    // Quoted because the kit receives it as a shell command, in which a space in the repository's
    // path would split it.
    var play = MeasureKit.Quote(Path.Combine(repo, "bench", "Quillet.FrameTimes", "play.sh"));
    var title = play + " --title";
    // A tile taken at waiting place 0 and carried to row A's Left slot and back, once a second: on the portrait
    // canvas at 540x960, on the landscape one at 1920x1080 (the yardsticks redraw their board for every move).
    var drag = measure.Drag((67, 575), (112, 165), 5);
    var dragWide = measure.Drag((1039, 314), (189, 314), 5);
    // The shell is replaced by the program through exec, so the process that was started is the
    // program itself and not a shell waiting for it. The seed is the same in all the kit's runs,
    // so that both builds are given the same game.
    string Game(string binary, string size) => $"exec {MeasureKit.Quote(binary)} --seed 7 --window {size}";
    // The assignments before exec pass the settings as environment variables to the yardstick
    // alone.
    string Baseline(string binary, string size = "540x960") =>
        $"BASELINE_AUDIO=1 BASELINE_WAIT=1 BASELINE_RESIZABLE=1 BASELINE_SIZE={size} exec {MeasureKit.Quote(binary)}";
    string Peer(string binary) => $"exec {MeasureKit.Quote(binary)}";

    Progress($"(a) measure.sh: start-up, then 4 s idle on the title, then a close; {runs} runs each");
    // The kit's timeout also bounds the prep, and the game's title plays for about 15 s before it is left alone;
    // a program still there 30 s after the close is ended, its exit not counted.
    var idle = measure.Run("title",
    [
        new("game-aot", Game(builds.gameAot, "540x960"), title),
        new("game-jit", Game(builds.gameJit, "540x960"), title),
        new("base-jit", Baseline(builds.baselineJit)),
        new("base-aot", Baseline(builds.baselineAot)),
        new("base-sdl", Baseline(builds.baselineSdl)),
        new("sgt-fifteen", Peer(Builds.SgtFifteen)),
        new("gnome-sudoku", Peer(Builds.GnomeSudoku)),
    ], "--runs", $"{runs}", "--settle", "2", "--idle", "4", "--close", "wm", "--timeout", "30");
    Progress($"(b) measure.sh --gc: a 5 s drag at 540x960; {runs} runs each");
    // The drag lasts 5 s to match --idle 5, so the pointer is meant to be moving for the measured
    // stretch. The yardsticks have "-" for their prep, as their board needs no click to reach it.
    var dragged = measure.Run("drag",
    [
        new("game-aot", Game(builds.gameAot, "540x960"), play, drag),
        new("game-jit", Game(builds.gameJit, "540x960"), play, drag),
        new("base-jit", Baseline(builds.baselineJit), "-", drag),
        new("base-aot", Baseline(builds.baselineAot), "-", drag),
        new("base-sdl", Baseline(builds.baselineSdl), "-", drag),
    ], "--runs", $"{runs}", "--settle", "2", "--idle", "5", "--gc");
    Progress($"(c) measure.sh --gc: a 5 s drag at 1920x1080; {runs} runs each");
    // Only three programs run here; the labels left out become empty cells when the table looks
    // them up.
    var draggedWide = measure.Run("drag-1920x1080",
    [
        new("game-aot", Game(builds.gameAot, "1920x1080"), play, dragWide),
        new("game-jit", Game(builds.gameJit, "1920x1080"), play, dragWide),
        new("base-sdl", Baseline(builds.baselineSdl, "1920x1080"), "-", dragWide),
    ], "--runs", $"{runs}", "--settle", "2", "--idle", "5", "--gc", "--screen", "1920x1200x24");

    var sessions = new Dictionary<string, List<SessionFigures>> { ["game-aot"] = new(), ["game-jit"] = new() };
    // The order of the two builds alternates, installed first in rounds 0, 2 and so on, JIT first
    // in the others, so that a drift of the machine's load or temperature does not weigh on one
    // build only.
    for (int r = 0; r < runs; r++)
        foreach (var (label, binary) in r % 2 == 0
            ? new[] { ("game-aot", builds.gameAot), ("game-jit", builds.gameJit) }
            : new[] { ("game-jit", builds.gameJit), ("game-aot", builds.gameAot) })
        {
            Progress($"(s) session {r + 1} of {runs}, {label}");
            // Both builds get the same seed within a round, and rounds differ: with three runs the
            // seeds are 100, 101 and 102.
            sessions[label].Add(Session.Measure(binary, label, seed: 100 + r, screens));
        }

    Console.WriteLine();
    // The first three fields of /proc/loadavg are the load averages over 1, 5 and 15 minutes, read
    // here after the measuring has ended.
    Console.WriteLine($"Quillet frame times, {DateTime.UtcNow:yyyy-MM-ddTHH:mm:ssZ}; {Environment.ProcessorCount} cpus, load now "
        + string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ')[..3]) + $"; {runs} runs per program and figure; median [min..max]");
    // The order must match the headings of the table below, since cells are paired with headings
    // by position only.
    string[] labels = ["game-aot", "game-jit", "base-jit", "base-aot", "base-sdl", "sgt-fifteen", "gnome-sudoku"];
    var table = new Table("game, installed", "game, JIT", "raylib, JIT", "raylib, AOT", "SDL3 yardstick", "sgt-fifteen", "gnome-sudoku");
    // Builds a row from one kit scenario. A label that was not in the scenario gives null, but the
    // column must be a heading of the kit's CSV, as it is looked up without a check.
    void Kit(string figure, string source, Dictionary<string, Dictionary<string, List<double>>> from, string column, string format = "F1") =>
        table.Row(figure, source, format, labels.Select(l => from.TryGetValue(l, out var f) ? f[column] : null).ToArray());
    // Builds a row from the sessions, one value per session; only the two game builds have any,
    // the other labels give null.
    void Played(string figure, string format, Func<SessionFigures, double> pick) =>
        table.Row(figure, "(s)", format, labels.Select(l => sessions.TryGetValue(l, out var s) ? s.Select(pick).ToList() : null).ToArray());

    Kit("first frame (ms)", "(a)", idle, "frame");
    Kit("window mapped (ms)", "(a)", idle, "map");
    Kit("RSS on the title (MiB)", "(a)", idle, "rss_mib");
    Kit("VmHWM on the title (MiB)", "(a)", idle, "hwm_mib");
    Kit("idle CPU on the title (% of a core)", "(a)", idle, "cpu_pct");
    Kit("idle frames presented, title (/s)", "(a)", idle, "fps");
    Kit("exit after a close (ms)", "(a)", idle, "exit_ms");
    Kit("drag 540x960: frames presented (/s)", "(b)", dragged, "fps");
    Kit("drag 540x960: CPU per frame (ms)", "(b)", dragged, "cpu_ms_per_frame", "F2");
    Kit("drag 540x960: CPU (% of a core)", "(b)", dragged, "cpu_pct");
    Kit("drag 540x960: GCs gen0", "(b)", dragged, "gc0", "F0");
    Kit("drag 540x960: managed allocation (KiB)", "(b)", dragged, "alloc_kib");
    Kit("drag 1920x1080: frames presented (/s)", "(c)", draggedWide, "fps");
    Kit("drag 1920x1080: CPU per frame (ms)", "(c)", draggedWide, "cpu_ms_per_frame", "F2");
    Kit("drag 1920x1080: CPU (% of a core)", "(c)", draggedWide, "cpu_pct");
    Kit("drag 1920x1080: GCs gen0", "(c)", draggedWide, "gc0", "F0");
    Played("board, from the launch (ms)", "F0", s => s.toBoardMs);
    Played("board, from the PLAY click (ms)", "F0", s => s.playToBoardMs);
    Played("frame time p50 (ms)", "F1", s => s.frames.p50Ms);
    Played("frame time p99 (ms)", "F1", s => s.frames.p99Ms);
    Played("frame time max (ms)", "F1", s => s.frames.maxMs);
    Played("longest frame's work after the first (ms)", "F1", s => s.frames.maxWorkAfterFirstMs);
    Played("frames whose work took over 16.7 ms", "F0", s => s.frames.longFrames.Count);
    Played("longest interval between starts (ms)", "F1", s => s.frames.maxAfterFirstMs);
    Played("starts late for their slot (over 17.7 ms)", "F0", s => s.frames.lateStarts.Count);
    // Counts within the late starts, so this row is a part of the one above: a start 20 ms after
    // the previous one counts only there, one 40 ms after counts in both.
    Played("starts a display frame late (over 33 ms)", "F0", s => s.frames.StartsLaterThan(FrameFigures.VeryLongMs));
    Played("frames timed (after one drawing on)", "F0", s => s.frames.timed);
    Played("frames in the session", "F0", s => s.frames.frames);
    Played("update p50 (ms)", "F2", s => s.frames.updateP50Ms);
    Played("update p99 (ms)", "F2", s => s.frames.updateP99Ms);
    Played("update max (ms)", "F2", s => s.frames.updateMaxMs);
    // The three counts are those on the last frame line inside the session, not sums over its
    // frames.
    Played("GCs, launch to session end", "F0", s => s.frames.gc0 + s.frames.gc1 + s.frames.gc2);
    Played("peak resident VmHWM, session (MiB)", "F1", s => s.frames.hwmMib);
    Played("idle wake-ups/s: title, animation over", "F1", s => s.titleWakesPerS);
    Played("idle wake-ups/s: board", "F1", s => s.boardWakesPerS);
    Played("idle wake-ups/s: options", "F1", s => s.optionsWakesPerS);
    table.Print(Console.Out);
    foreach (var (label, runsOf) in sessions)
        for (int r = 0; r < runsOf.Count; r++)
        {
            foreach (var f in runsOf[r].frames.longFrames)
                Console.WriteLine(FormattableString.Invariant(
                    $"long frame, {label} session {r + 1}: frame {f.index} at {f.atMs:F0} ms, work {f.workMs:F1} ms (update {f.updateMs:F2} ms), in \"{f.step}\""));
            // The index and time are those of the frame before the late start: with starts at 100
            // ms and 140 ms, the line gives the first frame, at 100 ms, and 40.0 ms on.
            foreach (var f in runsOf[r].frames.lateStarts)
                Console.WriteLine(FormattableString.Invariant(
                    $"late start, {label} session {r + 1}: after frame {f.index} at {f.atMs:F0} ms, {f.ms:F1} ms on (its work {f.workMs:F1} ms, update {f.updateMs:F2} ms), in \"{f.step}\""));
        }
    Console.WriteLine();
    // Takes the sessions of the installed build only. Its verdict is printed and does not change
    // the exit code.
    new Targets(idle, dragged, draggedWide, sessions["game-aot"]).Print(Console.Out);
    Console.WriteLine($"measure.sh's printouts and CSVs: {output}/title.txt, drag.txt, drag-1920x1080.txt (.csv)");
    return 0;
}
catch (Exception e) when (e is InvalidOperationException or InvalidDataException or TimeoutException or IOException)
{
    // The filter covers what the helpers throw on purpose, such as a failed build or kit run and a
    // malformed frame report, and prints the message alone; other exceptions pass through with
    // their stack trace.
    Console.Error.WriteLine($"frametimes: {e.Message}");
    return 1;
}

// Climbs from the given folder, itself included, to the nearest one that holds Quillet.slnx; the
// parent of the root is null, which ends the loop and leads to the exception.
static string FindRepository(string from)
{
    for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Quillet.slnx")))
            return dir.FullName;
    throw new InvalidOperationException($"no Quillet.slnx above {from}");
}
