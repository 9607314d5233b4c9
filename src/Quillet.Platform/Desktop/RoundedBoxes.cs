using System.Numerics;
using Raylib_cs;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Rounded boxes and outlines with soft edges, without multisampling: each corner radius and line width
/// in use gets a small nine-patch texture whose corners are drawn with their coverage in the alpha,
/// and the box is that texture stretched along its straight sides.
/// </summary>
internal sealed unsafe class RoundedBoxes : IDisposable
{
    private const int MaxTextures = 128;
    private readonly Dictionary<(int radius, int line), Texture2D> patches = new();

    /// <summary>Draws a filled box (<paramref name="line"/> 0) or its outline of that width, in pixels.</summary>
    public void Draw(Rectangle box, float radius, float line, Color color)
    {
        // On whole pixels, so the corners meet the sides without a seam.
        float x0 = MathF.Round(box.X), y0 = MathF.Round(box.Y);
        box = new Rectangle(x0, y0, MathF.Round(box.X + box.Width) - x0, MathF.Round(box.Y + box.Height) - y0);
        // Both corners of a side must fit on it, with the pixel of soft edge each carries.
        int shortest = (int)MathF.Floor(Math.Min(box.Width, box.Height));
        int r = Math.Clamp((int)MathF.Round(radius), 1, Math.Max(1, shortest / 2 - 1));
        int w = line > 0 ? Math.Clamp((int)MathF.Round(line), 1, r + 1) : 0;
        var texture = Patch(r, w);
        int border = r + 1;
        if (w == 0)
        {
            var info = new NPatchInfo
            {
                Source = new Rectangle(0, 0, texture.Width, texture.Height),
                Left = border, Top = border, Right = border, Bottom = border,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(texture, info, box, Vector2.Zero, 0, color);
            return;
        }
        // An outline's middle is clear: only its eight edge pieces are drawn, so the software renderer
        // does not blend a box's worth of transparent pixels.
        // Where the pieces meet, across and down the box and in the texture (the same both ways: it is square).
        Span<float> xs = stackalloc float[] { box.X, box.X + border, box.X + box.Width - border, box.X + box.Width };
        Span<float> ys = stackalloc float[] { box.Y, box.Y + border, box.Y + box.Height - border, box.Y + box.Height };
        Span<float> ts = stackalloc float[] { 0, border, border + 1, texture.Width };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1)
                    continue;
                var source = new Rectangle(ts[col], ts[row], ts[col + 1] - ts[col], ts[row + 1] - ts[row]);
                var target = new Rectangle(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0, color);
            }
    }

    private Texture2D Patch(int radius, int line)
    {
        if (patches.TryGetValue((radius, line), out var cached))
            return cached;
        if (patches.Count >= MaxTextures)
            Clear();
        int border = radius + 1, size = 2 * border + 1;
        // White everywhere, with the corner's coverage in the alpha; built in one go rather than pixel by pixel through raylib.
        var pixels = new byte[size * size * 4];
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
                int at = (y * size + x) * 4;
                pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
                pixels[at + 3] = (byte)MathF.Round(cover * 255);
            }
        Texture2D texture;
        fixed (byte* data = pixels)
            texture = Raylib.LoadTextureFromImage(new Raylib_cs.Image
            {
                Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            });
        return patches[(radius, line)] = texture;
    }

    /// <summary>Frees the textures; they are made again as needed.</summary>
    public void Clear()
    {
        // Boxes already set in this frame wait in raylib's batch for these textures: draw them first.
        Rlgl.DrawRenderBatchActive();
        foreach (var t in patches.Values)
            Raylib.UnloadTexture(t);
        patches.Clear();
    }

    public void Dispose() => Clear();
}
