using Raylib_cs;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Whether the window waits for input between frames instead of drawing, and what ends a wait early: the X waker
/// for timed steps and work posted from other threads. The audio device is rested while nothing plays.
/// </summary>
internal sealed class IdleWait : IDisposable
{
    private readonly Action<string> log;
    private readonly RaylibAudio sound;
    private readonly PointerWindow? pointer;
    private readonly double frameSlot;
    // Opened once the first frame is shown (or skipped): until then the loading screen moves and nothing waits.
    private IdleWaker? waker;
    private bool waitingForEvents;

    public IdleWait(Action<string> log, RaylibAudio sound, PointerWindow? pointer, int targetFps)
    {
        this.log = log;
        this.sound = sound;
        this.pointer = pointer;
        frameSlot = 1.0 / targetFps;
    }

    /// <summary>From the first frame shown or skipped on, the window may wait.</summary>
    public void Open() => waker ??= new IdleWaker(log);

    /// <summary>False once the X server says the window is unmapped or fully covered; true without X.</summary>
    public bool windowShown => waker?.WindowShown() ?? true;

    /// <summary>
    /// Waits for input from the next frame on, unless something moves, a timed step is due and nothing could wake
    /// the window for it, or the pointer needs polling; <paramref name="wakeAfter"/> seconds on, the waker ends the wait.
    /// </summary>
    public void Set(bool animating, double wakeAfter)
    {
        bool wakeable = waker?.available ?? false;
        if (!animating)
            sound.RestIfQuiet(wakeable);
        wakeAfter = Math.Min(wakeAfter, sound.SecondsToRest(wakeable));
        // Without a way to be woken, a pending timed wait keeps the window drawing.
        bool wait = !animating && (wakeable || double.IsPositiveInfinity(wakeAfter)) && (pointer?.MayWait() ?? true);
        if (wait)
            waker?.WakeAfter(wakeAfter);
        else
            waker?.Cancel();
        if (waitingForEvents == wait)
            return;
        waitingForEvents = wait;
        if (wait)
            Raylib.EnableEventWaiting();
        else
            Raylib.DisableEventWaiting();
    }

    /// <summary>Ends a wait now. Before the first frame is shown nothing waits; without X nothing can wake it.</summary>
    public void Wake() => waker?.WakeNow();

    /// <summary>Waits for input (or the next frame's slot) as drawing a frame would have.</summary>
    public void Instead()
    {
        if (!waitingForEvents)
            Raylib.WaitTime(frameSlot);
        Raylib.PollInputEvents();
    }

    public void Dispose() => waker?.Dispose();
}
