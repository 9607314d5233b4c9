using System.Numerics;
using Quillet.Board;
using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>
/// Small builders for the scenes' objects; positions and sizes are in canvas units, and a <see cref="Spot"/>
/// gives an object its own place on each canvas.
/// </summary>
internal static class Widgets
{
    public static ScreenObject Box(string name, ScreenObject? parent, Spot at, Spot size, Rgba color,
        float radius = 0, float outline = 0)
    {
        var obj = new ScreenObject(name, parent);
        Spot.Place(obj, at, size);
        var image = obj.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.outlineWidth = outline;
        return obj;
    }

    /// <summary>A label; unless <paramref name="scaled"/> is false its font size follows the screen height (tile letters size themselves).</summary>
    public static Label Text(string name, ScreenObject parent, Spot at, Spot size, string text, float fontSize,
        Rgba color, bool bold = false, TextAlign align = TextAlign.Center, bool wrap = false, bool scaled = true)
    {
        var obj = new ScreenObject(name, parent);
        Spot.Place(obj, at, size);
        var label = obj.AddComponent<Label>();
        label.text = text;
        label.canvasFontSize = fontSize;
        label.color = color;
        label.bold = bold;
        label.alignment = align;
        label.wrap = wrap;
        if (scaled)
        {
            var scaler = obj.AddComponent<FontScaler>();
            scaler.referenceResolution = Reference;
            scaler.referenceFontSize = (int)MathF.Round(fontSize);
        }
        return label;
    }

    /// <summary>
    /// A button: <see cref="Look.Primary"/> filled, the one way on from its screen; <see cref="Look.Secondary"/>
    /// outlined, its caption in the outline's colour.
    /// </summary>
    public static ScreenObject Button(string name, ScreenObject parent, Spot at, Spot size, string caption, Action? onClick,
        Look look = Look.Secondary)
    {
        bool primary = look == Look.Primary;
        // Of one height on both canvases, if not of one width.
        float height = size.portrait.Y;
        var obj = Box(name, parent, at, size, Palette.Button, radius: height / 2, outline: primary ? 0 : OutlineWidth);
        Text(name + "Text", obj, Vector2.Zero, size, caption, height * 0.42f, primary ? Palette.ButtonText : Palette.Button, bold: true);
        obj.AddComponent<Platform.Button>().onClick = onClick;
        return obj;
    }

    /// <summary>How a button stands in its screen's order.</summary>
    public enum Look { Primary, Secondary }

    /// <summary>The line of an outlined button, in canvas units.</summary>
    public const float OutlineWidth = 5;

    /// <summary>A top-level object at the canvas origin, drawn in layer <paramref name="order"/>; its children use canvas coordinates.</summary>
    public static ScreenObject Layer(string name, int order, out CanvasLayer layer)
    {
        var obj = new ScreenObject(name);
        layer = obj.AddComponent<CanvasLayer>();
        layer.order = order;
        return obj;
    }

    /// <summary>A dimming veil over the whole window with a card in its middle; the veil takes every press the card does not.</summary>
    public static ScreenObject Card(string name, ScreenObject parent, Spot size)
    {
        Backdrop(name + "Veil", parent, Palette.Dim).GetComponent<Image>()!.raycastTarget = true;
        return Box(name + "Card", parent, Center, size, Palette.Panel, radius: 36);
    }

    /// <summary>A box over the whole window, however far it reaches past the canvas.</summary>
    public static ScreenObject Backdrop(string name, ScreenObject parent, Rgba color) =>
        Anchor(Box(name, parent, Center, Full, color), Anchors.Whole, Anchors.Whole);

    /// <summary>
    /// Holds the object to the window's edges by <paramref name="portrait"/> on the tall canvas and
    /// <paramref name="landscape"/> on the wide one (null: it stays with its parent).
    /// </summary>
    public static ScreenObject Anchor(ScreenObject obj, Anchors? portrait, Anchors? landscape)
    {
        var places = obj.places ?? new Places(obj.localPosition, obj.size, obj.localPosition, obj.size);
        obj.places = places with { portraitAnchors = portrait, landscapeAnchors = landscape };
        return obj;
    }

    /// <summary>The screen the sizes of fonts and panels were chosen on: the portrait canvas.</summary>
    public static readonly Vector2 Reference = new(CanvasTransform.ReferenceWidth, CanvasTransform.ReferenceHeight);

    /// <summary>The whole canvas, and its middle.</summary>
    public static readonly Spot Full = Spot.Of(l => l.full);
    public static readonly Spot Center = Spot.Of(l => l.full / 2);
}
