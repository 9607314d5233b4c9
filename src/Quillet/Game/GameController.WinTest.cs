using Quillet.Game.Events;
using Quillet.Platform;
using Quillet.Puzzle;

namespace Quillet.Game;

public sealed partial class GameController
{
    private readonly char[] rowLetters = new char[5];

    /// <summary>Counts a win when the player's grid is full and is a word square of dictionary words, and plays the solved sequence; once per deal.</summary>
    public void testIfWon()
    {
        foreach (var cell in gameGrid)
            if (cell == '-')
                return;
        if (!IsSolved())
            return;
        isGameInProgress = false;
        if (gameState != GameState.Playing)
            return;
        gameState = GameState.Solved;
        // Told before the sequence starts: the statistics count it and show it in the score.
        wonAs = solveClock.Solved();
        events.Tell(new(GameEventKind.Won, result: wonAs));
        Prefs.SetInt(StoreKeys.InProgress, 0);
        solvedSequence = StartRoutine(PlaySolvedSequence());
    }

    /// <summary>True when every row is a dictionary word, as written, and the grid reads the same across as down.</summary>
    public bool IsSolved()
    {
        Span<char> cells = stackalloc char[25];
        for (int i = 0; i < 25; i++)
            cells[i] = gameGrid[i / 5, i % 5];
        return IsWordSquare(cells);
    }

    /// <summary>True when <paramref name="board"/> is full and a word square: a board that was won.</summary>
    internal bool IsWinning(BoardState board)
    {
        var cells = board.Cells();
        return !cells.Contains('-') && IsWordSquare(cells);
    }

    // The cells row by row.
    private bool IsWordSquare(ReadOnlySpan<char> cells)
    {
        for (int r = 0; r < 5; r++)
        {
            cells.Slice(5 * r, 5).CopyTo(rowLetters);
            if (!WordList.Contains(new string(rowLetters)))
                return false;
        }
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < r; c++)
                if (cells[5 * r + c] != cells[5 * c + r])
                    return false;
        return true;
    }
}
