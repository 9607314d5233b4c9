using System.Numerics;

namespace Quillet.Platform;

/// <summary>An axis-aligned rectangle: top-left corner and size, y growing downwards.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    /// <summary>The centre point.</summary>
    public Vector2 center => new(x + width / 2, y + height / 2);

    /// <summary>True when the point lies inside or on the left/top edge.</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    /// <summary>A rectangle of the given size centred on a point.</summary>
    public static Rect Centered(Vector2 c, Vector2 size) => new(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);
}
