namespace Quillet.Game;

/// <summary>The names of the keys the game keeps in the preference store.</summary>
public static class StoreKeys
{
    /// <summary>The undo history's boards, as <see cref="Undo.BoardHistory.Text"/> writes them.</summary>
    public const string UndoSteps = "undoSteps";

    /// <summary>Which board of the undo history is on the board.</summary>
    public const string UndoStepAt = "undoStepAt";

    /// <summary>What the undo history's other puzzle (the one a deal replaced, or the deal above it) is, as <see cref="DailyInPlay"/>.</summary>
    public const string UndoOtherDaily = "undoOtherDaily";

    /// <summary>The date of the daily on the board and how it was dealt ("2026-12-23 day" or "2026-12-23 later"), or empty.</summary>
    public const string DailyInPlay = "dailyInPlay";
}
