using Quillet.Platform;

namespace Quillet.Puzzle;

/// <summary>
/// The fragments of the puzzle in play: each row word of the square cut once, at random,
/// into a 2- and a 3-letter piece, all ten sorted so the pieces do not give their rows away.
/// </summary>
public static partial class WordGrid
{
    // The class's fields for one run of the engine: the fragments and the generator's. The generator's worker,
    // which has no engine, holds on to the fields of the run that started it.
    private sealed partial class Fields
    {
        public readonly string[] wordSegments = { "", "", "", "", "", "", "", "", "", "" };
    }

    private static Fields run => Engine.current.RunState<Fields>();

    /// <summary>The ten fragments of the puzzle in play, upper case, in ascending order; the same array for the whole run.</summary>
    public static string[] wordSegments => run.wordSegments;

    /// <summary>Cuts each row of <paramref name="grid"/> into two fragments and sorts the ten into <see cref="wordSegments"/>.</summary>
    public static void divideWords(char[,] grid) => divideWords(grid, GameRandom.NewGenerator());

    /// <summary>As <see cref="divideWords(char[,])"/>, with the cuts drawn from <paramref name="rnd"/>.</summary>
    public static void divideWords(char[,] grid, Random rnd)
    {
        var wordSegments = run.wordSegments;
        Array.Fill(wordSegments, "");
        for (int i = 0; i < 5; i++)
        {
            int n = Cut(rnd);
            Log.Out(n.ToString());
            wordSegments[2 * i] = RowLetters(grid, i, 0, n);
            wordSegments[2 * i + 1] = RowLetters(grid, i, n, 5);
        }
        Array.Sort(wordSegments, StringComparer.Ordinal);
    }

    /// <summary>Where a row is cut: the length of its left fragment, 2 or 3.</summary>
    public static int Cut(Random rnd) => rnd.Next(2, 4);

    /// <summary>
    /// True when every cell is a letter A to Z in either case, so that the cut gives fragments a tile can show.
    /// Our solutions file holds nothing else; a foreign one might.
    /// </summary>
    public static bool CanCut(char[,] grid)
    {
        foreach (var ch in grid)
            if (!char.IsAsciiLetter(ch))
                return false;
        return true;
    }

    private static string RowLetters(char[,] grid, int row, int from, int to)
    {
        Span<char> letters = stackalloc char[to - from];
        for (int c = from; c < to; c++)
            letters[c - from] = char.ToUpperInvariant(grid[row, c]);
        return new string(letters);
    }
}
