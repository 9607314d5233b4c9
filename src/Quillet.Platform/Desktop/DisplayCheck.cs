using System.Runtime.InteropServices;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Whether the window can open here, asked before anything else starts. raylib's window opening does not
/// survive a display that does not answer: it goes on without a GL context and crashes. Its window is an X
/// window only, so DISPLAY must name a server that answers.
/// </summary>
public static class DisplayCheck
{
    /// <summary>What keeps the window from opening, as one line for the terminal; null when the X display answers.</summary>
    public static string? Problem(Func<string, string?> env)
    {
        var display = env("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set (start the game from a graphical session)"
                : "no display: DISPLAY is not set, and the window needs X (start the game where Xwayland runs)";
        var connection = Xlib.Open(display);
        if (connection != IntPtr.Zero)
        {
            Xlib.Close(connection);
            return null;
        }
        if (!NativeLibrary.TryLoad(Xlib.Library, out var library))
            return $"cannot open the window: {Xlib.Library} is missing (install libx11-6)";
        NativeLibrary.Free(library);
        return $"cannot open the window: no X server answers on display {display} (is it running, and may this user connect?)";
    }
}
