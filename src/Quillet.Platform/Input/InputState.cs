using System.Numerics;

namespace Quillet.Platform;

/// <summary>The input of the current frame, with the edges derived from the previous one.</summary>
public sealed class InputState
{
    private InputSnapshot now, before;

    internal void Next(InputSnapshot snapshot)
    {
        before = now;
        now = snapshot;
    }

    /// <summary>The primary pointer is held.</summary>
    public bool pointerDown => now.pointerDown;

    /// <summary>The primary pointer went down this frame.</summary>
    public bool pointerPressed => now.pointerDown && !before.pointerDown;

    /// <summary>The primary pointer went up this frame.</summary>
    public bool pointerReleased => !now.pointerDown && before.pointerDown;

    /// <summary>The pointer in screen pixels.</summary>
    public Vector2 pointerPosition => now.pointerPosition;

    /// <summary>The back key was released this frame.</summary>
    public bool backReleased => now.backReleased;

    /// <summary>Keys that went down (or repeated) this frame, in order.</summary>
    public IReadOnlyList<KeyPress> keysPressed => now.keysPressed ?? Array.Empty<KeyPress>();

    /// <summary>The key went down this frame with exactly these modifiers held.</summary>
    public bool KeyPressed(Key key, KeyMods mods = KeyMods.None)
    {
        var keys = keysPressed;
        for (int i = 0; i < keys.Count; i++)
            if (keys[i].key == key && keys[i].mods == mods)
                return true;
        return false;
    }
}
