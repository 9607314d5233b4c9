using System.Numerics;
using Quillet.Game.Undo;
using Quillet.Platform;

namespace Quillet.Game;

public sealed partial class GameController
{
    // Each drop that changes the board adds a step; a drop that leaves it as it was adds none. Saved with the game.
    private const float StepGlide = 0.2f;
    private readonly BoardHistory history = new();
    private readonly Vector2[] placesBefore = new Vector2[10];

    /// <summary>UNDO and REDO, shown as available or not.</summary>
    public readonly StepButtons stepButtons = new();

    /// <summary>Puts the board back as it was before the last move.</summary>
    public void Undo() => StepTo(history.at - 1, "Undo");

    /// <summary>Makes again the move last undone.</summary>
    public void Redo() => StepTo(history.at + 1, "Redo");

    /// <summary>Ctrl+Z undoes; Ctrl+Shift+Z and Ctrl+Y redo. Each press counts, in the order pressed.</summary>
    private void AnswerUndoKeys()
    {
        var keys = Input.keysPressed;
        for (int i = 0; i < keys.Count; i++)
        {
            var press = keys[i];
            if (press is { key: Key.Z, mods: KeyMods.Ctrl })
                Undo();
            else if (press is { key: Key.Z, mods: KeyMods.Ctrl | KeyMods.Shift } or { key: Key.Y, mods: KeyMods.Ctrl })
                Redo();
        }
    }

    // A step waits for a board at rest: no tile in hand, no solved sequence, nothing over the board.
    private bool BoardAtRest() =>
        guiState == GuiState.Game && gameState == GameState.Playing && touchScript.touchedObjectIndex < 0
        && !RateAppCanvas.activeSelf && !MobileAds.showing;

    private void StepTo(int index, string what)
    {
        if (!BoardAtRest())
            return;
        for (int i = 0; i < 5; i++)
        {
            placesBefore[i] = tiles2[i].screenObject.canvasPosition;
            placesBefore[5 + i] = tiles3[i].screenObject.canvasPosition;
        }
        if (!history.StepTo(index, daily.text, out var arriving))
            return;
        if (arriving != null)
        {
            StoreOtherPuzzle();
            daily.Take(arriving);
            EndHint();
        }
        PutBoard(history[index]);
        if (arriving != null)
            ClockTheBoard();
        for (int i = 0; i < 10; i++)
        {
            var obj = (i < 5 ? tiles2[i] : tiles3[i - 5]).screenObject;
            if (obj.canvasPosition != placesBefore[i])
                obj.GlideFrom(placesBefore[i], StepGlide);
        }
        Log.Line(what);
        Log.Line(GridText(gameGrid, upperCase: true));
        // As after a drop: the clack, the save, and the win test, since a step may complete the square.
        PlayAudioClip(Sound.Clack);
        SaveGame();
        testIfWon();
    }

    /// <summary>Called by every save: a board unlike the one in the history is a new step.</summary>
    private void RecordStep(BoardState board)
    {
        if (history.Record(board))
            solveClock.Moved();
        StoreOtherPuzzle();
        StoreSteps();
    }

    /// <summary>A deal, or a saved game without a usable history, starts one with the board in play at the bottom.</summary>
    private void BeginSteps()
    {
        history.Begin(CurrentBoard());
        StoreOtherPuzzle();
        ShowStepButtons();
    }

    /// <summary>Nothing to undo or redo: after a win, and while no puzzle is dealt.</summary>
    private void ForgetSteps()
    {
        history.Forget();
        StoreOtherPuzzle();
        ShowStepButtons();
    }

    /// <summary>Deals a new puzzle in place of the one on the board, which stays one undo away with its tiles where they were.</summary>
    public void ReplacePuzzle()
    {
        var replaced = BoardToKeep();
        DisplayNewPuzzle();
        KeepBelow(replaced);
        // The player gave the old puzzle up: a restart brings back the new one.
        SaveGame();
    }

    /// <summary>The board in play and what puzzle it is, for a deal to keep below it; null when no puzzle is in progress.</summary>
    private (BoardState board, string daily)? BoardToKeep() => history.current is { } board ? (board, daily.text) : null;

    /// <summary>Puts the board a deal replaced at the bottom of the new puzzle's history, one undo away.</summary>
    private void KeepBelow((BoardState board, string daily)? replaced)
    {
        if (replaced is not { } kept)
            return;
        history.KeepBelow(kept.board, kept.daily);
        StoreOtherPuzzle();
    }

    private void StoreSteps()
    {
        Prefs.SetString(StoreKeys.UndoSteps, history.Text());
        Prefs.SetInt(StoreKeys.UndoStepAt, history.at);
        ShowStepButtons();
    }

    private void StoreOtherPuzzle()
    {
        // A store that never held one is left without the key.
        if (Prefs.GetString(StoreKeys.UndoOtherDaily) != history.other)
            Prefs.SetString(StoreKeys.UndoOtherDaily, history.other);
    }

    /// <summary>After a saved game is put back: its history, or, when that is missing or unusable, the board alone.</summary>
    private void RestoreSteps()
    {
        // A save made before the game kept a history has none.
        if (!Prefs.HasKey(StoreKeys.UndoSteps))
            BeginSteps();
        else if (history.Read(Prefs.GetString(StoreKeys.UndoSteps), Prefs.GetInt(StoreKeys.UndoStepAt, -1),
                     Prefs.GetString(StoreKeys.UndoOtherDaily), CurrentBoard()) is { } damage)
        {
            Log.Line("Undo history not loaded: " + damage + "; the puzzle in play is kept");
            BeginSteps();
        }
        else
            ShowStepButtons();
    }

    private void ShowStepButtons() => stepButtons.Show(history.canUndo, history.canRedo);
}
