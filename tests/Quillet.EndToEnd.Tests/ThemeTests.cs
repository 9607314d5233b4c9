using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.CanvasPoints;
using static Quillet.Tests.Support.GameWindow;

namespace Quillet.Tests.EndToEnd;

/// <summary>The published game follows a desktop that asks for dark colours, and its slot preview reads without colour in either theme.</summary>
[Long]
public sealed class ThemeTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly string home = Directory.CreateTempSubdirectory("quillet-theme-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    private static (int x, int y) Px((float x, float y) canvas) => OnScreen(Width, Height, canvas.x, canvas.y);

    // Lightness as a grey rendering keeps it (Rec. 709 weights, as ImageMagick's Gray).
    private static double Grey((int r, int g, int b) c) => 0.2126 * c.r + 0.7152 * c.g + 0.0722 * c.b;

    private static double GreyAt(Screenshot s, (int x, int y) p) => Grey(s.At(p.x, p.y));

    private sealed record Look(string? gtkTheme, (int, int, int) background, (int, int, int) ink, (int, int, int) accent, (int, int, int) softInk, (int, int, int) marker);

    private static readonly Dictionary<string, Look> Looks = new()
    {
        // GTK_THEME's dark variant makes the game dark; without it (and gsettings saying nothing in a fresh home) it stays light.
        ["light"] = new(null, (0xF6, 0xF1, 0xE7), (0x2E, 0x2A, 0x24), (0xA3, 0x5B, 0x1A), (0x6E, 0x66, 0x5A), (0xF2, 0xC1, 0x4E)),
        ["dark"] = new("Adwaita:dark", (0x1D, 0x1B, 0x18), (0xEE, 0xE7, 0xDA), (0xE0, 0x91, 0x4A), (0xAE, 0xA5, 0x96), (0x8E, 0x5C, 0x0C)),
    };

    [Theory]
    [InlineData("light")]
    [InlineData("dark")]
    public void The_board_a_slot_preview_mid_drag_and_the_options_in_each_theme(string theme)
    {
        var (gtkTheme, background, ink, accent, softInk, marker) = Looks[theme];
        using var x = new XServer();
        using var game = GameWindow.Start(x, output, home, Path.Combine(home, "data"), seed: 5, extraEnv: new() { ["GTK_THEME"] = gtkTheme });
        var (run, screens, pointer) = game;
        game.WaitForTitle($"theme-{theme}", accent);
        pointer.Click(Play);
        DealtPuzzle.WaitFor(run, 1, TimeSpan.FromSeconds(10));
        x.MoveTo(run.window, 5, 5);
        // The slot outline of row A in the accent, on the theme's background.
        var board = screens.WaitFor($"theme-{theme}-board", s => s.Shows((150, 290), (20, 60), accent, 10) && s.Shows((540, 1870), (60, 30), background, 4));
        board = screens.Take($"theme-{theme}-board", grey: true);
        Assert.True(board.Shows(Cell(0, 0), (150, 150), background, 30) || board.Shows((60, 330), (60, 60), background, 4));

        // As the drag tests do: the tile held 60 canvas units below row A's Left slot, so the preview's top edge shows.
        var grab = Px(Grab(WaitingPlace(0)));
        var drop = Px(Grab(LeftSlot(0)));
        var hover = (drop.x, drop.y + 30);
        x.Press(run.window, grab.x, grab.y);
        x.DragTo(run.window, grab, hover);
        Thread.Sleep(250);
        var mid = screens.Take($"theme-{theme}-preview", grey: true);
        // The band reaches a little past the slot's edge, the ink line just inside it.
        Assert.True(mid.HasColorNear(85, 122, 120, 6, marker, 16), "no amber band along the top of row A's Left slot mid-drag");
        Assert.True(mid.HasColorNear(85, 127, 120, 4, ink, 40), "no ink line inside the preview's band");
        // Without colour: down through the preview's top edge, from the cell above the tile to the line, lightness must swing.
        var column = Enumerable.Range(118, 20).Select(y => GreyAt(mid, (150, y))).ToArray();
        double swing = column.Max() - column.Min();
        output.WriteLine($"{theme}: grey along x 150, y 118..137: {string.Join(' ', column.Select(g => ((int)g).ToString()))}; swing {swing:F0}");
        Assert.True(swing >= 100, $"the preview's edge changes lightness by only {swing:F0} of 255");
        x.Release();
        Thread.Sleep(200);
        pointer.Click((890, 120));
        x.MoveTo(run.window, 5, 5);
        // The switches' tracks, filled with the accent when on, outlined in grey when off.
        screens.WaitFor($"theme-{theme}-options", s => new[] { "SoundButton", "HintsButton", "ThemeButton", "MotionButton" }
            .All(b => s.Shows(OptionsCard.Track(b), (120, 60), accent, 20) || s.Shows(OptionsCard.Track(b), (120, 60), softInk, 20)), seconds: 5);
        x.Key("ctrl+q");
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    [Theory]
    [InlineData("light")]
    [InlineData("dark")]
    public void A_solved_squares_lit_word_shows_its_ring_in_each_theme(string theme)
    {
        var (gtkTheme, _, _, accent, _, _) = Looks[theme];
        using var x = new XServer();
        using var game = GameWindow.Start(x, output, home, Path.Combine(home, "data"), seed: 21, extraEnv: new() { ["GTK_THEME"] = gtkTheme });
        var (run, screens, pointer) = game;
        game.WaitForTitle($"theme-{theme}-solve", accent);
        pointer.Click(Play);
        var deal = DealtPuzzle.WaitFor(run, 1, TimeSpan.FromSeconds(10))[0];
        screens.WaitFor($"theme-{theme}-solve-board", s => s.Shows((150, 290), (20, 60), accent, 10));
        long last = pointer.PutBack(deal)[^1];
        x.MoveTo(run.window, 5, 5);
        // Word 2 (row B and column B) is lit from 0.75 s to 1.25 s after the last drop.
        while (System.Diagnostics.Stopwatch.GetElapsedTime(last).TotalSeconds < 1.0)
            Thread.Sleep(10);
        var lit = screens.Take($"theme-{theme}-word-lit", grey: true);
        // The ring of cell B1 in the accent, and down through its top edge the lightness swings from ring to wash.
        var (cx, cy) = Px(Cell(1, 1));
        Assert.True(lit.HasColorNear(cx - 10, cy - 36, 20, 6, accent, 24), "no ring along the top of lit cell B1");
        var column = Enumerable.Range(cy - 40, 20).Select(y => GreyAt(lit, (cx, y))).ToArray();
        double swing = column.Max() - column.Min();
        output.WriteLine($"{theme}: grey down through B1's ring: {string.Join(' ', column.Select(g => ((int)g).ToString()))}; swing {swing:F0}");
        Assert.True(swing >= 60, $"the lit cell's ring changes lightness by only {swing:F0} of 255");
        x.Key("ctrl+q");
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    [Fact]
    public async Task With_theme_system_the_window_follows_the_desktop_portal_from_its_first_frame_and_as_it_switches()
    {
        var (light, dark) = (Looks["light"], Looks["dark"]);
        using var bus = new SessionBus();
        using var portal = await FakePortal.Serve(bus.address, scheme: 1);
        using var x = new XServer();
        // GTK_THEME says light: the portal, which answers, wins over it.
        using var game = GameWindow.Start(x, output, home, Path.Combine(home, "data"), seed: 5,
            extraEnv: new() { ["DBUS_SESSION_BUS_ADDRESS"] = bus.address, ["GTK_THEME"] = "Adwaita" });
        var (run, screens, pointer) = game;
        // Every capture from the window's first on, through the loading screen, until the title's PLAY shows.
        var until = DateTime.UtcNow.AddSeconds(15);
        int captures = 0;
        for (var shot = x.Capture(run.window); !shot.ShowsButton(Play, PlaySize, dark.accent); shot = x.Capture(run.window), captures++)
        {
            Assert.False(shot.Shows((540, 40), (200, 40), light.background, 6), $"capture {captures} of the start is drawn light on a dark desktop");
            Assert.True(DateTime.UtcNow < until, "the title never showed in the dark theme");
        }
        output.WriteLine($"{captures} captures of the start before the title, none light");
        screens.Take("theme-portal-start-dark");
        Assert.True(portal.reads >= 1);
        pointer.Click(Play);
        DealtPuzzle.WaitFor(run, 1, TimeSpan.FromSeconds(10));
        x.MoveTo(run.window, 5, 5);
        screens.WaitFor("theme-portal-board-dark", s => s.Shows((540, 1870), (60, 30), dark.background, 4) && s.Shows((150, 290), (20, 60), dark.accent, 10));

        foreach (var (scheme, look, name) in new[] { (2u, light, "light"), (1u, dark, "dark") })
        {
            var switched = System.Diagnostics.Stopwatch.StartNew();
            portal.Change(scheme);
            screens.WaitFor($"theme-portal-board-{name}-again", s => s.Shows((540, 1870), (60, 30), look.background, 4) && s.Shows((150, 290), (20, 60), look.accent, 10), seconds: 1);
            output.WriteLine($"followed the switch to {name} in {switched.ElapsedMilliseconds} ms");
            Assert.True(switched.Elapsed < TimeSpan.FromSeconds(1), $"the switch to {name} showed after {switched.ElapsedMilliseconds} ms");
        }
        Assert.DoesNotContain(run.log, l => l.text.Contains("Theme:"));
        x.Key("ctrl+q");
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(15)));
    }
}
