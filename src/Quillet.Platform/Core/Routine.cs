namespace Quillet.Platform;

/// <summary>A timed routine: steps separated by waits in game time.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> steps;
    private double resumeAt;

    // Waits and frame times come in as floats; a wait that ends on a frame must not miss it by a rounding.
    private const double Slack = 1e-5;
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

    /// <summary>When its wait is over, in game time; minus infinity when it wants the next frame (or a condition checked in it).</summary>
    internal double dueAt => condition != null ? double.NegativeInfinity : resumeAt;

    /// <summary>Runs the next step if its wait is over; at most one step per frame.</summary>
    /// <returns>True when a step ran.</returns>
    internal bool Advance(double now, long frame)
    {
        if (finished || frame == lastFrame || now < resumeAt - Slack || (condition != null && !condition()))
            return false;
        lastFrame = frame;
        if (!steps.MoveNext())
        {
            finished = true;
            return true;
        }
        var wait = steps.Current;
        condition = wait.condition;
        resumeAt = wait.seconds <= 0 ? double.NegativeInfinity : now + wait.seconds;
        return true;
    }
}
