using System.Numerics;

namespace Quillet.Platform;

/// <summary>What the backend read from the devices for one frame.</summary>
/// <param name="pointerDown">The primary pointer (left mouse button) is held.</param>
/// <param name="pointerPosition">The pointer in screen pixels.</param>
/// <param name="backReleased">The back key (Escape or the mouse's back button) was released this frame.</param>
/// <param name="keysPressed">Keys that went down (or repeated) since the last frame, in order; owned by the backend and reused.</param>
/// <param name="pointerChanges">
/// Every press and release of the primary pointer since the last frame, in order, ending in <paramref name="pointerDown"/>;
/// owned by the backend and reused. Null from a backend that only sees the state at each poll: then a press and
/// release between two polls are lost.
/// </param>
public readonly record struct InputSnapshot(bool pointerDown, Vector2 pointerPosition, bool backReleased, IReadOnlyList<KeyPress> keysPressed,
    IReadOnlyList<PointerChange>? pointerChanges = null);
