namespace Quillet.Platform;

public sealed partial class Engine
{
    // What the game keeps for a whole run, one object of each type, on the engine rather than in statics: engines
    // on different threads (tests side by side) never share it.
    private readonly Dictionary<Type, object> runState = new();

    /// <summary>This engine's one <typeparamref name="T"/>, made on first use.</summary>
    public T RunState<T>() where T : class, new()
    {
        if (!runState.TryGetValue(typeof(T), out var state))
            runState[typeof(T)] = state = new T();
        return (T)state;
    }

    /// <summary>A fresh <typeparamref name="T"/> in place of this engine's one, for a test that needs to start again.</summary>
    public T NewRunState<T>() where T : class, new()
    {
        var state = new T();
        runState[typeof(T)] = state;
        return state;
    }
}
