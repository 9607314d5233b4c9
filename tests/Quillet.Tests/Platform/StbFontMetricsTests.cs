/*
 * Pins the text widths that StbFontMetrics gives for the regular and bold fonts from
 * SoftwareCanvas, in whole pixels at four sizes. The first test compares against recorded numbers,
 * so a change in rounding, kerning or the handling of missing letters shows up as a different
 * width. The second covers text with line feeds by comparing it with the width of its widest line
 * alone.
 */
using Quillet.Platform.Desktop;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

public sealed class StbFontMetricsTests
{
    // Measured once with the loader and measure the window used before (stb_truetype inside raylib 5.5), in regular and bold.
    // The first line of text has letters Lato lacks; at 4 pixels a space's advance rounds down to nothing.
    [Theory]
    [InlineData("QUILLET", 4, 9f, 10f)]
    [InlineData("Tap a tile, then a slot", 4, 18f, 19f)]
    [InlineData("12:34", 4, 5f, 5f)]
    [InlineData("Wq'y,.;", 4, 9f, 9f)]
    [InlineData("café ★→", 4, 7f, 7f)]
    [InlineData("漢😀A", 4, 2f, 2f)]
    [InlineData(" ", 4, 0f, 0f)]
    [InlineData("QUILLET", 17, 54f, 55f)]
    [InlineData("Tap a tile, then a slot", 17, 120f, 121f)]
    [InlineData("12:34", 17, 35f, 35f)]
    [InlineData("Wq'y,.;", 17, 39f, 40f)]
    [InlineData("café ★→", 17, 41f, 42f)]
    [InlineData("漢😀A", 17, 9f, 9f)]
    [InlineData(" ", 17, 3f, 3f)]
    [InlineData("QUILLET", 48, 158f, 159f)]
    [InlineData("Tap a tile, then a slot", 48, 355f, 355f)]
    [InlineData("12:34", 48, 102f, 102f)]
    [InlineData("Wq'y,.;", 48, 119f, 121f)]
    [InlineData("café ★→", 48, 123f, 123f)]
    [InlineData("漢😀A", 48, 27f, 27f)]
    [InlineData(" ", 48, 10f, 9f)]
    [InlineData("QUILLET", 180, 600f, 606f)]
    [InlineData("Tap a tile, then a slot", 180, 1356f, 1374f)]
    [InlineData("12:34", 180, 385f, 386f)]
    [InlineData("Wq'y,.;", 180, 454f, 462f)]
    [InlineData("café ★→", 180, 464f, 467f)]
    [InlineData("漢😀A", 180, 101f, 104f)]
    [InlineData(" ", 180, 38f, 36f)]
    public void Widths_are_the_ones_the_window_measured_before(string text, int size, float regular, float bold)
    {
        // The regular face goes first and the bold second; the last argument of Width chooses
        // between them. Widths are compared exactly, and they do not scale from one size to
        // another: QUILLET is 600 wide at 180, which would make 160 at 48, but 158 is expected.
        var metrics = new StbFontMetrics(new FontFace(SoftwareCanvas.Fonts.regular), new FontFace(SoftwareCanvas.Fonts.bold));
        Assert.Equal((regular, bold), (metrics.Width(text, size, false), metrics.Width(text, size, true)));
    }

    [Fact]
    public void A_line_feed_starts_a_line_and_the_widest_line_counts()
    {
        // The widest line stands in the middle, so neither the first nor the last line can give
        // the right answer by chance. At size 17 the lines are 35, 120 and 54 wide: the result
        // must be 120, not their sum of 209.
        var metrics = new StbFontMetrics(new FontFace(SoftwareCanvas.Fonts.regular), new FontFace(SoftwareCanvas.Fonts.bold));
        Assert.Equal(metrics.Width("Tap a tile, then a slot", 17, false), metrics.Width("12:34\nTap a tile, then a slot\nQUILLET", 17, false));
    }
}
