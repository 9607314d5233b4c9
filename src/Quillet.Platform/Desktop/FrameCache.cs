using System.Numerics;
using Raylib_cs;

namespace Quillet.Platform.Desktop;

/// <summary>
/// The leading items of a frame that stay the same from frame to frame (the board under a dragged tile),
/// drawn once into a window-sized texture. While the frames start with those items, the texture is copied
/// to the screen in their place: one framebuffer copy instead of every box and letter under the tile.
/// </summary>
internal sealed class FrameCache : IDisposable
{
    private readonly List<DrawItem> items = new(DrawList.Capacity);
    private Rect area;
    private RenderTexture2D target;

    /// <summary>How many leading items of <paramref name="frame"/> the texture holds; 0 when it does not hold the frame's start.</summary>
    public int Covers(DrawList frame)
    {
        if (items.Count == 0 || frame.canvasArea != area || frame.items.Count < items.Count)
            return 0;
        for (int i = 0; i < items.Count; i++)
            if (!frame.items[i].Equals(items[i]))
                return 0;
        return items.Count;
    }

    /// <summary>Starts drawing the first <paramref name="count"/> items of the frame into the texture; <see cref="EndFill"/> ends it.</summary>
    public void BeginFill(DrawList frame, int count, (int width, int height) size)
    {
        if (target.Id == 0 || target.Texture.Width != size.width || target.Texture.Height != size.height)
        {
            Unload();
            target = LoadColourTarget(size.width, size.height);
        }
        items.Clear();
        for (int i = 0; i < count; i++)
            items.Add(frame.items[i]);
        area = frame.canvasArea;
        Raylib.BeginTextureMode(target);
    }

    public void EndFill() => Raylib.EndTextureMode();

    /// <summary>Copies the texture to the whole window, as it is: the pixels replace what was there.</summary>
    public void Show()
    {
        // Drawn as one textured quad with blending off, so the texture's alpha (what blending left in it) plays no
        // part. The texture shader is the one every letter is drawn with: a framebuffer blit would be a path of its
        // own, which a driver may first set up (tens of milliseconds on a software one) at the first drag.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        int w = target.Texture.Width, h = target.Texture.Height;
        // A render texture's rows run bottom up.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Forgets what the texture holds; it is filled again when a frame's start stays the same.</summary>
    public void Forget() => items.Clear();

    // Colour only: raylib's own render texture carries a depth buffer as large again, which 2D drawing never reads.
    private static unsafe RenderTexture2D LoadColourTarget(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    private void Unload()
    {
        if (target.Id != 0)
            Raylib.UnloadRenderTexture(target);
        target = default;
        items.Clear();
    }

    public void Dispose() => Unload();
}
