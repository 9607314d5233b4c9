/*
 * Checks DrawList.CoveringItem, which looks through the first count items and returns the index of
 * the last one that hides the whole canvas, or -1 if none does. Each case is a line of words that
 * Item turns into draw items, in drawing order.
 */
using Quillet.Platform;

namespace Quillet.Tests.Platform;

public sealed class DrawListTests
{
    private static readonly Rgba Opaque = new(10, 20, 30), SeeThrough = new(10, 20, 30, 200);

    // The canvas at half scale, 50 pixels in from the left of a wider window.
    private static readonly Rect Canvas = new(50, 0, 540, 960);

    /// <summary>
    /// Most kinds change one thing about "full", so a refusal points to one cause. "nearly" runs
    /// from 50.4 to 589.6, within 0.4 of the canvas's edges at 50 and 590; "short" ends at 589, a
    /// whole pixel early.
    /// </summary>
    private static DrawItem Item(string kind) => kind switch
    {
        "full" => new DrawItem(DrawKind.Box, null!, Canvas, Opaque),
        // Fractions of a pixel past the canvas's edges still cover it; a pixel short does not.
        "nearly" => new DrawItem(DrawKind.Box, null!, Canvas with { x = 50.4f, width = 539.2f }, Opaque),
        "short" => new DrawItem(DrawKind.Box, null!, Canvas with { width = 539 }, Opaque),
        "window" => new DrawItem(DrawKind.Box, null!, new Rect(0, 0, 640, 960), Opaque),
        "part" => new DrawItem(DrawKind.Box, null!, new Rect(60, 10, 100, 100), Opaque),
        "see-through" => new DrawItem(DrawKind.Box, null!, Canvas, SeeThrough),
        "rounded" => new DrawItem(DrawKind.Box, null!, Canvas, Opaque, cornerRadius: 4),
        "outline" => new DrawItem(DrawKind.Box, null!, Canvas, Opaque, outlineWidth: 2),
        "text" => new DrawItem(DrawKind.Text, null!, Canvas, Opaque, text: "A", fontSize: 40),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// The second and third cases share a list: with a count of 4 the later box at index 2 wins,
    /// with a count of 2 it lies out of reach and index 0 is the answer.
    /// </summary>
    [Theory]
    [InlineData("full part text", 3, 0)]
    [InlineData("full part full part", 4, 2)]
    [InlineData("full part full part", 2, 0)]
    [InlineData("part full", 1, -1)]
    [InlineData("nearly part", 2, 0)]
    [InlineData("window part", 2, 0)]
    [InlineData("short part", 2, -1)]
    [InlineData("full see-through rounded outline text", 5, 0)]
    [InlineData("see-through rounded outline text part", 5, -1)]
    public void The_covering_item_is_the_last_opaque_square_box_over_the_whole_canvas(string kinds, int count, int expected)
    {
        var list = new DrawList { canvasArea = Canvas };
        foreach (var kind in kinds.Split(' '))
            list.items.Add(Item(kind));
        Assert.Equal(expected, list.CoveringItem(count));
    }
}
