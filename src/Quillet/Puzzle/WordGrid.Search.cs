namespace Quillet.Puzzle;

/// <summary>
/// The search behind the generator: a depth-first walk over a word list in its current order,
/// filling row p and column p with the same word so the grid always reads the same across as down.
/// </summary>
public static partial class WordGrid
{
    /// <summary>The search under way has found a square (internal so tests can see it).</summary>
    internal static bool done => run.done;

    /// <summary>
    /// Fills <paramref name="grid"/> from <paramref name="position"/> on with words of the dictionary and copies
    /// the first square met, in list order, into <see cref="puzzle"/>. Returns the same grid.
    /// </summary>
    public static char[,] CreateGrid(char[,] grid, int position) => CreateGrid(grid, position, WordList.words);

    /// <summary>The search over <paramref name="words"/>, in their current order.</summary>
    internal static char[,] CreateGrid(char[,] grid, int position, string[] words) => CreateGrid(run, grid, position, words);

    private static char[,] CreateGrid(Fields fields, char[,] grid, int position, string[] words)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(position);
        if (position == 0)
            fields.done = false;
        Fill(fields, grid, position, new PrefixIndex(words));
        return grid;
    }

    // Each level looks only at the words that fit the letters the earlier columns fixed, in list order,
    // so the first square found is the one a scan of the whole list at every level would find.
    private static void Fill(Fields fields, char[,] grid, int position, PrefixIndex index)
    {
        if (fields.done)
            return;
        if (position >= 5)
        {
            fields.done = true;
            Array.Copy(grid, fields.puzzle, grid.Length);
            return;
        }
        foreach (var word in index.Candidates(grid, position))
        {
            if (!StartsRow(word, grid, position))
                continue;
            for (int k = 0; k < 5; k++)
            {
                grid[position, k] = word[k];
                grid[k, position] = word[k];
            }
            Fill(fields, grid, position + 1, index);
            // Later words cannot change the first square.
            if (fields.done)
                return;
        }
    }

    // The letters the earlier columns fixed in this row: cells [row, 0] to [row, row - 1], case and all.
    private static bool StartsRow(string word, char[,] grid, int row)
    {
        for (int k = 0; k < row; k++)
            if (word[k] != grid[row, k])
                return false;
        return true;
    }
}
