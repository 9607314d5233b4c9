using System.Text;
using Quillet.Board;
using Quillet.Game.Events;
using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Puzzle;

namespace Quillet.Game;

public sealed partial class GameController
{
    /// <summary>Deals a new puzzle: a random square of the solutions file, cut into ten tiles at their waiting places.</summary>
    public void DisplayNewPuzzle()
    {
        daily.Forget();
        Deal(null);
    }

    /// <summary>Deals <paramref name="daily"/>'s square and cuts, or a random one when null; false when nothing could be dealt.</summary>
    private bool Deal(DateOnly? daily)
    {
        puzzlesPlayed = CountUp(puzzlesPlayed);
        Prefs.SetInt(StoreKeys.PuzzlesPlayed, puzzlesPlayed);
        ClearBoard();

        if ((daily is { } day ? WordGridFile.GetDailyPuzzle(day) : WordGridFile.GetPuzzle()) is not { } square)
            return false;
        grid = square;
        if (!WordGrid.CanCut(grid))
        {
            Log.Line("Deal stopped: the square holds a character that is not a letter A to Z");
            return false;
        }
        if (daily is { } date)
            WordGrid.divideWords(grid, DailyChoice.Cutter(date));
        else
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
        events.Tell(new(GameEventKind.Dealt, CurrentBoard()));
        Camera.main?.GetComponent<AdController>()?.DisplayImageAd();
        return true;
    }

    /// <summary>Ends what the puzzle on the board had going, before another comes onto it: an empty board to play, with nothing to undo.</summary>
    private void ClearBoard()
    {
        StopSolvedSequence();
        EndHint();
        curTile2 = 0;
        curTile3 = 0;
        isGameInProgress = true;
        ContinueButton.SetActive(false);
        touchScript.ResetValues();
        ClearSlotReferences();
        for (int i = 0; i < 25; i++)
            gameGrid[i / 5, i % 5] = '-';
        gameState = GameState.Playing;
        guiState = GuiState.Game;
        Array.Clear(tiles);
        undo.Forget();
    }

    /// <summary>Puts a tile at its waiting place, keeping its depth.</summary>
    internal void MoveToWaitingPlace(tile t)
    {
        var place = startPositions[t.startPosition].position;
        t.screenObject.position = new(place.X, place.Y, t.screenObject.position.Z);
    }

    private void ClearSlotReferences() =>
        ALeft = ARight = BLeft = BRight = CLeft = CRight = DLeft = DRight = ELeft = ERight = null;

    /// <summary>Names <paramref name="t"/> as the tile in slot <paramref name="slot"/> (1 = A Left .. 10 = E Right).</summary>
    internal void SetSlotReference(int slot, tile t)
    {
        switch (slot)
        {
            case 1: ALeft = t; break;
            case 2: ARight = t; break;
            case 3: BLeft = t; break;
            case 4: BRight = t; break;
            case 5: CLeft = t; break;
            case 6: CRight = t; break;
            case 7: DLeft = t; break;
            case 8: DRight = t; break;
            case 9: ELeft = t; break;
            case 10: ERight = t; break;
        }
    }

    /// <summary>The tile named for slot <paramref name="slot"/> (1..10).</summary>
    internal tile? SlotReference(int slot) => slot switch
    {
        1 => ALeft, 2 => ARight, 3 => BLeft, 4 => BRight, 5 => CLeft,
        6 => CRight, 7 => DLeft, 8 => DRight, 9 => ELeft, 10 => ERight, _ => null,
    };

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
