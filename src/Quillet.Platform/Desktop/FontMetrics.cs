using Raylib_cs;

namespace Quillet.Platform.Desktop;

/// <summary>Text widths from the glyph advances of the fonts the window draws with.</summary>
internal sealed class FontMetrics(FontCache fonts) : IFontMetrics
{
    public float Width(string text, int size, bool bold)
    {
        var font = fonts.Get(bold, size, text);
        return Raylib.MeasureTextEx(font, text, font.BaseSize, 0).X;
    }
}
