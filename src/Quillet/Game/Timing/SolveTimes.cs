using System.Globalization;
using Quillet.Platform;

namespace Quillet.Game.Timing;

/// <summary>
/// The solve times of the last puzzles solved, daily or not, in whole seconds, oldest first: what the statistics
/// chart is drawn from. Stored as the numbers separated by single spaces.
/// </summary>
public static class SolveTimes
{
    /// <summary>How many are kept.</summary>
    public const int Kept = 30;

    /// <summary>The times as stored; entries that are not whole seconds are left out.</summary>
    public static List<int> Read()
    {
        var times = new List<int>();
        foreach (var entry in Prefs.GetString(StoreKeys.SolveTimes).Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(entry, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds))
                times.Add(seconds);
        return times;
    }

    /// <summary>Adds the time of a puzzle just solved; the oldest goes once there are more than <see cref="Kept"/>.</summary>
    public static void Add(int seconds)
    {
        var times = Read();
        times.Add(seconds);
        if (times.Count > Kept)
            times.RemoveRange(0, times.Count - Kept);
        Prefs.SetString(StoreKeys.SolveTimes, string.Join(' ', times));
    }
}
