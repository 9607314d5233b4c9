namespace Quillet.Platform;

/// <summary>
/// Runs the game: scenes of screen objects, their components' moments, timed routines,
/// drawing through a backend and the end-of-frame commit of the preferences.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] private static Engine? running;

    private readonly List<Component> frameComponents = new();
    private readonly DrawListBuilder drawing = new();
    private double animateUntil;
    private bool nextFrameRequested, lastFrameIdle;

    // A wait due sooner than this is cheaper to reach by drawing on than by waking from idle.
    private const double WakeThreshold = 0.05;
    // The shortest wait of a window that cannot be seen: a routine that waits for the next frame does not spin it.
    private const double HiddenFrame = 1.0 / 60;
    private bool quitRequested;
    private readonly FailureLog failures;

    /// <summary>Makes an engine over a backend; it becomes the current engine.</summary>
    public Engine(IBackend backend, PrefsStore prefs, IResourceSource resources, GameLog log)
    {
        this.backend = backend;
        this.prefs = prefs;
        this.resources = resources;
        this.log = log;
        failures = new FailureLog(log);
        running = this;
        var (w, h) = backend.screenSize;
        canvas.Resize(w, h);
        focus = new FocusRing(this, drawing);
    }

    /// <summary>The engine of this thread; game code reaches the platform through it.</summary>
    public static Engine current => running ?? throw new InvalidOperationException("no engine is running");

    /// <summary>The window or headless host.</summary>
    public IBackend backend { get; }
    /// <summary>The preference store.</summary>
    public PrefsStore prefs { get; }
    /// <summary>The game's resource files.</summary>
    public IResourceSource resources { get; }
    /// <summary>The engine log.</summary>
    public GameLog log { get; }
    /// <summary>The reference canvas's place in the window.</summary>
    public CanvasTransform canvas { get; } = new();
    /// <summary>Game time.</summary>
    public GameTime time { get; } = new();
    /// <summary>This frame's input.</summary>
    public InputState input { get; } = new();
    /// <summary>Whether the window could be seen this frame: asked of the backend once a frame, after the input, as asking may cost a round trip to the display.</summary>
    public bool windowVisible { get; private set; } = true;
    /// <summary>The keyboard focus.</summary>
    public FocusRing focus { get; }
    /// <summary>Links and installed apps: xdg-open with a window, a recorder headless; a test may set its own.</summary>
    public IOsServices os { get => field ??= OsServices.For(this); set; }
    /// <summary>Today's local calendar date: the system clock's, unless a test sets a clock of its own.</summary>
    public Func<DateOnly> localDate { get; set; } = static () => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>Swaps colours as frames are drawn (a dark palette for the light one); null draws them as the scenes set them.</summary>
    public ColorMap? colorMap { get; set; }

    /// <summary>Calm motion: glides started now are drawn at their end at once, and cross-fades take no longer than <see cref="Graphic.CalmFade"/>.</summary>
    public bool calmMotion { get; set; }

    /// <summary>Frames run so far.</summary>
    public long frame { get; private set; }

    /// <summary>Let exceptions from components escape instead of logging them (tests want this).</summary>
    public bool rethrowErrors;

    /// <summary>When set, every frame is recorded in it and it is written at shutdown.</summary>
    public FrameReport? frameReport;

    /// <summary>True once the application was asked to end.</summary>
    public bool quitting => quitRequested;

    internal readonly RoutineRunner routines = new();
    internal ScreenObject? mainCamera;
    internal IInterstitialScreen? interstitialScreen;
    /// <summary>The topmost object under the pointer that takes it, as the last frame drew them; null for none.</summary>
    public ScreenObject? pointerTarget { get; private set; }

    internal void KeepAnimatingUntil(double t) => animateUntil = Math.Max(animateUntil, t);

    internal void RequestNextFrame() => nextFrameRequested = true;

    internal void RequestQuit() => quitRequested = true;

    /// <summary>Runs frames until the application quits or the window is closed, then ends it.</summary>
    public void Run(string firstScene)
    {
        running = this;
        LoadNow(firstScene);
        while (!quitRequested && !backend.closeRequested)
            Step();
        Shutdown();
    }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        running = this;
        frameReport?.FrameBegins();
        frame++;
        // The window's size after the poll, which may switch it to full screen: the pointer read in it and the
        // canvas it is compared with must be of the same window.
        input.Next(backend.PollInput());
        windowVisible = backend.visible;
        var (w, h) = backend.screenSize;
        if (canvas.Resize(w, h))
            Turn();
        // The desktop's quit chord ends the application from any scene, as closing the window does; this
        // frame still runs, and what it writes is committed with it.
        if (input.KeyPressed(Key.Q, KeyMods.Ctrl) || backend.closeRequested)
            quitRequested = true;
        time.Advance(backend.frameDelta, lastFrameIdle);
        pointerTarget = TargetUnderPointer();
        routines.NewFrame();
        RunPosted();

        CollectComponents(onlyShown: true);
        foreach (var c in frameComponents)
            if (!c.started && c.screenObject.activeInHierarchy)
            {
                c.started = true;
                Call(c, nameof(Component.Start), static x => x.Start());
            }
        foreach (var c in frameComponents)
            if (c.started && c.screenObject.activeInHierarchy)
                Call(c, nameof(Component.Update), static x => x.Update());
        focus.Step();
        routines.AdvanceAll(this);

        // Committed and told before the frame is shown: a desktop window showing an idle frame waits there
        // for input, so this frame's writes must be on disk by then, and what started moving in it or a
        // scene whose components start in the next frame must keep it from waiting. Routines that
        // only wait do not keep it drawing: the window is woken when the first of them falls due.
        // A window that cannot be seen shows no motion: it waits for input or for the first timed wait to fall
        // due (no sooner than a frame's slot), and the gap counts whole. A scene to load needs the next frame
        // at once, seen or not.
        prefs.Commit();
        // The frame that ends the application is neither shown nor paced: the window is going, and a wait for
        // the next frame's slot or for input would only hold it up.
        if (quitRequested)
            return;
        double due = routines.nextDue;
        bool visible = windowVisible;
        bool moving = pendingScene != null
            || (visible && (nextFrameRequested || routines.steppedThisFrame || time.time < animateUntil || input.pointerDown
                || input.catchingUp || due <= time.time + WakeThreshold));
        double wakeAfter = moving ? double.PositiveInfinity : visible ? due - time.time : Math.Max(due - time.time, HiddenFrame);
        backend.SetAnimating(moving, wakeAfter);
        lastFrameIdle = !moving;
        nextFrameRequested = false;
        if (visible)
        {
            var drawList = drawing.Build(this);
            frameReport?.FrameBuilt(moving);
            backend.Present(drawList);
        }
        else
            backend.Skip();

        // Built in what is left of this frame's slot, before its wait: the frame that shows the scene starts on time.
        if (pendingScene != null)
            LoadNow(pendingScene);
        frameReport?.FrameDone();
        backend.Pace();
    }

    // Everything laid out for both canvases moves first, so each component sees the whole scene turned.
    private void Turn()
    {
        foreach (var root in persistentRoots)
            TakePlaces(root, canvas.orientation);
        foreach (var root in sceneRoots)
            TakePlaces(root, canvas.orientation);
        CollectComponents(onlyShown: false);
        foreach (var c in frameComponents)
            Call(c, nameof(Component.OnOrientationChanged), static x => x.OnOrientationChanged());
    }

    private static void TakePlaces(ScreenObject obj, Orientation orientation)
    {
        obj.TakePlace(orientation);
        foreach (var child in obj.children)
            TakePlaces(child, orientation);
    }

    /// <summary>Tells every component the application ends, once.</summary>
    public void Shutdown()
    {
        CollectComponents(onlyShown: false);
        foreach (var c in frameComponents)
            Call(c, nameof(Component.OnApplicationQuit), static x => x.OnApplicationQuit());
        frameComponents.Clear();
        failures.Flush();
        // What the last moments wrote is kept too.
        prefs.Commit();
        frameReport?.Write(log.Line);
    }

    // What takes the pointer stops it there: nothing drawn beneath sees it.
    private ScreenObject? TargetUnderPointer()
    {
        var p = input.pointerPosition;
        for (int i = drawing.pointerTargets.Count - 1; i >= 0; i--)
        {
            var target = drawing.pointerTargets[i];
            if (target.activeInHierarchy && target.screenRect.Contains(p))
                return target;
        }
        return null;
    }

    /// <summary>True when the pointer goes to <paramref name="obj"/>: the topmost object under it that takes it is this one or lies inside it.</summary>
    public bool PointerGoesTo(ScreenObject obj)
    {
        for (var o = pointerTarget; o != null; o = o.parent)
            if (o == obj)
                return true;
        return false;
    }

    internal void Call(Component c, string moment, Action<Component> call)
    {
        try
        {
            call(c);
            failures.Succeeded(c, moment);
        }
        catch (Exception e) when (!rethrowErrors)
        {
            failures.Failed(c, moment, e);
        }
    }

    internal void ReportSuccess(Component c, string moment) => failures.Succeeded(c, moment);

    internal void ReportError(Component c, string moment, Exception e) => failures.Failed(c, moment, e);

    /// <inheritdoc/>
    public void Dispose()
    {
        speechOutput?.Dispose();
        prefs.Dispose();
        backend.Dispose();
        log.Dispose();
        if (running == this)
            running = null;
    }
}
