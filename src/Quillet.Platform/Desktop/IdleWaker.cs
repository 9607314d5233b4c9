using System.Diagnostics;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Wakes a window that waits for input when a timed wait of the game falls due: at that moment a
/// thread of its own sends the window an empty X client message, which ends the wait like any input.
/// On the same connection it tells whether the window can be seen at all. Without an X display it
/// cannot help, and <see cref="available"/> is false.
/// </summary>
internal sealed class IdleWaker : IDisposable
{
    // A plain monitor: the thread waits on it with a timeout.
    private readonly object gate = new();
    private readonly Thread? thread;
    private readonly IntPtr display;
    private readonly IntPtr wakeAtom, netWmState, hiddenState;
    // The connection is used by the thread (the wake) and by the game's thread (whether it is seen): one at a time.
    private readonly object xlib = new();
    private ulong window;
    private bool searched;
    private long wakeAt = long.MaxValue;
    // Asked for from another thread; kept apart from the timed wake, which every frame sets afresh.
    private bool wakeNow;
    private bool disposed;

    public IdleWaker(Action<string> log)
    {
        display = Xlib.Open();
        if (display == IntPtr.Zero)
        {
            log("Idle: no X display to wake the window with; the game keeps drawing while it waits");
            return;
        }
        wakeAtom = Xlib.XInternAtom(display, "QUILLET_WAKE", false);
        netWmState = Xlib.XInternAtom(display, "_NET_WM_STATE", false);
        hiddenState = Xlib.XInternAtom(display, "_NET_WM_STATE_HIDDEN", false);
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

    /// <summary>Wakes the window at once, whatever timed wake is set; an empty message sent before the window waits ends its next wait.</summary>
    public void WakeNow()
    {
        lock (gate)
        {
            wakeNow = true;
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
                while (!disposed && !wakeNow && wakeAt == long.MaxValue)
                    Monitor.Wait(gate);
                if (disposed)
                    return;
                long remaining = wakeAt - Stopwatch.GetTimestamp();
                if (!wakeNow && remaining > 0)
                {
                    Monitor.Wait(gate, TimeSpan.FromSeconds(remaining / (double)Stopwatch.Frequency));
                    continue;
                }
                // A timed wake still to come stays set.
                wakeNow = false;
                if (remaining <= 0)
                    wakeAt = long.MaxValue;
            }
            Send();
        }
    }

    private void Send()
    {
        lock (xlib)
        {
            if (window == 0)
                window = Xlib.FindOwnWindow(display);
            if (window != 0)
                Xlib.Wake(display, window, wakeAtom);
        }
    }

    /// <summary>False while the window is minimised or hidden as X tells it; true when that cannot be told.</summary>
    public bool WindowShown()
    {
        if (display == IntPtr.Zero)
            return true;
        lock (xlib)
        {
            // Looked for once here: a window not found at the first frame is not looked for again every frame.
            if (window == 0 && !searched)
                window = Xlib.FindOwnWindow(display);
            searched = true;
            return window == 0 || Xlib.IsShown(display, window, netWmState, hiddenState);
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
            Xlib.Close(display);
        }
    }
}
