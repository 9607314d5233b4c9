/*
 * Checks the ring of five slots that a worker thread fills with word squares and GetNewPuzzle
 * empties. Some tests set the slot states by hand with SetRing and look at a single take; others
 * run the real worker, wait for it with a deadline, and end it through killThread. The ring, the
 * flag and the thread are static members of WordGrid, so a test begins with Start, which records
 * its game, and Dispose resets them before the next one.
 */
using Quillet.Puzzle;
using Quillet.Tests.Support;
using static Quillet.Puzzle.WordGrid.PuzzleArrayState;
using static Quillet.Tests.Puzzle.WordGridSquares;

namespace Quillet.Tests.Puzzle;

public sealed class WordGridGeneratorTests : IDisposable
{
    private const string GiveUp = "I give up, there are no puzzles available";
    private const string Exiting = "Exiting the thread ";
    /// <summary>
    /// Upper limit for a wait on the worker, so that a hang becomes a failed test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private TestGame? game;

    // The game the test runs the generator in, resting only a millisecond between slots.
    private TestGame Start(TestGame game)
    {
        this.game = game;
        WordGrid.workerPause = TimeSpan.FromMilliseconds(1);
        return game;
    }

    // Stops and joins any worker a test started, so none outlives it.
    public void Dispose()
    {
        if (game == null)
            return;
        // The worker writes to the game's log, so it has to be gone before the game is disposed.
        WordGrid.Reset();
        game.Dispose();
    }

    private static char[,] Filled(char letter)
    {
        var g = new char[5, 5];
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < 5; c++)
                g[r, c] = letter;
        return g;
    }

    // Ring states are written one letter a slot: E Empty, W Writing, R Ready, G being read (Reading).
    private static WordGrid.PuzzleArrayState State(char letter) =>
        letter switch { 'R' => Ready, 'W' => Writing, 'G' => Reading, _ => Empty };

    // Slot i holds a square of the letter 'A' + i.
    private static void SetRing(string states)
    {
        // Slots are written without any coordination, so this is for tests that do not start the
        // worker.
        for (int i = 0; i < 5; i++)
        {
            WordGrid.puzzleArray[i] = Filled((char)('A' + i));
            WordGrid.puzzleState[i] = State(states[i]);
        }
    }

    private static void AssertRing(string states) => Assert.Equal(states.Select(State), WordGrid.puzzleState);

    /// <summary>
    /// Polls every millisecond and returns at once if the condition already holds.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the worker took too long");
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Raises the flag, then waits for the thread to end. Only after the join are the log and the
    /// ring sure to stay still for the checks that follow.
    /// </summary>
    private static void StopWorker()
    {
        WordGrid.killThread = true;
        Assert.True(WordGrid.wordGridThread1!.Join(Patience), "the worker did not end");
    }

    [Theory]
    [InlineData("EEERE", 3)]
    [InlineData("EREER", 1)]
    [InlineData("RRRRR", 0)]
    // Slots the worker is filling or the reader is emptying are passed over.
    [InlineData("WGRER", 2)]
    public void The_first_ready_slot_from_slot_0_is_taken_and_emptied(string states, int taken)
    {
        var game = Start(TestGame.Start());
        SetRing(states);
        game.log.Clear();

        var square = WordGrid.GetNewPuzzle();

        Assert.Equal(Rows(Filled((char)('A' + taken))), Rows(square));
        Assert.Equal(new[] { "Getting Puzzle " + taken }, game.log);
        // Only the taken slot changes: "WGRER" with slot 2 taken becomes "WG" + "E" + "ER", that
        // is "WGEER".
        AssertRing(string.Concat(states[..taken], "E", states[(taken + 1)..]));
    }

    [Theory]
    [InlineData("EEEEE")]
    [InlineData("WGWGE")]
    public void With_no_ready_slot_the_answer_is_a_blank_grid_at_once(string states)
    {
        var game = Start(TestGame.Start());
        SetRing(states);
        game.log.Clear();

        var square = WordGrid.GetNewPuzzle();

        Assert.Equal(new[] { 5, 5 }, new[] { square.GetLength(0), square.GetLength(1) });
        Assert.True(IsBlank(square));
        Assert.Equal(new[] { GiveUp }, game.log);
        // The caller neither waits for a slot nor claims one, so the states are as they were
        // before.
        AssertRing(states);
    }

    [Fact]
    public void The_worker_fills_the_ring_with_squares_of_the_dictionary_and_stops_on_the_flag()
    {
        var game = Start(TestGame.Start());
        var dictionary = WordList.words.ToHashSet();
        WordGrid.StartGeneratingPuzzles();
        var mainList = (string[])WordList.words.Clone();

        WaitFor(() => WordGrid.puzzleState.All(s => s == Ready));
        // The worker shuffles its own copy; the list the win test reads keeps its order.
        Assert.Equal(mainList, WordList.words);
        StopWorker();

        Assert.Single(game.log, Exiting);
        // Stopping discards nothing: finished squares stay ready in their slots.
        Assert.All(WordGrid.puzzleState, s => Assert.Equal(Ready, s));
        var squares = WordGrid.puzzleArray.Select(s => string.Concat(Rows(s!))).ToHashSet();
        Assert.True(squares.Count > 1, "each slot's search should follow its own shuffle");
        foreach (var square in WordGrid.puzzleArray)
            AssertSquareOf(square!, dictionary);
    }

    [Fact]
    public void A_dictionary_without_squares_fills_slots_with_blank_grids()
    {
        // The only square these words could begin is HEART, EMBER, ABUSE, RESIN, and its fifth row
        // would have to start with T, which no word does.
        var game = Start(WithWords("HEART", "EMBER", "ABUSE", "RESIN"));
        WordGrid.StartGeneratingPuzzles();
        WaitFor(() => WordGrid.puzzleState[0] == Ready);
        game.log.Clear();

        var square = WordGrid.GetNewPuzzle();

        Assert.True(IsBlank(square));
        // A failed search still makes its slot ready, so the blank grid is taken like any other.
        // The log tells it from the blank answer of a ring with nothing ready.
        Assert.Equal("Getting Puzzle 0", game.log[0]);
    }

    [Fact]
    public void A_start_after_the_stop_ends_at_once_and_fills_nothing()
    {
        // With TREND the five words do form a square, so a blank grid at the end means that no
        // search was finished, not that none could succeed.
        var game = Start(WithWords("HEART", "EMBER", "ABUSE", "RESIN", "TREND"));
        // Raised before the start, which must not lower it again.
        WordGrid.killThread = true;
        WordGrid.StartGeneratingPuzzles();
        Assert.True(WordGrid.wordGridThread1!.Join(Patience));

        Assert.Single(game.log, Exiting);
        Assert.All(WordGrid.puzzleState, s => Assert.Equal(Empty, s));
        Assert.True(IsBlank(WordGrid.puzzle));
    }

    [Fact]
    public void Squares_taken_in_a_tight_loop_while_the_worker_fills_are_never_torn()
    {
        var game = Start(TestGame.Start());
        var dictionary = WordList.words.ToHashSet();
        WordGrid.StartGeneratingPuzzles();

        int taken = 0;
        var deadline = DateTime.UtcNow + Patience;
        // A hundred squares from five slots force the worker to refill the ring many times while
        // it is being read. A square mixed from two would fail the dictionary check.
        while (taken < 100)
        {
            Assert.True(DateTime.UtcNow < deadline, "the worker took too long");
            var square = WordGrid.GetNewPuzzle();
            // Blank means that no slot was ready yet, so it does not count and the loop asks again
            // without a pause.
            if (IsBlank(square))
                continue;
            AssertSquareOf(square, dictionary);
            taken++;
        }
        StopWorker();

        Assert.Single(game.log, Exiting);
        Assert.False(WordGrid.wordGridThread1!.IsAlive);
    }
}
