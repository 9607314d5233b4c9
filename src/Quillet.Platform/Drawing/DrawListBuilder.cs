using System.Numerics;

namespace Quillet.Platform;

/// <summary>Walks the shown tree, layer by layer, into a draw list. Reads state, never writes it.</summary>
internal sealed class DrawListBuilder
{
    private readonly DrawList list = new();
    private readonly List<ScreenObject> roots = new();

    /// <summary>Objects that take the pointer, in the order drawn; the last one under the pointer is on top.</summary>
    public readonly List<ScreenObject> pointerTargets = new();

    public DrawList Build(Engine engine)
    {
        list.items.Clear();
        pointerTargets.Clear();
        list.canvasArea = engine.canvas.screenArea;
        list.scaleFactor = engine.canvas.scaleFactor;
        roots.Clear();
        roots.AddRange(engine.persistentRoots);
        roots.AddRange(engine.sceneRoots);
        SortByLayer(roots);
        foreach (var root in roots)
            Walk(root, engine.canvas.scaleFactor, Vector2.Zero);
        return list;
    }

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
        float shade = button == null ? 1 : button.pressed && button.hovered ? 0.8f : button.hovered ? 0.92f : 1;
        offset += obj.glideOffset * scale;
        var rect = obj.screenRect;
        rect = rect with { x = rect.x + offset.X, y = rect.y + offset.Y };
        foreach (var c in obj.components)
        {
            switch (c)
            {
                case Image img:
                    list.items.Add(new DrawItem(DrawKind.Box, obj, rect, img.color.Shade(shade).Fade(img.displayAlpha),
                        img.cornerRadius * scale, img.outlineWidth * scale));
                    break;
                case Slider slider:
                    list.items.Add(new DrawItem(DrawKind.Box, obj, rect, slider.trackColor, slider.cornerRadius * scale));
                    float filled = Math.Clamp(slider.value, 0, 1) * rect.width;
                    if (filled > 0)
                        list.items.Add(new DrawItem(DrawKind.Box, obj, rect with { width = filled }, slider.fillColor,
                            Math.Min(slider.cornerRadius * scale, filled / 2)));
                    break;
                case Label label when label.text.Length > 0:
                    list.items.Add(new DrawItem(DrawKind.Text, obj, rect, label.color.Fade(label.displayAlpha),
                        text: label.text, fontSize: label.canvasFontSize * scale, bold: label.bold,
                        alignment: label.alignment, wrap: label.wrap));
                    break;
            }
        }
        foreach (var child in obj.children)
            Walk(child, scale, offset);
    }
}
