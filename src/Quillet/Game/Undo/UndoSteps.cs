using System.Numerics;
using Quillet.Game.Daily;
using Quillet.Game.Events;
using Quillet.Platform;

namespace Quillet.Game.Undo;

/// <summary>
/// Undo and redo: the history of the puzzle in play, kept in the store beside the saved game, the UNDO and REDO
/// buttons and their keys. It follows the deals and wins of the game's events and is told of every save and restore;
/// a step puts a board back, tells it as an event, and saves and tests for a win as a drop would.
/// </summary>
public sealed class UndoSteps(GameController gc)
{
    // Each drop that changes the board adds a step; a drop that leaves it as it was adds none. Saved with the game.
    private const float StepGlide = 0.2f;
    private readonly BoardHistory history = new();
    private readonly Vector2[] placesBefore = new Vector2[10];

    /// <summary>UNDO and REDO, shown as available or not.</summary>
    public readonly StepButtons buttons = new();

    /// <summary>The daily in progress that the last win cleared from the history, kept for the daily screen to resume.</summary>
    internal readonly ParkedDaily parked = new();

    /// <summary>Puts the board back as it was before the last move.</summary>
    public void Undo() => StepTo(history.at - 1, "Undo");

    /// <summary>Makes again the move last undone.</summary>
    public void Redo() => StepTo(history.at + 1, "Redo");

    /// <summary>Puts back the last board of the other puzzle, the one a deal replaced or the deal above it, if there is one.</summary>
    public void BackToOther() => StepTo(history.otherAt, "Back to the other puzzle");

    /// <summary>True when the other puzzle is <paramref name="day"/>'s daily.</summary>
    internal bool OtherIsDaily(DateOnly day) =>
        history.otherAt >= 0 && DailyRecord.TryParse(history.other.Split(' ')[0], out var other) && other == day;

    /// <summary>Called every frame: Ctrl+Z undoes; Ctrl+Shift+Z and Ctrl+Y redo. Each press counts, in the order pressed.</summary>
    public void AnswerKeys()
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

    private void StepTo(int index, string what)
    {
        // A step waits for a board at rest: no tile in hand, no solved sequence, nothing over the board.
        if (!gc.reach.atRest)
            return;
        var (tiles2, tiles3) = (gc.tiles2, gc.tiles3);
        for (int i = 0; i < 5; i++)
        {
            placesBefore[i] = tiles2[i].screenObject.canvasPosition;
            placesBefore[5 + i] = tiles3[i].screenObject.canvasPosition;
        }
        int from = history.at;
        if (!history.StepTo(index, gc.daily.text, out var arriving))
            return;
        if (arriving != null)
            StoreOtherPuzzle();
        var board = history[index];
        gc.PutBoard(board);
        for (int i = 0; i < 10; i++)
        {
            var obj = (i < 5 ? tiles2[i] : tiles3[i - 5]).screenObject;
            if (obj.canvasPosition != placesBefore[i])
                obj.GlideFrom(placesBefore[i], StepGlide);
        }
        Log.Line(what);
        Log.Line(GameController.GridText(gc.gameGrid, upperCase: true));
        gc.events.Tell(new(index < from ? GameEventKind.Undone : GameEventKind.Redone, board, otherPuzzle: arriving != null, daily: arriving ?? ""));
        // As after a drop: the save, and the win test, since a step may complete the square.
        gc.SaveGame();
        gc.testIfWon();
    }

    /// <summary>Follows play: a deal starts a history, a win ends it.</summary>
    internal void Follow(GameEvent e)
    {
        if (e.kind == GameEventKind.Dealt)
            Begin(e.board);
        else if (e.kind == GameEventKind.Won)
            Won();
    }

    /// <summary>Called by every save: a board unlike the one in the history is a new step, and true; none once the puzzle is won.</summary>
    internal bool Record(BoardState board)
    {
        // The board stays live after a win, but the won puzzle is done with: a step of it would bring the won
        // square back under a later deal, to be counted and timed again.
        if (GameController.gameState != GameState.Playing)
            return false;
        var (daily, what) = OtherDaily();
        bool moved = history.Record(board);
        // A move on the older puzzle cuts the daily one redo away off the history, as 200 moves push one below out.
        if (daily is { } lost && history.otherAt < 0)
            Park(lost, what);
        StoreOtherPuzzle();
        StoreSteps();
        return moved;
    }

    /// <summary>A deal, or a saved game without a usable history, starts one with the board in play at the bottom.</summary>
    private void Begin(BoardState board)
    {
        history.Begin(board);
        StoreOtherPuzzle();
        ShowButtons();
    }

    /// <summary>Nothing to undo or redo while no puzzle is dealt.</summary>
    internal void Forget()
    {
        history.Forget();
        StoreOtherPuzzle();
        ShowButtons();
    }

    /// <summary>A won puzzle is done with: nothing to undo, here or after a restart. A daily one step away is parked, not lost.</summary>
    private void Won()
    {
        // The other puzzle is never the won one: that stays out of every history.
        if (OtherDaily() is ({ } daily, var what))
            Park(daily, what);
        Forget();
        StoreSteps();
    }

    // The last board of the other puzzle and what it is, when that puzzle is a daily.
    private (BoardState? board, string what) OtherDaily() =>
        history.otherAt >= 0 && history.other.Length > 0 ? (history[history.otherAt], history.other) : (null, "");

    private void Park(BoardState daily, string what) => parked.Park(daily, what, gc.solveClock.CountBefore(daily.puzzle));

    /// <summary>The board in play and what puzzle it is (<paramref name="daily"/>), for a deal to keep below it; null when no puzzle is in progress.</summary>
    internal (BoardState board, string daily)? BoardToKeep(string daily) => history.current is { } board ? (board, daily) : null;

    /// <summary>Puts the board a deal replaced at the bottom of the new puzzle's history, one undo away.</summary>
    internal void KeepBelow((BoardState board, string daily)? replaced)
    {
        if (replaced is not { } kept)
            return;
        history.KeepBelow(kept.board, kept.daily);
        StoreOtherPuzzle();
    }

    /// <summary>After a saved game is put back: its history, or, when that is missing or unusable, <paramref name="inPlay"/> alone.</summary>
    internal void Restore(BoardState inPlay)
    {
        // A save made before the game kept a history has none.
        if (!Prefs.HasKey(StoreKeys.UndoSteps))
            Begin(inPlay);
        else if (history.Read(Prefs.GetString(StoreKeys.UndoSteps), Prefs.GetInt(StoreKeys.UndoStepAt, -1),
                     Prefs.GetString(StoreKeys.UndoOtherDaily), inPlay) is { } damage)
        {
            Log.Line("Undo history not loaded: " + damage + "; the puzzle in play is kept");
            Begin(inPlay);
        }
        else if (history.otherAt >= 0 && gc.IsWinning(history[history.otherAt]))
        {
            // Kept by an older build, which let moves after a win into the history: brought back, it would count again.
            Log.Line("Undo history: the puzzle one step away was won already and is left out");
            history.DropOther();
            StoreOtherPuzzle();
            StoreSteps();
        }
        else
            ShowButtons();
    }

    /// <summary>UNDO and REDO as the history allows.</summary>
    public void ShowButtons() => buttons.Show(history.canUndo, history.canRedo);

    private void StoreSteps()
    {
        Prefs.SetString(StoreKeys.UndoSteps, history.Text());
        Prefs.SetInt(StoreKeys.UndoStepAt, history.at);
        ShowButtons();
    }

    private void StoreOtherPuzzle()
    {
        // A store that never held one is left without the key.
        if (Prefs.GetString(StoreKeys.UndoOtherDaily) != history.other)
            Prefs.SetString(StoreKeys.UndoOtherDaily, history.other);
    }
}
