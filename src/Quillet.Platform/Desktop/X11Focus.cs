using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Gives an X11 window the keyboard focus itself. SDL asks the window manager to activate a raised window; where
/// none answers (a bare X server, a manager that ignores such requests) the window would come up without the keys.
/// </summary>
internal static unsafe class X11Focus
{
    private const int RevertToParent = 2;

    /// <summary>Focuses the window when it is an X11 one and can be seen; otherwise does nothing.</summary>
    public static void Give(SDL_Window* window)
    {
        var props = SDL_GetWindowProperties(window);
        var display = SDL_GetPointerProperty(props, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, IntPtr.Zero);
        var xwindow = (nuint)SDL_GetNumberProperty(props, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        // An unmapped window cannot take the focus: X would answer with an error.
        if (display == 0 || xwindow == 0 || (SDL_GetWindowFlags(window) & (SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_MINIMIZED)) != 0)
            return;
        XSetInputFocus(display, xwindow, RevertToParent, 0);
        XFlush(display);
    }

    [DllImport("libX11.so.6")] private static extern int XSetInputFocus(nint display, nuint window, int revertTo, nuint time);
    [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
}
