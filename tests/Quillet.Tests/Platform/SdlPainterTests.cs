/*
 * Paints small hand-made frames and compares the resulting pixels with positions and colours
 * worked out in the tests. Most tests lay a white ground first, so a pixel that is not white was
 * touched by the item under test. The later tests paint several frames on one canvas, because they
 * check what the painter carries over: its glyph atlas, the last frame shown and its cache of a
 * frame's unchanged start. Two of them compare the outcome with a second canvas that painted only
 * the final frame.
 */
using System.Numerics;
using Quillet.Platform;
using Quillet.Platform.Desktop;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

/// <summary>The window's drawing, on SDL's software renderer into a surface in memory, read back pixel by pixel.</summary>
public sealed class SdlPainterTests
{
    private static readonly Rgba White = new(255, 255, 255), Black = new(0, 0, 0);

    /// <summary>
    /// Covers a 64 by 64 canvas; tests with a larger canvas bring their own white box.
    /// </summary>
    private static DrawItem Ground(SoftwareCanvas canvas) => Box(new Rect(0, 0, 64, 64), White);

    /// <summary>
    /// With the defaults the box is filled and has square corners; a line above 0 draws only an
    /// outline of that width.
    /// </summary>
    private static DrawItem Box(Rect r, Rgba color, float radius = 0, float line = 0) =>
        new(DrawKind.Box, null!, r, color, cornerRadius: radius, outlineWidth: line);

    /// <summary>
    /// Allows one step of difference per channel for rounding in the blend, and does not compare
    /// alpha.
    /// </summary>
    private static void Near(Rgba expected, Rgba actual) =>
        Assert.True(Math.Abs(expected.r - actual.r) <= 1 && Math.Abs(expected.g - actual.g) <= 1 && Math.Abs(expected.b - actual.b) <= 1,
            $"expected about {expected}, drawn {actual}");

    /// <summary>
    /// The last three numbers are the colour blended over white. At alpha 128 red is 200 * 128/255
    /// + 255 * 127/255, about 227, and green and blue are 40 * 128/255 + 127, about 147.
    /// </summary>
    [Theory]
    [InlineData(255, 200, 40, 40)]
    [InlineData(128, 227, 147, 147)]
    [InlineData(0, 255, 255, 255)]
    public void A_box_fills_the_pixels_whose_centres_it_covers_in_its_colour_at_its_alpha(byte alpha, byte r, byte g, byte b)
    {
        using var canvas = new SoftwareCanvas(64, 64);
        // The box spans 10.4 to 30.4 across and 10.6 to 30.6 down. Column 10 has its centre at
        // 10.5 and is in, while row 10 has the same centre and is out.
        canvas.Paint(canvas.Frame(Ground(canvas), Box(new Rect(10.4f, 10.6f, 20, 20), new Rgba(200, 40, 40, alpha))));
        var drawn = new Rgba(r, g, b);
        // Columns 10 to 29 and rows 11 to 30 have their centres in the box.
        foreach (var (x, y) in new[] { (10, 11), (29, 30), (20, 20) })
            Near(drawn, canvas[x, y]);
        foreach (var (x, y) in new[] { (9, 20), (30, 20), (20, 10), (20, 31) })
            Assert.Equal(White, canvas[x, y]);
    }

    [Fact]
    public void A_rounded_box_has_a_clear_corner_a_soft_edge_round_it_and_solid_sides()
    {
        using var canvas = new SoftwareCanvas(64, 64);
        canvas.Paint(canvas.Frame(Ground(canvas), Box(new Rect(10, 10, 40, 40), Black, radius: 10)));
        // This pixel's centre is about 13.4 from the arc's centre at (20, 20), beyond the radius
        // of 10.
        Assert.Equal(White, canvas[10, 10]);
        Assert.Equal(Black, canvas[30, 30]);
        // The straight sides' outer pixels, halfway along.
        Assert.Equal(Black, canvas[10, 30]);
        Assert.Equal(Black, canvas[30, 49]);
        // Round the corner's arc the box goes from clear to solid through greys, darker towards the middle.
        var corner = Enumerable.Range(10, 10).SelectMany(y => Enumerable.Range(10, 10).Select(x => canvas[x, y].r)).ToArray();
        // Black on white gives equal channels, so red alone tells the shade. A quarter arc of
        // radius 10 is about 16 pixels long, which leaves room for at least ten greys.
        Assert.True(corner.Count(v => v > 0 && v < 255) >= 10, string.Join(" ", corner));
        var row = Enumerable.Range(10, 10).Select(x => canvas[x, 12].r).ToArray();
        Assert.Equal(row.OrderByDescending(v => v), row);
    }

    /// <summary>
    /// The radius of 8 would need 16 pixels for two corners, far more than the box has. The loops
    /// take in a margin of one pixel, so both a missing pixel and a spilled one fail: for size 2
    /// they run from 9 to 12 and only 10 and 11 are inside.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_rounded_box_too_small_for_its_corners_still_covers_all_its_pixels(int size)
    {
        using var canvas = new SoftwareCanvas(64, 64);
        canvas.Paint(canvas.Frame(Ground(canvas), Box(new Rect(10, 10, size, size), Black, radius: 8)));
        for (int y = 9; y <= 10 + size; y++)
            for (int x = 9; x <= 10 + size; x++)
            {
                bool inside = x >= 10 && x < 10 + size && y >= 10 && y < 10 + size;
                Assert.True(inside == (canvas[x, y] != White), $"pixel {x},{y} is {canvas[x, y]}");
            }
    }

    [Fact]
    public void An_outlined_rounded_box_leaves_its_middle_as_it_was()
    {
        using var canvas = new SoftwareCanvas(64, 64);
        canvas.Paint(canvas.Frame(Ground(canvas), Box(new Rect(10, 10, 40, 40), Black, radius: 10, line: 3)));
        // A line of 3 takes columns 10 to 12 on the left side, so column 14 is already clear of
        // it.
        Assert.Equal(Black, canvas[10, 30]);
        Assert.Equal(Black, canvas[12, 30]);
        Assert.Equal(White, canvas[14, 30]);
        Assert.Equal(White, canvas[30, 30]);
        Assert.Equal(White, canvas[10, 10]);
    }

    /// <summary>
    /// The last number is the expected width in whole pixels. Widths of 1.5 and 2.5 both come out
    /// as 2, and the fractions in the position must not make one side wider than another.
    /// </summary>
    [Theory]
    [InlineData(10.3f, 10.6f, 12, 1.5f, 2)]
    [InlineData(10.6f, 10.3f, 12, 1.5f, 2)]
    [InlineData(10.5f, 10.5f, 13, 2.5f, 2)]
    [InlineData(10, 10, 20, 3, 3)]
    [InlineData(10.7f, 10.2f, 20, 1, 1)]
    public void A_square_outline_is_as_wide_on_each_side_in_whole_pixels(float x, float y, float size, float line, int drawn)
    {
        using var canvas = new SoftwareCanvas(64, 64);
        canvas.Paint(canvas.Frame(Ground(canvas), Box(new Rect(x, y, size, size), Black, line: line)));
        // Across the middle row and down the middle column, from each side in: the run of dark pixels.
        int mid = (int)(x + size / 2), across = (int)(y + size / 2);
        // Skips white pixels from one edge of the canvas, then measures the dark run up to the
        // next white one. The path has to meet the outline. For the box at 10 with a line of 3,
        // coming from 0, the run starts at 10 and ends at 13, giving 3.
        int Run(int from, int step, Func<int, Rgba> at)
        {
            int start = from;
            while (at(start) == White)
                start += step;
            int end = start;
            while (at(end) != White)
                end += step;
            return Math.Abs(end - start);
        }
        var sides = new[]
        {
            Run(0, 1, i => canvas[i, across]), Run(63, -1, i => canvas[i, across]),
            Run(0, 1, i => canvas[mid, i]), Run(63, -1, i => canvas[mid, i]),
        };
        Assert.True(sides.All(s => s == drawn), $"left, right, top and bottom sides {string.Join(", ", sides)} pixels wide, not {drawn} each");
    }

    [Theory]
    [InlineData(TextAlign.Left)]
    [InlineData(TextAlign.Center)]
    [InlineData(TextAlign.Right)]
    public void Text_is_inked_where_the_layout_sets_its_glyphs(TextAlign alignment)
    {
        using var canvas = new SoftwareCanvas(200, 100);
        var text = new DrawItem(DrawKind.Text, null!, new Rect(10, 10, 180, 80), Black, text: "HI", fontSize: 48, alignment: alignment);
        canvas.Paint(canvas.Frame(Box(new Rect(0, 0, 200, 100), White), text));

        // The expected place comes from the layout, with the painter's own metrics, and from glyph
        // boxes measured separately. A painter that sets glyphs elsewhere than the layout says
        // therefore fails.
        var origin = new TextLayout(canvas.painter.metrics).Lay(text).LineOrigin(text, 0);
        var face = new FontFace(SoftwareCanvas.Fonts.regular);
        GlyphBox h = face.Box('H', 48), i = face.Box('I', 48);
        int left = (int)origin.X + h.left, right = (int)origin.X + h.advance + i.left + i.width;
        int top = (int)origin.Y + Math.Min(h.top, i.top), bottom = (int)origin.Y + Math.Max(h.top + h.height, i.top + i.height);

        var inked = Enumerable.Range(0, 100).SelectMany(y => Enumerable.Range(0, 200).Select(x => (x, y))).Where(p => canvas[p.x, p.y] != White).ToArray();
        Assert.NotEmpty(inked);
        // Ink may stop one pixel short of the glyph box on a side, but may not go beyond it.
        Assert.InRange(inked.Min(p => p.x) - left, 0, 1);
        Assert.InRange(right - 1 - inked.Max(p => p.x), 0, 1);
        Assert.InRange(inked.Min(p => p.y) - top, 0, 1);
        Assert.InRange(bottom - 1 - inked.Max(p => p.y), 0, 1);
        // The letters' stems are solid ink.
        Assert.Equal(Black, canvas[left + h.width / 8, (top + bottom) / 2]);
    }

    [Fact]
    public void A_letter_new_to_a_large_size_joins_its_atlas_and_is_drawn()
    {
        using var canvas = new SoftwareCanvas(300, 150);
        DrawList Frame(string text) => canvas.Frame(Box(new Rect(0, 0, 300, 150), White),
            new DrawItem(DrawKind.Text, null!, new Rect(0, 0, 300, 150), Black, text: text, fontSize: 120, alignment: TextAlign.Left));
        // Counts the pixels that are not white from a column to the right edge, over the full
        // height.
        int Inked(int fromX) => Enumerable.Range(fromX, 300 - fromX).Sum(x => Enumerable.Range(0, 150).Count(y => canvas[x, y] != White));
        canvas.Paint(Frame("I"));
        int pen = new FontFace(SoftwareCanvas.Fonts.regular).Box('I', 120).advance;
        Assert.Equal(0, Inked(pen));
        canvas.Paint(Frame("IW"));
        Assert.True(Inked(pen) > 500, $"{Inked(pen)} pixels inked after the I");
    }

    [Fact]
    public void A_frame_drawn_already_is_not_drawn_again_until_what_is_shown_may_be_gone()
    {
        using var canvas = new SoftwareCanvas(64, 64);
        DrawList Frame(Rgba color) => canvas.Frame(Ground(canvas), Box(new Rect(10, 10, 20, 20), color));
        Assert.True(canvas.Paint(Frame(Black)));
        // The items are built anew with equal values, so a frame counts as drawn already by its
        // content.
        Assert.False(canvas.Paint(Frame(Black)));
        Assert.True(canvas.Paint(Frame(new Rgba(0, 0, 200))));
        Assert.Equal(new Rgba(0, 0, 200), canvas[20, 20]);
        // Forget makes the painter draw the next frame even though it equals the last one.
        canvas.painter.Forget();
        Assert.True(canvas.Paint(Frame(new Rgba(0, 0, 200))));
    }

    [Fact]
    public void A_start_held_over_frames_and_drawn_from_the_cache_looks_as_the_whole_frame_drawn_afresh()
    {
        using var cached = new SoftwareCanvas(64, 64);
        // Only the last two items depend on the step; the ground and the twelve boxes before them
        // stay the same and form the start that can be cached. As the boxes have alpha 160,
        // painting them twice over each other would show as a wrong colour.
        DrawList Frame(SoftwareCanvas canvas, int step)
        {
            var frame = canvas.Frame(Ground(canvas));
            // A see-through rounded board under a moving tile and its letter.
            for (int i = 0; i < 12; i++)
                frame.items.Add(Box(new Rect(i % 4 * 16, i / 4 * 16, 15, 15), new Rgba(40, (byte)(i * 20), 90, 160), radius: 4));
            frame.items.Add(Box(new Rect(step * 5, 30, 20, 20), Black, radius: 6));
            frame.items.Add(new DrawItem(DrawKind.Text, null!, new Rect(step * 5, 30, 20, 20), White, text: "Q", fontSize: 14));
            return frame;
        }
        for (int step = 0; step < 6; step++)
            Assert.True(cached.Paint(Frame(cached, step)));

        // Paints only the final step, so no earlier frame can have left anything behind.
        using var afresh = new SoftwareCanvas(64, 64);
        afresh.Paint(Frame(afresh, 5));
        // Alpha is set to 255 on both sides, so only the colours are compared, and these must
        // match exactly.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                Assert.Equal(afresh[x, y] with { a = 255 }, cached[x, y] with { a = 255 });
    }

    [Fact]
    public void A_settled_painter_frees_its_cache_and_makes_it_again_when_frames_move_over_a_still_start()
    {
        using var canvas = new SoftwareCanvas(64, 64);
        // Ground and boxes hold still while the last box moves 5 pixels a step, which gives the
        // painter a start worth caching.
        DrawList Frame(int step)
        {
            var frame = canvas.Frame(Ground(canvas));
            for (int i = 0; i < 12; i++)
                frame.items.Add(Box(new Rect(i % 4 * 16, i / 4 * 16, 15, 15), new Rgba(40, (byte)(i * 20), 90, 160), radius: 4));
            frame.items.Add(Box(new Rect(step * 5, 30, 20, 20), Black, radius: 6));
            return frame;
        }
        for (int step = 0; step < 3; step++)
            canvas.Paint(Frame(step));
        Assert.True(canvas.painter.cacheMade);

        // Settling drops the cache but must not spoil what is drawn next.
        canvas.painter.Settle();
        Assert.False(canvas.painter.cacheMade);
        // Still drawn right without it, and it comes back once the board holds still under the moving box.
        Assert.True(canvas.Paint(Frame(3)));
        // At step 3 the moving box spans columns 15 to 34 and rows 30 to 49, so this pixel lies on
        // it, away from its rounded corners.
        Assert.Equal(Black, canvas[17, 40]);
        for (int step = 4; step < 6; step++)
            canvas.Paint(Frame(step));
        Assert.True(canvas.painter.cacheMade);
        using var afresh = new SoftwareCanvas(64, 64);
        // Frame builds on the first canvas, so its items are copied into a frame of the second
        // one.
        afresh.Paint(afresh.Frame(Frame(5).items.ToArray()));
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                Assert.Equal(afresh[x, y] with { a = 255 }, canvas[x, y] with { a = 255 });
    }

    /// <summary>
    /// The white box covers columns 16 to 47 only. Columns 8 and 56 lie on either side of it and
    /// must show the blank's colour.
    /// </summary>
    [Fact]
    public void Where_no_box_covers_the_window_the_frame_is_drawn_on_the_blank()
    {
        using var canvas = new SoftwareCanvas(64, 64);
        canvas.Paint(canvas.Frame(Box(new Rect(16, 0, 32, 64), White)));
        Assert.Equal(new Rgba(24, 24, 28), canvas[8, 30]);
        Assert.Equal(White, canvas[30, 30]);
        Assert.Equal(new Rgba(24, 24, 28), canvas[56, 30]);
    }
}
