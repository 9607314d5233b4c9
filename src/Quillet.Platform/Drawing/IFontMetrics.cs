namespace Quillet.Platform;

/// <summary>How wide a line of text is set: the window measures its fonts' glyph advances, the headless host a fixed advance.</summary>
public interface IFontMetrics
{
    /// <summary>The width in pixels of <paramref name="text"/> on one line at <paramref name="size"/> pixels.</summary>
    float Width(string text, int size, bool bold);
}
