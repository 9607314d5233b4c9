using System.Numerics;

namespace Quillet.Platform;

/// <summary>One box or text of a <see cref="Sketch"/>, in the sketch's own units.</summary>
public readonly record struct SketchItem(
    DrawKind kind,
    Rect rect,
    Rgba color,
    float outlineWidth = 0,
    string text = "",
    float fontSize = 0,
    bool bold = false,
    TextAlign alignment = TextAlign.Center);

/// <summary>
/// A picture of many square-cornered boxes and short texts drawn by one object: a chart or a calendar needs hundreds
/// of boxes, which as objects of their own would each be walked, laid out and hit-tested every frame.
/// The items are laid out in units of the sketch's own, <see cref="extent"/> wide and high, and the whole is scaled
/// evenly to fit its object's rectangle and centred in it. Boxes are set on whole pixels, their sizes rounded
/// on their own, so boxes of one size are drawn the same size wherever they fall.
/// </summary>
public sealed class Sketch : Graphic
{
    private readonly List<SketchItem> list = new();

    /// <summary>How wide and high the picture is in its own units.</summary>
    public Vector2 extent = new(1, 1);

    /// <summary>The items, back to front.</summary>
    public IReadOnlyList<SketchItem> items => list;

    /// <summary>Removes every item.</summary>
    public void Clear() => list.Clear();

    /// <summary>Adds a filled box, or with <paramref name="outlineWidth"/> above 0 its outline, drawn inside the box.</summary>
    public void Box(Rect rect, Rgba color, float outlineWidth = 0) =>
        list.Add(new SketchItem(DrawKind.Box, rect, color, outlineWidth));

    /// <summary>Adds a line of text, centred in the box's height and placed in its width by <paramref name="alignment"/>.</summary>
    public void Text(Rect rect, string text, float fontSize, Rgba color, bool bold = false, TextAlign alignment = TextAlign.Center) =>
        list.Add(new SketchItem(DrawKind.Text, rect, color, text: text, fontSize: fontSize, bold: bold, alignment: alignment));

    /// <summary>Screen pixels per unit of the sketch in the rectangle <paramref name="area"/>, and where its top-left corner falls.</summary>
    public (float scale, Vector2 origin) Fit(Rect area)
    {
        float scale = extent.X > 0 && extent.Y > 0 ? Math.Min(area.width / extent.X, area.height / extent.Y) : 0;
        var origin = area.center - extent * scale / 2;
        return (scale, origin);
    }
}
