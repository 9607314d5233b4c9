using System.Globalization;
using Quillet.Game.Timing;
using Quillet.Platform;

namespace Quillet.Game.Daily;

/// <summary>
/// How each solved daily went: its time and the hints used, kept by date beside the record of days solved.
/// Stored as "2026-12-25/205/0" entries (date, whole seconds, hints) separated by spaces.
/// </summary>
public sealed class DailyResults
{
    private readonly SortedDictionary<DateOnly, SolveResult> results = new();
    // Entries this build cannot read (a newer build's, say), stored again as they were whenever the results are.
    private readonly List<string> unread = new();

    /// <summary>The results as stored; entries that cannot be read are passed over, with one log line.</summary>
    public static DailyResults Load()
    {
        var loaded = new DailyResults();
        foreach (var entry in Prefs.GetString(StoreKeys.DailyResults).Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('/');
            if (parts.Length == 3 && DailyRecord.TryParse(parts[0], out var day)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int seconds)
                && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int hints))
                loaded.results[day] = new SolveResult(seconds, hints);
            else
                loaded.unread.Add(entry);
        }
        if (loaded.unread.Count > 0)
            Log.Line($"Daily results hold {DailyRecord.Entries(loaded.unread.Count)} that cannot be read, kept as they are; read {loaded.results.Count}");
        return loaded;
    }

    /// <summary>The result of <paramref name="day"/>'s daily; null when none was kept (a day solved before times were).</summary>
    public SolveResult? Of(DateOnly day) => results.TryGetValue(day, out var result) ? result : null;

    /// <summary>Keeps <paramref name="result"/> as <paramref name="day"/>'s and stores them all.</summary>
    public void Set(DateOnly day, SolveResult result)
    {
        results[day] = result;
        Store();
    }

    private void Store() => Prefs.SetString(StoreKeys.DailyResults, string.Join(' ',
        results.Select(r => string.Create(CultureInfo.InvariantCulture, $"{DailyRecord.Format(r.Key)}/{r.Value.seconds}/{r.Value.hints}")).Concat(unread)));
}
