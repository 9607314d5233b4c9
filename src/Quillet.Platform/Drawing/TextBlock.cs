using System.Numerics;

namespace Quillet.Platform;

/// <summary>A text item as it is set: the pixel size after any shrinking to fit, its lines and each line's width.</summary>
public sealed record TextBlock(int size, string[] lines, float[] widths)
{
    /// <summary>Line pitch as a multiple of the size.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>The distance from one line's top to the next one's.</summary>
    public float lineHeight => size * LineSpacing;

    /// <summary>Where line <paramref name="index"/> starts, in whole pixels: the lines centred in the box's height, each placed by the item's alignment.</summary>
    public Vector2 LineOrigin(in DrawItem item, int index)
    {
        var rect = item.rect;
        float y = rect.y + (rect.height - lineHeight * lines.Length) / 2 + (lineHeight - size) / 2 + index * lineHeight;
        float x = item.alignment switch
        {
            TextAlign.Left => rect.x,
            TextAlign.Right => rect.x + rect.width - widths[index],
            _ => rect.x + (rect.width - widths[index]) / 2,
        };
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }
}
