using System.Runtime.InteropServices;
using StbTrueTypeSharp;

namespace Quillet.Platform.Desktop;

/// <summary>Where a glyph sits and how far it moves the pen, in whole pixels at one size.</summary>
/// <param name="advance">The pen's move; 0 when the glyph has none of its own.</param>
/// <param name="left">From the pen to the bitmap's left edge.</param>
/// <param name="top">From the line's top to the bitmap's top edge.</param>
/// <param name="width">The bitmap's width.</param>
/// <param name="height">The bitmap's height.</param>
internal readonly record struct GlyphBox(int advance, int left, int top, int width, int height)
{
    /// <summary>How far the glyph moves the pen in a line: its advance, or without one its bitmap's right edge.</summary>
    public int pen => advance > 0 ? advance : width + left;
}

/// <summary>
/// One TrueType font read by stb_truetype, giving the same whole-pixel boxes and bitmaps as the glyph loader
/// the game drew with before, so the widths the headless host lays text out with stay exact.
/// </summary>
internal sealed unsafe class FontFace
{
    // stb_truetype reads the file where it lies for as long as the font is used, so it must never move: a font in
    // the loaded program is read in place, one in a managed array from a copy on the pinned heap.
    private readonly ReadOnlyMemory<byte> file;
    private readonly StbTrueType.stbtt_fontinfo info = new();
    private readonly int ascent;

    public FontFace(ReadOnlyMemory<byte> data)
    {
        if (MemoryMarshal.TryGetArray(data, out _))
        {
            var copy = GC.AllocateUninitializedArray<byte>(data.Length, pinned: true);
            data.CopyTo(copy);
            data = copy;
        }
        file = data;
        using (var at = file.Pin())
            if (StbTrueType.stbtt_InitFont(info, (byte*)at.Pointer, 0) == 0)
                throw new ArgumentException("not a TrueType font", nameof(data));
        int a, d, gap;
        StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &gap);
        ascent = a;
    }

    private float Scale(int size) => StbTrueType.stbtt_ScaleForPixelHeight(info, size);

    /// <summary>
    /// The glyph's box at <paramref name="size"/> pixels. A letter the font lacks is empty; a space is a blank box as
    /// wide as its advance and as tall as the size; any other glyph without ink moves the pen by nothing.
    /// </summary>
    public GlyphBox Box(int codepoint, int size)
    {
        if (StbTrueType.stbtt_FindGlyphIndex(info, codepoint) == 0)
            return default;
        float scale = Scale(size);
        int x0, y0, x1, y1, advance, bearing;
        StbTrueType.stbtt_GetCodepointBitmapBox(info, codepoint, scale, scale, &x0, &y0, &x1, &y1);
        StbTrueType.stbtt_GetCodepointHMetrics(info, codepoint, &advance, &bearing);
        int pen = (int)(advance * scale);
        if (x1 > x0 && y1 > y0)
            return new GlyphBox(pen, x0, y0 + (int)(ascent * scale), x1 - x0, y1 - y0);
        return codepoint == ' ' ? new GlyphBox(pen, x0, y0, pen, size) : new GlyphBox(0, x0, y0, 0, 0);
    }

    /// <summary>
    /// Rasterises the glyph's coverage, one byte a pixel, into <paramref name="target"/> at rows of
    /// <paramref name="stride"/> bytes; the area is the glyph's box at that size.
    /// </summary>
    public void Rasterise(int codepoint, int size, byte* target, int stride)
    {
        float scale = Scale(size);
        int w, h, x, y;
        byte* bitmap = StbTrueType.stbtt_GetCodepointBitmap(info, scale, scale, codepoint, &w, &h, &x, &y);
        if (bitmap == null)
            return;
        for (int row = 0; row < h; row++)
            new ReadOnlySpan<byte>(bitmap + row * w, w).CopyTo(new Span<byte>(target + row * stride, w));
        StbTrueType.stbtt_FreeBitmap(bitmap, null);
    }
}
