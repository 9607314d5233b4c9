using System.Numerics;

namespace Quillet.Platform;

/// <summary>Walks the shown tree, layer by layer, into a draw list. Reads state, never writes it.</summary>
internal sealed class DrawListBuilder
{
    private readonly DrawList list = new();
    private readonly List<ScreenObject> roots = new();

    /// <summary>Objects that take the pointer, in the order drawn; the last one under the pointer is on top.</summary>
    public readonly List<ScreenObject> pointerTargets = new();

    /// <summary>Buttons and focusable objects, in the order drawn.</summary>
    public readonly List<ScreenObject> focusTargets = new();

    // For each focus target: the first of the pointer targets drawn after it.
    private readonly List<int> drawnBefore = new();

    // The focused object, while the walk looks for it, and where it was drawn.
    private ScreenObject? focus;
    private Rect? focusRect;

    // The frame's colour swaps; null while there are none, which costs one test per colour.
    private ColorMap? colors;

    private Rgba Colored(Rgba c) => colors == null ? c : colors[c];

    public DrawList Build(Engine engine)
    {
        colors = engine.colorMap;
        list.items.Clear();
        pointerTargets.Clear();
        focusTargets.Clear();
        drawnBefore.Clear();
        focus = engine.focus.shown ? engine.focus.target : null;
        focusRect = null;
        list.canvasArea = engine.canvas.screenArea;
        list.scaleFactor = engine.canvas.scaleFactor;
        roots.Clear();
        roots.AddRange(engine.persistentRoots);
        roots.AddRange(engine.sceneRoots);
        SortByLayer(roots);
        foreach (var root in roots)
            Walk(root, engine.canvas.scaleFactor, Vector2.Zero);
        // Checked against this frame's drawing: what was pressed may have opened a panel over it.
        if (focus != null && focusRect is { } r && engine.focus.focused == focus)
            AddFocusRing(focus, r, engine.canvas.scaleFactor, engine.focus.color);
        return list;
    }

    /// <summary>
    /// True when the pointer could press <paramref name="obj"/> as last built: it was drawn as a button or a focusable
    /// object, and nothing drawn after it that takes the pointer, but its own children, covers its middle.
    /// </summary>
    public bool Reachable(ScreenObject obj)
    {
        int at = focusTargets.IndexOf(obj);
        if (at < 0 || !obj.activeInHierarchy)
            return false;
        var middle = obj.screenRect.center;
        for (int i = drawnBefore[at]; i < pointerTargets.Count; i++)
        {
            var above = pointerTargets[i];
            if (above.activeInHierarchy && !IsInside(above, obj) && above.screenRect.Contains(middle))
                return false;
        }
        return true;
    }

    private static bool IsInside(ScreenObject o, ScreenObject ancestor)
    {
        for (var p = o.parent; p != null; p = p.parent)
            if (p == ancestor)
                return true;
        return false;
    }

    // A thin ring just outside the focused object, following its corners: a light mark in the colour the focus is
    // given, which the game keeps plain against what the ring lies on.
    private void AddFocusRing(ScreenObject source, Rect r, float scale, Rgba color)
    {
        float gap = FocusRing.Gap * scale, line = Math.Max(FocusRing.ThinnestLine, FocusRing.Line * scale);
        var ring = new Rect(r.x - gap - line, r.y - gap - line, r.width + 2 * (gap + line), r.height + 2 * (gap + line));
        float radius = source.GetComponent<Image>()?.cornerRadius * scale ?? 0;
        list.items.Add(new DrawItem(DrawKind.Box, source, ring, Colored(color), radius > 0 ? radius + gap + line : 0, line));
    }

    // A soft-edged shadow: a wider, fainter box round a box the image's size, both off the image by its offset.
    private void AddShadow(ScreenObject obj, Image img, Rect rect, float scale)
    {
        var color = Colored(img.shadowColor).Fade(img.displayAlpha);
        float spread = ShadowSpread * scale, radius = img.cornerRadius * scale;
        var at = rect with { x = rect.x + img.shadowOffset.X * scale, y = rect.y + img.shadowOffset.Y * scale };
        var wide = new Rect(at.x - spread, at.y - spread, at.width + 2 * spread, at.height + 2 * spread);
        list.items.Add(new DrawItem(DrawKind.Box, obj, wide, color.Fade(0.5f), radius + spread));
        list.items.Add(new DrawItem(DrawKind.Box, obj, at, color.Fade(0.5f), radius));
    }

    // How far a shadow's soft edge reaches past its box, in canvas units.
    private const float ShadowSpread = 6;

    private void AddSketch(ScreenObject obj, Sketch sketch, Rect area)
    {
        var (scale, origin) = sketch.Fit(area);
        float alpha = sketch.displayAlpha;
        var items = sketch.items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var color = Colored(item.color).Fade(alpha);
            var r = item.rect;
            if (item.kind == DrawKind.Text)
            {
                list.items.Add(new DrawItem(DrawKind.Text, obj,
                    new Rect(origin.X + r.x * scale, origin.Y + r.y * scale, r.width * scale, r.height * scale), color,
                    text: item.text, fontSize: TextSize(item.fontSize * scale), bold: item.bold, alignment: item.alignment));
                continue;
            }
            // Corners and sizes rounded apart, so equal boxes stay equal; nothing drawn shrinks below a pixel.
            var box = new Rect(MathF.Round(origin.X + r.x * scale), MathF.Round(origin.Y + r.y * scale),
                Math.Max(1, MathF.Round(r.width * scale)), Math.Max(1, MathF.Round(r.height * scale)));
            float line = item.outlineWidth > 0 ? Math.Max(1, MathF.Round(item.outlineWidth * scale)) : 0;
            list.items.Add(new DrawItem(DrawKind.Box, obj, box, color, outlineWidth: line));
        }
    }

    private static float TextSize(float pixels) => Math.Max(DrawList.SmallestText, pixels);

    private static int OrderOf(ScreenObject o) => o.GetComponent<CanvasLayer>()?.order ?? 0;

    // Insertion sort: stable and free of allocations for the handful of top-level objects.
    private static void SortByLayer(List<ScreenObject> items)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            int order = OrderOf(item), j = i - 1;
            while (j >= 0 && OrderOf(items[j]) > order)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private static bool TakesPointer(ScreenObject obj)
    {
        foreach (var c in obj.components)
            if (c is Graphic { raycastTarget: true })
                return true;
        return false;
    }

    // offset: how far the parents are drawn from their places while they glide, in screen pixels.
    private void Walk(ScreenObject obj, float scale, Vector2 offset)
    {
        if (!obj.activeSelf || obj.destroyed)
            return;
        var layer = obj.GetComponent<CanvasLayer>();
        if (layer is { enabled: false })
            return;
        var button = obj.GetComponent<Button>();
        if (button != null || TakesPointer(obj))
            pointerTargets.Add(obj);
        if (button != null || obj.GetComponent<Focusable>() != null)
        {
            focusTargets.Add(obj);
            drawnBefore.Add(pointerTargets.Count);
        }
        float shade = button == null ? 1 : button.pressed && button.hovered ? 0.8f : button.hovered ? 0.92f : 1;
        offset += obj.glideOffset * scale;
        var rect = obj.screenRect;
        rect = rect with { x = rect.x + offset.X, y = rect.y + offset.Y };
        if (obj == focus)
            focusRect = rect;
        foreach (var c in obj.components)
        {
            switch (c)
            {
                case Image img:
                    if (img.shadowColor.a > 0)
                        AddShadow(obj, img, rect, scale);
                    list.items.Add(new DrawItem(DrawKind.Box, obj, rect, Colored(img.color).Shade(shade).Fade(img.displayAlpha),
                        img.cornerRadius * scale, img.outlineWidth * scale));
                    break;
                case Slider slider:
                    list.items.Add(new DrawItem(DrawKind.Box, obj, rect, Colored(slider.trackColor), slider.cornerRadius * scale));
                    float filled = Math.Clamp(slider.value, 0, 1) * rect.width;
                    if (filled > 0)
                        list.items.Add(new DrawItem(DrawKind.Box, obj, rect with { width = filled }, Colored(slider.fillColor),
                            Math.Min(slider.cornerRadius * scale, filled / 2)));
                    break;
                case Sketch sketch:
                    AddSketch(obj, sketch, rect);
                    break;
                case Label label when label.text.Length > 0:
                    list.items.Add(new DrawItem(DrawKind.Text, obj, rect, Colored(label.color).Fade(label.displayAlpha),
                        text: label.text, fontSize: TextSize(label.canvasFontSize * scale), bold: label.bold,
                        alignment: label.alignment, wrap: label.wrap));
                    break;
            }
        }
        foreach (var child in obj.childList)
            Walk(child, scale, offset);
    }
}
