using System.Numerics;

namespace Quillet.Platform;

/// <summary>
/// The input of the current frame, with the edges derived from the previous one. Presses and releases the
/// backend queued get a frame each, in order, at the place they happened: a click quicker than a frame is a
/// press in one frame and a release in the next, so nothing that watches the edges needs to know.
/// </summary>
public sealed class InputState
{
    private InputSnapshot now;
    private readonly List<bool> taken = new();
    // A back-key press used for something else whose release has not come yet; the release this frame belongs to such a press.
    private bool backPressTaken, backReleaseTaken;
    private readonly Queue<PointerChange> queued = new();
    private bool down, wasDown, replayed;
    private Vector2 position;

    internal void Next(InputSnapshot snapshot)
    {
        now = snapshot;
        taken.Clear();
        backReleaseTaken = false;
        // A release missed (the window lost the keyboard while Escape was held) must not cost the next press.
        if (backPressTaken && EscapeWentDown())
            backPressTaken = false;
        if (backPressTaken && now.backReleased)
            (backPressTaken, backReleaseTaken) = (false, true);
        wasDown = down;
        if (snapshot.pointerChanges is { } changes)
            for (int i = 0; i < changes.Count; i++)
                queued.Enqueue(changes[i]);
        replayed = queued.TryDequeue(out var change);
        (down, position) = replayed ? (change.down, change.position) : (snapshot.pointerDown, snapshot.pointerPosition);
    }

    /// <summary>
    /// This frame played a queued press or release, so the pointer may be elsewhere by now (or more are queued):
    /// the frames must go on until it has caught up.
    /// </summary>
    internal bool catchingUp => replayed;

    /// <summary>The primary pointer is held.</summary>
    public bool pointerDown => down;

    /// <summary>The primary pointer went down this frame.</summary>
    public bool pointerPressed => down && !wasDown;

    /// <summary>The primary pointer went up this frame.</summary>
    public bool pointerReleased => !down && wasDown;

    /// <summary>The pointer in screen pixels.</summary>
    public Vector2 pointerPosition => position;

    /// <summary>The back key was released this frame, and its press was not taken for something else.</summary>
    public bool backReleased => now.backReleased && !backReleaseTaken;

    /// <summary>
    /// The back key's press this frame was used for something else (Escape putting a carried tile back):
    /// its release, this frame or later, is not the back key.
    /// </summary>
    public void TakeBackKey()
    {
        if (now.backReleased)
            backReleaseTaken = true;
        else
            backPressTaken = true;
    }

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

    private bool EscapeWentDown()
    {
        var keys = keysPressed;
        for (int i = 0; i < keys.Count; i++)
            if (keys[i].key == Key.Escape)
                return true;
        return false;
    }

    /// <summary>True when the key at <paramref name="index"/> of <see cref="keysPressed"/> was taken this frame.</summary>
    public bool KeyTaken(int index) => index < taken.Count && taken[index];

    /// <summary>
    /// Takes the key at <paramref name="index"/> of <see cref="keysPressed"/>: whoever reads the keys later in the
    /// frame (the focus ring runs after every component) leaves it alone.
    /// </summary>
    public void TakeKey(int index)
    {
        while (taken.Count <= index)
            taken.Add(false);
        taken[index] = true;
    }
}
