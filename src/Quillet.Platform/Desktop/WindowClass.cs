using System.Text;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Gives the window its X class (WM_CLASS), by which a desktop ties it to its desktop entry and icon. raylib
/// leaves the class to GLFW, which names it after the title and offers no way to change that through raylib.
/// </summary>
internal static unsafe class WindowClass
{
    /// <summary>
    /// Sets both the instance and the class name of this process's window, while it is not yet shown; without an X
    /// window of ours, says so in the log.
    /// </summary>
    public static void Set(string name, Action<string> log)
    {
        var display = Xlib.Open();
        try
        {
            ulong window = display == IntPtr.Zero ? 0 : Xlib.FindOwnUnmappedWindow(display);
            if (window == 0)
            {
                log("Window: not an X window of ours; its class stays as raylib set it");
                return;
            }
            var bytes = Encoding.UTF8.GetBytes(name + "\0");
            fixed (byte* text = bytes)
            {
                var hint = new Xlib.ClassHint { name = text, windowClass = text };
                Xlib.XSetClassHint(display, window, &hint);
            }
            // Done before raylib's own connection maps the window.
            Xlib.XSync(display, false);
        }
        finally
        {
            if (display != IntPtr.Zero)
                Xlib.Close(display);
        }
    }
}
