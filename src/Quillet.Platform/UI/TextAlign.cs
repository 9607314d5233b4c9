namespace Quillet.Platform;

/// <summary>Horizontal placement of a label's text in its rectangle; text is always centred vertically.</summary>
public enum TextAlign
{
    /// <summary>Against the left edge.</summary>
    Left,
    /// <summary>Centred.</summary>
    Center,
    /// <summary>Against the right edge.</summary>
    Right,
}
