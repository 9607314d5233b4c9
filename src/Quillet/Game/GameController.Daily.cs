using Quillet.Game.Daily;
using Quillet.Game.Events;
using Quillet.Platform;

namespace Quillet.Game;

public sealed partial class GameController
{
    public ScreenObject DailyCanvas = null!;
    /// <summary>The daily puzzle on the board, if any, and the days solved.</summary>
    public readonly DailyPlay daily = new();

    // A win counts for the daily on the board; a step that brings the other puzzle back makes it the one on the board.
    private void FollowForDaily(GameEvent e)
    {
        if (e.kind == GameEventKind.Won)
            daily.CountSolve(e.result);
        else if (e.broughtOtherPuzzle)
            daily.Take(e.daily);
    }

    /// <summary>True when <paramref name="day"/>'s daily is on the board and not yet solved.</summary>
    public bool IsDailyOnBoard(DateOnly day) => daily.day == day && isGameInProgress && gameState == GameState.Playing;

    /// <summary>True when <paramref name="day"/>'s daily is on the board, one undo (or redo) away or kept aside, not yet solved.</summary>
    public bool IsDailyInProgress(DateOnly day) => IsDailyOnBoard(day) || undo.OtherIsDaily(day) || undo.parked.day == day;

    /// <summary>
    /// Goes to the board with <paramref name="day"/>'s daily: the one in progress goes on where the player left it,
    /// with its clock, whether on the board, one undo away or parked; any other is dealt, on its day when the player
    /// chose it as today's (<paramref name="shownAsToday"/>).
    /// </summary>
    public void PlayDaily(DateOnly day, bool shownAsToday)
    {
        ClosePanel(OptionsCanvas);
        ClosePanel(DailyCanvas);
        guiState = GuiState.Game;
        if (IsDailyOnBoard(day))
            return;
        if (undo.OtherIsDaily(day))
        {
            undo.BackToOther();
            return;
        }
        var replaced = undo.BoardToKeep(daily.text);
        if (undo.parked.day == day)
            ResumeParked(day);
        else
        {
            bool onItsDay = daily.WouldBeOnItsDay(day, shownAsToday);
            if (!Deal(day))
            {
                daily.Forget();
                return;
            }
            daily.Dealt(day, onItsDay);
        }
        undo.KeepBelow(replaced);
        // As a new game does: a restart brings this daily back, with the puzzle it replaced one undo away.
        SaveGame();
    }

    // The parked daily comes back as a deal of its last board would: its own clock goes on, and it is on its day
    // or not as it was when dealt.
    private void ResumeParked(DateOnly day)
    {
        var parked = undo.parked;
        var (board, what, clock) = (parked.board, parked.what, parked.clock);
        parked.Forget();
        ClearBoard();
        PutBoard(board);
        events.Tell(new(GameEventKind.Dealt, board));
        solveClock.GoOn(clock);
        daily.Take(what);
        Log.Line($"Daily puzzle of {DailyRecord.Format(day)} resumed where it was kept aside");
    }

    /// <summary>
    /// Asks for the daily screen from outside the game (its command line, or a later start), even before the game
    /// scene is up: it shows in the first frame in which nothing covers the game and no tile is in hand.
    /// </summary>
    public static void AskForDaily() => run.dailyAsked = true;

    // As PLAY, MENU and DAILY would bring it: the board behind (the saved game or a new deal) and the daily page of
    // its options, in place of any other page or question.
    private void ShowAskedDaily()
    {
        if (!run.dailyAsked || reach.covered || reach.tileInHand)
            return;
        run.dailyAsked = false;
        if (guiState is GuiState.Intro or GuiState.Quit)
        {
            ClosePanel(QuitIntroCanvas);
            LeaveLogoScrene();
        }
        foreach (var page in optionsPages)
            if (page != DailyCanvas)
                ClosePanel(page);
        shortcuts.LeaveRules();
        guiState = GuiState.Options;
        OpenPanel(OptionsCanvas);
        OpenPanel(DailyCanvas);
        Log.Line("Daily screen shown as asked");
    }
}
