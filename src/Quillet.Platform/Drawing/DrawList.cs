namespace Quillet.Platform;

/// <summary>The frame's items in drawing order, back to front, and the canvas's area on screen.</summary>
public sealed class DrawList
{
    /// <summary>
    /// Room for more items than the game's busiest frame draws (under 700, the daily screen's calendar over the board): a list that holds a frame is made this
    /// large at the start, so none grows (and makes garbage) when a frame first draws more, as a drag's preview does.
    /// </summary>
    public const int Capacity = 1024;

    /// <summary>The smallest text drawn, in pixels: in a small window text stays this large and the layout around it gives way.</summary>
    public const float SmallestText = 12;

    /// <summary>The items, back to front.</summary>
    public readonly List<DrawItem> items = new(Capacity);

    /// <summary>Where the canvas lies in the window: the whole window, as the canvas reaches to its edges.</summary>
    public Rect canvasArea { get; internal set; }

    /// <summary>Screen pixels per canvas unit this frame.</summary>
    public float scaleFactor { get; internal set; }

    /// <summary>
    /// The last of the first <paramref name="count"/> items that hides the whole canvas: an opaque box with square
    /// corners covering it. Nothing drawn before it can be seen, and it may be drawn as a clear of the screen.
    /// -1 when none of them covers the canvas.
    /// </summary>
    public int CoveringItem(int count)
    {
        // Half a pixel of slack: the canvas's edges are fractions of a pixel after scaling.
        const float Slack = 0.5f;
        var area = canvasArea;
        for (int i = Math.Min(count, items.Count) - 1; i >= 0; i--)
        {
            var item = items[i];
            var r = item.rect;
            if (item.kind == DrawKind.Box && item.color.a == 255 && item.cornerRadius <= 0 && item.outlineWidth <= 0
                && r.x <= area.x + Slack && r.y <= area.y + Slack
                && r.x + r.width >= area.x + area.width - Slack && r.y + r.height >= area.y + area.height - Slack)
                return i;
        }
        return -1;
    }
}
