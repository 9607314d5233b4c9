using Raylib_cs;

namespace Quillet.Platform.Desktop;

/// <summary>
/// The two font weights rasterised at each pixel size in use, so letters stay crisp at any window size.
/// A size holds the capitals and digits and the other letters drawn at it so far (small sizes start with
/// all of ASCII): a large size with every glyph is a big atlas that costs a noticeable part of the first frame.
/// Emptied when the window is resized, since the sizes in use change with it.
/// </summary>
internal sealed class FontCache : IDisposable
{
    // Up to this size a new font takes all of printable ASCII at once, so most texts never rebuild it.
    private const int AsciiUpTo = 64;
    private readonly byte[] regular, bold;
    private readonly Dictionary<(bool bold, int size), (Font font, HashSet<int> glyphs)> fonts = new();

    public FontCache(byte[] regular, byte[] bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    /// <summary>The font of this weight and size, holding every letter of <paramref name="text"/>.</summary>
    public Font Get(bool isBold, int size, string text)
    {
        size = Math.Clamp(size, 4, 512);
        if (fonts.TryGetValue((isBold, size), out var entry) && Holds(entry.glyphs, text))
            return entry.font;
        var glyphs = entry.glyphs ?? NewGlyphSet(size);
        foreach (var rune in text.EnumerateRunes())
            glyphs.Add(rune.Value);
        if (entry.glyphs != null)
            Raylib.UnloadFont(entry.font);
        var codepoints = glyphs.ToArray();
        var font = Raylib.LoadFontFromMemory(".ttf", isBold ? bold : regular, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        fonts[(isBold, size)] = (font, glyphs);
        return font;
    }

    private static HashSet<int> NewGlyphSet(int size)
    {
        // Capitals and digits always: they are what large sizes draw, and raylib sizes its atlas from the
        // glyphs it is given, too short for one row of them when there are only a few (it writes past it).
        var glyphs = new HashSet<int> { ' ' };
        for (int c = 'A'; c <= 'Z'; c++)
            glyphs.Add(c);
        for (int c = '0'; c <= '9'; c++)
            glyphs.Add(c);
        if (size <= AsciiUpTo)
            for (int c = 33; c < 127; c++)
                glyphs.Add(c);
        return glyphs;
    }

    private static bool Holds(HashSet<int> glyphs, string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (!glyphs.Contains(rune.Value))
                return false;
        return true;
    }

    public void Clear()
    {
        foreach (var (font, _) in fonts.Values)
            Raylib.UnloadFont(font);
        fonts.Clear();
    }

    public void Dispose() => Clear();
}
