/*
 * Walks the focus through each screen with Tab and measures the contrast of the ring against the
 * colours beneath it. The colours come from the backend's list of drawn items, not from a picture:
 * Under blends the boxes drawn before the ring at a point, and Contrast turns the two colours into
 * a ratio.
 */
using System.Numerics;
using Quillet.Game;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

/// <summary>The focus ring on every screen, in both themes: plain against what it lies on (3:1 at least).</summary>
public sealed class FocusRingLookTests
{
    public static IEnumerable<object[]> ScreensInBothThemes() =>
        PanelFocusTests.Screens.SelectMany(s => new[] { 1, 2 }.Select(theme => new[] { s[0], s[1], theme }));

    [Theory]
    [MemberData(nameof(ScreensInBothThemes))]
    public void Every_stop_of_the_focus_is_ringed_at_three_to_one_against_what_the_ring_lies_on(string screen, string[] opening, int theme)
    {
        using var game = PanelFocusTests.Open(screen, opening, theme);
        game.engine.focus.Set(null);
        // The first name met a second time ends the walk; the limit of 20 ends it if none repeats.
        var seen = new HashSet<string>();
        for (int stop = 0; stop < 20; stop++)
        {
            game.Key(Key.Tab);
            var focused = game.engine.focus.focused!;
            if (!seen.Add(focused.name))
                break;
            var frame = game.backend.lastFrame;
            // The ring must be the last item, so nothing covers it and what it lies on is found
            // among the items before it.
            int at = frame.Count - 1;
            var ring = frame[at];
            Assert.True(ring.source == focused && ring.outlineWidth > 0, $"{focused.name} has no ring drawn last");
            var r = ring.rect;
            float half = ring.outlineWidth / 2;
            // Midway along each side, on the line.
            foreach (var point in new[] { new Vector2(r.x + r.width / 2, r.y + half), new Vector2(r.x + r.width / 2, r.y + r.height - half),
                         new Vector2(r.x + half, r.y + r.height / 2), new Vector2(r.x + r.width - half, r.y + r.height / 2) })
            {
                var under = Under(frame, at, point);
                double ratio = Contrast(ring.color, under);
                Assert.True(ratio >= 3, $"{focused.name}'s ring {ring.color} against {under} at {point}: {ratio:0.00}:1 ({screen} {string.Join(",", opening)}, theme {theme})");
            }
        }
        Assert.NotEmpty(seen);
    }

    // What the items drawn before index `before` show at the point: filled boxes blended in order over black.
    private static Rgba Under(IReadOnlyList<DrawItem> frame, int before, Vector2 p)
    {
        double r = 0, g = 0, b = 0;
        for (int i = 0; i < before; i++)
        {
            var item = frame[i];
            var q = item.rect;
            // Only filled boxes count; outlines and other kinds are skipped. The right and bottom
            // edges are outside, so of two boxes side by side only one owns the shared edge.
            if (item.kind != DrawKind.Box || item.outlineWidth > 0 || p.X < q.x || p.Y < q.y || p.X >= q.x + q.width || p.Y >= q.y + q.height)
                continue;
            // Alpha as a share: white at alpha 51 gives 0.2, which over black makes 51 in each
            // channel.
            double a = item.color.a / 255.0;
            (r, g, b) = (r + (item.color.r - r) * a, g + (item.color.g - g) * a, b + (item.color.b - b) * a);
        }
        return new Rgba((byte)Math.Round(r), (byte)Math.Round(g), (byte)Math.Round(b));
    }

    /// <summary>
    /// Runs from 1 for equal colours to 21 for black and white, (1 + 0.05) / (0 + 0.05); the order
    /// of the two doesn't matter.
    /// </summary>
    private static double Contrast(Rgba x, Rgba y)
    {
        static double Channel(byte c)
        {
            // Undoes the sRGB curve, since the luminance weights apply to linear light.
            double s = c / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        static double Luminance(Rgba c) => 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
        double a = Luminance(x), b = Luminance(y);
        return (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
    }
}
