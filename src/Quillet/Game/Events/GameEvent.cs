using Quillet.Board;
using Quillet.Game.Timing;
using Quillet.Platform;

namespace Quillet.Game.Events;

/// <summary>What happened in play.</summary>
internal enum GameEventKind
{
    /// <summary>A puzzle was dealt onto the board.</summary>
    Dealt,
    /// <summary>A drop changed the board of the puzzle in play.</summary>
    TileMoved,
    /// <summary>An undo put an earlier board back.</summary>
    Undone,
    /// <summary>A redo put a later board back.</summary>
    Redone,
    /// <summary>The puzzle in play was won.</summary>
    Won,
    /// <summary>A hint showed a word of the square.</summary>
    HintShown,
    /// <summary>The title or the board became the screen shown.</summary>
    ScreenShown,
    /// <summary>A panel, a question or the advert came over the screen.</summary>
    PanelOpened,
    /// <summary>A panel, a question or the advert went.</summary>
    PanelClosed,
    /// <summary>A tile was taken in hand, by the pointer or the keys.</summary>
    TileLifted,
    /// <summary>The keys moved where the tile they carry would land; an arrow with no place that way tells the place it stays at.</summary>
    TileAimed,
    /// <summary>The tile in hand was let go: into a slot, or back to its waiting place.</summary>
    TileLetGo,
}

/// <summary>
/// One thing that happened in play, told once by the code that made it happen. A deal, a move and a step carry the
/// board they leave; a step that brings the other puzzle of the undo history back says so, with what that puzzle
/// is (as the daily puzzle stores it); a win carries its result, a hint its word; a screen shown which one it is
/// (<see cref="GuiState.Intro"/> or <see cref="GuiState.Game"/>), a panel opened or closed the panel; the hand its
/// tile, whether the keys carry it, and where it would land or landed (0 for its waiting place, else a slot 1..10).
/// </summary>
internal readonly record struct GameEvent(GameEventKind kind, BoardState board = default, bool otherPuzzle = false,
    string daily = "", SolveResult result = default, string word = "", GuiState screen = default, ScreenObject? panel = null,
    tile? tile = null, bool byKeys = false, int place = 0)
{
    /// <summary>An undo or a redo.</summary>
    public bool isStep => kind is GameEventKind.Undone or GameEventKind.Redone;

    /// <summary>A step that put the other puzzle on the board.</summary>
    public bool broughtOtherPuzzle => isStep && otherPuzzle;
}
