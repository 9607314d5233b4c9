using Quillet.Platform;

namespace Quillet.Game;

public sealed partial class GameController
{
    /// <summary>Store key: the date of the daily on the board and how it was dealt ("2026-12-23 day" or "2026-12-23 later"), or empty.</summary>
    public const string DailyInPlayKey = "dailyInPlay";
    private const string DealtOnItsDay = "day", DealtLater = "later";

    public ScreenObject DailyCanvas = null!;
    /// <summary>The days whose daily was solved.</summary>
    public DailyRecord dailyRecord = new();
    /// <summary>The date of the daily puzzle on the board; null for any other puzzle.</summary>
    public DateOnly? dailyInPlay;
    /// <summary>The daily on the board was dealt on its own day: only then does solving it count for the streak, even after midnight.</summary>
    public bool dailyDealtOnItsDay;

    /// <summary>True when <paramref name="day"/>'s daily is on the board and not yet solved.</summary>
    public bool IsDailyOnBoard(DateOnly day) => dailyInPlay == day && isGameInProgress && gameState == GameState.Playing;

    /// <summary>Goes to the board with <paramref name="day"/>'s daily: the one on the board goes on where the player left it, any other is dealt.</summary>
    public void PlayDaily(DateOnly day)
    {
        OptionsCanvas.SetActive(false);
        DailyCanvas.SetActive(false);
        guiState = GuiState.Game;
        if (IsDailyOnBoard(day))
            return;
        // A clock put back behind a day already solved on its day must not reopen the days before it for the streak.
        bool onItsDay = day == Clock.today && !(dailyRecord.latestOnItsDay > day);
        var replaced = BoardToKeep();
        if (!Deal(day))
        {
            ForgetDailyInPlay();
            return;
        }
        dailyInPlay = day;
        dailyDealtOnItsDay = onItsDay;
        Prefs.SetString(DailyInPlayKey, DailyInPlayText());
        Log.Line($"Daily puzzle of {DailyRecord.Format(day)} dealt {(onItsDay ? "on its day" : "from the archive")}");
        KeepBelow(replaced);
        // As a new game does: a restart brings this daily back, with the puzzle it replaced one undo away.
        SaveGame();
    }

    /// <summary>What the puzzle on the board is, as stored under <see cref="DailyInPlayKey"/>: empty for an ordinary puzzle.</summary>
    private string DailyInPlayText() =>
        dailyInPlay is { } day ? DailyRecord.Format(day) + " " + (dailyDealtOnItsDay ? DealtOnItsDay : DealtLater) : "";

    /// <summary>Undo or redo went over to the history's other puzzle, which is <paramref name="text"/> (as <see cref="DailyInPlayText"/>).</summary>
    private void TakeDailyInPlay(string text)
    {
        if (text == "")
        {
            ForgetDailyInPlay();
            return;
        }
        Prefs.SetString(DailyInPlayKey, text);
        RestoreDailyInPlay();
    }

    /// <summary>The puzzle on the board is no daily (any more).</summary>
    private void ForgetDailyInPlay()
    {
        dailyInPlay = null;
        dailyDealtOnItsDay = false;
        // A store that never held a daily is left without the key.
        if (Prefs.GetString(DailyInPlayKey) != "")
            Prefs.SetString(DailyInPlayKey, "");
    }

    /// <summary>Marks the daily just solved in the record, on its day or later.</summary>
    private void CountDailySolve()
    {
        if (dailyInPlay is not { } day)
            return;
        dailyRecord.Add(day, dailyDealtOnItsDay);
        Log.Line($"Daily puzzle of {DailyRecord.Format(day)} solved {(dailyDealtOnItsDay ? "on its day" : "later")}");
    }

    /// <summary>Reads which daily the restored board is; a malformed entry is dropped and the board plays on as an ordinary puzzle.</summary>
    private void RestoreDailyInPlay()
    {
        dailyInPlay = null;
        dailyDealtOnItsDay = false;
        var text = Prefs.GetString(DailyInPlayKey);
        if (text == "")
            return;
        var parts = text.Split(' ');
        if (parts.Length == 2 && DailyRecord.TryParse(parts[0], out var day) && parts[1] is DealtOnItsDay or DealtLater)
        {
            dailyInPlay = day;
            dailyDealtOnItsDay = parts[1] == DealtOnItsDay;
            return;
        }
        Log.Line($"Daily in play \"{text}\" is malformed and dropped; the puzzle on the board plays on as an ordinary one");
        Prefs.SetString(DailyInPlayKey, "");
    }
}
