using Raylib_cs;

namespace Quillet.Platform.Desktop;

/// <summary>
/// The two font weights rasterised at each pixel size in use, so letters stay crisp at any window size.
/// Emptied when the window is resized, since the sizes in use change with it.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly byte[] regular, bold;
    private readonly Dictionary<(bool bold, int size), Font> fonts = new();

    public FontCache(byte[] regular, byte[] bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    // Latin-1 and the typographic punctuation that quotations use.
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026 });
        return list.ToArray();
    }

    public Font Get(bool isBold, int size)
    {
        size = Math.Clamp(size, 4, 512);
        if (fonts.TryGetValue((isBold, size), out var font))
            return font;
        font = Raylib.LoadFontFromMemory(".ttf", isBold ? bold : regular, size, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        fonts[(isBold, size)] = font;
        return font;
    }

    public void Clear()
    {
        foreach (var f in fonts.Values)
            Raylib.UnloadFont(f);
        fonts.Clear();
    }

    public void Dispose() => Clear();
}
