namespace Quillet.Platform;

/// <summary>Text widths without a font: every letter as wide as a fixed part of the size, bold a little wider.</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    /// <summary>A regular letter's advance as a part of the size.</summary>
    public const float Advance = 0.55f;

    /// <summary>A bold letter's advance as a part of the size.</summary>
    public const float BoldAdvance = 0.6f;

    /// <inheritdoc/>
    public float Width(string text, int size, bool bold)
    {
        int letters = 0;
        foreach (var _ in text.EnumerateRunes())
            letters++;
        return letters * size * (bold ? BoldAdvance : Advance);
    }
}
