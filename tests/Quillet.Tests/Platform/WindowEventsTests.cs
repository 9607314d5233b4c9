/*
 * Feeds made-up SDL events to WindowEvents and checks the snapshot that Read makes of them: keys,
 * back, pointer and window requests. Push and PushButton put the events in SDL's own queue and
 * Read takes them out, so the tests need no real keyboard or mouse. That queue is shared by the
 * whole process, so the constructor starts the events subsystem and empties the queue, and Dispose
 * gives the subsystem back. The tests that call Read more than once on the same object show what
 * lasts from frame to frame and what is gone after one.
 */
using System.Numerics;
using Quillet.Platform;
using Quillet.Platform.Desktop;
using SDL;
using static SDL.SDL3;

namespace Quillet.Tests.Platform;

/// <summary>The events queued between two frames become that frame's input, none lost however quickly they came.</summary>
public sealed unsafe class WindowEventsTests : IDisposable
{
    public WindowEventsTests()
    {
        Assert.True(SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_EVENTS), SDL_GetError());
        // A leftover event would turn up in the next Read and upset its exact comparison, so
        // whatever is already queued is dropped.
        SDL_FlushEvents(0, uint.MaxValue);
    }

    /// <summary>
    /// SDL counts the starts of a subsystem, so this one quit answers the one start in the
    /// constructor; xUnit makes a new instance for each test case.
    /// </summary>
    public void Dispose() => SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_EVENTS);

    /// <summary>
    /// In the first case Ctrl and Q are both up again before the read, yet Q+Ctrl is expected: the
    /// modifiers must come from each event, not from the keyboard as it stands at the read. Escape
    /// counts as a key when pressed but as back only when released.
    /// </summary>
    public static TheoryData<string, string, string, bool> KeyCases => new()
    {
        // events in order (name for a press, name- for a release, name* for a repeat); the keys; the back key
        { "Ctrl+Q all between two frames", "ctrl q q- ctrl-", "Q+Ctrl", false },
        { "Shift+Ctrl+Z", "shift ctrl z z- ctrl- shift-", "Z+Ctrl+Shift", false },
        { "a key after a chord let go", "ctrl z z- ctrl- y y-", "Z+Ctrl Y", false },
        { "Escape tapped", "escape escape-", "Escape", true },
        { "Escape held", "escape", "Escape", false },
        { "the mouse's back button", "x1 x1-", "", true },
        { "held arrows repeat", "left left* left*", "Left Left Left", false },
        { "held Enter does not", "return return* return-", "Enter", false },
        { "keys the game has no use for", "a a- f11 f11-", "", false },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Each_key_comes_in_order_with_the_modifiers_held_as_it_went_down(string @case, string script, string keys, bool back)
    {
        _ = @case;
        var input = new WindowEvents();
        Push(script);
        var snapshot = input.Read(1);
        Assert.Equal(keys, string.Join(' ', snapshot.keysPressed.Select(Name)));
        Assert.Equal(back, snapshot.backReleased);
    }

    [Fact]
    public void A_click_quicker_than_a_frame_is_its_press_and_its_release_where_they_happened_in_surface_pixels()
    {
        var input = new WindowEvents();
        PushButton(SDL_BUTTON_LEFT, true, 10, 20);
        PushButton(SDL_BUTTON_LEFT, false, 12, 21);
        var snapshot = input.Read(2);
        // Read is given a scale of 2, so the press at (10, 20) in the window is expected at (20,
        // 40) on the surface.
        Assert.Equal(new[] { new PointerChange(true, new Vector2(20, 40)), new PointerChange(false, new Vector2(24, 42)) }, snapshot.pointerChanges);
        Assert.False(snapshot.pointerDown);
        Assert.Equal(new Vector2(24, 42), snapshot.pointerPosition);
        // Changes belong to one read: with nothing new queued the list is empty, not null.
        Assert.Empty(input.Read(2).pointerChanges!);
    }

    [Fact]
    public void A_press_held_over_frames_is_down_until_its_release_and_motion_moves_the_pointer()
    {
        var input = new WindowEvents();
        PushButton(SDL_BUTTON_LEFT, true, 5, 5);
        Assert.True(input.Read(1).pointerDown);
        var motion = new SDL_Event { motion = new SDL_MouseMotionEvent { type = SDL_EventType.SDL_EVENT_MOUSE_MOTION, x = 40, y = 50 } };
        SDL_PushEvent(&motion);
        var dragged = input.Read(1);
        // Only motion was queued since the last read, so the button's state has to be carried over
        // from it.
        Assert.True(dragged.pointerDown);
        Assert.Empty(dragged.pointerChanges!);
        Assert.Equal(new Vector2(40, 50), dragged.pointerPosition);
    }

    [Fact]
    public void F11_toggles_full_screen_and_a_close_request_stays_asked()
    {
        var input = new WindowEvents();
        Push("f11 f11-");
        input.Read(1);
        Assert.True(input.fullscreenToggled);
        Assert.False(input.closeRequested);
        var close = new SDL_Event { window = new SDL_WindowEvent { type = SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED } };
        SDL_PushEvent(&close);
        input.Read(1);
        // The toggle lasts for one read, while the close request, once seen, outlives even a read
        // that finds nothing queued.
        Assert.False(input.fullscreenToggled);
        Assert.True(input.closeRequested);
        input.Read(1);
        Assert.True(input.closeRequested);
    }

    /// <summary>
    /// Modifiers are written in a fixed order, so Shift pressed before Ctrl still reads as
    /// Z+Ctrl+Shift.
    /// </summary>
    private static string Name(KeyPress k) => k.key + (k.mods.HasFlag(KeyMods.Ctrl) ? "+Ctrl" : "") + (k.mods.HasFlag(KeyMods.Shift) ? "+Shift" : "")
        + (k.mods.HasFlag(KeyMods.Alt) ? "+Alt" : "");

    private static readonly Dictionary<string, (SDL_Keycode code, SDL_Keymod mod)> Keys = new()
    {
        ["ctrl"] = (SDL_Keycode.SDLK_LCTRL, SDL_Keymod.SDL_KMOD_LCTRL),
        ["shift"] = (SDL_Keycode.SDLK_LSHIFT, SDL_Keymod.SDL_KMOD_LSHIFT),
        ["q"] = (SDL_Keycode.SDLK_Q, 0), ["z"] = (SDL_Keycode.SDLK_Z, 0), ["y"] = (SDL_Keycode.SDLK_Y, 0), ["a"] = (SDL_Keycode.SDLK_A, 0),
        ["escape"] = (SDL_Keycode.SDLK_ESCAPE, 0), ["left"] = (SDL_Keycode.SDLK_LEFT, 0), ["return"] = (SDL_Keycode.SDLK_RETURN, 0),
        ["f11"] = (SDL_Keycode.SDLK_F11, 0),
    };

    // Pushes the events as SDL would queue them, each carrying the modifiers held at that moment.
    private static void Push(string script)
    {
        var held = SDL_Keymod.SDL_KMOD_NONE;
        foreach (var token in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool up = token.EndsWith('-'), repeat = token.EndsWith('*');
            var name = token.TrimEnd('-', '*');
            if (name == "x1")
            {
                PushButton(SDL_BUTTON_X1, !up, 0, 0);
                continue;
            }
            var (code, mod) = Keys[name];
            // A modifier's own press already carries its flag and its own release no longer does.
            // Other keys have a mod of 0, which leaves the held set unchanged either way.
            held = up ? held & ~mod : held | mod;
            var e = new SDL_Event
            {
                key = new SDL_KeyboardEvent
                {
                    type = up ? SDL_EventType.SDL_EVENT_KEY_UP : SDL_EventType.SDL_EVENT_KEY_DOWN,
                    key = code, mod = held, down = !up, repeat = repeat,
                },
            };
            // SDL copies the event into its queue, so the address of a local is enough.
            Assert.True(SDL_PushEvent(&e), SDL_GetError());
        }
    }

    private static void PushButton(int button, bool down, float x, float y)
    {
        var e = new SDL_Event
        {
            button = new SDL_MouseButtonEvent
            {
                type = down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP,
                button = (byte)button, down = down, x = x, y = y,
            },
        };
        Assert.True(SDL_PushEvent(&e), SDL_GetError());
    }
}
