using SDL;
using static SDL.SDL3;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Closes an audio device on a thread of its own: closing the last one joins SDL's mixing thread and ends the sound
/// server's stream, tens of milliseconds that the frame doing it, and any input in it, would otherwise wait.
/// </summary>
internal sealed class AudioCloser
{
    private readonly object gate = new();
    private SDL_AudioDeviceID closing;
    private Thread? thread;

    /// <summary>Hands <paramref name="device"/> over to be closed; waits only for a close handed over before it.</summary>
    public void Close(SDL_AudioDeviceID device)
    {
        lock (gate)
        {
            WaitUntilClosed();
            closing = device;
            Monitor.PulseAll(gate);
        }
        if (thread == null)
        {
            thread = new Thread(CloseEach) { IsBackground = true, Name = "audio closer" };
            thread.Start();
        }
    }

    /// <summary>Returns once no device is being closed: a device is not opened while SDL is still taking one down.</summary>
    public void Wait()
    {
        lock (gate)
            WaitUntilClosed();
    }

    private void WaitUntilClosed()
    {
        while (closing != 0)
            Monitor.Wait(gate);
    }

    private void CloseEach()
    {
        while (true)
        {
            SDL_AudioDeviceID device;
            lock (gate)
            {
                while (closing == 0)
                    Monitor.Wait(gate);
                device = closing;
            }
            SDL_CloseAudioDevice(device);
            lock (gate)
            {
                closing = 0;
                Monitor.PulseAll(gate);
            }
        }
    }
}
