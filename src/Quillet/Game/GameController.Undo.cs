using System.Numerics;
using System.Text;
using Quillet.Platform;

namespace Quillet.Game;

public sealed partial class GameController
{
    // The boards of the puzzle in play, oldest first, and which one is on the board. Each drop that changes the board
    // adds one; a drop that leaves it as it was adds none. Kept under keys of their own, saved with the game.
    private const string StepsKey = "undoSteps", StepAtKey = "undoStepAt";
    private const int MaxSteps = 200;
    private const float StepGlide = 0.2f;
    private readonly List<BoardState> steps = new();
    private int stepAt;
    private readonly Vector2[] placesBefore = new Vector2[10];

    public ScreenObject UndoButton = null!;
    public ScreenObject RedoButton = null!;

    /// <summary>Puts the board back as it was before the last move.</summary>
    public void Undo() => StepTo(stepAt - 1, "Undo");

    /// <summary>Makes again the move last undone.</summary>
    public void Redo() => StepTo(stepAt + 1, "Redo");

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
        if (index < 0 || index >= steps.Count || !BoardAtRest())
            return;
        for (int i = 0; i < 5; i++)
        {
            placesBefore[i] = tiles2[i].screenObject.canvasPosition;
            placesBefore[5 + i] = tiles3[i].screenObject.canvasPosition;
        }
        if (steps[index].puzzle != steps[stepAt].puzzle)
        {
            TradeDailyWithOther();
            EndHint();
        }
        stepAt = index;
        PutBoard(steps[index]);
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

    /// <summary>Called by every save: a board unlike the one in the history is a new step, and the steps ahead of it go.</summary>
    private void RecordStep(BoardState board)
    {
        if (steps.Count == 0 || steps[stepAt] != board)
        {
            if (steps.Count > 0)
                steps.RemoveRange(stepAt + 1, steps.Count - stepAt - 1);
            steps.Add(board);
            if (steps.Count > MaxSteps)
                steps.RemoveAt(0);
            stepAt = steps.Count - 1;
            // The other puzzle is only ever at one end of the history; once it is gone, nothing is left to trade with.
            if (steps[0].puzzle == steps[^1].puzzle)
                SetOtherDaily("");
        }
        StoreSteps();
    }

    /// <summary>A deal, or a saved game without a usable history, starts one with the board in play at the bottom.</summary>
    private void BeginSteps()
    {
        SetOtherDaily("");
        steps.Clear();
        steps.Add(CurrentBoard());
        stepAt = 0;
        ShowStepButtons();
    }

    /// <summary>Nothing to undo or redo: after a win, and while no puzzle is dealt.</summary>
    private void ForgetSteps()
    {
        SetOtherDaily("");
        steps.Clear();
        stepAt = 0;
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
    private (BoardState board, string daily)? BoardToKeep() => steps.Count > 0 ? (steps[stepAt], DailyInPlayText()) : null;

    /// <summary>
    /// Puts the board a deal replaced at the bottom of the new puzzle's history, one undo away; its own earlier
    /// moves are not kept.
    /// </summary>
    private void KeepBelow((BoardState board, string daily)? replaced)
    {
        if (replaced is not { } kept || steps.Count == 0)
            return;
        steps.Insert(0, kept.board);
        stepAt = 1;
        SetOtherDaily(kept.daily);
    }

    private void StoreSteps()
    {
        var text = new StringBuilder(steps.Count * (BoardState.PlacesLength + 1) + BoardState.PuzzleLength);
        for (int i = 0; i < steps.Count; i++)
        {
            if (i > 0)
                text.Append(' ');
            // A board of the same puzzle as the one before it is stored by its places alone.
            if (i == 0 || steps[i].puzzle != steps[i - 1].puzzle)
                text.Append(steps[i].puzzle);
            text.Append(steps[i].places);
        }
        Prefs.SetString(StepsKey, text.ToString());
        Prefs.SetInt(StepAtKey, stepAt);
        ShowStepButtons();
    }

    /// <summary>After a saved game is put back: its history, or, when that is missing or unusable, the board alone.</summary>
    private void RestoreSteps()
    {
        // A save made before the game kept a history has none.
        if (!Prefs.HasKey(StepsKey))
            BeginSteps();
        else if (ReadSteps(CurrentBoard()) is { } damage)
        {
            Log.Line("Undo history not loaded: " + damage + "; the puzzle in play is kept");
            BeginSteps();
        }
        else
        {
            otherDaily = Prefs.GetString(OtherDailyKey);
            ShowStepButtons();
        }
    }

    /// <summary>Reads the stored history into <see cref="steps"/>; what makes it unusable, or null.</summary>
    private string? ReadSteps(BoardState board)
    {
        steps.Clear();
        var entries = Prefs.GetString(StepsKey).Split(' ');
        if (entries.Length > MaxSteps)
            return $"it holds {entries.Length} boards, more than {MaxSteps}";
        string? puzzle = null;
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry.Length == BoardState.PuzzleLength + BoardState.PlacesLength)
                puzzle = entry[..BoardState.PuzzleLength];
            else if (entry.Length != BoardState.PlacesLength || puzzle == null)
                return $"board {i} is {entry.Length} characters long";
            var step = new BoardState(puzzle, entry[^BoardState.PlacesLength..]);
            if (step.Damage() is { } damage)
                return $"board {i} {damage}";
            steps.Add(step);
        }
        stepAt = Prefs.GetInt(StepAtKey, -1);
        if (stepAt < 0 || stepAt >= steps.Count)
            return $"\"{StepAtKey}\" names no board of it";
        if (steps[stepAt] != board)
            return $"its board {stepAt} is not the one in play";
        return null;
    }

    private void ShowStepButtons()
    {
        ShowAvailable(UndoButton, stepAt > 0);
        ShowAvailable(RedoButton, stepAt < steps.Count - 1);
    }

    // A button with nothing to do fades and stops reacting.
    private static void ShowAvailable(ScreenObject button, bool available)
    {
        const float OffAlpha = 0.35f, Fade = 0.15f;
        float alpha = available ? 1 : OffAlpha;
        button.GetComponent<Button>()!.interactable = available;
        button.GetComponent<Image>()!.CrossFadeAlpha(alpha, Fade);
        button.Find(button.name + "Text")!.GetComponent<Label>()!.CrossFadeAlpha(alpha, Fade);
    }
}
