namespace Quillet.Platform;

/// <summary>Runs every live timed routine once per frame after the components' updates.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> routines = new();
    private static readonly Predicate<Routine> IsFinished = r => r.finished;

    /// <summary>True when a step ran in this frame: what it changed may start things moving, so the frame after it is drawn.</summary>
    public bool steppedThisFrame { get; private set; }

    public Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        var engine = Engine.current;
        var routine = new Routine(owner, steps);
        routines.Add(routine);
        Advance(engine, routine);
        return routine;
    }

    /// <summary>Forgets the last frame's steps; the engine calls it as a frame begins.</summary>
    public void NewFrame() => steppedThisFrame = false;

    public void AdvanceAll(Engine engine)
    {
        // Routines started during this pass already ran their first step.
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (!r.finished)
                Advance(engine, r);
        }
        routines.RemoveAll(IsFinished);
    }

    private void Advance(Engine engine, Routine r)
    {
        try
        {
            steppedThisFrame |= r.Advance(engine.time.time, engine.frame);
            engine.ReportSuccess(r.owner, "routine");
        }
        catch (Exception e) when (!engine.rethrowErrors)
        {
            r.Stop();
            engine.ReportError(r.owner, "routine", e);
        }
    }

    /// <summary>The game time at which the first live routine is due; infinity when none is waiting.</summary>
    public double nextDue
    {
        get
        {
            double due = double.PositiveInfinity;
            foreach (var r in routines)
                if (!r.finished)
                    due = Math.Min(due, r.dueAt);
            return due;
        }
    }

    /// <summary>How many live routines a component runs.</summary>
    public int CountFor(Component owner)
    {
        int n = 0;
        foreach (var r in routines)
            if (!r.finished && r.owner == owner)
                n++;
        return n;
    }

    /// <summary>Routines stop when their object is hidden or removed.</summary>
    public void StopFor(ScreenObject obj)
    {
        foreach (var r in routines)
            if (r.owner.screenObject == obj)
                r.Stop();
    }
}
