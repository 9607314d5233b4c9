namespace Quillet.Platform;

/// <summary>A timed routine: steps separated by waits in game time.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> steps;
    private float resumeAt;
    private Func<bool>? condition;
    private long lastFrame = -1;

    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        this.owner = owner;
        this.steps = steps;
    }

    internal Component owner { get; }

    /// <summary>True once the routine has run its last step or was stopped.</summary>
    public bool finished { get; private set; }

    /// <summary>Stops the routine: none of its remaining steps runs.</summary>
    public void Stop() => finished = true;

    /// <summary>Runs the next step if its wait is over; at most one step per frame.</summary>
    internal void Advance(float now, long frame)
    {
        if (finished || frame == lastFrame || now < resumeAt || (condition != null && !condition()))
            return;
        lastFrame = frame;
        if (!steps.MoveNext())
        {
            finished = true;
            return;
        }
        var wait = steps.Current;
        condition = wait?.condition;
        resumeAt = wait == null || wait.seconds <= 0 ? float.NegativeInfinity : now + wait.seconds;
    }
}
