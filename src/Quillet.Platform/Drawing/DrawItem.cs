namespace Quillet.Platform;

/// <summary>What a drawn item is.</summary>
public enum DrawKind
{
    /// <summary>A filled or outlined rectangle.</summary>
    Box,
    /// <summary>Text.</summary>
    Text,
}

/// <summary>One thing to draw this frame, in screen pixels, with the object it comes from.</summary>
public readonly record struct DrawItem(
    DrawKind kind,
    ScreenObject source,
    Rect rect,
    Rgba color,
    float cornerRadius = 0,
    float outlineWidth = 0,
    string text = "",
    float fontSize = 0,
    bool bold = false,
    TextAlign alignment = TextAlign.Center,
    bool wrap = false);
