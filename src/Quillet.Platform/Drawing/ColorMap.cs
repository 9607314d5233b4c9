namespace Quillet.Platform;

/// <summary>
/// Colours swapped for others as each frame is drawn, such as a palette's light colours for their dark
/// twins: the scenes keep the colours they were built with, and every screen follows a change at once.
/// A colour the map does not name is drawn as it is.
/// </summary>
public sealed class ColorMap
{
    private readonly Dictionary<Rgba, Rgba> swaps;

    /// <summary>A map from each key colour to its value.</summary>
    public ColorMap(IReadOnlyDictionary<Rgba, Rgba> swaps) => this.swaps = new Dictionary<Rgba, Rgba>(swaps);

    /// <summary>
    /// The colour drawn for <paramref name="color"/>: its own swap, or for a see-through colour without one the
    /// swap of its opaque self at its alpha (a fade written into the colour keeps fading in the other palette).
    /// </summary>
    public Rgba this[Rgba color]
    {
        get
        {
            if (swaps.TryGetValue(color, out var swapped))
                return swapped;
            if (color.a != 255 && swaps.TryGetValue(color with { a = 255 }, out var opaque))
                return opaque.Fade(color.a / 255f);
            return color;
        }
    }
}
