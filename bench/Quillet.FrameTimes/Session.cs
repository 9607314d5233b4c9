using System.Diagnostics;
using Quillet.Tests.Support;
using static Quillet.Tests.Support.CanvasPoints;

namespace Quillet.FrameTimes;

/// <summary>What one scripted session measured: how soon the board came, and its frames.</summary>
internal sealed record SessionFigures(double toBoardMs, double playToBoardMs, FrameFigures frames,
    double titleWakesPerS, double boardWakesPerS, double optionsWakesPerS);

/// <summary>
/// One scripted session of the published game in a 540 x 960 window on its own Xvfb: the title, PLAY, twenty
/// tile drags (ten that wander, ten that put the square back), the solved sequence up to CONTINUE, then MENU,
/// RULES, ABOUT and STATISTICS with their BACK buttons and the options' BACK; then the game is quit through its
/// own dialog, which makes it write its frame report. The title (once its animation has played), the board and
/// the options are each left alone for a few seconds: the frames the game runs then are its idle wake-ups. Each step
/// is marked, so a long frame can be told by the step it came in.
/// </summary>
internal sealed class Session : IDisposable
{
    private static readonly (float x, float y) Play = (540, 1280), Continue = CanvasPoints.Continue, Menu = (890, 120);
    private static readonly (float x, float y) Rules = OptionsCard.Entry("RulesButton"), About = OptionsCard.Entry("AboutButton"),
        Stats = OptionsCard.Entry("StatsButton");
    // Every page's BACK stands where the options' does.
    private static readonly (float x, float y) Back = OptionsCard.Back, QuitYes = (740, 1070);
    private static readonly (float w, float h) EntrySize = OptionsCard.EntrySize, BackSize = OptionsCard.BackSize;
    private static readonly (float w, float h) PlaySize = (520, 150), ContinueSize = CanvasPoints.ContinueSize;

    private readonly string home = Directory.CreateTempSubdirectory("quillet-frametimes-").FullName;
    private readonly string? screens;
    private readonly string label;
    private readonly XServer x = new();
    private GameRun? run;
    private CanvasPointer pointer = null!;
    private readonly List<(string step, long at)> steps = new();
    private readonly Dictionary<string, (long from, long to)> idle = new();

    // Seconds each idle screen is left alone, and how long the title's animation plays before that.
    private const double IdleSeconds = 3;
    private const int TitlePlaysMs = 11_000;

    private Session(string label, string? screens)
    {
        this.label = label;
        this.screens = screens;
    }

    /// <summary>Plays one session of <paramref name="binary"/>; with <paramref name="screens"/>, keeps a PNG of each step there.</summary>
    public static SessionFigures Measure(string binary, string label, int seed, string? screens)
    {
        using var session = new Session(label, screens);
        return session.Script(binary, seed);
    }

    private SessionFigures Script(string binary, int seed)
    {
        var report = Path.Combine(home, "frames");
        long launched = Stopwatch.GetTimestamp();
        run = GameRun.Start(x, home, Path.Combine(home, "data"), seed, binary: binary,
            extraEnv: new() { ["QUILLET_FRAME_REPORT"] = report });
        pointer = new CanvasPointer(x, run.window);

        WaitFor("title", s => s.ShowsButton(Play, PlaySize), 30);
        Thread.Sleep(TitlePlaysMs);
        Idle("title");
        Mark("play");
        long played = pointer.Click(Play);
        var deal = DealtPuzzle.WaitFor(run, 1, TimeSpan.FromSeconds(15))[0];
        long dealt = run.log.First(l => DealtPuzzle.LettersLine().IsMatch(l.text)).at;
        // The tiles glide to their places; look once they have had the time.
        Thread.Sleep(1000);
        WaitFor("board", s => Enumerable.Range(0, 10).All(s.ShowsTileAt), 10);
        Idle("board");

        Mark("wander");
        Wander(deal);
        Mark("put back");
        pointer.PutBack(deal);
        // The five words light one by one for about three seconds before CONTINUE.
        Thread.Sleep(3000);
        WaitFor("continue", s => s.ShowsButton(Continue, ContinueSize), 10);

        Mark("menu");
        pointer.Click(Menu);
        WaitFor("options", s => s.ShowsButton(Back, BackSize), 5);
        // Past the options' fades.
        Thread.Sleep(1500);
        Idle("options");
        foreach (var (entry, name) in new[] { (Rules, "rules"), (About, "about"), (Stats, "statistics") })
        {
            Mark(name);
            pointer.Click(entry);
            // The page takes the options' place, the entry that opened it gone.
            WaitFor(name, s => s.ShowsButton(Back, BackSize) && !s.ShowsButton(entry, EntrySize), 5);
            // Long enough for its fades to be drawn.
            Thread.Sleep(1000);
            BackTo("Options", Back);
        }
        Mark("back");
        BackTo("Game", Back);
        long ended = Stopwatch.GetTimestamp();

        x.Key("Escape");
        WaitForLine("Intro");
        x.Key("Escape");
        WaitForLine("Quit");
        pointer.Click(QuitYes);
        if (run.WaitForExit(TimeSpan.FromSeconds(15)) is not 0)
            throw new InvalidOperationException($"{label}: the game did not end with code 0 after YES on its quit dialog; the log:\n{run.logText}");
        var frames = FrameFigures.Read(report, launched, ended, steps);
        double Wakes(string screen) => frames.FramesBetween(idle[screen].from, idle[screen].to) / IdleSeconds;
        return new SessionFigures(Ms(launched, dealt), Ms(played, dealt), frames, Wakes("title"), Wakes("board"), Wakes("options"));
    }

    private void Mark(string step) => steps.Add((step, Stopwatch.GetTimestamp()));

    // Nothing touches the window for a while; the pointer rests where the last step left it.
    private void Idle(string screen)
    {
        Mark($"idle on the {screen}");
        long from = Stopwatch.GetTimestamp();
        Thread.Sleep(TimeSpan.FromSeconds(IdleSeconds));
        idle[screen] = (from, Stopwatch.GetTimestamp());
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    // Ten drops that cannot win: five tiles into the Left slots of rows A to E, then each back out below the board.
    private void Wander(DealtPuzzle deal)
    {
        int mark = run!.log.Count;
        var sizes = deal.fragments.Select(f => f.Length).ToArray();
        for (int k = 0; k < 5; k++)
            pointer.PlaceTile(k, 2 * k + 1, sizes[k]);
        for (int k = 0; k < 5; k++)
        {
            var from = Grab(Slot(2 * k + 1, sizes[k]));
            pointer.Drag(from, (from.x, 1700));
        }
        var until = DateTime.UtcNow.AddSeconds(5);
        while (run.GridsSince(mark) is var grids && (grids.Count < 10 || grids[^1].rows.Any(r => r != "-----")))
        {
            if (DateTime.UtcNow > until)
                throw new InvalidOperationException($"{label}: the ten wandering drops were not all seen; the log:\n{run.logText}");
            Thread.Sleep(20);
        }
        // Back home, the tiles glide; the next drags take them where they rest.
        Thread.Sleep(500);
    }

    private void BackTo(string state, (float x, float y) back)
    {
        int mark = run!.log.Count;
        pointer.Click(back);
        WaitForLine(state, mark);
    }

    private void WaitForLine(string text, int from = 0) =>
        run!.WaitForLine(l => l == text, TimeSpan.FromSeconds(5), from);

    private void WaitFor(string step, Func<Screenshot, bool> shows, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            var shot = x.Capture(run!.window);
            if (shows(shot))
            {
                if (screens != null)
                    x.Capture(run.window, Path.Combine(Directory.CreateDirectory(screens).FullName, $"{label}-{step}.png"));
                return;
            }
            if (DateTime.UtcNow > until)
                throw new TimeoutException($"{label}: the window never showed the {step} within {seconds} s");
            Thread.Sleep(50);
        }
    }

    public void Dispose()
    {
        run?.Dispose();
        x.Dispose();
        Directory.Delete(home, recursive: true);
    }
}
