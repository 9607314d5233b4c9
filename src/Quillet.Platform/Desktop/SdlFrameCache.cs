using SDL;
using static SDL.SDL3;

namespace Quillet.Platform.Desktop;

/// <summary>
/// The leading items of a frame that stay the same from frame to frame (the board under a dragged tile),
/// drawn once into a window-sized texture. While the frames start with those items, the texture is copied
/// to the screen in their place: one copy instead of every box and letter under the tile.
/// </summary>
internal sealed unsafe class SdlFrameCache(SDL_Renderer* renderer) : IDisposable
{
    private readonly List<DrawItem> items = new(DrawList.Capacity);
    private Rect area;
    private SDL_Texture* target;
    private (int width, int height) size;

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
    public void BeginFill(DrawList frame, int count, (int width, int height) outputSize)
    {
        if (target == null || size != outputSize)
        {
            Unload();
            target = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET,
                outputSize.width, outputSize.height);
            if (target == null)
                throw new InvalidOperationException($"the frame cache's texture could not be made: {SDL_GetError()}");
            // Copied as it is: the pixels replace what was there, whatever alpha blending left in the texture.
            SDL_SetTextureBlendMode(target, SDL_BlendMode.SDL_BLENDMODE_NONE);
            SDL_SetTextureScaleMode(target, SDL_ScaleMode.SDL_SCALEMODE_NEAREST);
            size = outputSize;
        }
        items.Clear();
        for (int i = 0; i < count; i++)
            items.Add(frame.items[i]);
        area = frame.canvasArea;
        SDL_SetRenderTarget(renderer, target);
    }

    public void EndFill() => SDL_SetRenderTarget(renderer, null);

    /// <summary>Copies the texture to the whole output.</summary>
    public void Show() => SDL_RenderTexture(renderer, target, null, null);

    /// <summary>Forgets what the texture holds; it is filled again when a frame's start stays the same.</summary>
    public void Forget() => items.Clear();

    /// <summary>Whether the texture is made (it takes as much memory as the window's own pixels).</summary>
    public bool holdsTexture => target != null;

    /// <summary>Frees the texture; it is made again when a frame's start stays the same.</summary>
    public void Unload()
    {
        if (target != null)
            SDL_DestroyTexture(target);
        target = null;
        items.Clear();
    }

    public void Dispose() => Unload();
}
