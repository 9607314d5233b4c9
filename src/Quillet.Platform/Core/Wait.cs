namespace Quillet.Platform;

/// <summary>What a timed routine waits for before its next step. A value, so a routine that waits in a loop allocates nothing.</summary>
public readonly struct Wait
{
    internal readonly float seconds;
    internal readonly Func<bool>? condition;

    private Wait(float seconds, Func<bool>? condition)
    {
        this.seconds = seconds;
        this.condition = condition;
    }

    /// <summary>Resume after <paramref name="s"/> seconds of game time.</summary>
    public static Wait Seconds(float s) => new(s, null);

    /// <summary>Resume on the next frame.</summary>
    public static readonly Wait NextFrame = default;

    /// <summary>Resume on the first frame on which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new(0, condition);
}
