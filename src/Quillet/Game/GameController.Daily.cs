using Quillet.Game.Daily;
using Quillet.Platform;

namespace Quillet.Game;

public sealed partial class GameController
{
    public ScreenObject DailyCanvas = null!;
    /// <summary>The daily puzzle on the board, if any, and the days solved.</summary>
    public readonly DailyPlay daily = new();

    /// <summary>True when <paramref name="day"/>'s daily is on the board and not yet solved.</summary>
    public bool IsDailyOnBoard(DateOnly day) => daily.day == day && isGameInProgress && gameState == GameState.Playing;

    /// <summary>
    /// Goes to the board with <paramref name="day"/>'s daily: the one on the board goes on where the player left it, any other
    /// is dealt, on its day when the player chose it as today's (<paramref name="shownAsToday"/>).
    /// </summary>
    public void PlayDaily(DateOnly day, bool shownAsToday)
    {
        OptionsCanvas.SetActive(false);
        DailyCanvas.SetActive(false);
        guiState = GuiState.Game;
        if (IsDailyOnBoard(day))
            return;
        bool onItsDay = daily.WouldBeOnItsDay(day, shownAsToday);
        var replaced = undo.BoardToKeep(daily.text);
        if (!Deal(day))
        {
            daily.Forget();
            return;
        }
        daily.Dealt(day, onItsDay);
        undo.KeepBelow(replaced);
        // As a new game does: a restart brings this daily back, with the puzzle it replaced one undo away.
        SaveGame();
    }
}
