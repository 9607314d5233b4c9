using System.Numerics;
using SDL;
using static SDL.SDL3;

namespace Quillet.Platform.Desktop;

/// <summary>
/// The window's queued events turned into one frame's input: every press and release of the pointer in order, at
/// the place it happened, each key with the modifiers held as it went down, held movement keys repeating, the back
/// key (Escape or the mouse's back button coming up), F11 and the close request. A finger on a touch screen comes
/// as the mouse: SDL makes mouse events of it.
/// </summary>
internal sealed unsafe class WindowEvents
{
    private readonly List<KeyPress> keys = new();
    private readonly List<PointerChange> changes = new();
    private bool down;
    private Vector2 position;

    /// <summary>The window was asked to close.</summary>
    public bool closeRequested { get; private set; }

    /// <summary>F11 went down in the last read.</summary>
    public bool fullscreenToggled { get; private set; }

    /// <summary>
    /// Takes every queued event. <paramref name="pixelDensity"/> turns the events' window points into the drawing
    /// surface's pixels. The lists in the snapshot are reused by the next read.
    /// </summary>
    public InputSnapshot Read(float pixelDensity) => Read(null, pixelDensity);

    /// <summary>
    /// As <see cref="Read(float)"/>, for <paramref name="window"/>: a window that moved under a still pointer (full
    /// screen entered or left) has the pointer somewhere else in it, with no motion to tell.
    /// </summary>
    public InputSnapshot Read(SDL_Window* window, float pixelDensity)
    {
        bool moved = false;
        keys.Clear();
        changes.Clear();
        fullscreenToggled = false;
        bool back = false;
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            switch ((SDL_EventType)e.type)
            {
                case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                    closeRequested = true;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_MOVED:
                    moved = true;
                    break;
                case SDL_EventType.SDL_EVENT_KEY_DOWN:
                    KeyDown(e.key);
                    break;
                case SDL_EventType.SDL_EVENT_KEY_UP:
                    back |= e.key.key == SDL_Keycode.SDLK_ESCAPE;
                    break;
                case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                    position = new Vector2(e.motion.x, e.motion.y) * pixelDensity;
                    break;
                case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                    position = new Vector2(e.button.x, e.button.y) * pixelDensity;
                    if (e.button.button == SDL_BUTTON_LEFT && down != e.button.down)
                    {
                        down = e.button.down;
                        changes.Add(new PointerChange(down, position));
                    }
                    else if (e.button.button == SDL_BUTTON_X1 && !e.button.down)
                        back = true;
                    break;
            }
        }
        if (moved && window != null)
        {
            float x, y;
            int left, top;
            SDL_GetGlobalMouseState(&x, &y);
            SDL_GetWindowPosition(window, &left, &top);
            position = new Vector2(x - left, y - top) * pixelDensity;
        }
        return new InputSnapshot(down, position, back, keys, changes);
    }

    private void KeyDown(in SDL_KeyboardEvent key)
    {
        if (key.key == SDL_Keycode.SDLK_F11)
            fullscreenToggled |= !key.repeat;
        if (!Map(key.key, out var mapped))
            return;
        // Only the movement keys repeat while held; a held Enter or Ctrl+Z acts once.
        if (key.repeat && mapped is not (Key.Tab or Key.Left or Key.Right or Key.Up or Key.Down))
            return;
        keys.Add(new KeyPress(mapped, ModsOf(key.mod)));
    }

    private static KeyMods ModsOf(SDL_Keymod mod)
    {
        var mods = KeyMods.None;
        if ((mod & SDL_Keymod.SDL_KMOD_CTRL) != 0)
            mods |= KeyMods.Ctrl;
        if ((mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0)
            mods |= KeyMods.Shift;
        if ((mod & SDL_Keymod.SDL_KMOD_ALT) != 0)
            mods |= KeyMods.Alt;
        return mods;
    }

    private static bool Map(SDL_Keycode code, out Key key)
    {
        key = code switch
        {
            SDL_Keycode.SDLK_TAB => Key.Tab,
            SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
            SDL_Keycode.SDLK_SPACE => Key.Space,
            SDL_Keycode.SDLK_ESCAPE => Key.Escape,
            SDL_Keycode.SDLK_LEFT => Key.Left,
            SDL_Keycode.SDLK_RIGHT => Key.Right,
            SDL_Keycode.SDLK_UP => Key.Up,
            SDL_Keycode.SDLK_DOWN => Key.Down,
            SDL_Keycode.SDLK_Z => Key.Z,
            SDL_Keycode.SDLK_Y => Key.Y,
            SDL_Keycode.SDLK_Q => Key.Q,
            SDL_Keycode.SDLK_F1 => Key.F1,
            SDL_Keycode.SDLK_F2 => Key.F2,
            SDL_Keycode.SDLK_R => Key.R,
            SDL_Keycode.SDLK_B => Key.B,
            SDL_Keycode.SDLK_M => Key.M,
            SDL_Keycode.SDLK_W => Key.W,
            _ => (Key)(-1),
        };
        return key >= 0;
    }
}
