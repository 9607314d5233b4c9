using Quillet.Platform.Desktop;

namespace Quillet.Tests.Platform;

public sealed class DisplayScaleTests
{
    [Theory]
    [InlineData(null, null, 1f, 1f, "none", 0)]
    [InlineData(null, null, 1.5f, 1.5f, "the window system", 0)] // Xft.dpi 144
    [InlineData(null, null, 0.75f, 1f, "none", 0)] // a screen reported sparser than usual opens at the base size
    [InlineData(null, null, 20f, 1f, "none", 0)]
    [InlineData("2", null, 1.5f, 2f, "GDK_SCALE", 0)] // the variable wins over the window system
    [InlineData("2", "1.25", 1f, 2f, "GDK_SCALE", 0)]
    [InlineData(null, "1.25", 1f, 1.25f, "QT_SCALE_FACTOR", 0)]
    [InlineData("1.5", "1.25", 1f, 1.25f, "QT_SCALE_FACTOR", 1)] // GDK takes whole numbers only
    [InlineData("two", null, 1.5f, 1.5f, "the window system", 1)]
    [InlineData("0", "-2", 1f, 1f, "none", 2)]
    [InlineData("9", null, 1f, 1f, "none", 1)]
    [InlineData("", "", 2f, 2f, "the window system", 0)] // empty is unset
    public void The_scale_comes_from_GDK_SCALE_then_QT_SCALE_FACTOR_then_the_window_system(string? gdk, string? qt, float reported,
        float scale, string source, int logLines)
    {
        var log = new List<string>();
        var env = new Dictionary<string, string?> { ["GDK_SCALE"] = gdk, ["QT_SCALE_FACTOR"] = qt };
        Assert.Equal((scale, source), DisplayScale.From(n => env.GetValueOrDefault(n), reported, log.Add));
        Assert.Equal(logLines, log.Count);
        Assert.All(log, l => Assert.StartsWith("Display: ", l));
    }

    [Theory]
    [InlineData(1f, 1080, 540, 960)]
    [InlineData(1.5f, 2000, 810, 1440)]
    [InlineData(2f, 2160, 1080, 1920)] // 1920 is below nine tenths of 2160 (1944)
    [InlineData(2f, 2000, 1012, 1800)] // as tall as nine tenths of the screen, in proportion
    [InlineData(3f, 1080, 546, 972)]
    [InlineData(2f, 600, 360, 640)] // never below the smallest window
    [InlineData(2f, 0, 1080, 1920)] // no screen height known: the scaled size
    public void The_first_window_scales_and_fits_the_screen(float scale, int screenHeight, int width, int height) =>
        Assert.Equal((width, height), DisplayScale.DefaultSize((540, 960), scale, screenHeight, (360, 640)));
}
