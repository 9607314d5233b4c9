namespace Quillet.Platform;

/// <summary>The window, devices and clock behind the engine: the desktop window or the headless host.</summary>
public interface IBackend : IDisposable
{
    /// <summary>Reads the devices for the coming frame.</summary>
    InputSnapshot PollInput();

    /// <summary>Seconds of game time the coming frame covers.</summary>
    float frameDelta { get; }

    /// <summary>The drawing surface in pixels.</summary>
    (int width, int height) screenSize { get; }

    /// <summary>Shows the frame.</summary>
    void Present(DrawList frame);

    /// <summary>False while the window cannot be seen (minimised or hidden): the engine then shows no frames.</summary>
    bool visible { get; }

    /// <summary>Stands in for <see cref="Present"/> while the window cannot be seen: shows nothing.</summary>
    void Skip();

    /// <summary>
    /// Ends a frame shown or skipped: waits for the next frame's slot, or, while nothing moves, for input or the wake
    /// time given to <see cref="SetAnimating"/>. A backend that never waits needs nothing.
    /// </summary>
    void Pace() { }

    /// <summary>The sound output.</summary>
    IAudioDevice audio { get; }

    /// <summary>The user asked to close the window.</summary>
    bool closeRequested { get; }

    /// <summary>
    /// Says whether anything moves. While nothing does, the backend may sleep until the next input,
    /// but must come back within <paramref name="wakeAfter"/> seconds, when a timed wait falls due.
    /// </summary>
    void SetAnimating(bool animating, double wakeAfter);

    /// <summary>Puts the text on the system clipboard.</summary>
    void SetClipboardText(string text);

    /// <summary>Ends a wait for input at once, or the next one if none is under way; safe from any thread. A backend that never waits needs nothing.</summary>
    void Wake() { }
}
