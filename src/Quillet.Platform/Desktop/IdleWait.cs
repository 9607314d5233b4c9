using System.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Paces the window: after each frame it waits for the next frame's slot, or, while nothing moves, for input, the
/// next timed step or a wake posted from another thread. The audio device is rested while nothing plays.
/// </summary>
internal sealed unsafe class IdleWait
{
    private readonly SdlAudio sound;
    private readonly DisplayWait? display;
    private readonly uint wakeEvent;
    private readonly long frameTicks;
    private long frameEnd, wakeAt = long.MaxValue;
    // Opened once the first frame is shown (or skipped): until then the loading screen moves and nothing waits.
    private bool opened, waiting;

    public IdleWait(SdlAudio sound, DisplayWait? display, int targetFps)
    {
        this.sound = sound;
        this.display = display;
        wakeEvent = SDL_RegisterEvents(1);
        frameTicks = Stopwatch.Frequency / targetFps;
    }

    /// <summary>From the first frame shown or skipped on, the window may wait.</summary>
    public void Open() => opened = true;

    /// <summary>
    /// Waits for input after the coming frame unless something moves; <paramref name="wakeAfter"/> seconds on, a wait
    /// ends by itself.
    /// </summary>
    public void Set(bool animating, double wakeAfter)
    {
        if (!animating)
            sound.RestIfQuiet(wakeable: true);
        wakeAfter = Math.Min(wakeAfter, sound.SecondsToRest(wakeable: true));
        waiting = opened && !animating;
        wakeAt = waiting && double.IsFinite(wakeAfter)
            ? Stopwatch.GetTimestamp() + (long)(Math.Max(0, wakeAfter) * Stopwatch.Frequency)
            : long.MaxValue;
    }

    /// <summary>Ends a wait now, or the next one; safe from any thread.</summary>
    public void Wake()
    {
        if (display != null)
        {
            display.Wake();
            return;
        }
        var e = new SDL_Event { type = wakeEvent };
        SDL_PushEvent(&e);
    }

    /// <summary>After a frame, or instead of one: waits for what may change the screen, or for the next frame's slot.</summary>
    public void Pace()
    {
        long now = Stopwatch.GetTimestamp();
        if (waiting)
        {
            // Rounded up: a wait that ends before the step is due would only be waited again.
            int ms = wakeAt == long.MaxValue ? -1
                : (int)Math.Min(int.MaxValue, Math.Ceiling(Math.Max(0, wakeAt - now) * 1000.0 / Stopwatch.Frequency));
            if (display != null)
                display.Wait(ms);
            else
                SDL_WaitEventTimeout(null, ms);
            frameEnd = Stopwatch.GetTimestamp();
            return;
        }
        long due = frameEnd + frameTicks;
        if (due > now)
            SleepUntil(due);
        // A late frame starts the next slot from now rather than hurrying to catch up.
        frameEnd = Math.Max(due, now);
    }

    // The rest of the frame's slot. A close or the quit chord coming in meanwhile cuts it short: the game ends at
    // once rather than after the slot. The last millisecond is slept precisely, as the frames' pace needs.
    private void SleepUntil(long due)
    {
        for (long left = due - Stopwatch.GetTimestamp(); display != null && left * 1000 / Stopwatch.Frequency > 1;
             left = due - Stopwatch.GetTimestamp())
        {
            display.Doze((int)(left * 1000 / Stopwatch.Frequency) - 1);
            if (EndingQueued())
                return;
        }
        long rest = due - Stopwatch.GetTimestamp();
        if (rest > 0)
            SDL_DelayPrecise((ulong)(rest * 1_000_000_000.0 / Stopwatch.Frequency));
    }

    // A close request, or Ctrl+Q (with no other modifier) among the keys pressed, waiting to be read.
    private static bool EndingQueued()
    {
        const int Keys = 16;
        var events = stackalloc SDL_Event[Keys];
        if (Queued(events, 1, SDL_EventType.SDL_EVENT_QUIT) > 0 || Queued(events, 1, SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED) > 0)
            return true;
        int keys = Queued(events, Keys, SDL_EventType.SDL_EVENT_KEY_DOWN);
        for (int i = 0; i < keys; i++)
            if (events[i].key.key == SDL_Keycode.SDLK_Q && (events[i].key.mod & SDL_Keymod.SDL_KMOD_CTRL) != 0
                && (events[i].key.mod & (SDL_Keymod.SDL_KMOD_SHIFT | SDL_Keymod.SDL_KMOD_ALT)) == 0)
                return true;
        return false;
    }

    private static int Queued(SDL_Event* events, int count, SDL_EventType type) =>
        SDL_PeepEvents(events, count, SDL_EventAction.SDL_PEEKEVENT, (uint)type, (uint)type);
}
