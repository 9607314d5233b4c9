using System.Numerics;
using System.Runtime.InteropServices;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Hears every press and release of the pointer over the game window, however quick. raylib keeps only the
/// button's state at each poll, so a click that begins and ends between two polls (a quick tap while the window
/// waits for input) never reaches it. Here an input-only window of our own X connection lies over the game
/// window: the X server sends the pointer's events to it instead of to raylib, a thread of ours queues them
/// in order with where they happened, and wakes the game window when it waits. It also knows where the
/// pointer is from the start, before the pointer first moves.
/// </summary>
internal sealed unsafe class PointerWindow : IDisposable
{
    private const int ButtonPress = 4, ButtonRelease = 5, MotionNotify = 6, EnterNotify = 7;
    private const long ButtonPressMask = 1 << 2, ButtonReleaseMask = 1 << 3, EnterWindowMask = 1 << 4, PointerMotionMask = 1 << 6;
    private const uint InputOnly = 2, PrimaryButton = 1, BackButton = 8;
    // Larger than any screen: the X server clips a child to its parent, so it covers the game window at every size.
    private const uint Cover = 32767;
    private const short PollIn = 1;

    private readonly IntPtr display, wakeAtom;
    private readonly ulong gameWindow, window;
    private readonly int[] stopPipe = new int[2];
    private readonly Thread thread;

    // Shared with the thread, under the lock.
    private readonly object gate = new();
    private readonly List<PointerChange> changes = new();
    private bool down, backReleased, arrived, waiting;
    private Vector2 position;

    private PointerWindow(IntPtr display, ulong gameWindow)
    {
        this.display = display;
        this.gameWindow = gameWindow;
        wakeAtom = Xlib.XInternAtom(display, "QUILLET_WAKE", false);
        window = Xlib.XCreateWindow(display, gameWindow, 0, 0, Cover, Cover, 0, 0, InputOnly, IntPtr.Zero, 0, IntPtr.Zero);
        Xlib.XSelectInput(display, window, ButtonPressMask | ButtonReleaseMask | EnterWindowMask | PointerMotionMask);
        Xlib.XMapRaised(display, window);
        // The pointer may rest on the window as it appears: its place is known before it moves. A button
        // already held went down elsewhere, so it counts as up until it is pressed here.
        if (Xlib.XQueryPointer(display, window, out _, out _, out _, out _, out int x, out int y, out _))
            position = new Vector2(x, y);
        fixed (int* fds = stopPipe)
            pipe(fds);
        thread = new Thread(Run) { IsBackground = true, Name = "pointer" };
        thread.Start();
    }

    /// <summary>Lays the window over this process's game window; null, with a line in the log, when there is no X display or no such window.</summary>
    public static PointerWindow? Open(Action<string> log)
    {
        var display = Xlib.Open();
        ulong gameWindow = display == IntPtr.Zero ? 0 : Xlib.FindOwnWindow(display);
        if (gameWindow != 0)
            return new PointerWindow(display, gameWindow);
        if (display != IntPtr.Zero)
            Xlib.Close(display);
        log("Pointer: the game window is not an X window of ours; a click quicker than a frame may be missed");
        return null;
    }

    /// <summary>
    /// Fills <paramref name="taken"/> with the presses and releases of the primary button since the last call, in order,
    /// and gives the pointer as it is now and whether the back button was let go meanwhile.
    /// </summary>
    public void Take(List<PointerChange> taken, out bool isDown, out Vector2 at, out bool back)
    {
        lock (gate)
        {
            taken.Clear();
            taken.AddRange(changes);
            changes.Clear();
            (isDown, at, back) = (down, position, backReleased);
            backReleased = arrived = waiting = false;
        }
    }

    /// <summary>
    /// Asked before the game window waits for input. False when pointer input came since the last <see cref="Take"/>:
    /// the window must not wait then. Otherwise pointer input from now on wakes it.
    /// </summary>
    public bool MayWait()
    {
        lock (gate)
        {
            waiting = !arrived;
            return waiting;
        }
    }

    private void Run()
    {
        var ev = stackalloc byte[Xlib.EventSize];
        var fds = stackalloc PollFd[2];
        fds[0] = new PollFd { fd = Xlib.XConnectionNumber(display), events = PollIn };
        fds[1] = new PollFd { fd = stopPipe[0], events = PollIn };
        while (true)
        {
            // Xlib may have read events off the socket already (while sending, say): empty its queue before sleeping on the socket.
            while (Xlib.XPending(display) > 0)
            {
                Xlib.XNextEvent(display, ev);
                Handle(ev);
            }
            bool wake;
            lock (gate)
            {
                wake = arrived && waiting;
                if (wake)
                    waiting = false;
            }
            if (wake)
            {
                Xlib.Wake(display, gameWindow, wakeAtom);
                continue;
            }
            if (poll(fds, 2, -1) < 0 && Marshal.GetLastPInvokeError() != EINTR)
                return;
            if (fds[1].revents != 0)
                return;
        }
    }

    private void Handle(byte* ev)
    {
        int type = *(int*)ev;
        if (type is not (ButtonPress or ButtonRelease or MotionNotify or EnterNotify))
            return;
        // The button, motion and crossing events all keep the pointer's place in the window at the same offsets.
        var at = new Vector2(*(int*)(ev + 64), *(int*)(ev + 68));
        uint button = *(uint*)(ev + 84);
        lock (gate)
        {
            position = at;
            arrived = true;
            if (type is ButtonPress or ButtonRelease && button == PrimaryButton && down != (type == ButtonPress))
            {
                down = type == ButtonPress;
                changes.Add(new PointerChange(down, at));
            }
            else if (type == ButtonRelease && button == BackButton)
                backReleased = true;
        }
    }

    public void Dispose()
    {
        byte one = 1;
        write(stopPipe[1], &one, 1);
        thread.Join();
        // Closing the connection takes our window away with it.
        Xlib.Close(display);
        close(stopPipe[0]);
        close(stopPipe[1]);
    }

    private const int EINTR = 4;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int fd;
        public short events, revents;
    }

    [DllImport("libc", SetLastError = true)] private static extern int poll(PollFd* fds, ulong count, int timeout);
    [DllImport("libc")] private static extern int pipe(int* fds);
    [DllImport("libc")] private static extern nint write(int fd, byte* data, nint count);
    [DllImport("libc")] private static extern int close(int fd);
}
