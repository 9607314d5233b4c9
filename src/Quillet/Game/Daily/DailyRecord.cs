using System.Globalization;
using Quillet.Platform;

namespace Quillet.Game.Daily;

/// <summary>
/// The days whose daily puzzle was solved: on its own day, which is what streaks are made of, or later,
/// from the archive. Kept as two lists of dates, so a clock that jumps can neither count a day twice
/// nor leave a running count wrong: every number is worked out from the dates.
/// </summary>
public sealed class DailyRecord
{
    private const string DateFormat = "yyyy-MM-dd";

    private readonly SortedSet<DateOnly> onItsDay = new(), later = new();
    // Entries that are not dates (a newer build's, say), stored again as they were whenever the lists are.
    private readonly List<string> unreadOnItsDay = new(), unreadLater = new();

    /// <summary>The record as stored; entries that are not dates are passed over, with one log line for each list that had any.</summary>
    public static DailyRecord Load()
    {
        var record = new DailyRecord();
        Read(StoreKeys.DailySolvedOnItsDay, record.onItsDay, record.unreadOnItsDay);
        Read(StoreKeys.DailySolvedLater, record.later, record.unreadLater);
        // A day solved on its day was solved, whatever else the store says of it.
        record.later.ExceptWith(record.onItsDay);
        return record;
    }

    private static void Read(string key, SortedSet<DateOnly> days, List<string> unread)
    {
        foreach (var entry in Prefs.GetString(key).Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (TryParse(entry, out var day))
                days.Add(day);
            else
                unread.Add(entry);
        }
        if (unread.Count > 0)
            Log.Line($"Daily record \"{key}\" holds {Entries(unread.Count)} that are no dates, kept as they are; read {days.Count}");
    }

    internal static string Entries(int count) => count == 1 ? "1 entry" : $"{count} entries";

    /// <summary>True when <paramref name="day"/>'s daily was solved, on its day or later.</summary>
    public bool IsSolved(DateOnly day) => onItsDay.Contains(day) || later.Contains(day);

    /// <summary>True when <paramref name="day"/>'s daily was solved on its own day.</summary>
    public bool SolvedOnItsDay(DateOnly day) => onItsDay.Contains(day);

    /// <summary>The latest day solved on its day, if any.</summary>
    public DateOnly? latestOnItsDay => onItsDay.Count == 0 ? null : onItsDay.Max;

    /// <summary>Marks <paramref name="day"/> solved and stores the record; a day once solved on its day stays so.</summary>
    public void Add(DateOnly day, bool onItsOwnDay)
    {
        if (onItsOwnDay)
        {
            onItsDay.Add(day);
            later.Remove(day);
        }
        else if (!onItsDay.Contains(day))
            later.Add(day);
        Prefs.SetString(StoreKeys.DailySolvedOnItsDay, Format(onItsDay, unreadOnItsDay));
        Prefs.SetString(StoreKeys.DailySolvedLater, Format(later, unreadLater));
    }

    /// <summary>Days solved at all.</summary>
    public int daysSolved => onItsDay.Count + later.Count;

    /// <summary>
    /// Days solved on their day in a row, up to <paramref name="today"/>, or up to the day before while today is
    /// still open. Days after today (a clock that was ahead) do not count until they come.
    /// </summary>
    public int CurrentStreak(DateOnly today)
    {
        var day = onItsDay.Contains(today) ? today : today.AddDays(-1);
        int streak = 0;
        while (onItsDay.Contains(day))
        {
            streak++;
            day = day.AddDays(-1);
        }
        return streak;
    }

    /// <summary>The longest run of days solved on their day.</summary>
    public int bestStreak
    {
        get
        {
            int best = 0, run = 0;
            int previous = 0;
            foreach (var day in onItsDay)
            {
                run = run > 0 && day.DayNumber == previous + 1 ? run + 1 : 1;
                best = Math.Max(best, run);
                previous = day.DayNumber;
            }
            return best;
        }
    }

    internal static string Format(DateOnly day) => day.ToString(DateFormat, CultureInfo.InvariantCulture);

    internal static bool TryParse(string text, out DateOnly day) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    private static string Format(SortedSet<DateOnly> days, List<string> unread) => string.Join(' ', days.Select(Format).Concat(unread));
}
