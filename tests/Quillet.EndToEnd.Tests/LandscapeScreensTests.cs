using Quillet.Game;
using Quillet.Platform;
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.CanvasPoints;

namespace Quillet.Tests.EndToEnd;

/// <summary>The tour at 1920 x 1080; a class of its own, so that it runs beside the other size.</summary>
public sealed class LandscapeScreens1920x1080Tests(ITestOutputHelper output) : LandscapeScreensTests(output, 1920, 1080);

/// <summary>The tour at 1280 x 800, whose screens the metainfo shows.</summary>
public sealed class LandscapeScreens1280x800Tests(ITestOutputHelper output) : LandscapeScreensTests(output, 1280, 800);

/// <summary>The tour at 800 x 600, the smallest of the usual screens.</summary>
public sealed class LandscapeScreens800x600Tests(ITestOutputHelper output) : LandscapeScreensTests(output, 800, 600);

/// <summary>The tour in a wide strip, where the window reaches far past the canvas's sides.</summary>
public sealed class LandscapeScreens1600x600Tests(ITestOutputHelper output) : LandscapeScreensTests(output, 1600, 600);

/// <summary>Every screen of the published game in a landscape window, each saved as a PNG, with its buttons where the wide canvas puts them.</summary>
[Long]
public abstract class LandscapeScreensTests(ITestOutputHelper output, int width, int height) : IDisposable
{
    private static readonly (int r, int g, int b) Accent = (0xA3, 0x5B, 0x1A);
    private static readonly (int r, int g, int b) TileFace = (0xFF, 0xFD, 0xF8);
    private static readonly (int r, int g, int b) Background = (0xF6, 0xF1, 0xE7);
    private readonly string home = Directory.CreateTempSubdirectory("quillet-wide-").FullName;

    public void Dispose()
    {
        Directory.Delete(home, recursive: true);
        GC.SuppressFinalize(this);
    }

    // Places on the 2048 x 1152 canvas: the options card's columns, the cards' buttons, the bar; the bar's outlined
    // buttons are found by their left ends, a question's outlined answer by the filled one beside it.
    private static readonly (float x, float y) Play = GameWindow.WidePlay, Continue = CanvasPoints.WideContinue;
    private static readonly (float x, float y) QuestionYes = (1224, 686), RateYes = (1224, 706);
    // The bar keeps to the window's top edge, MENU to its right end.
    private (float x, float y) Menu => Held(width, height, (1858, 120), 1, 0);
    private (float x, float y) Hint => Held(width, height, (1024, 120), 0.5f, 0);
    private (float x, float y) MenuEdge => Held(width, height, (1740, 120), 1, 0);
    private (float x, float y) HintEdge => Held(width, height, (906, 120), 0.5f, 0);
    private static readonly (float x, float y) NewGame = OptionsCard.WideEntry("NewGameButton"), Daily = OptionsCard.WideEntry("DailyButton"), Hints = OptionsCard.WideEntry("HintsButton");
    private static readonly (float x, float y) Rules = OptionsCard.WideEntry("RulesButton"), About = OptionsCard.WideEntry("AboutButton"), Stats = OptionsCard.WideEntry("StatsButton"), Social = OptionsCard.WideEntry("SocialButton");
    private static readonly (float x, float y) DailyBack = DailyCard.WideBack, DailyToday = DailyCard.WideToday;
    // Every page's BACK stands where the options' does.
    private static readonly (float x, float y) OptionsBack = OptionsCard.WideBack, PanelBack = OptionsBack, SocialBack = OptionsBack;
    private static readonly (float x, float y) QuestionNo = (824, 686), RateNo = (824, 706), Close = (1024, 856);

    // Long enough for the tour to reach its first deal, short enough not to keep it waiting at the end.
    private const int AdInterval = 24;
    // How long the window must show the same pixels to count as settled.
    private static readonly TimeSpan Settled = TimeSpan.FromSeconds(0.5);

    [Fact]
    public void Every_screen_fills_the_window_with_its_buttons_where_the_wide_canvas_puts_them()
    {
        using var x = new XServer("1920x1200x24");
        var data = Path.Combine(home, "data");
        // The fifth start asks for a rating, so the prompt shows too.
        using (var prefs = PrefsStore.Open(data, _ => { }))
        {
            prefs.SetInt(StoreKeys.TimesStarted, 4);
            prefs.Commit();
        }
        using var run = GameRun.Start(x, home, data, seed: 5, size: $"{width}x{height}", extraArgs: ["--ad-interval", AdInterval.ToString()]);
        long started = Environment.TickCount64;
        x.Tool("xdotool", "windowmove", run.window, "0", "0");
        var screens = new Screens(x, run.window, output);
        var pointer = new CanvasPointer(x, run.window, width, height);
        string size = $"{width}x{height}";
        bool Shows(Screenshot s, (float x, float y) at, (int r, int g, int b) color, int tolerance = 8)
        {
            var p = pointer.Px(at);
            return s.width == width && s.HasColorNear(p.x - 10, p.y - 4, 20, 8, color, tolerance);
        }
        Screenshot Screen(string name, (float x, float y) at, (int r, int g, int b)? color = null) =>
            screens.WaitFor($"wide-{size}-{name}", s => Shows(s, at, color ?? Accent), seconds: 10);

        screens.WaitFor($"wide-{size}-loading", s => Shows(s, (1024, 470), Accent), seconds: 5);
        Screen("rate", RateYes);
        pointer.Click(RateNo);
        Screen("intro", Play);
        // The title's tiles have flown in and its rows have explained themselves.
        var intro = screens.WaitUntilStill($"wide-{size}-intro", TimeSpan.FromSeconds(1));
        // Off the cards: the question's NO sits where the rate prompt's NO was clicked, and under the pointer it is shaded.
        x.Tool("xdotool", "mousemove", "--window", run.window, "5", "5");
        x.Key("Escape");
        Screen("quit", QuestionYes);
        pointer.Click(QuestionNo);

        pointer.Click(Play);
        // The first deal asks for an advert too: it must come before the interval has run, or the board is covered.
        output.WriteLine($"first deal {Environment.TickCount64 - started} ms after the window showed");
        Assert.True(Environment.TickCount64 - started < (AdInterval - 2) * 1000, "the tour reached its first deal too late for its advert interval");
        var deal = DealtPuzzle.WaitFor(run, 1, TimeSpan.FromSeconds(10))[0];
        var board = screens.WaitFor($"wide-{size}-board", s => Shows(s, MenuEdge, Accent) && Shows(s, (1029 + 235, 335 - 68), TileFace, 4));
        pointer.Click(Menu);
        Screen("options", OptionsBack);
        pointer.Click(Hints);
        pointer.Click(Rules);
        Screen("rules", PanelBack);
        pointer.Click(PanelBack);
        pointer.Click(About);
        Screen("about", PanelBack);
        // Its quotation fades in.
        screens.WaitUntilStill($"wide-{size}-about", Settled);
        pointer.Click(PanelBack);
        pointer.Click(Stats);
        Screen("statistics", PanelBack);
        screens.WaitUntilStill($"wide-{size}-statistics", Settled);
        pointer.Click(PanelBack);
        pointer.Click(Social);
        Screen("social", SocialBack);
        pointer.Click(SocialBack);
        pointer.Click(Daily);
        Screen("daily", DailyToday);
        pointer.Click(DailyBack);
        pointer.Click(NewGame);
        Screen("new-game", QuestionYes);
        pointer.Click(QuestionNo);
        pointer.Click(OptionsBack);
        screens.WaitFor($"wide-{size}-board-hints", s => Shows(s, HintEdge, Accent) && !Shows(s, OptionsBack, Accent));
        pointer.Click(Hint);
        // The hinted word is full one second in, and fades out over the next.
        Thread.Sleep(1000);
        screens.Take($"wide-{size}-hint");

        var plan = deal.Plan().ToList();
        for (int i = 0; i < plan.Count; i++)
        {
            var (slot, place, letters) = plan[i];
            pointer.Drag(Grab(Landscape.WaitingPlace(place)), Grab(Landscape.Slot(slot, letters)));
            if (i == plan.Count / 2)
            {
                // A game half played, once the dropped tile has settled.
                screens.WaitUntilStill($"wide-{size}-mid-game", Settled);
            }
        }
        Screen("solved", Continue);
        // The advert comes with the next deal once its interval has run (the game's clock started before the window showed).
        while (Environment.TickCount64 - started < AdInterval * 1000)
            Thread.Sleep(100);
        pointer.Click(Continue);
        // CLOSE shows only after the panel's two seconds.
        var advert = Screen("advert", Close);
        pointer.Click(Close);
        screens.WaitFor($"wide-{size}-next-deal", s => Shows(s, MenuEdge, Accent) && !Shows(s, Close, Accent));

        // The game reaches the window's edges: its first and last rows are the background, not bars.
        foreach (var shot in new[] { intro, board })
            foreach (int y in new[] { 0, height - 1 })
                Assert.True(shot.HasColorNear(width / 2 - 10, y, 20, 1, Background, 2), $"row {y} is not the background");
        Assert.DoesNotContain("Error in", run.logText);
        if ((width, height) == (1280, 800))
            KeepMetainfoScreenshots(size);
    }

    // The software centre's pictures are this tour's screens, kept under their names on the site for publishing.
    private void KeepMetainfoScreenshots(string size)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Screens.Folder, "metainfo")).FullName;
        foreach (var (url, w, h) in MetainfoScreenshots.Images(MetainfoScreenshots.Component()))
        {
            var name = url[MetainfoScreenshots.Base.Length..];
            var shot = Screens.PathOf($"wide-{size}-{MetainfoScreenshots.TourShot[name]}");
            Assert.Equal((w, h), PngHeader.Size(shot));
            File.Copy(shot, Path.Combine(folder, name), overwrite: true);
            output.WriteLine($"metainfo screenshot: {Path.Combine(folder, name)}");
        }
    }
}
