namespace Quillet.Platform.Desktop;

/// <summary>Text widths from the glyph advances of the two fonts the window draws with, each glyph measured once per size.</summary>
internal sealed class StbFontMetrics(FontFace regular, FontFace bold) : IFontMetrics
{
    // Every size the window has set text at, with every letter; emptied when that grows large.
    private const int MaxEntries = 16384;
    private readonly Dictionary<(bool bold, int size, int codepoint), int> pens = new();

    public float Width(string text, int size, bool isBold)
    {
        size = Math.Clamp(size, TextLayout.MinSize, TextLayout.MaxSize);
        // Lines broken by a line feed are as wide as the widest.
        int widest = 0, width = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = Math.Max(widest, width);
                width = 0;
                continue;
            }
            width += Pen(isBold, size, rune.Value);
        }
        return Math.Max(widest, width);
    }

    private int Pen(bool isBold, int size, int codepoint)
    {
        if (pens.TryGetValue((isBold, size, codepoint), out int pen))
            return pen;
        if (pens.Count >= MaxEntries)
            pens.Clear();
        return pens[(isBold, size, codepoint)] = (isBold ? bold : regular).Box(codepoint, size).pen;
    }
}
