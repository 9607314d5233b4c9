using System.Numerics;

namespace Quillet.Platform;

/// <summary>
/// How an object holds on to the window's edges where the window reaches past the reference canvas: the share of
/// the room past the canvas that each side of its rectangle goes with, 0 the left or top edge, 1 the right or
/// bottom one, 0.5 the middle (where an object without anchors stays). With min and max apart the object stretches.
/// </summary>
public readonly record struct Anchors(Vector2 min, Vector2 max)
{
    /// <summary>Stretched over the whole window.</summary>
    public static readonly Anchors Whole = new(Vector2.Zero, Vector2.One);

    /// <summary>Held at one point: (0, 0) the top-left corner, (0.5, 1) the middle of the bottom edge.</summary>
    public static Anchors At(float x, float y) => new(new Vector2(x, y), new Vector2(x, y));

    /// <summary>How far the rectangle's middle moves, given how far the window reaches past the canvas.</summary>
    internal Vector2 Shift(Vector2 extra) => extra * ((min + max) / 2 - new Vector2(0.5f));

    /// <summary>How much the rectangle grows.</summary>
    internal Vector2 Growth(Vector2 extra) => extra * (max - min);
}
