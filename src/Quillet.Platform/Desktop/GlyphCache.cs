using SDL;

namespace Quillet.Platform.Desktop;

/// <summary>
/// A glyph atlas for each weight and pixel size in use, so letters stay crisp at any window size. A size holds the
/// letters drawn at it so far (small sizes start with all of ASCII, middle ones with the capitals and digits): a large
/// size with every glyph is a big atlas that costs a noticeable part of the first frame.
/// </summary>
internal sealed unsafe class GlyphCache(SDL_Renderer* renderer, FontFace regular, FontFace bold) : IDisposable
{
    // Up to this size a new atlas takes all of printable ASCII at once, so most texts never rebuild it.
    private const int AsciiUpTo = 64;
    // Above this size (the loading screen's mark, a title) an atlas holds just the letters it is asked for.
    private const int CapitalsUpTo = 100;
    private readonly Dictionary<(bool bold, int size), GlyphAtlas> atlases = new();

    /// <summary>The atlas of this weight and size, holding every letter of <paramref name="text"/>.</summary>
    public GlyphAtlas Get(bool isBold, int size, string text)
    {
        size = Math.Clamp(size, TextLayout.MinSize, TextLayout.MaxSize);
        if (atlases.TryGetValue((isBold, size), out var atlas) && atlas.Holds(text))
            return atlas;
        var letters = atlas == null ? NewLetterSet(size) : new HashSet<int>(atlas.letters);
        foreach (var rune in text.EnumerateRunes())
            letters.Add(rune.Value);
        atlas?.Dispose();
        return atlases[(isBold, size)] = new GlyphAtlas(renderer, isBold ? bold : regular, size, letters);
    }

    private static HashSet<int> NewLetterSet(int size)
    {
        var letters = new HashSet<int> { ' ' };
        if (size > CapitalsUpTo)
            return letters;
        // Capitals and digits: what tiles and buttons draw, so a board of new letters does not rebuild a size tile by tile.
        for (int c = 'A'; c <= 'Z'; c++)
            letters.Add(c);
        for (int c = '0'; c <= '9'; c++)
            letters.Add(c);
        if (size <= AsciiUpTo)
            for (int c = 33; c < 127; c++)
                letters.Add(c);
        return letters;
    }

    /// <summary>Frees the atlases; they are made again as needed.</summary>
    public void Clear()
    {
        foreach (var atlas in atlases.Values)
            atlas.Dispose();
        atlases.Clear();
    }

    public void Dispose() => Clear();
}
