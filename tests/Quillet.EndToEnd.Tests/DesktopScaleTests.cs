/*
 * Starts the game three times on one data folder and checks the window size each start takes: from
 * the desktop scale, from the size the window was left at, and from the size passed at the start.
 * The starts build on each other, since the first one's resize is what the second must come back
 * to. A missing "Display: " line in the later logs shows that the scale did not decide there.
 */
using Quillet.Tests.Support;
using Xunit.Abstractions;

namespace Quillet.Tests.EndToEnd;

/// <summary>On a dense screen the first window is as big as on an ordinary one, and the canvas draws at the screen's own pixels.</summary>
public sealed class DesktopScaleTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (int r, int g, int b) Accent = (0xA3, 0x5B, 0x1A);
    private readonly string home = Directory.CreateTempSubdirectory("quillet-scale-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    private static (int w, int h) Size(XServer x, string window)
    {
        var g = x.Geometry(window);
        return (g.w, g.h);
    }

    /// <summary>
    /// Key names no window, so the pointer is first put inside the game's; (100, 100) lies within
    /// all the sizes used here.
    /// </summary>
    private static void Quit(XServer x, GameRun run)
    {
        x.MoveTo(run.window, 100, 100);
        x.Key("ctrl+q");
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    /// <summary>
    /// From a base of 540x960, a scale of 1.5 gives 810x1440. At 2 the height is held to 0.9 * 2000
    /// = 1800, and the width follows as 1800 * 9 / 16 = 1012.5, cut to 1012.
    /// </summary>
    [Theory]
    // Xft.dpi 144 is a scale of 1.5; GDK_SCALE 2 would make 1920 pixels, taller than nine tenths of the screen's 2000.
    [InlineData("Xft.dpi:\t144", null, 810, 1440, "Display: scale 1.5 from the window system; the window opens at 810x1440")]
    [InlineData(null, "2", 1012, 1800, "Display: scale 2 from GDK_SCALE; the window opens at 1012x1800")]
    public void The_first_window_follows_the_desktop_scale_then_the_kept_size_and_the_command_line_win(string? resources, string? gdkScale,
        int width, int height, string logged)
    {
        using var x = new XServer("1920x2000x24", resources);
        var data = Path.Combine(home, "data");
        // All three starts get the same scale settings, so the later ones show what overrides
        // them.
        var env = new Dictionary<string, string?> { ["GDK_SCALE"] = gdkScale, ["QT_SCALE_FACTOR"] = null };
        using (var run = GameRun.Start(x, home, data, seed: 1, extraEnv: env))
        {
            Assert.Equal((width, height), Size(x, run.window));
            run.WaitForLine(l => l == logged, TimeSpan.FromSeconds(5));
            // The PLAY button at the canvas's scale, in the accent.
            var screens = new Screens(x, run.window, output);
            // The canvas is 1920 high, so a height of 1440 gives 0.75 and the area searched starts
            // at (225, 952), 30 by 15 pixels.
            float scale = height / 1920f;
            screens.WaitFor($"scale-{width}x{height}-intro", s => s.HasColorNear((int)(300 * scale), (int)(1270 * scale), (int)(40 * scale), (int)(20 * scale), Accent, 8));
            x.Tool("xdotool", "windowsize", run.window, "700", "1100");
            Thread.Sleep(500);
            Quit(x, run);
        }
        using (var run = GameRun.Start(x, home, data, seed: 1, extraEnv: env))
        {
            Assert.Equal((700, 1100), Size(x, run.window));
            Assert.DoesNotContain(run.log, l => l.text.StartsWith("Display: "));
            Quit(x, run);
        }
        // With this gone, the third start sets the passed size against the desktop scale alone.
        File.Delete(Path.Combine(data, "window"));
        using (var run = GameRun.Start(x, home, data, seed: 1, size: "600x900", extraEnv: env))
        {
            Assert.Equal((600, 900), Size(x, run.window));
            Assert.DoesNotContain(run.log, l => l.text.StartsWith("Display: "));
            Quit(x, run);
        }
    }
}
