using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Wakes a window that waits for input when a timed wait of the game falls due: at that moment a
/// thread of its own sends the window an empty X client message, which ends the wait like any input.
/// Without an X display it cannot help, and <see cref="available"/> is false.
/// </summary>
internal sealed unsafe class IdleWaker : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33, XaCardinal = 6, XEventSize = 192;

    // A plain monitor: the thread waits on it with a timeout.
    private readonly object gate = new();
    private readonly Thread? thread;
    private readonly IntPtr display;
    private readonly IntPtr pidAtom, wakeAtom;
    private ulong window;
    private long wakeAt = long.MaxValue;
    private bool disposed;

    public IdleWaker(Action<string> log)
    {
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            display = IntPtr.Zero;
        }
        if (display == IntPtr.Zero)
        {
            log("Idle: no X display to wake the window with; the game keeps drawing while it waits");
            return;
        }
        pidAtom = XInternAtom(display, "_NET_WM_PID", false);
        wakeAtom = XInternAtom(display, "QUILLET_WAKE", false);
        thread = new Thread(Run) { IsBackground = true, Name = "idle waker" };
        thread.Start();
    }

    /// <summary>True when the window can be woken at a set time.</summary>
    public bool available => display != IntPtr.Zero;

    /// <summary>Wakes the window once, <paramref name="seconds"/> from now; a later call replaces an earlier one.</summary>
    public void WakeAfter(double seconds)
    {
        long at = double.IsFinite(seconds)
            ? Stopwatch.GetTimestamp() + (long)(Math.Max(0, seconds) * Stopwatch.Frequency)
            : long.MaxValue;
        lock (gate)
        {
            wakeAt = at;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Forgets a wake that is no longer needed.</summary>
    public void Cancel() => WakeAfter(double.PositiveInfinity);

    private void Run()
    {
        while (true)
        {
            lock (gate)
            {
                while (!disposed && wakeAt == long.MaxValue)
                    Monitor.Wait(gate);
                if (disposed)
                    return;
                long remaining = wakeAt - Stopwatch.GetTimestamp();
                if (remaining > 0)
                {
                    Monitor.Wait(gate, TimeSpan.FromSeconds(remaining / (double)Stopwatch.Frequency));
                    continue;
                }
                wakeAt = long.MaxValue;
            }
            Send();
        }
    }

    private void Send()
    {
        if (window == 0)
            window = FindOwnWindow(XDefaultRootWindow(display), Environment.ProcessId);
        if (window == 0)
            return;
        var ev = stackalloc byte[XEventSize];
        new Span<byte>(ev, XEventSize).Clear();
        *(int*)ev = ClientMessage;
        *(ulong*)(ev + 32) = window;
        *(IntPtr*)(ev + 40) = wakeAtom;
        *(int*)(ev + 48) = 32;
        XSendEvent(display, window, false, 0, ev);
        XFlush(display);
    }

    // The window of this process: the one marked with its pid, found anywhere under the root.
    private ulong FindOwnWindow(ulong w, int pid)
    {
        if (PidOf(w) == pid)
            return w;
        if (XQueryTree(display, w, out _, out _, out var children, out uint count) == 0)
            return 0;
        try
        {
            for (int i = 0; i < count; i++)
                if (FindOwnWindow(((ulong*)children)[i], pid) is var hit and not 0)
                    return hit;
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero)
                XFree(children);
        }
    }

    private long PidOf(ulong w)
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

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Monitor.PulseAll(gate);
        }
        if (thread != null)
        {
            thread.Join();
            XCloseDisplay(display);
        }
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, ulong w, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(X11)] private static extern int XGetWindowProperty(IntPtr display, ulong w, IntPtr property, long offset, long length, bool delete,
        long type, out IntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, ulong w, bool propagate, long mask, byte* ev);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
}
