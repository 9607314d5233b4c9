using Quillet.Platform;

namespace Quillet.Puzzle;

/// <summary>
/// The solutions file: 10-byte records, each the 15 letters of a symmetric 5 x 5 square
/// (the diagonal and the cells above it), 5 bits a letter, most significant bit first.
/// </summary>
public sealed class WordGridFile : Component
{
    /// <summary>The resource's name among the game's files.</summary>
    public const string ResourceName = "compressed_solutions";
    /// <summary>Bytes per record.</summary>
    public const int RecordSize = 10;

    // The class's fields for one run; made, with the generator, when the run first uses the class.
    private sealed class Fields
    {
        public byte[] puzzlesTA = Array.Empty<byte>();
        public readonly char[] puzzle = new char[15];
        public Random rnd = GameRandom.NewGenerator();
    }

    private static Fields run => Engine.current.RunState<Fields>();

    /// <summary>The loaded file; empty until loaded or when the resource is missing.</summary>
    public static byte[] puzzlesTA
    {
        get => run.puzzlesTA;
        set => run.puzzlesTA = value;
    }

    // Letter k of a record goes to these cells (and mirrors across the diagonal).
    private static readonly (int row, int col)[] CellOfLetter =
    {
        (0, 0), (0, 1), (0, 2), (0, 3), (0, 4),
        (1, 1), (1, 2), (1, 3), (1, 4),
        (2, 2), (2, 3), (2, 4),
        (3, 3), (3, 4),
        (4, 4),
    };

    /// <summary>Loads the solutions resource into <see cref="puzzlesTA"/>.</summary>
    public static void LoadPuzzlesFile()
    {
        puzzlesTA = Resources.LoadBytes(ResourceName) ?? Array.Empty<byte>();
        if (puzzlesTA.Length < RecordSize)
            Log.Line($"Solutions file \"{ResourceName}\" is missing or holds no whole record ({puzzlesTA.Length} bytes); no puzzle can be dealt");
    }

    /// <summary>Number of whole records in the loaded file.</summary>
    public static int recordCount => puzzlesTA.Length / RecordSize;

    /// <summary>
    /// Decodes a randomly chosen square into a new grid, or returns null (with a log line)
    /// when the file holds no whole record.
    /// </summary>
    public static char[,]? GetPuzzle() => Take(count => run.rnd.Next(0, count));

    /// <summary>
    /// Decodes the square of <paramref name="date"/>'s daily puzzle, drawn from the file's first <see cref="DailyChoice.Squares"/>
    /// records (all of a shorter file), or returns null as <see cref="GetPuzzle()"/> does.
    /// </summary>
    public static char[,]? GetDailyPuzzle(DateOnly date) => Take(count => DailyChoice.SquareIndex(date, Math.Min(count, DailyChoice.Squares)));

    private static char[,]? Take(Func<int, int> choose)
    {
        var grid = new char[5, 5];
        int count = recordCount;
        Log.Line(count.ToString());
        if (count == 0)
        {
            Log.Line("No puzzle to deal: the solutions file holds no whole record");
            return null;
        }
        int index = choose(count);
        var puzzle = run.puzzle;
        Decode(puzzlesTA.AsSpan(index * RecordSize, RecordSize), puzzle);
        Log.Line(string.Join(' ', puzzle) + "\n");
        Fill(puzzle, grid);
        return grid;
    }

    /// <summary>The 15 letters of one record.</summary>
    public static void Decode(ReadOnlySpan<byte> record, char[] letters)
    {
        for (int k = 0; k < 15; k++)
        {
            int code = 0;
            for (int bit = 5 * k; bit < 5 * k + 5; bit++)
                code = (code << 1) | ((record[bit >> 3] >> (7 - (bit & 7))) & 1);
            letters[k] = (char)(65 + code);
        }
    }

    /// <summary>Writes the 15 letters into the grid, mirroring each cell above the diagonal.</summary>
    public static void Fill(char[] letters, char[,] grid)
    {
        for (int k = 0; k < 15; k++)
        {
            var (r, c) = CellOfLetter[k];
            grid[r, c] = letters[k];
            grid[c, r] = letters[k];
        }
    }

    /// <summary>Forgets the loaded file and draws records from a new generator (tests).</summary>
    internal static void Reset() => Engine.current.NewRunState<Fields>();
}
