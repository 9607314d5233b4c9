using System.Runtime.InteropServices;

namespace Quillet.Tests.Support;

/// <summary>
/// What a window manager's close button sends: a WM_DELETE_WINDOW message to the window, which asks the program to
/// close it (nothing is destroyed). Xvfb has no window manager, and xdotool only destroys or kills.
/// </summary>
internal static unsafe class WindowManagerClose
{
    private const int ClientMessage = 33;

    /// <summary>Sends the request to <paramref name="window"/> (decimal, as xdotool names it) on <paramref name="display"/> and returns once it is on its way.</summary>
    public static void Send(string display, string window)
    {
        nint dpy = XOpenDisplay(display);
        if (dpy == 0)
            throw new InvalidOperationException($"cannot open the display {display}");
        try
        {
            // An XClientMessageEvent in the XEvent union: type, serial, send_event, display, window, message_type, format, data.
            var e = stackalloc long[24];
            e[0] = ClientMessage;
            e[3] = dpy;
            e[4] = long.Parse(window);
            e[5] = (long)XInternAtom(dpy, "WM_PROTOCOLS", false);
            e[6] = 32;
            e[7] = (long)XInternAtom(dpy, "WM_DELETE_WINDOW", false);
            if (XSendEvent(dpy, (nuint)e[4], false, 0, e) == 0)
                throw new InvalidOperationException("the close request could not be sent");
            XFlush(dpy);
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern nuint XInternAtom(nint display, string name, bool onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XSendEvent(nint display, nuint window, bool propagate, long mask, long* e);
    [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
}
