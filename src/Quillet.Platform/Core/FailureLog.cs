namespace Quillet.Platform;

/// <summary>
/// The log's account of components that throw. A failure is logged in full the first time; the same failure again
/// from the same component's same moment, as a broken Update gives every frame, is only counted, and the count is
/// logged in one line when that moment runs through again, fails otherwise, or the application ends.
/// </summary>
internal sealed class FailureLog(GameLog log)
{
    private sealed class Failure(string text)
    {
        public readonly string text = text;
        public int repeats;
    }

    private readonly Dictionary<(Component, string), Failure> pending = new();

    /// <summary>The moment of the component threw.</summary>
    public void Failed(Component c, string moment, Exception e)
    {
        var text = $"Error in {c.GetType().Name}.{moment} on {c.screenObject.name}: {e.GetType().Name}: {e.Message}";
        if (pending.TryGetValue((c, moment), out var last))
        {
            if (last.text == text)
            {
                last.repeats++;
                return;
            }
            Repeated(last);
        }
        pending[(c, moment)] = new Failure(text);
        log.Line(text);
    }

    /// <summary>The moment of the component ran through; a failure it repeated until now is counted in the log.</summary>
    public void Succeeded(Component c, string moment)
    {
        // Most frames nothing has failed: no lookup at all.
        if (pending.Count > 0 && pending.Remove((c, moment), out var last))
            Repeated(last);
    }

    /// <summary>Logs the count of every failure still repeating; the engine calls it as the application ends.</summary>
    public void Flush()
    {
        foreach (var failure in pending.Values)
            Repeated(failure);
        pending.Clear();
    }

    private void Repeated(Failure failure)
    {
        if (failure.repeats > 0)
            log.Line($"{failure.text} (repeated {failure.repeats} more times)");
    }
}
