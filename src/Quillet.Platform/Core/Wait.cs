namespace Quillet.Platform;

/// <summary>What a timed routine waits for before its next step.</summary>
public sealed class Wait
{
    internal float seconds;
    internal Func<bool>? condition;

    private Wait() { }

    /// <summary>Resume after <paramref name="s"/> seconds of game time.</summary>
    public static Wait Seconds(float s) => new() { seconds = s };

    /// <summary>Resume on the next frame.</summary>
    public static readonly Wait NextFrame = new();

    /// <summary>Resume on the first frame on which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new() { condition = condition };
}
