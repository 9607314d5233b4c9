namespace Quillet.Puzzle;

public static partial class WordGrid
{
    /// <summary>Set when the application quits; the background square generator stops on it.</summary>
    public static volatile bool killThread;
}
