namespace Quillet.Platform;

/// <summary>Game time, advanced once per frame by the engine.</summary>
public sealed class GameTime
{
    /// <summary>Longest step one busy frame may take, so a stall does not skip whole animations.</summary>
    public const float MaxDelta = 0.1f;

    /// <summary>
    /// Seconds of game time since the engine started. A double: a float stops resolving a frame's
    /// sixtieth of a second after a few days, and a game may be left running for that long.
    /// </summary>
    public double time { get; private set; }

    /// <summary>Seconds of game time that the current frame covers.</summary>
    public float deltaTime { get; private set; }

    /// <summary>
    /// After an idle wait the whole gap counts: nothing was moving, and a timed wait that fell due in it
    /// must see its time has come. A busy frame's delta is clamped.
    /// </summary>
    internal void Advance(double delta, bool afterIdle)
    {
        double step = afterIdle ? Math.Max(0, delta) : Math.Clamp(delta, 0, MaxDelta);
        deltaTime = (float)step;
        time += step;
    }
}
