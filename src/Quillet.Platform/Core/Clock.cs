namespace Quillet.Platform;

/// <summary>The player's local calendar date, read through the current engine so tests can set the day.</summary>
public static class Clock
{
    /// <summary>Today's date on the local clock.</summary>
    public static DateOnly today => Engine.current.localDate();
}
