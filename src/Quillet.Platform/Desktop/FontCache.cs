using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillet.Platform.Desktop;

/// <summary>
/// The two font weights rasterised at each pixel size in use, so letters stay crisp at any window size.
/// A size holds the letters drawn at it so far (small sizes start with all of ASCII, middle ones with the
/// capitals and digits): a large size with every glyph is a big atlas that costs a noticeable part of the first frame.
/// Emptied when the window is resized, since the sizes in use change with it.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    // Up to this size a new font takes all of printable ASCII at once, so most texts never rebuild it.
    private const int AsciiUpTo = 64;
    // Above this size (the loading screen's mark, a title) a font holds just the letters it is asked for.
    private const int CapitalsUpTo = 100;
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
        {
            // Letters already set in this frame wait in raylib's batch for the old atlas: draw them first.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(entry.font);
        }
        var font = Load(isBold ? bold : regular, size, glyphs);
        fonts[(isBold, size)] = (font, glyphs);
        return font;
    }

    private static HashSet<int> NewGlyphSet(int size)
    {
        var glyphs = new HashSet<int> { ' ' };
        if (size > CapitalsUpTo)
            return glyphs;
        // Capitals and digits: what tiles and buttons draw, so a board of new letters does not rebuild a size tile by tile.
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

    // Blank pixels kept around each letter in the atlas, as raylib keeps for its own fonts: drawing reads that far around one.
    private const int Padding = 4;

    // The letters rasterised and laid out on shelves in an atlas no larger than they need. raylib's own
    // sizing is too tight for a handful of letters and drops the last ones, and it keeps a copy of every
    // letter's pixels beside the atlas.
    private static Font Load(byte[] data, int size, HashSet<int> letters)
    {
        int n = letters.Count;
        var codepoints = letters.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, size, wanted, n, FontType.Default);
        if (glyphs == null)
            return Raylib.GetFontDefault();

        int tallest = size, area = 0, widest = 0;
        for (int i = 0; i < n; i++)
            tallest = Math.Max(tallest, glyphs[i].Image.Height);
        int shelf = tallest + 2 * Padding;
        for (int i = 0; i < n; i++)
        {
            int w = glyphs[i].Image.Width + 2 * Padding;
            widest = Math.Max(widest, w);
            area += w * shelf;
        }
        int width = Math.Max(widest, (int)MathF.Ceiling(MathF.Sqrt(area)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(n * sizeof(Rectangle)));
        int x = 0, y = 0;
        for (int i = 0; i < n; i++)
        {
            int w = glyphs[i].Image.Width + 2 * Padding;
            if (x + w > width)
                (x, y) = (0, y + shelf);
            recs[i] = new Rectangle(x + Padding, y + Padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
        }
        int height = y + shelf;

        // White, with each letter's coverage in the alpha, as raylib makes its atlases.
        var pixels = (byte*)NativeMemory.AllocZeroed((nuint)(width * height * 2));
        for (int i = 0; i < n; i++)
        {
            var image = glyphs[i].Image;
            var gray = (byte*)image.Data;
            int left = (int)recs[i].X, top = (int)recs[i].Y;
            for (int row = 0; row < image.Height; row++)
                for (int col = 0; col < image.Width; col++)
                {
                    byte* p = pixels + ((top + row) * width + left + col) * 2;
                    p[0] = 255;
                    p[1] = gray[row * image.Width + col];
                }
            // The letter's own pixels are in the atlas now; raylib would keep them for drawing text into images, which we never do.
            Raylib.UnloadImage(image);
            glyphs[i].Image.Data = null;
        }
        var atlas = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(atlas);
        NativeMemory.Free(pixels);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font { BaseSize = size, GlyphCount = n, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    public void Clear()
    {
        foreach (var (font, _) in fonts.Values)
            Raylib.UnloadFont(font);
        fonts.Clear();
    }

    public void Dispose() => Clear();
}
