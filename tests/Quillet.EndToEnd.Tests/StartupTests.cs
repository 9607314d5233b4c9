/*
 * Walks the started game from loading screen to title, board, options and quotation at five window
 * sizes, finding each stage by colours at expected places. Window turns canvas rectangles, given
 * as centre and size, into window pixels and picks the portrait or landscape place, so the same
 * steps serve all sizes. Each step waits for its screen before clicking, because the next click
 * relies on that screen being up. PixelsChanged and InkPixels cover what a single colour test
 * cannot: movement on the title and text in the quotation.
 */
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.CanvasPoints;

namespace Quillet.Tests.EndToEnd;

/// <summary>What a player sees from the start of the published game, at window sizes from small portrait to wide.</summary>
[Long]
public sealed class StartupTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (int r, int g, int b) Accent = (0xA3, 0x5B, 0x1A);
    private static readonly (int r, int g, int b) Ink = (0x2E, 0x2A, 0x24);
    private static readonly (int r, int g, int b) BarTrack = (0xE9, 0xE1, 0xD2);
    private readonly string home = Directory.CreateTempSubdirectory("quillet-start-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    /// <summary>A canvas rectangle (centre, size) of a window of this size, in window pixels.</summary>
    private sealed record Window(int width, int height)
    {
        private float scale => ScaleOf(width, height);

        /// <summary>Wide enough for the landscape canvas.</summary>
        public bool wide => CanvasOf(width, height).width > 1080;

        /// <summary>A rectangle at a place of the portrait canvas or at its counterpart on the landscape one.</summary>
        public (int x, int y, int w, int h) Rect((float x, float y) portrait, (float x, float y) landscape, float w, float h) =>
            wide ? Rect(landscape.x, landscape.y, w, h) : Rect(portrait.x, portrait.y, w, h);

        /// <summary>
        /// Takes a centre but returns the top left corner, as the pixel loops and the click
        /// positions expect.
        /// </summary>
        public (int x, int y, int w, int h) Rect(float cx, float cy, float w, float h)
        {
            var (x, y) = OnScreen(width, height, cx - w / 2, cy - h / 2);
            // Sizes are cut to whole pixels but kept at 1 or more, so a thin shape in a small
            // window still has something to test. At a scale of 0.5, the bar's height of 12
            // becomes 6.
            return (x, y, Math.Max(1, (int)(w * scale)), Math.Max(1, (int)(h * scale)));
        }

        public bool Shows(Screenshot s, (int x, int y, int w, int h) r, (int r, int g, int b) color, int tolerance = 8) =>
            s.HasColorNear(r.x, r.y, r.w, r.h, color, tolerance);
    }

    /// <summary>
    /// Counts pixels whose three channel differences add up to more than 60: a change of 20 in each
    /// channel is not counted, 21 in each is. Small shifts in shade are thus ignored.
    /// </summary>
    private static int PixelsChanged(Screenshot a, Screenshot b, (int x, int y, int w, int h) r)
    {
        int n = 0;
        for (int y = r.y; y < r.y + r.h; y++)
            for (int x = r.x; x < r.x + r.w; x++)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 60)
                    n++;
            }
        return n;
    }

    /// <summary>
    /// Here the sum must stay below 60, so only pixels close to the ink colour count; 14 off in
    /// each channel gives 42 and passes.
    /// </summary>
    private static int InkPixels(Screenshot s, (int x, int y, int w, int h) r)
    {
        int n = 0;
        for (int y = r.y; y < r.y + r.h; y++)
            for (int x = r.x; x < r.x + r.w; x++)
            {
                var p = s.At(x, y);
                if (Math.Abs(p.r - Ink.r) + Math.Abs(p.g - Ink.g) + Math.Abs(p.b - Ink.b) < 60)
                    n++;
            }
        return n;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1600, 900)]
    [InlineData(360, 520)] // the smallest window the game allows
    [InlineData(1900, 640)] // as wide as it gets at that height
    public void The_loading_screen_comes_first_then_the_title_moves_then_play_leads_to_the_board_and_about_shows_a_quotation(int width, int height)
    {
        var window = new Window(width, height);
        string size = $"{width}x{height}";
        using var x = new XServer("1920x2000x24");
        // Each size has its own data folder, so the start counter checked below begins afresh and
        // must read 1.
        using var run = GameRun.Start(x, home, Path.Combine(home, "data-" + size), seed: 4, size: size);
        var screens = new Screens(x, run.window, output);

        var mark = window.Rect((540, 780), (1024, 470), 200, 200);
        var bar = window.Rect((540, 1160), (1024, 760), 560, 12);
        // The mark and the bar's track must be visible in the same picture; the track gets a
        // tighter tolerance of 6.
        screens.WaitFor($"start-{size}-loading", s => window.Shows(s, mark, Accent) && window.Shows(s, bar, BarTrack, 6), seconds: 5);

        var play = window.Rect(GameWindow.Play, GameWindow.WidePlay, 300, 60);
        // PLAY and the loading mark share the accent colour, so the mark's place must also have
        // lost it before the title counts as shown.
        screens.WaitFor($"start-{size}-intro", s => window.Shows(s, play, Accent) && !window.Shows(s, mark, Accent), seconds: 10);
        int counted = run.WaitForLine(l => l == "1", TimeSpan.FromSeconds(1));
        // WaitForLine returns a number that grows with the line's place in the log, so the
        // comparison checks order as well as presence.
        Assert.True(run.WaitForLine(l => l == "timesStarted = 1", TimeSpan.FromSeconds(1)) > counted, "the game started before the loading screen counted the start");

        // The tiles fly from 1 s on; a quarter of a second apart the square looks different.
        Thread.Sleep(1500);
        // The area compared spans the full canvas width in either layout, so a tile is caught
        // wherever it flies across.
        var square = window.wide ? window.Rect(1024, 596, 2048, 600) : window.Rect(540, 756, 1080, 600);
        var a = screens.Take($"start-{size}-title-a");
        Thread.Sleep(250);
        var b = screens.Take($"start-{size}-title-b");
        int changed = PixelsChanged(a, b, square);
        output.WriteLine($"{changed} pixels of the title changed in a quarter of a second");
        Assert.True(changed > 50, $"the title stood still: {changed} pixels changed");

        // Half the width and height are added because Rect gives the corner and the click should
        // land in the middle.
        x.Click(run.window, play.x + play.w / 2, play.y + play.h / 2);
        var slotA = window.Rect((150, 330), (127, 335), 20, 80);
        // Accent at the left slot of the first row is the sign that the board has replaced the
        // title; the wider tolerance of 24 allows for a less exact shade.
        screens.WaitFor($"start-{size}-board", s => window.Shows(s, slotA, Accent, 24), seconds: 5);

        // MENU keeps to the window's top right corner.
        var menu = window.Rect(Held(width, height, (890, 120), 1, 0), Held(width, height, (1858, 120), 1, 0), 100, 40);
        x.Click(run.window, menu.x + menu.w / 2, menu.y + menu.h / 2);
        var about = window.Rect(OptionsCard.Entry("AboutButton"), OptionsCard.WideEntry("AboutButton"), 200, 40);
        screens.WaitFor($"start-{size}-options", s => window.Shows(s, about, Accent, 12), seconds: 5);
        x.Click(run.window, about.x + about.w / 2, about.y + about.h / 2);
        var quote = window.Rect((540, 1020), (1024, 636), 780, 300);
        // The quotation fades in over two seconds.
        var shown = screens.WaitFor($"start-{size}-quotation", s => InkPixels(s, quote) > 20, seconds: 6);
        output.WriteLine($"{InkPixels(shown, quote)} ink pixels in the quotation");
        // Checked last, so it covers the log of the whole walk through the screens.
        Assert.DoesNotContain("Error in", run.logText);
    }
}
