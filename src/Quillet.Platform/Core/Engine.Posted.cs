using System.Collections.Concurrent;

namespace Quillet.Platform;

public sealed partial class Engine
{
    // Work handed in from other threads, done on the game's thread at the start of a frame.
    private readonly ConcurrentQueue<Action> posted = new();

    /// <summary>
    /// Runs <paramref name="action"/> on the game's thread at the start of the next frame, and wakes a window
    /// waiting for input so that the frame comes at once. Safe to call from any thread.
    /// </summary>
    public void Post(Action action)
    {
        posted.Enqueue(action);
        backend.Wake();
    }

    private void RunPosted()
    {
        while (posted.TryDequeue(out var action))
            action();
    }
}
