using Quillet.Platform;

namespace Quillet.Puzzle;

/// <summary>
/// A worker thread that builds word squares from the dictionary and keeps up to five of them
/// ready in a ring of slots, so the main thread can take one without waiting.
/// </summary>
/// <remarks>
/// Each slot's state changes only through <see cref="Interlocked"/> calls: a claim is a
/// compare-and-swap, and a slot is marked <see cref="PuzzleArrayState.Ready"/> only after its square
/// is stored, with a full fence in between, so the reader never sees a half-stored square.
/// The worker shuffles and searches a private copy of the dictionary, never <see cref="WordList.words"/>,
/// so the win test on the main thread reads a list that nobody reorders under it.
/// </remarks>
public static partial class WordGrid
{
    /// <summary>The life of one slot of the ring.</summary>
    public enum PuzzleArrayState
    {
        Empty = 0,
        Reading = 1,
        Writing = 2,
        Ready = 3,
    }

    private const int numPuzzles = 5;
    // Slots 0 to 4 twenty times over, then slot 0 once more.
    private const int checksBeforeGivingUp = 101;
    private static readonly TimeSpan defaultPause = TimeSpan.FromMilliseconds(1000);

    private sealed partial class Fields
    {
        public Thread? wordGridThread1;
        public volatile bool killThread;
        public char[,] puzzle = new char[5, 5];
        public bool done;
        public readonly PuzzleArrayState[] puzzleState = new PuzzleArrayState[numPuzzles];
        public readonly char[,]?[] puzzleArray = new char[numPuzzles][,];
        public TimeSpan workerPause = defaultPause;
    }

    /// <summary>The worker thread, once started.</summary>
    public static Thread? wordGridThread1 => run.wordGridThread1;

    /// <summary>Set when the application quits; the background square generator stops on it.</summary>
    public static bool killThread
    {
        get => run.killThread;
        set => run.killThread = value;
    }

    /// <summary>The square found by the last successful search; all code-0 cells before the first.</summary>
    public static char[,] puzzle => run.puzzle;

    /// <summary>The state of each slot of the ring.</summary>
    public static PuzzleArrayState[] puzzleState => run.puzzleState;

    /// <summary>The square held by each slot; the generator never writes a stored square again.</summary>
    internal static char[,]?[] puzzleArray => run.puzzleArray;

    /// <summary>The worker's rest after every slot visit; tests shorten it.</summary>
    internal static TimeSpan workerPause
    {
        get => run.workerPause;
        set => run.workerPause = value;
    }

    /// <summary>
    /// Reloads the dictionary, empties the ring and starts the worker. Call it at most once while a worker runs.
    /// </summary>
    public static void StartGeneratingPuzzles()
    {
        WordList.GetWordList();
        var words = (string[])WordList.words.Clone();
        var fields = run;
        // The worker has no engine of its own; it writes to this one's log and shuffles with the dictionary's generator.
        var log = Engine.current.log;
        var rnd = WordList.rnd;
        Array.Fill(fields.puzzleState, PuzzleArrayState.Empty);
        fields.wordGridThread1 = new Thread(() => GeneratePuzzles(fields, words, rnd, log))
        {
            Name = "Square generator",
            // A window closed without the quit moment must not keep the process alive.
            IsBackground = true,
        };
        fields.wordGridThread1.Start();
    }

    /// <summary>
    /// Takes a ready square from the ring without waiting; a grid of code-0 cells when none is ready.
    /// </summary>
    public static char[,] GetNewPuzzle()
    {
        var blank = new char[5, 5];
        var fields = run;
        for (int check = 0; check < checksBeforeGivingUp; check++)
        {
            int i = check % numPuzzles;
            if (Interlocked.CompareExchange(ref fields.puzzleState[i], PuzzleArrayState.Reading, PuzzleArrayState.Ready)
                != PuzzleArrayState.Ready)
                continue;
            Log.Line("Getting Puzzle " + i);
            var square = fields.puzzleArray[i]!;
            Interlocked.Exchange(ref fields.puzzleState[i], PuzzleArrayState.Empty);
            return square;
        }
        Log.Line("I give up, there are no puzzles available");
        return blank;
    }

    private static void GeneratePuzzles(Fields fields, string[] words, Random rnd, GameLog log)
    {
        var grid = new char[5, 5];
        int i = 0;
        while (!fields.killThread)
        {
            if (Interlocked.CompareExchange(ref fields.puzzleState[i], PuzzleArrayState.Writing, PuzzleArrayState.Empty)
                == PuzzleArrayState.Empty)
            {
                WordList.Shuffle(words, rnd);
                CreateGrid(fields, grid, 0, words);
                fields.puzzleArray[i] = (char[,])fields.puzzle.Clone();
                Interlocked.Exchange(ref fields.puzzleState[i], PuzzleArrayState.Ready);
            }
            Thread.Sleep(fields.workerPause);
            i = (i + 1) % numPuzzles;
        }
        log.Line("Exiting the thread ");
    }

    /// <summary>Stops and joins a running worker, then forgets the ring, the last square and the stop (tests).</summary>
    internal static void Reset()
    {
        var fields = run;
        fields.killThread = true;
        fields.wordGridThread1?.Join();
        Engine.current.NewRunState<Fields>();
    }
}
