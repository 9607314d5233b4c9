using SDL;
using static SDL.SDL3;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Connects to the desktop's display before anything else starts: a Wayland compositor, else an X server, as SDL
/// finds one. The game's name, version and app id go with it, for the window's app id on Wayland and its class on X.
/// </summary>
public static class DisplayConnection
{
    /// <summary>Connects; what keeps the window from opening, as one line for the terminal, when nothing answers.</summary>
    public static string? Open(string name, string version, string appId, Func<string, string?> env)
    {
        try
        {
            SDL_SetAppMetadata(name, version, appId);
            // The software renderer presents through the window system's own framebuffer, with no OpenGL loaded.
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
            // A finger on a touch screen drags as the mouse does.
            SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "1");
            // A terminating signal ends the game as it always has, not as a close request.
            SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
            // Without WAYLAND_DISPLAY there is no session compositor to find; asking for one anyway prints libwayland's complaint.
            if (string.IsNullOrEmpty(env("WAYLAND_DISPLAY")) && string.IsNullOrEmpty(env("SDL_VIDEO_DRIVER")))
                SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
            return SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) ? null : Problem(env);
        }
        catch (DllNotFoundException)
        {
            return "cannot open the window: libSDL3.so is missing (reinstall the game)";
        }
    }

    /// <summary>The line for a display that did not answer, naming what was tried.</summary>
    internal static string Problem(Func<string, string?> env)
    {
        var x = env("DISPLAY");
        var wayland = env("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
            return "no display: neither WAYLAND_DISPLAY nor DISPLAY is set (start the game from a graphical session)";
        var onX = string.IsNullOrEmpty(x) ? "DISPLAY is not set" : $"no X server answers on display {x}";
        var onWayland = string.IsNullOrEmpty(wayland) ? "WAYLAND_DISPLAY is not set" : $"no Wayland compositor answers on {wayland}";
        return $"cannot open the window: {onX}, and {onWayland} (is one running, and may this user connect?)";
    }
}
