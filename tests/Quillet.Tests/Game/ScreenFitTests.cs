using Quillet.Game;
using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

/// <summary>Every screen on every canvas: inside the window, nothing on top of anything else, no text too small to read, every button pressable.</summary>
public class ScreenFitTests
{
    // How to reach each screen from a fresh start, and the layer it shows on.
    private static readonly Dictionary<string, (string layer, Func<TestGame>? start, Action<TestGame> open)> Screens = new()
    {
        ["loading"] = ("LoadingCanvas", () => TestGame.Start(fromLoadingScreen: true), _ => { }),
        ["intro"] = ("IntroCanvas", null, g => g.Advance(12)),
        ["quit"] = ("QuitIntroCanvas", null, g => g.PressBack()),
        ["rate"] = ("RateAppCanvas", () => TestGame.Start(prefs: p => p.SetInt(StoreKeys.TimesStarted, 5)), g => g.Advance(2.2f)),
        ["board"] = ("GameCanvas", null, g =>
        {
            g.Click("StartButton");
            // With hints on, so the bar shows HINT as well.
            g.Click("MenuButton");
            g.Click("HintsButton");
            g.PressBack();
        }),
        ["solved"] = ("GameCanvas", () => SolvedSequenceTests.Won().game, g => g.Advance(5)),
        ["options"] = ("OptionsCanvas", null, g => Menu(g)),
        ["rules"] = ("RulesCanvas", null, g => Menu(g, "RulesButton")),
        ["about"] = ("AboutCanvas", null, g => Menu(g, "AboutButton")),
        // With solve times, so the chart shows too.
        ["statistics"] = ("StatsCanvas", () => TestGame.Start(prefs: p => p.SetString(StoreKeys.SolveTimes, "60 95 240")), g => Menu(g, "StatsButton")),
        ["new game"] = ("NewGameCanvas", null, g => Menu(g, "NewGameButton")),
        ["social"] = ("SocialMediaCanvas", null, g => Menu(g, "SocialButton")),
        ["daily"] = ("DailyCanvas", null, g => Menu(g, "DailyButton")),
        ["advert"] = ("InterstitialCanvas", null, g =>
        {
            g.Click("StartButton");
            var ads = Camera.main!.GetComponent<AdController>()!;
            ads.seconds = ads.secondsToWaitForAdMin;
            ads.DisplayImageAd();
            g.Advance(2.1f);
        }),
    };

    private static void Menu(TestGame game, string? entry = null)
    {
        game.Click("StartButton");
        game.Click("MenuButton");
        if (entry != null)
            game.Click(entry);
    }

    // The usual shapes, a wide strip, and the smallest windows: the least, a square as tall, and one just wide enough to turn.
    private static readonly (int w, int h)[] Sizes =
        { (540, 960), (800, 600), (1280, 800), (1600, 600), (1920, 1080), (360, 520), (520, 520), (555, 520) };

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in Screens.Keys)
            foreach (var (w, h) in Sizes)
                data.Add(screen, w, h);
        return data;
    }

    private static bool Drawn(ScreenObject o) => o.activeInHierarchy
        && (o.GetComponent<Image>() != null || o.GetComponent<Label>() is { text.Length: > 0 } || o.GetComponent<Sketch>() is { items.Count: > 0 });

    private static IEnumerable<ScreenObject> Shown(ScreenObject o)
    {
        if (!o.activeInHierarchy)
            yield break;
        yield return o;
        foreach (var child in o.children)
            foreach (var d in Shown(child))
                yield return d;
    }

    // A label's box reaches a little past its letters, so boxes may meet by a few units (SOLVED over its count does,
    // and the count over UNDO on the tall canvas).
    private const float Slack = 12;

    // Boxes and buttons are drawn to their edges: they may not meet at all.
    private static bool Overlap(ScreenObject a, ScreenObject b)
    {
        float slack = a.GetComponent<Image>() != null && b.GetComponent<Image>() != null ? 0 : Slack;
        Rect p = a.canvasRect, q = b.canvasRect;
        return Math.Min(p.x + p.width, q.x + q.width) - Math.Max(p.x, q.x) > slack && Math.Min(p.y + p.height, q.y + q.height) - Math.Max(p.y, q.y) > slack;
    }

    // The parts of a screen that stand side by side: a card's own items, and the board screen's bar, board and
    // waiting places. By design a tile lies over its waiting place, a frame over its cells, and a solved square's
    // CONTINUE over the emptied waiting places.
    private static List<ScreenObject> SideBySide(ScreenObject layer)
    {
        var cards = Shown(layer).Where(o => o.name.EndsWith("Card")).ToList();
        var parts = cards.Count > 0 ? cards.SelectMany(c => c.children) : layer.children;
        bool solved = layer.Find("ContinueButton")?.activeInHierarchy == true;
        return parts.Where(o => Drawn(o) && !o.name.Contains("Frame") && !o.name.StartsWith("Tile") && !o.name.StartsWith("Marker")
            && !(solved && o.name.StartsWith("StartPosition"))).ToList();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_screen_stays_inside_the_window_with_nothing_over_anything_else_no_small_text_and_every_button_pressable(string screen, int width, int height)
    {
        var (layerName, start, open) = Screens[screen];
        using var game = start?.Invoke() ?? TestGame.Start();
        Window(game, width, height);
        open(game);
        game.Step();
        var layer = game.Find(layerName);
        Assert.True(layer.activeInHierarchy, $"{layerName} is not shown");
        var canvas = game.engine.canvas.referenceSize;

        var drawn = Shown(layer).Where(Drawn).ToList();
        Assert.NotEmpty(drawn);
        foreach (var o in drawn)
        {
            var r = o.screenRect;
            Assert.True(r.x >= -0.01f && r.y >= -0.01f && r.x + r.width <= width + 0.01f && r.y + r.height <= height + 0.01f,
                $"{o.name} at {r} leaves the {width} x {height} window");
        }
        // Set as the window sets it, with the game's own fonts: a text too long for its box is set smaller there.
        var problems = new List<string>();
        foreach (var text in game.backend.lastFrame.Where(i => i.kind == DrawKind.Text))
        {
            var block = Layout.Lay(text);
            if (block.size < 12)
                problems.Add($"{text.source.name} \"{text.text}\" is set at {block.size} px");
            if (block.widths.Max() > text.rect.width + 1 || (text.wrap && block.lines.Length * block.lineHeight > text.rect.height + 1))
                problems.Add($"{text.source.name} \"{text.text}\" at {block.size} px spills out of its {text.rect}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        // Veils and backgrounds cover the whole canvas under everything else.
        var parts = SideBySide(layer).Where(o => o.size != canvas).ToList();
        foreach (var a in parts)
            foreach (var b in parts)
                if (a != b)
                    Assert.False(Overlap(a, b), $"{a.name} {a.canvasRect} overlaps {b.name} {b.canvasRect}");

        var buttons = drawn.Where(o => o.GetComponent<Button>() != null).ToList();
        Assert.True(screen is "loading" or "intro" || buttons.Count > 0 || screen == "solved", $"{screen} shows no button");
        foreach (var button in buttons)
        {
            game.backend.pointerPosition = button.screenRect.center;
            game.Step();
            Assert.True(game.engine.PointerGoesTo(button), $"{button.name} does not take the pointer; {game.engine.pointerTarget?.name} does");
        }
    }

    private static readonly TextLayout Layout =
        new(new Quillet.Platform.Desktop.StbFontMetrics(new(SoftwareCanvas.Fonts.regular), new(SoftwareCanvas.Fonts.bold)));

    private static void Window(TestGame game, int width, int height)
    {
        game.backend.screenSize = (width, height);
        game.Step();
    }
}
