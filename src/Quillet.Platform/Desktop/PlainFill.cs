using SDL;
using static SDL.SDL3;

namespace Quillet.Platform.Desktop;

/// <summary>A rectangle of whole pixels filled with one colour, blended only when the colour lets the ground show.</summary>
internal static unsafe class PlainFill
{
    public static void Draw(SDL_Renderer* renderer, float x, float y, float width, float height, Rgba color)
    {
        if (width <= 0 || height <= 0)
            return;
        // An opaque fill replaces the pixels, which the software renderer does far faster than blending them.
        SDL_SetRenderDrawBlendMode(renderer, color.a == 255 ? SDL_BlendMode.SDL_BLENDMODE_NONE : SDL_BlendMode.SDL_BLENDMODE_BLEND);
        SDL_SetRenderDrawColor(renderer, color.r, color.g, color.b, color.a);
        var box = new SDL_FRect { x = x, y = y, w = width, h = height };
        SDL_RenderFillRect(renderer, &box);
    }
}
