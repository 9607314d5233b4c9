namespace Quillet.Tests.EndToEnd;

/// <summary>
/// Window tests that time the game's sound against the clock: they run after the others, one at a time, so that a
/// machine busy with a dozen games side by side does not decide what they measure.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TimedAgainstTheClock
{
    public const string Name = "timed against the clock";
}
