using Quillet.Platform;

namespace Quillet.Tests.Support;

/// <summary>
/// How far each text of a frame stands out from what is drawn under it, measured as WCAG 2.2 contrast from the
/// draw list itself: at points over the text's letters, the boxes are laid down back to front (rounded corners,
/// outlines and alpha as drawn) over the clear colour, the text over them, and what is drawn after it over both.
/// </summary>
internal static class DrawnContrast
{
    /// <summary>What the window is cleared to before the frame is drawn.</summary>
    public static readonly Rgba Clear = Quillet.Platform.Desktop.SdlPainter.Blank;

    /// <summary>
    /// Text at least this many pixels high is large (18 pt), or this many when bold (14 pt), in the default window,
    /// <see cref="ReferenceHeight"/> high: the game's type follows the window's height, so a text is judged at the size it has there.
    /// </summary>
    public const float LargeSize = 24, LargeBoldSize = 18.66f, ReferenceHeight = 960;

    /// <summary>Text, large text, and the caption of a control that is turned off.</summary>
    public const double TextRatio = 4.5, LargeTextRatio = 3, OffControlRatio = 3;

    /// <summary>A text at its weakest point: the colour its letters come out in there, the ground's, and their ratio.</summary>
    public sealed record Reading(DrawItem item, int size, (double r, double g, double b) ink, (double r, double g, double b) ground, double ratio, double needed)
    {
        public bool fails => ratio < needed;

        public override string ToString() =>
            $"{item.source.name} \"{Short(item.text)}\" ({size} px{(item.bold ? " bold" : "")}): {Hex(ink)} on {Hex(ground)} {ratio:0.00}:1, needs {needed}:1";

        private static string Short(string s) => s.Length <= 40 ? s.Replace('\n', ' ') : s[..37].Replace('\n', ' ') + "...";
    }

    /// <summary>The WCAG 2.2 relative luminance of an sRGB colour with 0..255 channels.</summary>
    public static double Luminance((double r, double g, double b) c)
    {
        static double Linear(double v)
        {
            v /= 255;
            return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);
    }

    /// <summary>The contrast ratio of two colours, 1 to 21.</summary>
    public static double Ratio((double r, double g, double b) a, (double r, double g, double b) b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Every text of the frame that shows: its weakest reading over its letters. A point of a text under something
    /// drawn later that takes the pointer (a panel's veil, a tile) is out of play and not read; nor is a point an
    /// opaque box hides. The window's size bounds what is drawn.
    /// </summary>
    public static List<Reading> Read(IReadOnlyList<DrawItem> frame, TextLayout layout, (int width, int height) window)
    {
        var readings = new List<Reading>();
        for (int i = 0; i < frame.Count; i++)
        {
            var item = frame[i];
            if (item.kind != DrawKind.Text || item.color.a == 0 || item.text.Trim().Length == 0)
                continue;
            var block = layout.Lay(item);
            var points = Points(item, block).Where(p => p.x >= 0 && p.y >= 0 && p.x < window.width && p.y < window.height).ToList();
            if (points.Count == 0)
                continue;
            // Only what meets the text's letters can lie under or over them.
            var bounds = new Rect(points.Min(p => p.x), points.Min(p => p.y), 0, 0);
            bounds = bounds with { width = points.Max(p => p.x) - bounds.x, height = points.Max(p => p.y) - bounds.y };
            var meeting = Enumerable.Range(0, frame.Count).Where(j => j == i || frame[j].kind == DrawKind.Box && Meets(frame[j].rect, bounds)).ToList();
            Reading? weakest = null;
            foreach (var (x, y) in points)
            {
                if (ReadAt(frame, meeting, i, x, y) is not var (ink, ground))
                    continue;
                double ratio = Ratio(ink, ground);
                if (weakest == null || ratio < weakest.ratio)
                    weakest = new Reading(item, block.size, ink, ground, ratio, Needed(item, block.size * ReferenceHeight / window.height));
            }
            if (weakest != null)
                readings.Add(weakest);
        }
        return readings;
    }

    // A turned-off control's caption needs only to be seen against its box; large text 3:1; any other 4.5:1.
    private static double Needed(in DrawItem item, float referenceSize)
    {
        for (var o = item.source; o != null; o = o.parent)
            if (o.GetComponent<Button>() is { interactable: false })
                return OffControlRatio;
        return referenceSize >= (item.bold ? LargeBoldSize : LargeSize) ? LargeTextRatio : TextRatio;
    }

    // Points over the letters of each line: along its width, at a quarter, half and three quarters of its height.
    private static IEnumerable<(float x, float y)> Points(DrawItem item, TextBlock block)
    {
        float step = Math.Max(2, block.size / 3f);
        for (int line = 0; line < block.lines.Length; line++)
        {
            var origin = block.LineOrigin(item, line);
            float width = block.widths[line];
            if (width <= 0)
                continue;
            for (float dx = step / 2; dx < width; dx += step)
                foreach (var part in new[] { 0.25f, 0.5f, 0.75f })
                    yield return (origin.X + dx, origin.Y + part * block.size);
        }
    }

    // The text's colour and the ground's at one point, or null where the text does not show there.
    private static ((double, double, double) ink, (double, double, double) ground)? ReadAt(IReadOnlyList<DrawItem> frame, List<int> meeting, int text, float x, float y)
    {
        var ground = ((double)Clear.r, (double)Clear.g, (double)Clear.b);
        var ink = ground;
        foreach (int j in meeting)
        {
            var item = frame[j];
            if (j == text)
            {
                ink = Over(ground, item.color);
                continue;
            }
            if (item.kind != DrawKind.Box || !Covers(item, x, y))
                continue;
            if (j > text && (item.color.a == 255 || TakesPointer(item.source)))
                return null;
            ground = Over(ground, item.color);
            ink = j > text ? Over(ink, item.color) : ground;
        }
        return (ink, ground);
    }

    private static bool Meets(Rect a, Rect b) =>
        a.x <= b.x + b.width && b.x <= a.x + a.width && a.y <= b.y + b.height && b.y <= a.y + a.height;

    private static bool TakesPointer(ScreenObject o) => o.GetComponent<Image>() is { raycastTarget: true };

    private static (double, double, double) Over((double r, double g, double b) under, Rgba c)
    {
        double a = c.a / 255.0;
        return (c.r * a + under.r * (1 - a), c.g * a + under.g * (1 - a), c.b * a + under.b * (1 - a));
    }

    /// <summary>Whether the box paints the point: inside its rounded shape, and for an outline inside its band.</summary>
    public static bool Covers(in DrawItem box, float x, float y)
    {
        var r = box.rect;
        if (!InRounded(r, box.cornerRadius, x, y))
            return false;
        float line = box.outlineWidth;
        if (line <= 0)
            return true;
        var inner = new Rect(r.x + line, r.y + line, r.width - 2 * line, r.height - 2 * line);
        return inner.width <= 0 || inner.height <= 0 || !InRounded(inner, Math.Max(0, box.cornerRadius - line), x, y);
    }

    private static bool InRounded(Rect r, float radius, float x, float y)
    {
        if (x < r.x || y < r.y || x >= r.x + r.width || y >= r.y + r.height)
            return false;
        radius = Math.Min(radius, Math.Min(r.width, r.height) / 2);
        if (radius <= 0)
            return true;
        float cx = Math.Clamp(x, r.x + radius, r.x + r.width - radius), cy = Math.Clamp(y, r.y + radius, r.y + r.height - radius);
        return (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius;
    }

    private static string Hex((double r, double g, double b) c) =>
        $"#{(int)Math.Round(c.r):X2}{(int)Math.Round(c.g):X2}{(int)Math.Round(c.b):X2}";
}
