using System.Text;
using Quillet.Board;
using Quillet.Platform;
using Quillet.Puzzle;

namespace Quillet.Game;

public sealed partial class GameController
{
    /// <summary>Deals a new puzzle: a random square of the solutions file, cut into ten tiles at their waiting places.</summary>
    public void DisplayNewPuzzle()
    {
        curTile2 = 0;
        curTile3 = 0;
        isGameInProgress = true;
        puzzlesPlayed++;
        Prefs.SetInt("puzzlesPlayed", puzzlesPlayed);
        ContinueButton.SetActive(false);
        touchScript.ResetValues();
        ClearSlotReferences();
        for (int i = 0; i < 25; i++)
            gameGrid[i / 5, i % 5] = '-';
        gameState = GameState.Playing;
        guiState = GuiState.Game;
        Array.Clear(tiles);

        if (WordGridFile.GetPuzzle() is not { } square)
            return;
        grid = square;
        if (!WordGrid.CanCut(grid))
        {
            Log.Line("Deal stopped: the square holds a character that is not a letter A to Z");
            return;
        }
        WordGrid.divideWords(grid);
        Log.Line(GridText(grid, upperCase: false));

        for (int i = 0; i < 10; i++)
        {
            var fragment = WordGrid.wordSegments[i];
            var t = fragment.Length == 2 ? tiles2[curTile2++] : tiles3[curTile3++];
            tiles[i] = t;
            for (int k = 0; k < fragment.Length; k++)
                t.letter[k]!.text = fragment[k].ToString();
            t.startPosition = i;
            MoveToWaitingPlace(t);
        }
    }

    /// <summary>Puts a tile at its waiting place, keeping its depth.</summary>
    internal void MoveToWaitingPlace(tile t)
    {
        var place = startPositions[t.startPosition].position;
        t.screenObject.position = new(place.X, place.Y, t.screenObject.position.Z);
    }

    private void ClearSlotReferences() =>
        ALeft = ARight = BLeft = BRight = CLeft = CRight = DLeft = DRight = ELeft = ERight = null;

    /// <summary>Five lines of five characters, rows joined by line feeds, no line feed at the end.</summary>
    internal static string GridText(char[,] g, bool upperCase)
    {
        var text = new StringBuilder(29);
        for (int r = 0; r < 5; r++)
        {
            if (r > 0)
                text.Append('\n');
            for (int c = 0; c < 5; c++)
                text.Append(upperCase ? char.ToUpperInvariant(g[r, c]) : g[r, c]);
        }
        return text.ToString();
    }
}
