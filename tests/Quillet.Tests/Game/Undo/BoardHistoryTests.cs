/*
 * Checks BoardHistory, the list of boards that undo and redo step through, without running a game.
 * A test starts a history with Begin, adds boards with Record, and in some cases puts one board of
 * another puzzle underneath with KeepBelow. It then moves with StepTo and compares count, at,
 * other and current. The boards are built from made-up puzzle and place strings, so equal
 * arguments give equal boards. Text and Read are checked as a pair, and Read also on damaged text.
 */
using Quillet.Game;
using Quillet.Game.Undo;

namespace Quillet.Tests.Game.Undo;

public class BoardHistoryTests
{
    /// <summary>
    /// Ten pairs, one for each tile: its slot, 0 for none, then its row, - for none. Board(P, 2)
    /// replaces the first pair with "52", slot 5 being the Left slot of row 2.
    /// </summary>
    private const string Home = "0-0-0-0-0-0-0-0-0-0-";

    /// <summary>A sound puzzle whose square starts with <paramref name="first"/>.</summary>
    private static string Puzzle(char first) =>
        first + new string('A', 24) + new string('B', 25) + "20213031222324323334" + "0123456789";

    /// <summary>The board of <paramref name="puzzle"/> with tile 0 (a 2-letter one) at the Left slot of <paramref name="row"/>, or at home.</summary>
    private static BoardState Board(string puzzle, int? row = null) =>
        new(puzzle, row is { } r ? $"{1 + 2 * r}{r}" + Home[2..] : Home);

    /// <summary>
    /// The two differ in their first letter alone, which is enough to make them different puzzles.
    /// Each is 80 characters: 50 letters, ten two-character tile names and ten waiting places.
    /// </summary>
    private static readonly string P = Puzzle('P'), Q = Puzzle('Q');

    /// <summary>
    /// Needs at least one board, as boards[0] goes to Begin. A board equal to the one before it
    /// would add no step.
    /// </summary>
    private static BoardHistory Played(params BoardState[] boards)
    {
        var history = new BoardHistory();
        history.Begin(boards[0]);
        foreach (var board in boards.Skip(1))
            history.Record(board);
        return history;
    }

    [Fact]
    public void Each_new_board_is_a_step_and_the_board_on_it_again_is_none()
    {
        var history = Played(Board(P), Board(P, 0), Board(P, 1));
        Assert.False(history.Record(Board(P, 1)));
        Assert.Equal((3, 2, true, false), (history.count, history.at, history.canUndo, history.canRedo));
        Assert.True(history.StepTo(0, "", out var arriving));
        // Null means the step stayed within one puzzle; a step across gives a string, which may be
        // empty.
        Assert.Null(arriving);
        Assert.Equal((Board(P), false, true), (history.current, history.canUndo, history.canRedo));
        // Past either end there is nothing to step to.
        Assert.False(history.StepTo(-1, "", out _));
        Assert.False(history.StepTo(3, "", out _));
        Assert.Equal(0, history.at);
    }

    [Theory]
    // the other puzzle below the deal in play, or above it after an undo into it: its nearest board, then the boards left
    [InlineData(false, 0, 3)]
    [InlineData(true, 3, 1)]
    public void The_other_puzzle_is_found_at_its_end_and_dropping_it_keeps_the_boards_of_the_one_in_play(bool stepInto, int otherAt, int left)
    {
        var history = new BoardHistory();
        history.Begin(Board(P));
        // The boards end up as Q, then three of P, with the last in play. The other puzzle is then
        // Q at 0, and dropping it leaves 3. After StepTo(0) Q is in play, and otherAt gives 3, the
        // far end of the P boards; dropping them leaves 1.
        history.KeepBelow(Board(Q, 2), "2026-12-23 day");
        history.Record(Board(P, 0));
        history.Record(Board(P, 1));
        if (stepInto)
            history.StepTo(0, "", out _);
        var inPlay = history.current!.Value;
        Assert.Equal(otherAt, history.otherAt);
        Assert.NotEqual(inPlay.puzzle, history[otherAt].puzzle);

        history.DropOther();
        Assert.Equal((-1, "", inPlay, left), (history.otherAt, history.other, history.current!.Value, history.count));
        Assert.All(Enumerable.Range(0, history.count), i => Assert.Equal(inPlay.puzzle, history[i].puzzle));
    }

    [Fact]
    public void A_new_board_after_an_undo_takes_the_place_of_the_boards_undone()
    {
        var history = Played(Board(P), Board(P, 0), Board(P, 1), Board(P, 2));
        history.StepTo(1, "", out _);
        // Recording at index 1 cuts boards 2 and 3 off before the new one is added, so four boards
        // become three.
        Assert.True(history.Record(Board(P, 3)));
        Assert.Equal(new[] { Board(P), Board(P, 0), Board(P, 3) }, Enumerable.Range(0, history.count).Select(i => history[i]));
        Assert.False(history.canRedo);
    }

    [Fact]
    public void The_history_keeps_the_last_MaxSteps_boards()
    {
        var history = new BoardHistory();
        history.Begin(Board(P));
        // Neighbouring values of i % 5 differ, so each Record is a step. With Begin that makes
        // MaxSteps + 50 boards; the first 50 fall off, and index 0 holds the board of i = 50.
        for (int i = 1; i < BoardHistory.MaxSteps + 50; i++)
            history.Record(Board(P, i % 5));
        Assert.Equal((BoardHistory.MaxSteps, BoardHistory.MaxSteps - 1), (history.count, history.at));
        Assert.Equal(Board(P, (BoardHistory.MaxSteps + 49) % 5), history.current);
        Assert.Equal(Board(P, 50 % 5), history[0]);
    }

    [Fact]
    public void The_replaced_puzzle_lies_one_undo_away_and_the_two_trade_what_they_are_when_stepped_across()
    {
        var history = Played(Board(Q));
        history.KeepBelow(Board(P, 2), "2026-12-23 day");
        Assert.Equal((2, 1, "2026-12-23 day"), (history.count, history.at, history.other));
        // The second argument says what the puzzle being left is, and becomes other if the step
        // crosses; arriving receives what other was until then.
        Assert.True(history.StepTo(0, "", out var arriving));
        Assert.Equal(("2026-12-23 day", ""), (arriving, history.other));
        Assert.True(history.StepTo(1, "2026-12-23 day", out arriving));
        Assert.Equal(("", "2026-12-23 day"), (arriving, history.other));
        // A move on the replaced puzzle drops the deal above it: no other puzzle is left.
        history.StepTo(0, "", out _);
        history.Record(Board(P, 3));
        Assert.Equal((2, ""), (history.count, history.other));
    }

    [Fact]
    public void Nothing_is_kept_below_an_empty_history()
    {
        var history = new BoardHistory();
        history.KeepBelow(Board(P), "2026-12-23 day");
        Assert.Equal((0, null, ""), (history.count, history.current, history.other));
    }

    [Fact]
    public void The_stored_text_names_each_puzzle_once_and_reads_back_as_the_same_history()
    {
        var history = Played(Board(Q), Board(Q, 4));
        history.KeepBelow(Board(P, 1), "2026-12-22 later");
        history.Record(Board(Q, 0));
        var text = history.Text();
        // The 80 puzzle characters are written where the puzzle changes, here for boards 0 and 1;
        // board 2 is its 20 places alone. Board(Q, 4), recorded before KeepBelow, is no longer
        // among the boards.
        Assert.Equal($"{P}{Board(P, 1).places} {Q}{Home} {Board(Q, 0).places}", text);

        var read = new BoardHistory();
        Assert.Null(read.Read(text, 2, "2026-12-22 later", Board(Q, 0)));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => history[i]), Enumerable.Range(0, read.count).Select(i => read[i]));
        Assert.Equal((2, "2026-12-22 later"), (read.at, read.other));
    }

    public static TheoryData<string, string, int> Damaged => new()
    {
        { "it holds 201 boards, more than 200", P + Home + string.Concat(Enumerable.Repeat(" " + Home, 200)), 0 },
        { "board 0 is 20 characters long", Home, 0 },
        { "board 1 is 19 characters long", P + Home + " " + Home[1..], 0 },
        { "board 1 has place 0 that puts a tile in a slot of another row", P + Home + " 11" + Home[2..], 0 },
        { "\"undoStepAt\" names no board of it", P + Home, 1 },
        { "\"undoStepAt\" names no board of it", P + Home, -1 },
        { "its board 0 is not the one in play", Q + Home, 0 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_stored_history_says_what_is_wrong(string damage, string text, int at)
    {
        var history = new BoardHistory();
        // Read returns the first damage it meets as text, or null for a good history. The label
        // passed in must not stay behind in other when the read fails.
        Assert.Equal(damage, history.Read(text, at, "2026-12-23 day", Board(P)));
        Assert.Equal("", history.other);
    }
}
