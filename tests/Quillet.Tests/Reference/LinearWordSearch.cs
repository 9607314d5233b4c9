namespace Quillet.Tests.Reference;

/// <summary>
/// The plain form of the win test: every row searched for from the first dictionary entry, each entry
/// upper-cased as it is compared. The game's lookup must agree with it; the benchmark measures against it.
/// </summary>
public static class LinearWordSearch
{
    public static bool IsSolved(char[,] grid, string[] words)
    {
        for (int r = 0; r < 5; r++)
        {
            var row = new string(new[] { grid[r, 0], grid[r, 1], grid[r, 2], grid[r, 3], grid[r, 4] });
            if (!Contains(words, row))
                return false;
        }
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < 5; c++)
                if (grid[r, c] != grid[c, r])
                    return false;
        return true;
    }

    public static bool Contains(string[] words, string row)
    {
        foreach (var entry in words)
            if (string.Equals(entry.ToUpper(), row, StringComparison.Ordinal))
                return true;
        return false;
    }
}
