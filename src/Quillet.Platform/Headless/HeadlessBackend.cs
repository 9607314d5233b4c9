using System.Numerics;

namespace Quillet.Platform;

/// <summary>
/// A backend without a window: the test sets the screen size, the pointer and the back key,
/// chooses how much game time each frame covers, and reads what the last frame drew.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    /// <summary>The screen size in pixels.</summary>
    public (int width, int height) screenSize { get; set; } = (1080, 1920);

    /// <summary>Game seconds the next frame covers.</summary>
    public float frameDelta { get; set; } = 1f / 60;

    /// <summary>The primary pointer is held.</summary>
    public bool pointerDown;

    /// <summary>The pointer in screen pixels.</summary>
    public Vector2 pointerPosition;

    /// <summary>Report the back key as released in the next frame only.</summary>
    public bool backReleasedNextFrame;

    private readonly List<KeyPress> keys = new(), keysNextFrame = new();
    private readonly List<PointerChange> changes = new(), changesNextFrame = new();

    /// <summary>
    /// Queues a press or release at a point for the next poll, as a window hears one between two frames; several
    /// may be queued for one poll. <see cref="pointerDown"/> and <see cref="pointerPosition"/> then hold the pointer after it.
    /// </summary>
    public void QueuePointer(bool down, Vector2 at)
    {
        changesNextFrame.Add(new PointerChange(down, at));
        pointerDown = down;
        pointerPosition = at;
    }

    /// <summary>Reports the key as going down in the next frame.</summary>
    public void PressKey(Key key, KeyMods mods = KeyMods.None) => keysNextFrame.Add(new KeyPress(key, mods));

    /// <summary>Set to make the engine's loop stop as if the window were closed.</summary>
    public bool closeRequested { get; set; }

    private readonly List<DrawItem> shown = new(DrawList.Capacity);

    /// <summary>The items the last frame drew, back to front; the same list, refilled by every frame.</summary>
    public IReadOnlyList<DrawItem> lastFrame => shown;

    /// <summary>Sets a text item as the window would, with fixed letter widths: its size and the lines it is broken into.</summary>
    public TextLayout textLayout { get; } = new(new FixedFontMetrics());

    /// <summary>Whether the engine last said anything moves.</summary>
    public bool animating { get; private set; }

    /// <summary>The sounds played so far.</summary>
    public RecordingAudio recordedAudio { get; } = new();

    /// <inheritdoc/>
    public IAudioDevice audio => recordedAudio;

    /// <inheritdoc/>
    public InputSnapshot PollInput()
    {
        keys.Clear();
        keys.AddRange(keysNextFrame);
        keysNextFrame.Clear();
        changes.Clear();
        changes.AddRange(changesNextFrame);
        changesNextFrame.Clear();
        var snapshot = new InputSnapshot(pointerDown, pointerPosition, backReleasedNextFrame, keys, changes);
        backReleasedNextFrame = false;
        return snapshot;
    }

    /// <summary>Whether the engine had said anything moves when it showed the last frame.</summary>
    public bool animatingWhenPresented { get; private set; }

    /// <summary>Set to false to stand for a minimised or hidden window.</summary>
    public bool visible { get; set; } = true;

    /// <summary>Frames shown so far.</summary>
    public int framesPresented { get; private set; }

    /// <summary>Frames that showed nothing because the window could not be seen.</summary>
    public int framesSkipped { get; private set; }

    /// <inheritdoc/>
    public void Skip() => framesSkipped++;

    /// <summary>Frames ended, shown or skipped; the host never waits.</summary>
    public int framesPaced { get; private set; }

    /// <inheritdoc/>
    public void Pace() => framesPaced++;

    /// <inheritdoc/>
    public void Present(DrawList frame)
    {
        framesPresented++;
        // Copied into a list kept between frames, so that the host adds no allocation of its own to a frame's.
        shown.Clear();
        shown.AddRange(frame.items);
        animatingWhenPresented = animating;
    }

    /// <summary>When the engine last said nothing moves: the seconds after which it wants a frame anyway.</summary>
    public double wakeAfter { get; private set; } = double.PositiveInfinity;

    /// <inheritdoc/>
    public void SetAnimating(bool on, double wakeAfterSeconds)
    {
        animating = on;
        wakeAfter = wakeAfterSeconds;
    }

    /// <summary>What the game last put on the clipboard; null until it puts something there.</summary>
    public string? clipboard { get; private set; }

    /// <inheritdoc/>
    public void SetClipboardText(string text) => clipboard = text;

    /// <summary>How often it was woken from another thread.</summary>
    public int wakes => Volatile.Read(ref wakeCount);
    private int wakeCount;

    /// <inheritdoc/>
    public void Wake() => Interlocked.Increment(ref wakeCount);

    /// <inheritdoc/>
    public void Dispose() { }
}

/// <summary>An audio device that keeps a list of what was played.</summary>
public sealed class RecordingAudio : IAudioDevice
{
    /// <summary>Clip and volume of every play, in order.</summary>
    public readonly List<(AudioClip clip, float volume)> played = new();

    /// <inheritdoc/>
    public bool available => true;

    /// <inheritdoc/>
    public void Play(AudioClip clip, float volume) => played.Add((clip, volume));
}
