using Quillet.Board;

namespace Quillet.Tests.Support;

/// <summary>Finds where to put the ten dealt tiles so that the board reads as a word square the test accepts.</summary>
internal static class BoardSolver
{
    /// <summary>A tile's letters.</summary>
    public static string Text(tile t) => string.Concat(t.letter.Take(t.size).Select(l => l!.text));

    /// <summary>
    /// For rows A..E, the tile for the Left and the Right slot, such that every row satisfies
    /// <paramref name="rowOk"/>, the grid is symmetric and <paramref name="gridOk"/> holds; null if none.
    /// </summary>
    public static (tile left, tile right)[]? Solve(IReadOnlyList<tile> tiles, Func<int, string, bool> rowOk, Func<string[], bool> gridOk)
    {
        var used = new bool[tiles.Count];
        var rows = new string[5];
        var plan = new (tile, tile)[5];
        return Place(0) ? plan : null;

        bool Place(int r)
        {
            if (r == 5)
                return gridOk(rows);
            for (int i = 0; i < tiles.Count; i++)
                for (int j = 0; j < tiles.Count; j++)
                {
                    if (i == j || used[i] || used[j] || tiles[i].size + tiles[j].size != 5)
                        continue;
                    var word = Text(tiles[i]) + Text(tiles[j]);
                    if (!rowOk(r, word) || !MirrorsEarlierRows(r, word))
                        continue;
                    used[i] = used[j] = true;
                    rows[r] = word;
                    plan[r] = (tiles[i], tiles[j]);
                    if (Place(r + 1))
                        return true;
                    used[i] = used[j] = false;
                }
            return false;
        }

        bool MirrorsEarlierRows(int r, string word)
        {
            for (int c = 0; c < r; c++)
                if (word[c] != rows[c][r])
                    return false;
            return true;
        }
    }

    /// <summary>One record of the solutions file for a symmetric square.</summary>
    public static byte[] Encode(params string[] rows)
    {
        var record = new byte[10];
        int bit = 0;
        for (int r = 0; r < 5; r++)
            for (int c = r; c < 5; c++)
            {
                int code = rows[r][c] - 'A';
                for (int b = 4; b >= 0; b--, bit++)
                    if ((code >> b & 1) != 0)
                        record[bit >> 3] |= (byte)(0x80 >> (bit & 7));
            }
        return record;
    }
}
