namespace Quillet.Puzzle;

/// <summary>Shared puzzle state that outlives scenes.</summary>
public static class WordGrid
{
    /// <summary>Set when the application quits; a background square generator stops on it.</summary>
    public static volatile bool killThread;
}
