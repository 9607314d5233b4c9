using SDL;
using static SDL.SDL3;

namespace Quillet.Platform.Desktop;

/// <summary>The window's own icon, for a desktop that shows it before (or without) the installed one.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>Gives the window the PNG image; one log line when it cannot be read.</summary>
    public static void Set(SDL_Window* window, byte[] png, Action<string> log)
    {
        SDL_Surface* image;
        fixed (byte* data = png)
            image = SDL_LoadPNG_IO(SDL_IOFromConstMem((nint)data, (nuint)png.Length), true);
        if (image == null)
        {
            log($"Window: the icon cannot be read ({SDL_GetError()}); the window goes without it");
            return;
        }
        SDL_SetWindowIcon(window, image);
        SDL_DestroySurface(image);
    }
}
