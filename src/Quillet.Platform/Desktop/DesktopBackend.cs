using SDL;
using static SDL.SDL3;

namespace Quillet.Platform.Desktop;

/// <summary>
/// The real window, on SDL: its events are the input, SDL's renderer (software by default) draws the frame, and the
/// sounds play through SDL's audio. <see cref="DisplayConnection.Open"/> must have connected first.
/// </summary>
public sealed unsafe class DesktopBackend : IBackend
{
    private const int TargetFps = 60;
    private readonly SDL_Window* window;
    private readonly SDL_Renderer* renderer;
    private readonly SdlPainter painter;
    private readonly WindowEvents events = new();
    private readonly SdlAudio sound;
    private readonly IdleWait idle;
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private double lastPoll, delta;
    private bool hidden, fullscreen, covering, still;
    private readonly Action<string> log;
    private readonly string? placementFile;
    private WindowPlacement? windowed;

    /// <summary>Opens the window. Throws <see cref="InvalidOperationException"/> when no window can be made.</summary>
    public DesktopBackend(DesktopOptions options, Action<string> log)
    {
        this.log = log;
        placementFile = options.placementFile;
        // Warnings (a failed audio device among them) belong in the log file, not on the player's terminal.
        NativeChatter.RouteSdlTo(log);
        NativeChatter.SilenceAlsa();
        var kept = placementFile == null ? null : WindowPlacement.Load(placementFile, log);
        var (width, height) = options.size ?? (kept is { } k ? (k.width, k.height) : BaseSize);
        // Hidden until placed, so a window going back to where it was is not seen first where the system puts it.
        window = SDL_CreateWindow(options.title, width, height,
            SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        if (window == null)
            throw new InvalidOperationException($"the window could not be made ({SDL_GetError()})");
        // The software renderer unless one is asked for, here or in SDL_RENDER_DRIVER.
        renderer = SDL_CreateRenderer(window, options.renderer ?? (SDL_GetHint(SDL_HINT_RENDER_DRIVER) == null ? "software" : null));
        if (renderer == null)
        {
            var why = SDL_GetError();
            SDL_DestroyWindow(window);
            throw new InvalidOperationException($"no renderer {options.renderer ?? SDL_GetHint(SDL_HINT_RENDER_DRIVER) ?? "software"} for the window ({why})");
        }
        SDL_SetWindowMinimumSize(window, WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        if (options.icon != null)
            WindowIcon.Set(window, options.icon, log);
        if (kept == null && options.size == null)
            (width, height) = FitToDesktopScale((width, height));
        PlaceOnScreen((width, height), kept);
        SDL_ShowWindow(window);
        // A size asked for is a window: only an unasked start goes back to full screen.
        if (options.fullscreen || (options.size == null && kept is { fullscreen: true }))
            ToggleFullscreen();
        painter = new SdlPainter((nint)renderer, options.regularFont, options.boldFont);
        sound = new SdlAudio(log);
        idle = new IdleWait(sound, DisplayWait.For(window), TargetFps);
    }

    private static (int width, int height) BaseSize => (540, 960);

    // A first window as big on a dense screen as on an ordinary one: the canvas then draws at the screen's own pixels.
    // Where the compositor scales the window's points itself (Wayland), the pixels come denser without it.
    private (int width, int height) FitToDesktopScale((int width, int height) size)
    {
        float density = SDL_GetWindowPixelDensity(window);
        var (scale, source) = DisplayScale.From(Environment.GetEnvironmentVariable, SDL_GetWindowDisplayScale(window) / Math.Max(1, density), log);
        if (scale <= 1 || density > 1)
            return size;
        size = DisplayScale.DefaultSize(BaseSize, scale, Usable(SDL_GetDisplayForWindow(window)).h,
            (WindowPlacement.MinWidth, WindowPlacement.MinHeight));
        log(FormattableString.Invariant($"Display: scale {scale:0.##} from {source}; the window opens at {size.width}x{size.height}"));
        SDL_SetWindowSize(window, size.width, size.height);
        return size;
    }

    private static SDL_Rect Usable(SDL_DisplayID display)
    {
        SDL_Rect r;
        return SDL_GetDisplayUsableBounds(display, &r) ? r : default;
    }

    // Wholly within a screen's usable area (panels left free): at the kept place where the window fits there, else
    // moved in, centred or shrunk.
    private void PlaceOnScreen((int width, int height) size, WindowPlacement? kept)
    {
        var screens = new List<Rect>();
        int count;
        var displays = SDL_GetDisplays(&count);
        for (int i = 0; i < count; i++)
        {
            var r = Usable(displays[i]);
            if (r.w > 0 && r.h > 0)
                screens.Add(new Rect(r.x, r.y, r.w, r.h));
        }
        SDL_free(displays);
        // Without a kept place, where the system put the window only says which screen to centre it on.
        int nowX, nowY;
        SDL_GetWindowPosition(window, &nowX, &nowY);
        var wanted = new WindowPlacement(size.width, size.height, kept?.x ?? nowX, kept?.y ?? nowY, false);
        var place = WindowFit.Fit(wanted, kept != null, screens, out var change);
        if (change != null)
            log(change);
        if ((place.width, place.height) != size)
            SDL_SetWindowSize(window, place.width, place.height);
        SDL_SetWindowPosition(window, place.x, place.y);
    }

    // Where the window is, and how big, while it is not full screen.
    private WindowPlacement Windowed()
    {
        int x, y, w, h;
        SDL_GetWindowPosition(window, &x, &y);
        SDL_GetWindowSize(window, &w, &h);
        return new WindowPlacement(w, h, x, y, false);
    }

    private void ToggleFullscreen()
    {
        if (!fullscreen)
            windowed = Windowed();
        fullscreen = !fullscreen;
        if (covering)
        {
            covering = false;
            SDL_SetWindowBordered(window, true);
            if (windowed is { } w)
            {
                SDL_SetWindowSize(window, w.width, w.height);
                SDL_SetWindowPosition(window, w.x, w.y);
            }
            return;
        }
        SDL_SetWindowFullscreen(window, fullscreen);
        if (!fullscreen || SDL_SyncWindow(window) || (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0)
            return;
        // No window manager took the window to full screen (a bare X server): it covers its screen itself, borderless.
        SDL_SetWindowFullscreen(window, false);
        covering = true;
        SDL_Rect screen;
        SDL_GetDisplayBounds(SDL_GetDisplayForWindow(window), &screen);
        SDL_SetWindowBordered(window, false);
        SDL_SetWindowPosition(window, screen.x, screen.y);
        SDL_SetWindowSize(window, screen.w, screen.h);
    }

    // Kept as the window closes; in full screen, with the window that full screen was entered from.
    private void KeepPlacement()
    {
        if (placementFile == null)
            return;
        var place = fullscreen && windowed is { } before ? before with { fullscreen = true } : Windowed();
        place.Save(placementFile, log);
    }

    /// <inheritdoc/>
    public (int width, int height) screenSize
    {
        get
        {
            int w, h;
            SDL_GetWindowSizeInPixels(window, &w, &h);
            return (w, h);
        }
    }

    /// <inheritdoc/>
    /// <remarks>Measured between polls, so time spent waiting for input counts in the frame that follows it.</remarks>
    public float frameDelta => (float)delta;

    /// <inheritdoc/>
    public IAudioDevice audio => sound;

    /// <inheritdoc/>
    public bool closeRequested => events.closeRequested;

    /// <inheritdoc/>
    public InputSnapshot PollInput()
    {
        double now = clock.Elapsed.TotalSeconds;
        delta = now - lastPoll;
        lastPoll = now;
        var input = events.Read(window, SDL_GetWindowPixelDensity(window));
        if (events.fullscreenToggled)
            ToggleFullscreen();
        sound.Follow(input.pointerDown || input.pointerChanges!.Count > 0);
        return input;
    }

    /// <inheritdoc/>
    public void SetAnimating(bool animating, double wakeAfter)
    {
        idle.Set(animating, wakeAfter);
        still = !animating && double.IsPositiveInfinity(wakeAfter);
    }

    /// <inheritdoc/>
    public void Wake() => idle.Wake();

    /// <inheritdoc/>
    public void Present(DrawList frame)
    {
        bool drawn = painter.Paint(frame);
        // Nothing moves and nothing is due: the screen stays as it is until the player acts, with no motion for
        // the frame cache to serve.
        if (still)
            painter.Settle();
        // A frame that only ran a timed step changed nothing on screen: keep what is shown.
        if (!drawn)
            return;
        if (hidden)
        {
            hidden = false;
            log("Window: shown again; drawing goes on");
        }
        SDL_RenderPresent(renderer);
        sound.Start();
        idle.Open();
    }

    /// <inheritdoc/>
    public void Pace() => idle.Pace();

    /// <inheritdoc/>
    public bool visible => (SDL_GetWindowFlags(window) & (SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_OCCLUDED)) == 0;

    /// <inheritdoc/>
    public void Skip()
    {
        if (!hidden)
        {
            hidden = true;
            log("Window: minimised or hidden; nothing is drawn until it shows again");
        }
        painter.Forget();
        painter.Settle();
        // A window hidden from its first frame on must still be woken for timed steps.
        idle.Open();
    }

    /// <summary>Brings the window to the front with the keyboard focus, restored first when minimised: another start asked for it.</summary>
    public void Raise()
    {
        if ((SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0)
        {
            SDL_RestoreWindow(window);
            SDL_SyncWindow(window);
        }
        SDL_RaiseWindow(window);
        X11Focus.Give(window);
        log("Window: raised for another start on the same data folder");
    }

    /// <inheritdoc/>
    /// <remarks>The window owns the selection: a paste elsewhere asks it for the text, which it answers as it takes events.</remarks>
    public void SetClipboardText(string text) => SDL_SetClipboardText(text);

    /// <inheritdoc/>
    /// <remarks>
    /// Keeps the window's place and leaves the rest to the end of the process, which follows at once: the display
    /// server takes the window down and the sound server ends the audio stream as their connections close, and the
    /// kernel frees the memory. Taking them down one by one here costs round trips to both servers, milliseconds
    /// (tens with the audio device open), while the player waits for the window to go.
    /// </remarks>
    public void Dispose() => KeepPlacement();
}
