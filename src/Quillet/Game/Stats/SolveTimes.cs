using System.Globalization;

namespace Quillet.Game.Stats;

/// <summary>
/// The solve times of the last puzzles, in whole seconds, oldest first, as stored under <see cref="StoreKeys.SolveTimes"/>:
/// numbers separated by single spaces. Anything that is not a whole number of seconds is passed over.
/// </summary>
public sealed class SolveTimes
{
    /// <summary>How many of the latest times are kept and shown.</summary>
    public const int Shown = 30;

    /// <summary>The times, oldest first, at most <see cref="Shown"/>.</summary>
    public IReadOnlyList<int> seconds { get; }

    private SolveTimes(IReadOnlyList<int> seconds) => this.seconds = seconds;

    /// <summary>The latest <see cref="Shown"/> well-formed times in <paramref name="stored"/>.</summary>
    public static SolveTimes Parse(string stored)
    {
        var times = new List<int>();
        foreach (var entry in stored.Split(' '))
            if (int.TryParse(entry, NumberStyles.None, CultureInfo.InvariantCulture, out int s))
                times.Add(s);
        if (times.Count > Shown)
            times.RemoveRange(0, times.Count - Shown);
        return new SolveTimes(times);
    }

    /// <summary>The longest time; 0 when there are none.</summary>
    public int longest => seconds.Count == 0 ? 0 : seconds.Max();

    /// <summary>The middle time, or the mean of the two middle ones rounded down; 0 when there are none.</summary>
    public int median
    {
        get
        {
            if (seconds.Count == 0)
                return 0;
            var sorted = seconds.Order().ToArray();
            int mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (int)(((long)sorted[mid - 1] + sorted[mid]) / 2);
        }
    }

    /// <summary>A time as the player reads it: 0:42, 12:05, 1:02:09.</summary>
    public static string Format(int seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        return seconds >= 3600
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{t.Minutes}:{t.Seconds:00}");
    }
}
