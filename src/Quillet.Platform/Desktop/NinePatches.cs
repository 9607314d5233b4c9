using System.Numerics;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Rounded boxes and outlines with soft edges: each corner radius and line width in use gets a small nine-patch
/// texture whose corners carry their coverage in the alpha; the box is its four corners with the straight
/// sides filled between them.
/// </summary>
internal sealed unsafe class NinePatches(SDL_Renderer* renderer) : IDisposable
{
    private const int MaxTextures = 128;
    private readonly Dictionary<(int radius, int line), nint> patches = new();

    /// <summary>Draws a filled box (<paramref name="line"/> 0) or its outline of that width, in pixels.</summary>
    public void Draw(Rect box, float radius, float line, Rgba color)
    {
        // On whole pixels, so the corners meet the sides without a seam.
        float x0 = MathF.Round(box.x), y0 = MathF.Round(box.y);
        float width = MathF.Round(box.x + box.width) - x0, height = MathF.Round(box.y + box.height) - y0;
        // Both corners of a side must fit on it, with the pixel of soft edge each carries.
        int shortest = (int)MathF.Floor(Math.Min(width, height));
        int r = Math.Clamp((int)MathF.Round(radius), 1, Math.Max(1, shortest / 2 - 1));
        int w = line > 0 ? Math.Clamp((int)MathF.Round(line), 1, r + 1) : 0;
        var texture = Patch(r, w);
        SDL_SetTextureColorMod(texture, color.r, color.g, color.b);
        SDL_SetTextureAlphaMod(texture, color.a);
        float border = r + 1, size = 2 * border + 1;
        if (width >= 2 * border && height >= 2 * border)
        {
            // Only the corners are soft: the texture's straight edges are solid to its rim, so the sides (and a
            // filled box's middle) are plain fills, far cheaper than stretching the texture over them.
            float right = x0 + width - border, bottom = y0 + height - border;
            Corner(texture, 0, 0, x0, y0, border);
            Corner(texture, border + 1, 0, right, y0, border);
            Corner(texture, 0, border + 1, x0, bottom, border);
            Corner(texture, border + 1, border + 1, right, bottom, border);
            float across = width - 2 * border, down = height - 2 * border;
            if (w == 0)
            {
                PlainFill.Draw(renderer, x0 + border, y0, across, height, color);
                PlainFill.Draw(renderer, x0, y0 + border, border, down, color);
                PlainFill.Draw(renderer, right, y0 + border, border, down, color);
                return;
            }
            PlainFill.Draw(renderer, x0 + border, y0, across, w, color);
            PlainFill.Draw(renderer, x0 + border, y0 + height - w, across, w, color);
            PlainFill.Draw(renderer, x0, y0 + border, w, down, color);
            PlainFill.Draw(renderer, x0 + width - w, y0 + border, w, down, color);
            return;
        }
        // A box too small for two corners side by side gets whole pixels of each corner, the texture's middle
        // stretched between (a box of odd size keeps its middle pixel).
        float partX = Math.Min(border, MathF.Floor(width / 2)), partY = Math.Min(border, MathF.Floor(height / 2));
        Span<float> xs = stackalloc float[] { x0, x0 + partX, x0 + width - partX, x0 + width };
        Span<float> ys = stackalloc float[] { y0, y0 + partY, y0 + height - partY, y0 + height };
        Span<float> us = stackalloc float[] { 0, partX, size - partX, size };
        Span<float> vs = stackalloc float[] { 0, partY, size - partY, size };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var from = new SDL_FRect { x = us[col], y = vs[row], w = us[col + 1] - us[col], h = vs[row + 1] - vs[row] };
                var to = new SDL_FRect { x = xs[col], y = ys[row], w = xs[col + 1] - xs[col], h = ys[row + 1] - ys[row] };
                if (to.w > 0 && to.h > 0)
                    SDL_RenderTexture(renderer, texture, &from, &to);
            }
    }

    private void Corner(SDL_Texture* texture, float u, float v, float x, float y, float border)
    {
        var from = new SDL_FRect { x = u, y = v, w = border, h = border };
        var to = new SDL_FRect { x = x, y = y, w = border, h = border };
        SDL_RenderTexture(renderer, texture, &from, &to);
    }

    private SDL_Texture* Patch(int radius, int line)
    {
        if (patches.TryGetValue((radius, line), out var cached))
            return (SDL_Texture*)cached;
        if (patches.Count >= MaxTextures)
            Clear();
        int border = radius + 1, size = 2 * border + 1;
        // White everywhere, with the corner's coverage in the alpha.
        var pixels = (uint*)NativeMemory.Alloc((nuint)(size * size * 4));
        float half = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Signed distance from the pixel's centre to the edge of a box filling the texture.
                var q = Vector2.Abs(new Vector2(x + 0.5f - half, y + 0.5f - half)) - new Vector2(half - radius);
                float d = Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0) - radius;
                float cover = Math.Clamp(0.5f - d, 0, 1);
                if (line > 0)
                    cover *= 1 - Math.Clamp(0.5f - (d + line), 0, 1);
                pixels[y * size + x] = (uint)MathF.Round(cover * 255) << 24 | 0xFFFFFF;
            }
        var texture = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, size, size);
        if (texture == null)
        {
            NativeMemory.Free(pixels);
            throw new InvalidOperationException($"a box texture could not be made: {SDL_GetError()}");
        }
        SDL_UpdateTexture(texture, null, (IntPtr)pixels, size * 4);
        NativeMemory.Free(pixels);
        SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        // A tiny box stretches the middle row and column: each stretched pixel is its source pixel, not a blend of neighbours.
        SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_NEAREST);
        patches[(radius, line)] = (nint)texture;
        return texture;
    }

    /// <summary>Frees the textures; they are made again as needed.</summary>
    public void Clear()
    {
        foreach (var t in patches.Values)
            SDL_DestroyTexture((SDL_Texture*)t);
        patches.Clear();
    }

    public void Dispose() => Clear();
}
