using Quillet.Game.Undo;

namespace Quillet.Game;

public sealed partial class GameController
{
    /// <summary>Undo and redo of the puzzle in play, with the history kept beside the saved game.</summary>
    public readonly UndoSteps undo;

    /// <summary>Deals a new puzzle in place of the one on the board, which stays one undo away with its tiles where they were.</summary>
    public void ReplacePuzzle()
    {
        var replaced = undo.BoardToKeep(daily.text);
        DisplayNewPuzzle();
        undo.KeepBelow(replaced);
        // The player gave the old puzzle up: a restart brings back the new one.
        SaveGame();
    }
}
