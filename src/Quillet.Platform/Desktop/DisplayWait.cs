using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Sleeps until the window system's connection has something to read, <see cref="Wake"/> is called or the time is up.
/// SDL's own wait wakes every few seconds to read D-Bus, which an idle game must not do. Null for a video driver
/// that is neither X11 nor Wayland. It lasts as long as the window, to the end of the process, which closes its
/// descriptor: a wake posted from another thread as the game ends never meets a closed one.
/// </summary>
internal sealed unsafe class DisplayWait
{
    private const short PollIn = 1;
    private const int NonBlocking = 0x800, CloseOnExec = 0x80000, EINTR = 4;
    private readonly int displayFd, wakeFd;
    private readonly nint display;
    private readonly bool wayland;

    private DisplayWait(nint display, bool wayland, int displayFd, int wakeFd) =>
        (this.display, this.wayland, this.displayFd, this.wakeFd) = (display, wayland, displayFd, wakeFd);

    /// <summary>The wait on the window's connection.</summary>
    public static DisplayWait? For(SDL_Window* window)
    {
        var props = SDL_GetWindowProperties(window);
        var display = SDL_GetPointerProperty(props, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, IntPtr.Zero);
        bool wayland = display == 0;
        if (wayland)
            display = SDL_GetPointerProperty(props, SDL_PROP_WINDOW_WAYLAND_DISPLAY_POINTER, IntPtr.Zero);
        int fd = display == 0 ? -1 : wayland ? wl_display_get_fd(display) : XConnectionNumber(display);
        int wake = fd < 0 ? -1 : eventfd(0, NonBlocking | CloseOnExec);
        return wake < 0 ? null : new DisplayWait(display, wayland, fd, wake);
    }

    /// <summary>Ends the wait under way, or the next one; safe from any thread.</summary>
    public void Wake()
    {
        ulong one = 1;
        write(wakeFd, &one, sizeof(ulong));
    }

    /// <summary>Waits up to <paramref name="timeoutMs"/> milliseconds (-1: no limit) unless events are queued already.</summary>
    public void Wait(int timeoutMs) => Wait(timeoutMs, whileQueued: false);

    /// <summary>
    /// Sleeps up to <paramref name="timeoutMs"/> milliseconds or until the connection brings something new, whatever
    /// is queued already; what it brings is queued on return.
    /// </summary>
    public void Doze(int timeoutMs)
    {
        Wait(timeoutMs, whileQueued: true);
        SDL_PumpEvents();
    }

    private void Wait(int timeoutMs, bool whileQueued)
    {
        // Pumping reads whatever the connection has buffered: after it, a quiet socket means nothing is waiting.
        SDL_PumpEvents();
        if (!whileQueued && SDL_HasEvents((uint)SDL_EventType.SDL_EVENT_FIRST, (uint)SDL_EventType.SDL_EVENT_LAST))
            return;
        // Wayland's events may have been read off the socket already, onto a queue SDL has yet to dispatch; and a
        // read must be announced, so that no other reader takes the events meant for this one.
        if (wayland && wl_display_prepare_read(display) != 0)
            return;
        // Requests SDL made while reading events wait in the connection's buffer: unsent, they would go unanswered
        // (a new keyboard's request for its keys among them).
        if (wayland)
            wl_display_flush(display);
        else
            XFlush(display);
        var fds = stackalloc PollFd[2];
        fds[0] = new PollFd { fd = displayFd, events = PollIn };
        fds[1] = new PollFd { fd = wakeFd, events = PollIn };
        bool failed = poll(fds, 2, timeoutMs) < 0 && Marshal.GetLastPInvokeError() != EINTR;
        if (wayland)
        {
            if (!failed && fds[0].revents != 0)
                wl_display_read_events(display);
            else
                wl_display_cancel_read(display);
        }
        if (!failed && fds[1].revents != 0)
        {
            ulong count;
            read(wakeFd, &count, sizeof(ulong));
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int fd;
        public short events, revents;
    }

    [DllImport("libX11.so.6")] private static extern int XConnectionNumber(nint display);
    [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
    [DllImport("libwayland-client.so.0")] private static extern int wl_display_get_fd(nint display);
    [DllImport("libwayland-client.so.0")] private static extern int wl_display_flush(nint display);
    [DllImport("libwayland-client.so.0")] private static extern int wl_display_prepare_read(nint display);
    [DllImport("libwayland-client.so.0")] private static extern int wl_display_read_events(nint display);
    [DllImport("libwayland-client.so.0")] private static extern void wl_display_cancel_read(nint display);
    [DllImport("libc", SetLastError = true)] private static extern int poll(PollFd* fds, ulong count, int timeout);
    [DllImport("libc")] private static extern int eventfd(uint initial, int flags);
    [DllImport("libc")] private static extern nint write(int fd, void* data, nint count);
    [DllImport("libc")] private static extern nint read(int fd, void* data, nint count);
}
