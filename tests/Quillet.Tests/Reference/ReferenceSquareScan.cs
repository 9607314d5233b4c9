namespace Quillet.Tests.Reference;

/// <summary>
/// The plain form of the square search: at every position the whole list is scanned with a prefix test
/// per word, and the scans go on to the end even after the first square is found. The game's indexed
/// search must find the same square; the benchmark measures against it.
/// </summary>
public static class ReferenceSquareScan
{
    /// <summary>The first square of <paramref name="words"/> in list order, or null when they make none.</summary>
    public static char[,]? FirstSquare(string[] words)
    {
        var scan = new Scan(words);
        scan.CreateGrid(new char[5, 5], 0);
        return scan.done ? scan.puzzle : null;
    }

    private sealed class Scan(string[] words)
    {
        public bool done;
        public readonly char[,] puzzle = new char[5, 5];

        public void CreateGrid(char[,] grid, int p)
        {
            if (p == 0)
            {
                done = false;
                foreach (var w in words)
                {
                    Place(grid, p, w);
                    CreateGrid(grid, 1);
                }
            }
            if (done)
                return;
            if (p is >= 1 and <= 4)
            {
                var prefix = new string(Enumerable.Range(0, p).Select(k => grid[p, k]).ToArray());
                foreach (var w in words)
                {
                    if (!w.StartsWith(prefix, StringComparison.Ordinal))
                        continue;
                    Place(grid, p, w);
                    CreateGrid(grid, p + 1);
                }
            }
            else if (p >= 5)
            {
                done = true;
                for (int r = 0; r < 5; r++)
                    for (int c = 0; c < 5; c++)
                        puzzle[r, c] = grid[r, c];
            }
        }

        private static void Place(char[,] grid, int p, string w)
        {
            for (int k = 0; k < w.Length; k++)
            {
                grid[p, k] = w[k];
                grid[k, p] = w[k];
            }
        }
    }
}
