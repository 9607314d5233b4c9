using System.Numerics;
using Raylib_cs;

namespace Quillet.Platform.Desktop;

/// <summary>The real window: raylib draws the frame, reads mouse and keys and plays sounds.</summary>
public sealed unsafe class DesktopBackend : IBackend
{
    private static readonly Color Letterbox = new(24, 24, 28, 255);

    private readonly FontCache fonts;
    private readonly RoundedBoxes boxes = new();
    private readonly NativeText native = new();
    private readonly FrameCache cache = new();
    private readonly ShownFrame shown = new();
    private bool hidden;
    private readonly RaylibAudio sound;
    private readonly KeyPoll keyPoll = new();
    private readonly TextLayout layout;
    private const int TargetFps = 60;
    private readonly IdleWait idle;
    private readonly PointerWindow? pointer;
    private readonly List<PointerChange> pointerChanges = new();
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private double lastPoll, delta;
    private (int w, int h) lastSize;
    private readonly Action<string> log;
    private readonly string? placementFile;
    private WindowPlacement? windowed;

    /// <summary>Opens the window. Throws <see cref="InvalidOperationException"/> when no window can be made.</summary>
    public DesktopBackend(DesktopOptions options, Action<string> log)
    {
        this.log = log;
        placementFile = options.placementFile;
        // Warnings (a failed audio device among them) belong in the log file, not on the player's terminal.
        NativeChatter.RouteRaylibTo(log, TraceLogLevel.Warning);
        NativeChatter.SilenceAlsa();
        var kept = placementFile == null ? null : WindowPlacement.Load(placementFile, log);
        var (width, height) = options.size ?? (kept is { } k ? (k.width, k.height) : BaseSize);
        // No multisampling: it made the window slower to open and each frame dearer; rounded boxes carry their own soft edges.
        // Hidden until placed, so a window going back to where it was is not seen first where raylib puts it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, options.title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("the window could not be opened (is an X server or Wayland compositor reachable?)");
        // Named before it is first shown: a window manager reads the class as it maps the window.
        WindowClass.Set(options.windowClass, log);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TargetFps);
        if (kept == null && options.size == null)
            (width, height) = FitToDesktopScale((width, height));
        PlaceOnScreen((width, height), kept);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // A size asked for is a window: only an unasked start goes back to full screen.
        if (options.fullscreen || (options.size == null && kept is { fullscreen: true }))
            ToggleFullscreen();
        fonts = new FontCache(options.regularFont, options.boldFont);
        layout = new TextLayout(new FontMetrics(fonts));
        sound = new RaylibAudio(log);
        pointer = PointerWindow.Open(log);
        idle = new IdleWait(log, sound, pointer, TargetFps);
        lastSize = screenSize;
    }

    private static (int width, int height) BaseSize => (540, 960);

    // A first window as big on a dense screen as on an ordinary one: the canvas then draws at the screen's own pixels.
    private (int width, int height) FitToDesktopScale((int width, int height) size)
    {
        var (scale, source) = DisplayScale.From(Environment.GetEnvironmentVariable, Raylib.GetWindowScaleDPI().X, log);
        if (scale <= 1)
            return size;
        size = DisplayScale.DefaultSize(BaseSize, scale, Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()),
            (WindowPlacement.MinWidth, WindowPlacement.MinHeight));
        log(FormattableString.Invariant($"Display: scale {scale:0.##} from {source}; the window opens at {size.width}x{size.height}"));
        Raylib.SetWindowSize(size.width, size.height);
        return size;
    }

    // Wholly on a screen: at the kept place where the window fits there, else moved in, centred or shrunk.
    private void PlaceOnScreen((int width, int height) size, WindowPlacement? kept)
    {
        var screens = new List<Rect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(new Rect(at.X, at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        // Without a kept place, where raylib put the window only says which screen to centre it on.
        var now = Raylib.GetWindowPosition();
        var wanted = new WindowPlacement(size.width, size.height, kept?.x ?? (int)now.X, kept?.y ?? (int)now.Y, false);
        var place = WindowFit.Fit(wanted, kept != null, screens, out var change);
        if (change != null)
            log(change);
        if ((place.width, place.height) != size)
            Raylib.SetWindowSize(place.width, place.height);
        Raylib.SetWindowPosition(place.x, place.y);
    }

    private bool fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    // Where the window is, and how big, while it is not full screen.
    private WindowPlacement Windowed()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y, false);
    }

    private void ToggleFullscreen()
    {
        if (!fullscreen)
            windowed = Windowed();
        Raylib.ToggleBorderlessWindowed();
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
    public (int width, int height) screenSize => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <inheritdoc/>
    /// <remarks>Measured between polls, so time spent waiting for input counts in the frame that follows it.</remarks>
    public float frameDelta => (float)delta;

    /// <inheritdoc/>
    public IAudioDevice audio => sound;

    /// <inheritdoc/>
    public bool closeRequested => Raylib.WindowShouldClose();

    /// <inheritdoc/>
    public InputSnapshot PollInput()
    {
        double now = clock.Elapsed.TotalSeconds;
        delta = now - lastPoll;
        lastPoll = now;
        keyPoll.Begin(HeldMods());
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.F11)
                ToggleFullscreen();
            keyPoll.Pressed(KeyMap.TryGetValue((KeyboardKey)key, out var mapped) ? mapped : null, ModOf((KeyboardKey)key));
        }
        // The press queue holds first presses only; held movement keys repeat.
        foreach (var (raw, mapped) in RepeatingKeys)
            if (Raylib.IsKeyPressedRepeat(raw))
                keyPoll.Repeated(mapped);
        // Over X the pointer comes from our own window, every press and release; otherwise raylib's state at this poll.
        bool down, sideReleased;
        Vector2 at;
        if (pointer != null)
            pointer.Take(pointerChanges, out down, out at, out sideReleased);
        else
            (down, at, sideReleased) = (Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), Raylib.IsMouseButtonReleased(MouseButton.Side));
        bool back = keyPoll.End(Raylib.IsKeyReleased(KeyboardKey.Escape), Raylib.IsKeyDown(KeyboardKey.Escape), sideReleased);
        sound.Follow(down || pointerChanges.Count > 0);
        return new InputSnapshot(down, at, back, keyPoll.keys, pointer != null ? pointerChanges : null);
    }

    private static readonly Dictionary<KeyboardKey, Key> KeyMap = new()
    {
        [KeyboardKey.Tab] = Key.Tab, [KeyboardKey.Enter] = Key.Enter, [KeyboardKey.KpEnter] = Key.Enter,
        [KeyboardKey.Space] = Key.Space, [KeyboardKey.Escape] = Key.Escape,
        [KeyboardKey.Left] = Key.Left, [KeyboardKey.Right] = Key.Right, [KeyboardKey.Up] = Key.Up, [KeyboardKey.Down] = Key.Down,
        [KeyboardKey.Z] = Key.Z, [KeyboardKey.Y] = Key.Y, [KeyboardKey.Q] = Key.Q, [KeyboardKey.F1] = Key.F1,
        [KeyboardKey.R] = Key.R, [KeyboardKey.B] = Key.B,
    };

    private static readonly (KeyboardKey raw, Key key)[] RepeatingKeys =
    {
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
    };

    private static KeyMods ModOf(KeyboardKey key) => key switch
    {
        KeyboardKey.LeftControl or KeyboardKey.RightControl => KeyMods.Ctrl,
        KeyboardKey.LeftShift or KeyboardKey.RightShift => KeyMods.Shift,
        KeyboardKey.LeftAlt or KeyboardKey.RightAlt => KeyMods.Alt,
        _ => KeyMods.None,
    };

    private static KeyMods HeldMods()
    {
        var mods = KeyMods.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl))
            mods |= KeyMods.Ctrl;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift))
            mods |= KeyMods.Shift;
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
            mods |= KeyMods.Alt;
        return mods;
    }

    /// <inheritdoc/>
    public void SetAnimating(bool animating, double wakeAfter) => idle.Set(animating, wakeAfter);

    /// <inheritdoc/>
    public void Wake() => idle.Wake();

    /// <inheritdoc/>
    public void Present(DrawList frame)
    {
        var size = screenSize;
        int steady = 0;
        if (size != lastSize)
        {
            fonts.Clear();
            boxes.Clear();
            cache.Forget();
            lastSize = size;
        }
        else if (shown.Unchanged(frame, steady = shown.Steady(frame)))
        {
            // A frame that only ran a timed step changed nothing on screen: keep what is shown.
            idle.Instead();
            return;
        }
        if (hidden)
        {
            hidden = false;
            log("Window: shown again; drawing goes on");
        }
        // Items that stayed the same over the last frames are drawn once into the cache and copied from it after that.
        int cached = cache.Covers(frame);
        if (shown.Show(frame, steady, cached))
        {
            cache.BeginFill(frame, steady, size);
            DrawFromClear(frame, steady, size);
            cache.EndFill();
            cached = steady;
        }

        Raylib.BeginDrawing();
        if (cached > 0)
        {
            cache.Show();
            DrawItems(frame, cached, frame.items.Count);
        }
        else
            DrawFromClear(frame, frame.items.Count, size);
        Raylib.EndDrawing();
        sound.Start();
        idle.Open();
    }

    /// <inheritdoc/>
    public bool visible => !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden() && idle.windowShown;

    /// <inheritdoc/>
    public void Skip()
    {
        if (!hidden)
        {
            hidden = true;
            log("Window: minimised or hidden; nothing is drawn until it shows again");
        }
        shown.Forget();
        // A window hidden from its first frame on must still be woken for timed steps.
        idle.Open();
        idle.Instead();
    }

    // The first items of the frame on a cleared surface, the window or the cache's texture.
    private void DrawFromClear(DrawList frame, int count, (int width, int height) size)
    {
        // What a covering box hides is not drawn; when the canvas fills the window that box is a clear of the
        // surface, which the software renderer does far faster than it fills a window-sized box.
        var area = frame.canvasArea;
        int first = frame.CoveringItem(count);
        if (first >= 0 && area.x <= 0 && area.y <= 0 && area.width >= size.width && area.height >= size.height)
            Raylib.ClearBackground(ToColor(frame.items[first++].color));
        else
        {
            Raylib.ClearBackground(Letterbox);
            first = Math.Max(0, first);
        }
        DrawItems(frame, first, count);
    }

    private void DrawItems(DrawList frame, int from, int to)
    {
        var area = frame.canvasArea;
        Raylib.BeginScissorMode((int)area.x, (int)area.y, (int)MathF.Ceiling(area.width), (int)MathF.Ceiling(area.height));
        var items = frame.items;
        for (int i = from; i < to; i++)
        {
            var item = items[i];
            if (item.kind == DrawKind.Box)
                DrawBox(item);
            else
                DrawText(item);
        }
        Raylib.EndScissorMode();
    }

    private static Color ToColor(Rgba c) => new(c.r, c.g, c.b, c.a);

    private void DrawBox(in DrawItem item)
    {
        var r = new Rectangle(item.rect.x, item.rect.y, item.rect.width, item.rect.height);
        var color = ToColor(item.color);
        if (item.cornerRadius > 0 && r.Width >= 2 && r.Height >= 2)
            boxes.Draw(r, item.cornerRadius, item.outlineWidth, color);
        else if (item.outlineWidth > 0)
            Raylib.DrawRectangleLinesEx(r, item.outlineWidth, color);
        else
            Raylib.DrawRectangleRec(r, color);
    }

    private void DrawText(in DrawItem item)
    {
        var block = layout.Lay(item);
        var font = fonts.Get(item.bold, block.size, item.text);
        var color = ToColor(item.color);
        for (int i = 0; i < block.lines.Length; i++)
            Raylib.DrawTextEx(font, native.Get(block.lines[i]), block.LineOrigin(item, i), block.size, 0, color);
    }

    /// <summary>Brings the window to the front with the keyboard focus, restored first when minimised: another start asked for it.</summary>
    public void Raise()
    {
        if (Raylib.IsWindowMinimized())
            Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
        log("Window: raised for another start on the same data folder");
    }

    /// <inheritdoc/>
    /// <remarks>The window owns the selection: a paste elsewhere asks it for the text, which it answers as it polls events.</remarks>
    public void SetClipboardText(string text) => Raylib.SetClipboardText(text);

    /// <inheritdoc/>
    public void Dispose()
    {
        pointer?.Dispose();
        idle.Dispose();
        fonts.Dispose();
        boxes.Dispose();
        cache.Dispose();
        sound.Dispose();
        native.Dispose();
        KeepPlacement();
        Raylib.CloseWindow();
    }
}
