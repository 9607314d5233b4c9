using Quillet.Game;
using Quillet.Platform;
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.CanvasPoints;

namespace Quillet.Tests.EndToEnd;

/// <summary>The tour in the tall window the game first opens.</summary>
public sealed class ScreenTour540x960Tests(ITestOutputHelper output) : ScreenTourTests(output, 540, 960, "light");

/// <summary>The tour in the tall window, dark.</summary>
public sealed class ScreenTour540x960DarkTests(ITestOutputHelper output) : ScreenTourTests(output, 540, 960, "dark");

/// <summary>The tour at 1920 x 1080; a class of its own, so that it runs beside the other sizes.</summary>
public sealed class ScreenTour1920x1080Tests(ITestOutputHelper output) : ScreenTourTests(output, 1920, 1080, "light");

/// <summary>The tour at 1920 x 1080, dark.</summary>
public sealed class ScreenTour1920x1080DarkTests(ITestOutputHelper output) : ScreenTourTests(output, 1920, 1080, "dark");

/// <summary>The tour at 1280 x 800, whose screens the metainfo shows.</summary>
public sealed class ScreenTour1280x800Tests(ITestOutputHelper output) : ScreenTourTests(output, 1280, 800, "light");

/// <summary>The tour at 1280 x 800, dark.</summary>
public sealed class ScreenTour1280x800DarkTests(ITestOutputHelper output) : ScreenTourTests(output, 1280, 800, "dark");

/// <summary>The tour at 800 x 600, the smallest of the usual screens.</summary>
public sealed class ScreenTour800x600Tests(ITestOutputHelper output) : ScreenTourTests(output, 800, 600, "light");

/// <summary>The tour at 800 x 600, dark.</summary>
public sealed class ScreenTour800x600DarkTests(ITestOutputHelper output) : ScreenTourTests(output, 800, 600, "dark");

/// <summary>The tour in a wide strip, where the window reaches far past the canvas's sides.</summary>
public sealed class ScreenTour1600x600Tests(ITestOutputHelper output) : ScreenTourTests(output, 1600, 600, "light");

/// <summary>The tour in a wide strip, dark.</summary>
public sealed class ScreenTour1600x600DarkTests(ITestOutputHelper output) : ScreenTourTests(output, 1600, 600, "dark");

/// <summary>
/// Every screen of the published game in a window of one size and theme, each saved as a PNG (together, the tours
/// make the set of pictures of the game), with its buttons where the window's canvas puts them.
/// </summary>
[Long]
public abstract class ScreenTourTests(ITestOutputHelper output, int width, int height, string theme) : IDisposable
{
    private sealed record Look(string? gtkTheme, (int r, int g, int b) accent, (int r, int g, int b) tileFace, (int r, int g, int b) background);

    private static readonly Dictionary<string, Look> Looks = new()
    {
        // GTK_THEME's dark variant makes the game dark; without it, in a fresh home, it stays light.
        ["light"] = new(null, (0xA3, 0x5B, 0x1A), (0xFF, 0xFD, 0xF8), (0xF6, 0xF1, 0xE7)),
        ["dark"] = new("Adwaita:dark", (0xE0, 0x91, 0x4A), (0x3B, 0x37, 0x31), (0x1D, 0x1B, 0x18)),
    };

    private readonly Look look = Looks[theme];
    private (int r, int g, int b) Accent => look.accent;
    private readonly string home = Directory.CreateTempSubdirectory("quillet-tour-").FullName;

    public void Dispose()
    {
        Directory.Delete(home, recursive: true);
        GC.SuppressFinalize(this);
    }

    private bool wide => CanvasOf(width, height).width > 1080;

    // Places on the window's canvas: the options card's entries, the cards' buttons, the bar; the bar's outlined
    // buttons are found by their left ends, a question's outlined answer by the filled one beside it.
    private (float x, float y) Loading => wide ? (1024, 470) : (540, 780);
    private (float x, float y) Play => wide ? GameWindow.WidePlay : GameWindow.Play;
    private (float x, float y) Continue => wide ? WideContinue : CanvasPoints.Continue;
    private (float x, float y) QuestionYes => wide ? (1224, 686) : (740, 1070);
    private (float x, float y) QuestionNo => wide ? (824, 686) : (340, 1070);
    private (float x, float y) RateYes => wide ? (1224, 706) : (740, 1090);
    private (float x, float y) RateNo => wide ? (824, 706) : (340, 1090);
    private (float x, float y) Close => wide ? (1024, 856) : (540, 1275);
    // The bar keeps to the window's top edge, MENU to its right end.
    private (float x, float y) Menu => Held(width, height, wide ? (1858, 120) : (890, 120), 1, 0);
    private (float x, float y) Hint => Held(width, height, wide ? (1024, 120) : (540, 120), 0.5f, 0);
    private (float x, float y) MenuEdge => Held(width, height, wide ? (1740, 120) : (772, 120), 1, 0);
    private (float x, float y) HintEdge => Held(width, height, wide ? (906, 120) : (422, 120), 0.5f, 0);
    private (float x, float y) Entry(string name) => wide ? OptionsCard.WideEntry(name) : OptionsCard.Entry(name);
    private (float x, float y) DailyBack => wide ? DailyCard.WideBack : DailyCard.Back;
    private (float x, float y) DailyToday => wide ? DailyCard.WideToday : DailyCard.Today;
    // Every page's BACK stands where the options' does.
    private (float x, float y) Back => wide ? OptionsCard.WideBack : OptionsCard.Back;
    private (float x, float y) WaitingPlaceAt(int place) => wide ? Landscape.WaitingPlace(place) : WaitingPlace(place);
    private (float x, float y) SlotAt(int slot, int letters) => wide ? Landscape.Slot(slot, letters) : Slot(slot, letters);

    // Long enough for the tour to reach its first deal, short enough not to keep it waiting at the end.
    private const int AdInterval = 24;
    // How long the window must show the same pixels to count as settled.
    private static readonly TimeSpan Settled = TimeSpan.FromSeconds(0.5);

    [Fact]
    public void Every_screen_fills_the_window_with_its_buttons_where_its_canvas_puts_them()
    {
        using var x = new XServer("1920x1200x24");
        var data = Path.Combine(home, "data");
        // The fifth start asks for a rating, so the prompt shows too.
        using (var prefs = PrefsStore.Open(data, _ => { }))
        {
            prefs.SetInt(StoreKeys.TimesStarted, 4);
            prefs.Commit();
        }
        using var run = GameRun.Start(x, home, data, seed: 5, size: $"{width}x{height}", extraArgs: ["--ad-interval", AdInterval.ToString()],
            extraEnv: new() { ["GTK_THEME"] = look.gtkTheme });
        long started = Environment.TickCount64;
        x.Tool("xdotool", "windowmove", run.window, "0", "0");
        var screens = new Screens(x, run.window, output);
        var pointer = new CanvasPointer(x, run.window, width, height);
        string size = $"{width}x{height}";
        // The light landscape tours keep the names the metainfo's pictures are taken under.
        string tour = $"{(wide ? "wide" : "tall")}-{size}{(theme == "light" ? "" : "-" + theme)}";
        bool Shows(Screenshot s, (float x, float y) at, (int r, int g, int b) color, int tolerance = 8)
        {
            var p = pointer.Px(at);
            return s.width == width && s.HasColorNear(p.x - 10, p.y - 4, 20, 8, color, tolerance);
        }
        Screenshot Screen(string name, (float x, float y) at, (int r, int g, int b)? color = null) =>
            screens.WaitFor($"{tour}-{name}", s => Shows(s, at, color ?? Accent), seconds: 10);

        screens.WaitFor($"{tour}-loading", s => Shows(s, Loading, Accent), seconds: 5);
        Screen("rate", RateYes);
        pointer.Click(RateNo);
        Screen("intro", Play);
        // The title's tiles have flown in and its rows have explained themselves.
        var intro = screens.WaitUntilStill($"{tour}-intro", TimeSpan.FromSeconds(1));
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
        var board = screens.WaitFor($"{tour}-board", s => Shows(s, MenuEdge, Accent) && Shows(s, (WaitingPlaceAt(0).x + 235, WaitingPlaceAt(0).y - 68), look.tileFace, 4));
        pointer.Click(Menu);
        Screen("options", Back);
        pointer.Click(Entry("HintsButton"));
        pointer.Click(Entry("RulesButton"));
        Screen("rules", Back);
        pointer.Click(Back);
        pointer.Click(Entry("AboutButton"));
        Screen("about", Back);
        // Its quotation fades in.
        screens.WaitUntilStill($"{tour}-about", Settled);
        pointer.Click(Back);
        pointer.Click(Entry("StatsButton"));
        Screen("statistics", Back);
        screens.WaitUntilStill($"{tour}-statistics", Settled);
        pointer.Click(Back);
        pointer.Click(Entry("SocialButton"));
        Screen("social", Back);
        pointer.Click(Back);
        pointer.Click(Entry("DailyButton"));
        Screen("daily", DailyToday);
        pointer.Click(DailyBack);
        pointer.Click(Entry("NewGameButton"));
        Screen("new-game", QuestionYes);
        pointer.Click(QuestionNo);
        pointer.Click(Back);
        screens.WaitFor($"{tour}-board-hints", s => Shows(s, HintEdge, Accent) && !Shows(s, Back, Accent));
        pointer.Click(Hint);
        // The hinted word is full one second in, and fades out over the next.
        Thread.Sleep(1000);
        screens.Take($"{tour}-hint");

        var plan = deal.Plan().ToList();
        for (int i = 0; i < plan.Count; i++)
        {
            var (slot, place, letters) = plan[i];
            pointer.Drag(Grab(WaitingPlaceAt(place)), Grab(SlotAt(slot, letters)));
            if (i == plan.Count / 2)
            {
                // A game half played, once the dropped tile has settled.
                screens.WaitUntilStill($"{tour}-mid-game", Settled);
            }
        }
        Screen("solved", Continue);
        // Its words, meanings and quotation fade in.
        screens.WaitUntilStill($"{tour}-solved", Settled);
        // The advert comes with the next deal once its interval has run (the game's clock started before the window showed).
        while (Environment.TickCount64 - started < AdInterval * 1000)
            Thread.Sleep(100);
        pointer.Click(Continue);
        // CLOSE shows only after the panel's two seconds.
        var advert = Screen("advert", Close);
        pointer.Click(Close);
        screens.WaitFor($"{tour}-next-deal", s => Shows(s, MenuEdge, Accent) && !Shows(s, Close, Accent));

        // The game reaches the window's edges: its first and last rows are the background, not bars.
        foreach (var shot in new[] { intro, board })
            foreach (int y in new[] { 0, height - 1 })
                Assert.True(shot.HasColorNear(width / 2 - 10, y, 20, 1, look.background, 2), $"row {y} is not the background");
        Assert.DoesNotContain("Error in", run.logText);
        if ((width, height, theme) == (1280, 800, "light"))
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
