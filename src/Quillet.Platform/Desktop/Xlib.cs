using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillet.Platform.Desktop;

/// <summary>The few libX11 calls our own X connections make, and the two things both of them need: the game's window and a way to wake it.</summary>
internal static unsafe class Xlib
{
    public const string Library = "libX11.so.6";
    private const int ClientMessage = 33, XaCardinal = 6;

    /// <summary>Bytes of an XEvent, the union every event is read into.</summary>
    public const int EventSize = 192;

    // Connections opened here. An X error on one of them (most likely a window that went away while we looked
    // at it) only fails that call; Xlib's default handler would end the process. Errors on other connections
    // (raylib's) still go to the handler that was there before.
    private static readonly HashSet<IntPtr> ours = new();
    private static IntPtr previousHandler;
    private static bool handling;

    /// <summary>A new connection to the display named, or to the one in $DISPLAY; zero when there is none or no libX11.</summary>
    public static IntPtr Open(string? name = null)
    {
        IntPtr display;
        try
        {
            display = XOpenDisplay(name);
        }
        catch (DllNotFoundException)
        {
            return IntPtr.Zero;
        }
        if (display != IntPtr.Zero)
            lock (ours)
            {
                if (!handling)
                    (previousHandler, handling) = (XSetErrorHandler(&OnError), true);
                ours.Add(display);
            }
        return display;
    }

    /// <summary>Closes a connection from <see cref="Open"/>, and the windows it made with it.</summary>
    public static void Close(IntPtr display)
    {
        lock (ours)
        {
            XCloseDisplay(display);
            ours.Remove(display);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnError(IntPtr display, IntPtr error)
    {
        lock (ours)
            if (ours.Contains(display))
                return 0;
        return previousHandler != IntPtr.Zero ? ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)previousHandler)(display, error) : 0;
    }

    /// <summary>The window of this process: the one marked with its pid, found anywhere under the root; zero when none is.</summary>
    public static ulong FindOwnWindow(IntPtr display) => FindWindowOf(display, XDefaultRootWindow(display), Environment.ProcessId);

    /// <summary>
    /// The window of this process among the root's own children, the newest first; zero when none is. A window not
    /// yet mapped is still there (no window manager has framed it), and a new one is on top: a few round trips,
    /// where searching the whole tree asks every window on the desktop.
    /// </summary>
    public static ulong FindOwnUnmappedWindow(IntPtr display)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", false);
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out uint count) == 0)
            return 0;
        try
        {
            for (int i = (int)count - 1; i >= 0; i--)
                if (PidOf(display, ((ulong*)children)[i], pidAtom) == Environment.ProcessId)
                    return ((ulong*)children)[i];
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero)
                XFree(children);
        }
    }

    /// <summary>The window marked with <paramref name="pid"/> at or under <paramref name="top"/>; zero when none is.</summary>
    internal static ulong FindWindowOf(IntPtr display, ulong top, int pid) =>
        FindWindowOf(display, top, XInternAtom(display, "_NET_WM_PID", false), pid);

    private static ulong FindWindowOf(IntPtr display, ulong w, IntPtr pidAtom, int pid)
    {
        if (PidOf(display, w, pidAtom) == pid)
            return w;
        if (XQueryTree(display, w, out _, out _, out var children, out uint count) == 0)
            return 0;
        try
        {
            for (int i = 0; i < count; i++)
                if (FindWindowOf(display, ((ulong*)children)[i], pidAtom, pid) is var hit and not 0)
                    return hit;
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero)
                XFree(children);
        }
    }

    private static long PidOf(IntPtr display, ulong w, IntPtr pidAtom)
    {
        if (XGetWindowProperty(display, w, pidAtom, 0, 1, false, XaCardinal, out _, out int format, out ulong items, out _, out var data) != 0)
            return -1;
        try
        {
            return format == 32 && items == 1 ? *(long*)data : -1;
        }
        finally
        {
            if (data != IntPtr.Zero)
                XFree(data);
        }
    }

    /// <summary>
    /// True when the window can be seen: mapped with every window around it (a window manager unmaps a
    /// minimised window or its frame), and not marked hidden by the window manager (_NET_WM_STATE_HIDDEN).
    /// </summary>
    public static bool IsShown(IntPtr display, ulong window, IntPtr netWmState, IntPtr hidden)
    {
        const int MapStateOffset = 92, IsViewable = 2, XaAtom = 4;
        var attributes = stackalloc byte[AttributesSize];
        if (XGetWindowAttributes(display, window, attributes) == 0 || *(int*)(attributes + MapStateOffset) != IsViewable)
            return false;
        if (XGetWindowProperty(display, window, netWmState, 0, 64, false, XaAtom, out _, out int format, out ulong items, out _, out var data) != 0)
            return true;
        try
        {
            if (format == 32)
                for (ulong i = 0; i < items; i++)
                    if (((IntPtr*)data)[i] == hidden)
                        return false;
            return true;
        }
        finally
        {
            if (data != IntPtr.Zero)
                XFree(data);
        }
    }

    // Bytes of an XWindowAttributes on a 64-bit system.
    private const int AttributesSize = 136;

    /// <summary>Sends the window an empty client message: a window waiting for input wakes on it like on any input.</summary>
    public static void Wake(IntPtr display, ulong window, IntPtr atom)
    {
        var ev = stackalloc byte[EventSize];
        new Span<byte>(ev, EventSize).Clear();
        *(int*)ev = ClientMessage;
        *(ulong*)(ev + 32) = window;
        *(IntPtr*)(ev + 40) = atom;
        *(int*)(ev + 48) = 32;
        XSendEvent(display, window, false, 0, ev);
        XFlush(display);
    }

    /// <summary>XClassHint: the window's instance and class names, as C strings.</summary>
    public struct ClassHint
    {
        public byte* name, windowClass;
    }

    [DllImport(Library)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(Library)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(Library)] private static extern IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
    [DllImport(Library)] public static extern int XConnectionNumber(IntPtr display);
    [DllImport(Library)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(Library)] public static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(Library)] private static extern int XQueryTree(IntPtr display, ulong w, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(Library)] private static extern int XGetWindowProperty(IntPtr display, ulong w, IntPtr property, long offset, long length, bool delete,
        long type, out IntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
    [DllImport(Library)] private static extern int XGetWindowAttributes(IntPtr display, ulong w, byte* attributes);
    [DllImport(Library)] private static extern int XSendEvent(IntPtr display, ulong w, bool propagate, long mask, byte* ev);
    [DllImport(Library)] public static extern int XFlush(IntPtr display);
    [DllImport(Library)] public static extern int XSync(IntPtr display, bool discard);
    [DllImport(Library)] public static extern int XSetClassHint(IntPtr display, ulong w, ClassHint* hint);
    [DllImport(Library)] private static extern int XFree(IntPtr data);
    [DllImport(Library)] public static extern ulong XCreateWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height, uint borderWidth,
        int depth, uint windowClass, IntPtr visual, ulong valueMask, IntPtr attributes);
    [DllImport(Library)] public static extern int XSelectInput(IntPtr display, ulong w, long eventMask);
    [DllImport(Library)] public static extern int XMapRaised(IntPtr display, ulong w);
    [DllImport(Library)] public static extern bool XQueryPointer(IntPtr display, ulong w, out ulong root, out ulong child,
        out int rootX, out int rootY, out int x, out int y, out uint buttons);
    [DllImport(Library)] public static extern int XPending(IntPtr display);
    [DllImport(Library)] public static extern int XNextEvent(IntPtr display, byte* ev);
}
