using System.Globalization;
using Quillet.Platform;

namespace Quillet.Game.Timing;

/// <summary>
/// The solve times of the last puzzles solved, daily or not, in whole seconds, oldest first: what the statistics
/// chart is drawn from. Stored under <see cref="StoreKeys.SolveTimes"/> as the numbers separated by single spaces;
/// anything that is not a whole number of seconds is passed over, and kept where it stands when a time is added.
/// </summary>
public sealed class SolveTimes
{
    /// <summary>How many of the latest times are kept and shown.</summary>
    public const int Kept = 30;

    /// <summary>The times, oldest first, at most <see cref="Kept"/>.</summary>
    public IReadOnlyList<int> seconds => times;

    private readonly List<int> times;

    private SolveTimes(List<int> times) => this.times = times;

    /// <summary>The times as stored.</summary>
    public static SolveTimes Stored() => Parse(Prefs.GetString(StoreKeys.SolveTimes));

    /// <summary>The latest <see cref="Kept"/> well-formed times in <paramref name="stored"/>.</summary>
    public static SolveTimes Parse(string stored)
    {
        var times = new List<int>();
        foreach (var entry in stored.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (TryRead(entry, out int s))
                times.Add(s);
        return new SolveTimes(Latest(times));
    }

    /// <summary>Adds the time of a puzzle just solved; the oldest goes once there are more than <see cref="Kept"/>.</summary>
    public static void Add(int seconds)
    {
        var entries = Prefs.GetString(StoreKeys.SolveTimes).Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        entries.Add(seconds.ToString(CultureInfo.InvariantCulture));
        int readable = entries.Count(e => TryRead(e, out _));
        for (int i = 0; readable > Kept;)
        {
            if (TryRead(entries[i], out _))
            {
                entries.RemoveAt(i);
                readable--;
            }
            else
                i++;
        }
        Prefs.SetString(StoreKeys.SolveTimes, string.Join(' ', entries));
    }

    private static bool TryRead(string entry, out int seconds) =>
        int.TryParse(entry, NumberStyles.None, CultureInfo.InvariantCulture, out seconds);

    private static List<int> Latest(List<int> times)
    {
        if (times.Count > Kept)
            times.RemoveRange(0, times.Count - Kept);
        return times;
    }

    /// <summary>The longest time; 0 when there are none.</summary>
    public int longest => times.Count == 0 ? 0 : times.Max();

    /// <summary>The middle time, or the mean of the two middle ones rounded down; 0 when there are none.</summary>
    public int median
    {
        get
        {
            if (times.Count == 0)
                return 0;
            var sorted = times.Order().ToArray();
            int mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (int)(((long)sorted[mid - 1] + sorted[mid]) / 2);
        }
    }
}
