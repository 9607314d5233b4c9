using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quillet.Platform.Desktop;

/// <summary>
/// The letters of one font at one pixel size, rasterised into one texture: white, with each letter's coverage in
/// the alpha, so a colour modulation of the texture sets the ink.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    // Blank pixels between letters, so no letter's edge reaches into its neighbour's.
    private const int Padding = 1;
    private readonly Dictionary<int, (GlyphBox box, int x, int y)> glyphs;

    public SDL_Texture* texture { get; }

    public GlyphAtlas(SDL_Renderer* renderer, FontFace face, int size, IReadOnlyCollection<int> letters)
    {
        glyphs = new Dictionary<int, (GlyphBox, int, int)>(letters.Count);
        // Laid out on shelves as tall as the tallest letter, in a near-square no larger than they need.
        int tallest = size, area = 0, widest = 0;
        foreach (int c in letters)
        {
            var box = face.Box(c, size);
            glyphs[c] = (box, 0, 0);
            tallest = Math.Max(tallest, box.height);
        }
        int shelf = tallest + 2 * Padding;
        foreach (var (box, _, _) in glyphs.Values)
        {
            widest = Math.Max(widest, box.width + 2 * Padding);
            area += (box.width + 2 * Padding) * shelf;
        }
        int width = Math.Max(widest, (int)MathF.Ceiling(MathF.Sqrt(area))), x = 0, y = 0;
        foreach (int c in letters)
        {
            var box = glyphs[c].box;
            int w = box.width + 2 * Padding;
            if (x + w > width)
                (x, y) = (0, y + shelf);
            glyphs[c] = (box, x + Padding, y + Padding);
            x += w;
        }
        int height = y + shelf;

        var coverage = (byte*)NativeMemory.AllocZeroed((nuint)(width * height));
        var pixels = (uint*)NativeMemory.Alloc((nuint)(width * height * 4));
        try
        {
            foreach (var (c, (box, gx, gy)) in glyphs)
                if (box.width > 0 && box.height > 0 && c != ' ')
                    face.Rasterise(c, size, coverage + gy * width + gx, width);
            for (int i = 0; i < width * height; i++)
                pixels[i] = (uint)coverage[i] << 24 | 0xFFFFFF;
            texture = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, width, height);
            if (texture == null)
                throw new InvalidOperationException($"a glyph texture could not be made: {SDL_GetError()}");
            SDL_UpdateTexture(texture, null, (IntPtr)pixels, width * 4);
        }
        finally
        {
            NativeMemory.Free(coverage);
            NativeMemory.Free(pixels);
        }
        SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        // Letters are drawn at their own size on whole pixels: each texel lands on one pixel.
        SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_NEAREST);
    }

    /// <summary>Whether the atlas holds every letter of <paramref name="text"/>.</summary>
    public bool Holds(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (!glyphs.ContainsKey(rune.Value))
                return false;
        return true;
    }

    /// <summary>The letters the atlas holds.</summary>
    public IEnumerable<int> letters => glyphs.Keys;

    /// <summary>The glyph's box and where its bitmap lies in the texture.</summary>
    public (GlyphBox box, int x, int y) this[int codepoint] => glyphs[codepoint];

    public void Dispose() => SDL_DestroyTexture(texture);
}
