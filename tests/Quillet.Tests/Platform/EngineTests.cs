/*
 * Drives the engine one frame at a time against HeadlessBackend and checks component moments,
 * routines, input, fades, glides and when the window may sleep. A test builds its scene through
 * the host, sets the backend's pointer, keys, size or frame length, and calls engine.Step for each
 * frame. It then reads what components recorded or what the backend was told, such as
 * animatingWhenPresented and wakeAfter. Order matters throughout: input set on the backend is seen
 * by the next step, not by one already run.
 */
using System.Numerics;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

public sealed class EngineTests : IDisposable
{
    /// <summary>
    /// A tenth of a second a frame, so ten steps make a second; some tests change
    /// backend.frameDelta on the way.
    /// </summary>
    private readonly SceneHost host = new(frameDelta: 0.1f);
    private HeadlessBackend backend => host.backend;
    private Engine engine => host.engine;

    public void Dispose() => host.Dispose();

    private void Build(Action build) => host.Build(build);

    // Hover, press, release: one frame each, as the game sees a click.
    private void Tap()
    {
        // The pointer stays where the caller left it, so backend.pointerPosition has to be set
        // before a tap.
        foreach (var down in new[] { false, true, false })
        {
            backend.pointerDown = down;
            engine.Step();
        }
    }

    /// <summary>
    /// Keeps moments and routine steps in one list, so their order can be compared. Only routine
    /// entries carry an @, followed by the game time, which is how tests pick them out.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> events = new();
        protected internal override void Awake() => events.Add("awake");
        protected internal override void OnEnable() => events.Add("enable");
        protected internal override void Start() => events.Add("start");
        protected internal override void Update() => events.Add("update");

        /// <summary>
        /// The part before the first yield runs inside StartRoutine, so the first entry bears the
        /// time of the frame already finished.
        /// </summary>
        public IEnumerator<Wait> Steps(string name, float wait)
        {
            events.Add(name + "0@" + Time.time.ToString("0.0"));
            yield return Wait.Seconds(wait);
            events.Add(name + "1@" + Time.time.ToString("0.0"));
            yield return Wait.Seconds(wait);
            events.Add(name + "2@" + Time.time.ToString("0.0"));
        }
    }

    [Fact]
    public void Moments_come_in_order_and_routines_wait_in_game_seconds_side_by_side()
    {
        Recorder r = null!;
        Build(() => r = new ScreenObject("R").AddComponent<Recorder>());
        engine.Step();
        r.StartRoutine(r.Steps("a", 0.2f));
        r.StartRoutine(r.Steps("b", 0.3f));
        for (int i = 0; i < 8; i++)
            engine.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, r.events.Take(4));
        // Both start at 0.1 after one frame. Waits of 0.2 end at 0.3 and 0.5, waits of 0.3 at 0.4
        // and 0.7, so neither routine holds up the other.
        Assert.Equal(new[] { "a0@0.1", "b0@0.1", "a1@0.3", "b1@0.4", "a2@0.5", "b2@0.7" },
            r.events.Where(e => e.Contains('@')));
    }

    [Fact]
    public void Hiding_an_object_stops_its_routines_and_showing_it_again_calls_OnEnable()
    {
        Recorder r = null!;
        Build(() => r = new ScreenObject("R").AddComponent<Recorder>());
        engine.Step();
        r.StartRoutine(r.Steps("a", 0.1f));
        // The wait would have ended in the very next frame. Its next entry must be missing both
        // while the object is hidden and after it is shown again, so the routine is dropped, not
        // paused.
        r.screenObject.SetActive(false);
        engine.Step();
        engine.Step();
        r.screenObject.SetActive(true);
        engine.Step();
        Assert.DoesNotContain(r.events, e => e.StartsWith("a1"));
        // One from when the object was built and one from when it was shown again.
        Assert.Equal(2, r.events.Count(e => e == "enable"));
    }

    [Fact]
    public void A_disabled_layer_is_not_drawn_and_takes_no_clicks_but_its_components_run()
    {
        Recorder r = null!;
        int clicks = 0;
        CanvasLayer layer = null!;
        Build(() =>
        {
            var root = new ScreenObject("Layer");
            layer = root.AddComponent<CanvasLayer>();
            var button = new ScreenObject("Button", root) { localPosition = new Vector2(540, 960), size = new Vector2(200, 100) };
            button.AddComponent<Image>();
            button.AddComponent<Button>().onClick = () => clicks++;
            r = button.AddComponent<Recorder>();
        });
        // Only the layer component is switched off; the object stays active, which is why the
        // button's other components go on running.
        layer.enabled = false;
        backend.pointerPosition = new Vector2(540, 960);
        Tap();
        Assert.Empty(backend.lastFrame);
        Assert.Equal(0, clicks);
        Assert.Contains("update", r.events);
        layer.enabled = true;
        Tap();
        // Exactly one click: the tap made while the layer was off is not kept for later.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_backend_hears_that_something_moves_only_while_a_fade_or_routine_runs()
    {
        Label label = null!;
        Build(() => label = new ScreenObject("L").AddComponent<Label>());
        engine.Step();
        Assert.False(backend.animating);
        label.CrossFadeAlpha(0, 0.5f);
        engine.Step();
        Assert.True(backend.animating);
        // One frame is 0.1 of the 0.5 seconds, so an even fade from 1 stands near 0.8; the range
        // leaves room to either side.
        Assert.InRange(label.displayAlpha, 0.7f, 0.9f);
        for (int i = 0; i < 5; i++)
            engine.Step();
        Assert.Equal(0, label.displayAlpha);
        Assert.False(backend.animating);
    }

    /// <summary>
    /// Asks for another frame from inside Update while framesLeft lasts. A request holds for one
    /// frame only, so it has to be repeated to keep the window drawing.
    /// </summary>
    private sealed class Mover : Component
    {
        public int framesLeft;
        protected internal override void Update()
        {
            if (framesLeft-- > 0)
                Screen.RequestNextFrame();
        }
    }

    [Fact]
    public void A_routine_that_only_waits_lets_the_window_sleep_until_it_falls_due_and_then_runs_on_time()
    {
        Recorder r = null!;
        Build(() => r = new ScreenObject("R").AddComponent<Recorder>());
        engine.Step();
        r.StartRoutine(r.Steps("a", 1.5f));
        engine.Step();
        Assert.False(backend.animatingWhenPresented);
        // Started at 0.1 with a wait of 1.5, the routine is due at 1.6; the clock now stands at
        // 0.2, which leaves 1.4.
        Assert.Equal(1.4, backend.wakeAfter, 3);

        // The window sleeps, then wakes when the wait is due: that frame covers the whole gap.
        backend.frameDelta = (float)backend.wakeAfter;
        engine.Step();
        Assert.Contains("a1@1.6", r.events);
        // The frame after a step is drawn, in case the step set something moving; then it sleeps again.
        Assert.True(backend.animatingWhenPresented);
        backend.frameDelta = 0.1f;
        engine.Step();
        Assert.False(backend.animatingWhenPresented);
        // The second wait began at 1.6 and is due at 3.1; the clock is at 1.7, so 1.4 is left once
        // more.
        Assert.Equal(1.4, backend.wakeAfter, 3);
        // A frame after a busy one is still clamped: a stall is not a nap.
        r.StartRoutine(r.Steps("b", 0.01f));
        engine.Step();
        Assert.True(backend.animatingWhenPresented);
        backend.frameDelta = 5;
        engine.Step();
        // The frame before was presented as moving, so the 5 seconds count as a stall and are cut
        // to MaxDelta. The long frame above passed in full because it followed a sleeping one.
        Assert.Equal(GameTime.MaxDelta, engine.time.deltaTime);
    }

    [Fact]
    public void Something_that_moves_by_itself_keeps_the_window_drawing_while_it_asks()
    {
        Mover m = null!;
        Build(() => m = new ScreenObject("M").AddComponent<Mover>());
        m.framesLeft = 3;
        var seen = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            engine.Step();
            seen.Add(backend.animatingWhenPresented);
        }
        Assert.Equal(new[] { true, true, true, false, false }, seen);
        // With no request and no routine waiting there is no moment to wake for, which is given as
        // infinity.
        Assert.True(double.IsPositiveInfinity(backend.wakeAfter));
    }

    [Fact]
    public void After_days_of_game_time_a_frame_still_moves_time_on_and_a_wait_still_ends_on_time()
    {
        Recorder r = null!;
        Build(() => r = new ScreenObject("R").AddComponent<Recorder>());
        // Ten days left idle, in one-hour naps.
        backend.frameDelta = 3600;
        // Ten days are 240 hours; the extra step leaves room should one frame count for less than
        // its hour.
        for (int i = 0; i < 241; i++)
            engine.Step();
        Assert.True(engine.time.time >= 10 * 86400);
        double before = engine.time.time;
        // A float near 867600 can move only in steps of 0.0625, so adding 1 / 60, about 0.017,
        // would leave it unchanged. Game time therefore has to be kept more finely than that.
        backend.frameDelta = 1f / 60;
        r.StartRoutine(Waits(r, 1.0f, 3));
        // 185 frames are about 3.08 seconds: enough for three waits of one second, with five
        // frames to spare for waits that end a little late.
        for (int i = 0; i < 185; i++)
            engine.Step();
        Assert.Equal(185 / 60.0, engine.time.time - before, 4);
        Assert.Equal(3, r.events.Count(e => e == "tick"));
    }

    private static IEnumerator<Wait> Waits(Recorder r, float seconds, int times)
    {
        for (int i = 0; i < times; i++)
        {
            yield return Wait.Seconds(seconds);
            r.events.Add("tick");
        }
    }

    /// <summary>
    /// Needs a Label on the same object, since the result of GetComponent is used without a null
    /// check.
    /// </summary>
    private sealed class StartsFadingOnStart : Component
    {
        protected internal override void Start() => screenObject.GetComponent<Label>()!.CrossFadeAlpha(0, 1);
    }

    [Fact]
    public void A_frame_that_starts_something_moving_or_loads_a_scene_is_shown_as_moving_so_the_window_does_not_sleep_on_it()
    {
        engine.RegisterScene("Next", () =>
        {
            var obj = new ScreenObject("N");
            obj.AddComponent<Label>();
            obj.AddComponent<StartsFadingOnStart>();
        });
        Build(() => new ScreenObject("Idle").AddComponent<Label>());
        engine.Step();
        Assert.False(backend.animatingWhenPresented);

        // The scene is not swapped here but within the next step, so that frame has to be reported
        // as moving although nothing in the old scene moves.
        SceneManager.LoadScene("Next");
        engine.Step();
        Assert.True(backend.animatingWhenPresented); // the frame that loads it
        engine.Step();
        Assert.True(backend.animatingWhenPresented); // the frame whose start began the fade
        // Six seconds of frames for a fade of one second, so it is well over by the end.
        for (int i = 0; i < 60; i++)
            engine.Step();
        Assert.False(backend.animatingWhenPresented);
    }

    /// <summary>
    /// Leaves its count in Prefs rather than in a field, so one number shows both that Update ran
    /// and that the write reached the engine's prefs.
    /// </summary>
    private sealed class CountsFrames : Component
    {
        private int frames;
        protected internal override void Update() => Prefs.SetInt("frames", ++frames);
    }

    [Theory]
    [InlineData("quit", true)]
    [InlineData("ctrl+q", true)]
    [InlineData("close", true)]
    [InlineData("close", false)]
    public void The_frame_that_ends_the_game_runs_and_is_committed_but_is_neither_shown_nor_waited_after(string how, bool visible)
    {
        Build(() => new ScreenObject("Counter").AddComponent<CountsFrames>());
        // A hidden window has its frames skipped instead of presented, so both counters are
        // compared below.
        backend.visible = visible;
        engine.Step();
        // Taken after one ordinary frame and before the game is told to end, so a rise can come
        // only from the last frame.
        var (shown, skipped) = (backend.framesPresented, backend.framesSkipped);

        switch (how)
        {
            case "quit": Application.Quit(); break;
            case "ctrl+q": backend.PressKey(Key.Q, KeyMods.Ctrl); break;
            default: backend.closeRequested = true; break;
        }
        engine.Step();
        Assert.True(engine.quitting);
        // Showing or skipping a frame is where the window waits, for the next frame's slot or for input.
        Assert.Equal((shown, skipped), (backend.framesPresented, backend.framesSkipped));
        // Two steps, two updates: the ending frame still ran its components.
        Assert.Equal(2, engine.prefs.GetInt("frames", 0));
        // Nothing is left pending, so the ending frame also committed the count it had just
        // written.
        Assert.False(engine.prefs.hasPendingWrites);
    }

    [Fact]
    public void Keys_pressed_between_frames_are_seen_in_order_a_frame_each_with_their_exact_modifiers()
    {
        Build(() => { });
        // Three presses are queued before a single frame runs; the same key with and without Shift
        // shows that modifiers stay with their own press.
        backend.PressKey(Key.Tab);
        backend.PressKey(Key.Z, KeyMods.Ctrl | KeyMods.Shift);
        backend.PressKey(Key.Tab, KeyMods.Shift);
        var seen = new List<KeyPress>();
        for (int frame = 0; frame < 3; frame++)
        {
            engine.Step();
            Assert.Single(engine.input.keysPressed);
            seen.Add(engine.input.keysPressed[0]);
            // The frames come one after the other: none waits for input while keys are queued.
            Assert.True(backend.animatingWhenPresented);
        }
        Assert.Equal(new[] { new KeyPress(Key.Tab, KeyMods.None), new KeyPress(Key.Z, KeyMods.Ctrl | KeyMods.Shift), new KeyPress(Key.Tab, KeyMods.Shift) }, seen);

        backend.PressKey(Key.Z, KeyMods.Ctrl | KeyMods.Shift);
        engine.Step();
        Assert.True(engine.input.KeyPressed(Key.Z, KeyMods.Ctrl | KeyMods.Shift));
        Assert.False(engine.input.KeyPressed(Key.Z, KeyMods.Ctrl)); // Ctrl+Shift+Z is not Ctrl+Z
        Assert.False(engine.input.KeyPressed(Key.Enter));

        // A press lasts for one frame: with no new key queued, the next step finds the list empty.
        engine.Step();
        Assert.Empty(engine.input.keysPressed);
        Assert.False(engine.input.KeyPressed(Key.Z, KeyMods.Ctrl | KeyMods.Shift));
    }

    [Fact]
    public void Only_the_topmost_button_under_the_pointer_is_clicked()
    {
        var clicked = new List<string>();
        Build(() =>
        {
            // Both buttons cover the same square, and the one built later lies on top. Each
            // handler keeps its own name, since foreach gives every turn a fresh variable.
            foreach (var name in new[] { "Below", "Above" })
            {
                var b = new ScreenObject(name) { localPosition = new Vector2(500, 500), size = new Vector2(300, 300) };
                b.AddComponent<Image>();
                b.AddComponent<Button>().onClick = () => clicked.Add(name);
            }
        });
        backend.pointerPosition = new Vector2(500, 500);
        Tap();
        Assert.Equal(new[] { "Above" }, clicked);
    }

    [Theory]
    [InlineData(false, true)] // a picture drawn over the button lets the press through
    [InlineData(true, false)] // a veil takes it
    public void What_takes_the_pointer_stops_it_there(bool veilTakesPointer, bool clicks)
    {
        bool clicked = false;
        ScreenObject button = null!, inner = null!;
        Build(() =>
        {
            button = new ScreenObject("Button") { localPosition = new Vector2(500, 500), size = new Vector2(300, 300) };
            button.AddComponent<Button>().onClick = () => clicked = true;
            // A target inside the button is still the button's.
            inner = new ScreenObject("Inner", button) { size = new Vector2(100, 100) };
            inner.AddComponent<Image>().raycastTarget = true;
            // Built after the button and as large as the canvas, so it lies over the button
            // wherever the pointer is; raycastTarget alone decides whether it stops the press.
            var veil = new ScreenObject("Veil") { localPosition = new Vector2(500, 500), size = new Vector2(1080, 1920) };
            veil.AddComponent<Image>().raycastTarget = veilTakesPointer;
        });
        backend.pointerPosition = new Vector2(500, 500);
        Tap();
        Assert.Equal(clicks, clicked);
        // The target is the innermost object hit, so a press that gets through lands on Inner and
        // not on the button.
        Assert.Equal(clicks ? inner : engine.Find("Veil"), engine.pointerTarget);
        // Inner is a child of the button, and a hit on a child counts as going to its parent.
        Assert.Equal(clicks, engine.PointerGoesTo(button));
    }

    [Fact]
    public void A_position_set_in_screen_pixels_keeps_its_place_on_the_canvas_when_the_window_changes()
    {
        ScreenObject o = null!;
        backend.screenSize = (540, 960);
        Build(() => o = new ScreenObject("O"));
        engine.Step();
        o.position = new Vector3(135, 240, 7);
        // The window is half the canvas's size, so pixels double: 135 becomes 270 and 240 becomes
        // 480.
        Assert.Equal(new Vector2(270, 480), o.canvasPosition);
        // Twice as wide as the canvas's shape: the canvas is centred between bars.
        backend.screenSize = (2160, 1920);
        engine.Step();
        // At 2160 x 1920 the scale is 1 and (2160 - 1080) / 2 = 540 pixels lie to the left, so 270
        // on the canvas is drawn at 810. The third coordinate passes through unchanged.
        Assert.Equal(new Vector3(540 + 270, 480, 7), o.position);
    }

    [Fact]
    public void A_glide_moves_only_the_drawing_from_the_old_place_to_the_new_one()
    {
        ScreenObject tile = null!, letter = null!;
        Build(() =>
        {
            tile = new ScreenObject("Tile") { localPosition = new Vector2(100, 100), size = new Vector2(50, 50) };
            tile.AddComponent<Image>();
            letter = new ScreenObject("Letter", tile) { size = new Vector2(10, 10) };
            letter.AddComponent<Image>();
        });
        engine.Step();
        // The object is put in its new place first, and the glide is then told where it came from,
        // in the same local units.
        tile.localPosition = new Vector2(500, 900);
        tile.GlideFrom(new Vector2(100, 100), 1f);
        // The place used for everything but drawing; it must read the same in every frame of the
        // glide.
        var place = tile.screenRect;

        var drawn = new List<(Vector2 tile, Vector2 letter)>();
        for (int i = 0; i < 12; i++)
        {
            engine.Step();
            Assert.Equal(place, tile.screenRect);
            // The glide lasts ten frames of 0.1 seconds. Drawing is demanded for the first eight
            // only, so the test does not depend on the exact frame in which it ends.
            Assert.True(backend.animating || i >= 8, "the window must keep drawing while a glide runs");
            var items = backend.lastFrame.ToList();
            // The letter has no offset from its tile, so the two centres must match in every
            // frame; a glide that left children behind would part them.
            drawn.Add((items.Single(d => d.source == tile).rect.center, items.Single(d => d.source == letter).rect.center));
        }
        // Drawn on the way, tile and letter together, closing in on the new place, and there once the glide is over.
        Assert.All(drawn, d => Assert.Equal(d.tile, d.letter));
        Assert.True(drawn[0].tile.Y < drawn[4].tile.Y && drawn[4].tile.Y < place.center.Y);
        // By the twelfth frame 1.2 seconds have gone, so the drawing must be exactly at the new
        // place.
        Assert.Equal(place.center, drawn[^1].tile);
    }
}
