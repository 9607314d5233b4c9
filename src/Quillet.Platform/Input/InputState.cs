using System.Numerics;

namespace Quillet.Platform;

/// <summary>
/// The input of the current frame, with the edges derived from the previous one. Presses and releases the
/// backend queued get a frame each, in order, at the place they happened: a click quicker than a frame is a
/// press in one frame and a release in the next, so nothing that watches the edges needs to know.
/// Keys too get a frame each, the back key's release counted among them: a key may change the screen (open or
/// close a panel, move the focus), and the next one must act on the screen as it then is, drawn.
/// </summary>
public sealed class InputState
{
    private readonly List<bool> taken = new();
    // A key press, or (press null) the back key's release.
    private readonly Queue<KeyPress?> queuedKeys = new();
    private readonly List<KeyPress> frameKeys = new();
    private bool frameBackReleased, keyed;
    // A back-key press used for something else whose release has not come yet; the release this frame belongs to such a press.
    private bool backPressTaken, backReleaseTaken;
    private readonly Queue<PointerChange> queued = new();
    private bool down, wasDown, replayed;
    private Vector2 position;

    internal void Next(InputSnapshot snapshot)
    {
        taken.Clear();
        backReleaseTaken = false;
        QueueKeys(snapshot);
        keyed = TakeQueuedKeys();
        // A release missed (the window lost the keyboard while Escape was held) must not cost the next press.
        if (backPressTaken && EscapeWentDown())
            backPressTaken = false;
        if (backPressTaken && frameBackReleased)
            (backPressTaken, backReleaseTaken) = (false, true);
        wasDown = down;
        if (snapshot.pointerChanges is { } changes)
            for (int i = 0; i < changes.Count; i++)
                queued.Enqueue(changes[i]);
        replayed = queued.TryDequeue(out var change);
        (down, position) = replayed ? (change.down, change.position) : (snapshot.pointerDown, snapshot.pointerPosition);
    }

    // The poll tells the keys in order and whether the back key came up; where among them: after the last Escape
    // pressed, or before them all when none was. Two Escape presses had a release between them.
    private void QueueKeys(InputSnapshot snapshot)
    {
        var keys = snapshot.keysPressed ?? Array.Empty<KeyPress>();
        int lastEscape = -1;
        for (int i = 0; i < keys.Count; i++)
            if (keys[i].key == Key.Escape)
                lastEscape = i;
        if (snapshot.backReleased && lastEscape < 0)
            queuedKeys.Enqueue(null);
        bool escapeDown = false;
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i].key == Key.Escape)
            {
                if (escapeDown)
                    queuedKeys.Enqueue(null);
                escapeDown = true;
            }
            queuedKeys.Enqueue(keys[i]);
            if (i == lastEscape && snapshot.backReleased)
                queuedKeys.Enqueue(null);
        }
    }

    // One key a frame, or the back key's release alone; Escape tapped within a frame is its press and release together.
    private bool TakeQueuedKeys()
    {
        frameKeys.Clear();
        frameBackReleased = false;
        if (!queuedKeys.TryDequeue(out var first))
            return false;
        if (first is not { } press)
        {
            frameBackReleased = true;
            return true;
        }
        frameKeys.Add(press);
        if (press.key == Key.Escape && queuedKeys.TryPeek(out var next) && next == null)
        {
            queuedKeys.Dequeue();
            frameBackReleased = true;
        }
        return true;
    }

    /// <summary>
    /// This frame played a queued press or release, so the pointer may be elsewhere by now (or more are queued),
    /// or it had a key, which may have changed what the next key acts on: the frames must go on until the input has
    /// caught up and the screen is drawn as it left it.
    /// </summary>
    internal bool catchingUp => replayed || keyed;

    /// <summary>The primary pointer is held.</summary>
    public bool pointerDown => down;

    /// <summary>The primary pointer went down this frame.</summary>
    public bool pointerPressed => down && !wasDown;

    /// <summary>The primary pointer went up this frame.</summary>
    public bool pointerReleased => !down && wasDown;

    /// <summary>The pointer in screen pixels.</summary>
    public Vector2 pointerPosition => position;

    /// <summary>The back key was released this frame, and its press was not taken for something else.</summary>
    public bool backReleased => frameBackReleased && !backReleaseTaken;

    /// <summary>
    /// The back key's press this frame was used for something else (Escape putting a carried tile back):
    /// its release, this frame or later, is not the back key.
    /// </summary>
    public void TakeBackKey()
    {
        if (frameBackReleased)
            backReleaseTaken = true;
        else
            backPressTaken = true;
    }

    /// <summary>Keys that went down (or repeated) for this frame: at most one, as keys that came together wait a frame each.</summary>
    public IReadOnlyList<KeyPress> keysPressed => frameKeys;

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
