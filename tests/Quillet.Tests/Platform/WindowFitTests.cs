using Quillet.Platform;
using Quillet.Platform.Desktop;

namespace Quillet.Tests.Platform;

public sealed class WindowFitTests
{
    private static readonly Rect[] OneScreen = [new(0, 0, 1920, 1200)];
    // A second screen to the left of the first, lower down.
    private static readonly Rect[] TwoScreens = [new(0, 0, 1920, 1080), new(-1280, 200, 1280, 1024)];

    // An 800 x 600 screen under a 30-pixel panel.
    private static readonly Rect[] SmallScreen = [new(0, 30, 800, 570)];

    private static Rect[] ScreensOf(int count) => count switch { 1 => OneScreen, 2 => TwoScreens, _ => SmallScreen };

    [Theory]
    // screens (1, 2, or 0 for the small one), kept place?, the window wanted, the window opened, how the log line starts (null: no line)
    [InlineData(1, true, 540, 960, 690, 120, 540, 960, 690, 120, null)]
    [InlineData(1, true, 1600, 900, 690, 120, 1600, 900, 320, 120, "Window: 1600x900 at 690,120 reaches beyond the screen at 0,0 (1920x1200)")]
    [InlineData(1, true, 600, 900, -300, -50, 600, 900, 0, 0, "Window: 600x900 at -300,-50 reaches beyond")]
    [InlineData(1, true, 1080, 1920, 100, 0, 675, 1200, 100, 0, "Window: 1080x1920 is larger than the screen at 0,0 (1920x1200)")]
    [InlineData(1, true, 1080, 1920, 1500, 300, 675, 1200, 1245, 0, "Window: 1080x1920 is larger")]
    [InlineData(1, true, 3000, 1000, 0, 0, 1920, 640, 0, 0, "Window: 3000x1000 is larger")]
    [InlineData(1, true, 600, 900, 5000, 30, 600, 900, 660, 150, "Window: the kept place 5000,30 is on no screen now; centred on the screen at 0,0 (1920x1200)")]
    [InlineData(1, false, 2400, 1350, -240, -75, 1920, 1080, 0, 60, "Window: 2400x1350 is larger")]
    [InlineData(1, false, 540, 960, 690, 120, 540, 960, 690, 120, null)]
    [InlineData(2, true, 600, 900, -1000, 300, 600, 900, -1000, 300, null)] // wholly on the second screen
    [InlineData(2, true, 600, 900, -300, 300, 600, 900, -600, 300, "Window: 600x900 at -300,300 reaches beyond the screen at -1280,200 (1280x1024)")]
    [InlineData(2, true, 600, 900, -1000, 100, 600, 900, -1000, 200, "Window: 600x900 at -1000,100 reaches beyond the screen at -1280,200")]
    [InlineData(2, true, 1200, 1800, -1280, 200, 682, 1024, -1280, 200, "Window: 1200x1800 is larger than the screen at -1280,200 (1280x1024)")]
    [InlineData(2, true, 600, 900, 3000, 3000, 600, 900, 660, 90, "Window: the kept place 3000,3000 is on no screen now; centred on the screen at 0,0 (1920x1080)")]
    [InlineData(2, true, 1600, 900, 1000, 100, 1600, 900, 320, 100, "Window: 1600x900 at 1000,100 reaches beyond the screen at 0,0")]
    // The first window on a small screen: as tall as it is, no narrower than the least window.
    [InlineData(0, false, 540, 960, 0, 0, 360, 570, 220, 30, "Window: 540x960 is larger than the screen at 0,30 (800x570)")]
    public void The_window_opens_wholly_on_one_screen_changing_no_more_than_it_must(int screenCount, bool kept,
        int w, int h, int x, int y, int ww, int wh, int wx, int wy, string? logStart)
    {
        var screens = ScreensOf(screenCount);
        var opened = WindowFit.Fit(new WindowPlacement(w, h, x, y, true), kept, screens, out var change);
        Assert.Equal(new WindowPlacement(ww, wh, wx, wy, true), opened);
        Assert.Contains(screens, s => opened.x >= s.x && opened.y >= s.y && opened.x + ww <= s.x + s.width && opened.y + wh <= s.y + s.height);
        // Its shape kept, to the pixel the rounding down costs, unless the least window's width holds it wider.
        if (ww > WindowPlacement.MinWidth)
            Assert.InRange(ww * (double)h / w, wh - 1, wh + 1);
        if (logStart == null)
            Assert.Null(change);
        else
        {
            Assert.StartsWith(logStart, change);
            Assert.EndsWith($"; it opens as {ww}x{wh} at {wx},{wy}", change);
        }
    }

    /// <summary>
    /// With an empty list there is nothing to shrink to or centre on, so even a kept place passes
    /// through unchecked and unlogged.
    /// </summary>
    [Fact]
    public void Without_any_screen_known_the_window_is_left_as_asked()
    {
        var wanted = new WindowPlacement(1600, 900, 690, 120, false);
        Assert.Equal(wanted, WindowFit.Fit(wanted, true, [], out var change));
        Assert.Null(change);
    }
}
