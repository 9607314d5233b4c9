using Quillet.Platform;
using Quillet.Platform.Desktop;
using SDL;
using static SDL.SDL3;

namespace Quillet.Tests.Support;

/// <summary>A painter on SDL's software renderer drawing into a surface in memory, whose pixels the test reads back.</summary>
internal sealed unsafe class SoftwareCanvas : IDisposable
{
    private readonly SDL_Surface* surface;
    private readonly SDL_Renderer* renderer;

    public SoftwareCanvas(int width, int height)
    {
        surface = SDL_CreateSurface(width, height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
        Assert.True(surface != null, SDL_GetError());
        renderer = SDL_CreateSoftwareRenderer(surface);
        Assert.True(renderer != null, SDL_GetError());
        painter = new SdlPainter((nint)renderer, Fonts.regular, Fonts.bold);
    }

    public SdlPainter painter { get; }

    /// <summary>Paints the frame and waits for the renderer to finish it; what <see cref="SdlPainter.Paint"/> said.</summary>
    public bool Paint(DrawList frame)
    {
        bool drawn = painter.Paint(frame);
        SDL_FlushRenderer(renderer);
        return drawn;
    }

    public Rgba this[int x, int y]
    {
        get
        {
            byte r, g, b, a;
            Assert.True(SDL_ReadSurfacePixel(surface, x, y, &r, &g, &b, &a), SDL_GetError());
            return new Rgba(r, g, b, a);
        }
    }

    /// <summary>A frame of these items on a canvas filling the surface.</summary>
    public DrawList Frame(params DrawItem[] items)
    {
        var frame = new DrawList { canvasArea = new Rect(0, 0, surface->w, surface->h), scaleFactor = 1 };
        frame.items.AddRange(items);
        return frame;
    }

    public void Dispose()
    {
        painter.Dispose();
        SDL_DestroyRenderer(renderer);
        SDL_DestroySurface(surface);
    }

    /// <summary>The game's own two weights.</summary>
    public static class Fonts
    {
        public static readonly byte[] regular = Load("Lato-Regular.ttf"), bold = Load("Lato-Bold.ttf");

        private static byte[] Load(string name) => File.ReadAllBytes(Path.Combine(RepositoryFiles.Root, "src", "Quillet", "Resources", name));
    }
}
