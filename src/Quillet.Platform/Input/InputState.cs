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
}
