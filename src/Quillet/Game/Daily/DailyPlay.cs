using Quillet.Game.Timing;
using Quillet.Platform;

namespace Quillet.Game.Daily;

/// <summary>
/// Which daily puzzle is on the board, if any, and whether it was dealt on its own day; kept in the store as
/// "2026-12-23 day" or "2026-12-23 later", or empty for any other puzzle. Solving it marks it in <see cref="record"/>.
/// </summary>
public sealed class DailyPlay
{
    private const string DealtOnItsDay = "day", DealtLater = "later";

    /// <summary>The days whose daily was solved.</summary>
    public DailyRecord record { get; private set; } = new();

    /// <summary>The date of the daily puzzle on the board; null for any other puzzle.</summary>
    public DateOnly? day { get; private set; }

    /// <summary>The daily on the board was dealt on its own day: only then does solving it count for the streak, even after midnight.</summary>
    public bool dealtOnItsDay { get; private set; }

    /// <summary>What the puzzle on the board is, as stored: empty for an ordinary puzzle.</summary>
    public string text => day is { } d ? DailyRecord.Format(d) + " " + (dealtOnItsDay ? DealtOnItsDay : DealtLater) : "";

    /// <summary>Each solved daily's time and hints.</summary>
    public DailyResults results { get; private set; } = new();

    /// <summary>Reads the record of days solved and their results, at start-up.</summary>
    public void LoadRecord()
    {
        record = DailyRecord.Load();
        results = DailyResults.Load();
    }

    /// <summary>
    /// Whether <paramref name="date"/>'s daily, dealt now, is dealt on its own day: when the player chose it as today's,
    /// even if midnight has passed since it was shown.
    /// </summary>
    public bool WouldBeOnItsDay(DateOnly date, bool shownAsToday) =>
        // A clock put back behind a day already solved on its day must not reopen the days before it for the streak.
        shownAsToday && !(record.latestOnItsDay > date);

    /// <summary><paramref name="date"/>'s daily was just dealt.</summary>
    public void Dealt(DateOnly date, bool onItsDay)
    {
        day = date;
        dealtOnItsDay = onItsDay;
        Prefs.SetString(StoreKeys.DailyInPlay, text);
        Log.Line($"Daily puzzle of {DailyRecord.Format(date)} dealt {(onItsDay ? "on its day" : "from the archive")}");
    }

    /// <summary>The puzzle on the board is no daily (any more).</summary>
    public void Forget()
    {
        day = null;
        dealtOnItsDay = false;
        // A store that never held a daily is left without the key.
        if (Prefs.GetString(StoreKeys.DailyInPlay) != "")
            Prefs.SetString(StoreKeys.DailyInPlay, "");
    }

    /// <summary>The board now holds the puzzle that <paramref name="stored"/> (as <see cref="text"/>) says.</summary>
    public void Take(string stored)
    {
        if (stored == "")
        {
            Forget();
            return;
        }
        Prefs.SetString(StoreKeys.DailyInPlay, stored);
        Restore();
    }

    /// <summary>Marks the daily just solved in the record, on its day or later, with how it went.</summary>
    public void CountSolve(SolveResult result)
    {
        if (day is not { } d)
            return;
        // The result kept is that of the solve the record counts: the first, or one on its day after one later.
        if (!record.IsSolved(d) || (dealtOnItsDay && !record.SolvedOnItsDay(d)))
            results.Set(d, result);
        record.Add(d, dealtOnItsDay);
        Log.Line($"Daily puzzle of {DailyRecord.Format(d)} solved {(dealtOnItsDay ? "on its day" : "later")}");
    }

    /// <summary>
    /// Reads which daily the restored board is; an entry that cannot be read is left in the store as it is (until another
    /// puzzle is dealt) and the board plays on as an ordinary puzzle.
    /// </summary>
    public void Restore()
    {
        day = null;
        dealtOnItsDay = false;
        var stored = Prefs.GetString(StoreKeys.DailyInPlay);
        if (stored == "")
            return;
        if (TryRead(stored, out var d, out bool onItsDay))
        {
            day = d;
            dealtOnItsDay = onItsDay;
            return;
        }
        Log.Line($"Daily in play \"{stored}\" cannot be read and is left as it is; the puzzle on the board plays on as an ordinary one");
    }

    /// <summary>Reads what a daily is, as <see cref="text"/> gives it; false when it is no daily this build can read.</summary>
    internal static bool TryRead(string stored, out DateOnly day, out bool onItsDay)
    {
        var parts = stored.Split(' ');
        onItsDay = parts.Length == 2 && parts[1] == DealtOnItsDay;
        day = default;
        return parts.Length == 2 && DailyRecord.TryParse(parts[0], out day) && parts[1] is DealtOnItsDay or DealtLater;
    }
}
