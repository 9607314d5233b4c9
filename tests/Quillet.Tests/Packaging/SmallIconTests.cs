using SDL;
using Quillet.Tests.Support;
using static SDL.SDL3;

namespace Quillet.Tests.Packaging;

/// <summary>The icon at the sizes a panel or a menu shows it: drawn so that no side or stroke falls between two pixels.</summary>
public sealed unsafe class SmallIconTests
{
    private static readonly (byte r, byte g, byte b) Tile = (0xB5, 0x65, 0x1D);

    // The drawing the package draws a size from, as packaging/stage.sh picks it.
    private static string DrawingFor(int size) =>
        File.Exists(RepositoryFiles.At($"packaging/quillet-{size}.svg")) ? RepositoryFiles.At($"packaging/quillet-{size}.svg") : RepositoryFiles.At("packaging/quillet.svg");

    [Theory]
    [InlineData(16)]
    [InlineData(22)]
    [InlineData(24)]
    public void Away_from_its_rounded_corners_every_pixel_is_the_tile_white_or_clear_never_a_blend(int size)
    {
        var drawn = Path.Combine(Path.GetTempPath(), $"quillet-icon-{Guid.NewGuid():N}.png");
        try
        {
            var (exit, _, stderr) = Processes.Run("rsvg-convert", ["-w", $"{size}", "-h", $"{size}", "-o", drawn, DrawingFor(size)]);
            Assert.True(exit == 0, stderr);
            // The corners' curves blend whatever the drawing; they reach as far in as the design's margin and radius (16 + 96 of 512).
            int corner = (int)Math.Ceiling(size * 112 / 512.0);
            var blends = new List<string>();
            var pixels = Read(drawn, size);
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    bool inCorner = (x < corner || x >= size - corner) && (y < corner || y >= size - corner);
                    var (r, g, b, a) = pixels[y * size + x];
                    bool plain = a == 0 || (a == 255 && ((r, g, b) == Tile || (r, g, b) == (255, 255, 255)));
                    if (!inCorner && !plain)
                        blends.Add($"({x},{y}) #{r:X2}{g:X2}{b:X2}/{a}");
                }
            Assert.True(blends.Count == 0, $"{blends.Count} blended pixels: {string.Join(' ', blends)}");
        }
        finally
        {
            File.Delete(drawn);
        }
    }

    private static (byte r, byte g, byte b, byte a)[] Read(string png, int size)
    {
        var surface = SDL_LoadPNG(png);
        Assert.True(surface != null, SDL_GetError());
        try
        {
            Assert.Equal((size, size), (surface->w, surface->h));
            var pixels = new (byte, byte, byte, byte)[size * size];
            byte r, g, b, a;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    Assert.True(SDL_ReadSurfacePixel(surface, x, y, &r, &g, &b, &a), SDL_GetError());
                    pixels[y * size + x] = (r, g, b, a);
                }
            return pixels;
        }
        finally
        {
            SDL_DestroySurface(surface);
        }
    }
}
