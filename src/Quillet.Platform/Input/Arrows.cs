using System.Numerics;

namespace Quillet.Platform;

/// <summary>Where the arrow keys lead among points on the screen.</summary>
public static class Arrows
{
    /// <summary>The arrow's direction on screen (y grows downwards); zero for a key that is not an arrow.</summary>
    public static Vector2 Direction(Key key) => key switch
    {
        Key.Left => new(-1, 0),
        Key.Right => new(1, 0),
        Key.Up => new(0, -1),
        Key.Down => new(0, 1),
        _ => Vector2.Zero,
    };

    /// <summary>
    /// The index of the point the arrow leads to from <paramref name="from"/>: of the points ahead that way, the one
    /// nearest by the distance ahead plus twice the distance aside (so a row or column is followed before a diagonal);
    /// -1 when none lies ahead.
    /// </summary>
    public static int Nearest(Vector2 from, Key arrow, IReadOnlyList<Vector2> points)
    {
        var way = Direction(arrow);
        int best = -1;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < points.Count; i++)
        {
            var d = points[i] - from;
            float ahead = Vector2.Dot(d, way), aside = MathF.Abs(way.X * d.Y - way.Y * d.X);
            // Within half a pixel is here, not ahead.
            if (ahead < 0.5f)
                continue;
            float score = ahead + 2 * aside;
            if (score < bestScore)
                (best, bestScore) = (i, score);
        }
        return best;
    }
}
