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
        puzzlesSolved = CountUp(puzzlesSolved);
        score.text = puzzlesSolved.ToString();
        Prefs.SetInt(StoreKeys.PuzzlesSolved, puzzlesSolved);
        Prefs.SetInt(StoreKeys.InProgress, 0);
        events.Tell(new(GameEventKind.Won, result: solveClock.Solved()));
        solvedSequence = StartRoutine(PlaySolvedSequence());
    }

    /// <summary>True when every row is a dictionary word, as written, and the grid reads the same across as down.</summary>
    public bool IsSolved()
    {
        for (int r = 0; r < 5; r++)
        {
            for (int c = 0; c < 5; c++)
                rowLetters[c] = gameGrid[r, c];
            if (!WordList.Contains(new string(rowLetters)))
                return false;
        }
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < r; c++)
                if (gameGrid[r, c] != gameGrid[c, r])
                    return false;
        return true;
    }
}
