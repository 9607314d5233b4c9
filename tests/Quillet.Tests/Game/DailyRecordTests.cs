using Quillet.Game;
using Quillet.Game.Daily;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

public class DailyRecordTests
{
    private static readonly DateOnly Today = new(2026, 12, 23);

    private static string Days(params int[] offsets) => string.Join(' ', offsets.Select(d => DailyRecord.Format(Today.AddDays(d))));

    private static DailyRecord Stored(SceneHost host, string onItsDay, string later)
    {
        host.engine.prefs.SetString(StoreKeys.DailySolvedOnItsDay, onItsDay);
        host.engine.prefs.SetString(StoreKeys.DailySolvedLater, later);
        return DailyRecord.Load();
    }

    public static TheoryData<int[], int[], int, int, int> Streaks => new()
    {
        // days solved on their day, days solved later (offsets from today), days solved, current streak, best streak
        { new int[0], new int[0], 0, 0, 0 },
        { new[] { 0 }, new int[0], 1, 1, 1 },
        { new[] { -2, -1, 0 }, new int[0], 3, 3, 3 },
        // Today still open: the streak runs up to yesterday.
        { new[] { -2, -1 }, new int[0], 2, 2, 2 },
        // A missed day ends it.
        { new[] { -3, -2 }, new int[0], 2, 0, 2 },
        { new[] { -5, -4, -3, -1, 0 }, new int[0], 5, 2, 3 },
        // Days solved later never join a streak, nor fill a gap in one.
        { new[] { -2, 0 }, new[] { -1, -3 }, 4, 1, 1 },
        // A day ahead of the clock (it was set forward, then back) counts once, and only when it comes.
        { new[] { -1, 0, 1 }, new int[0], 3, 2, 3 },
        { new[] { 1 }, new int[0], 1, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void The_counts_come_from_the_days_solved(int[] onItsDay, int[] later, int solved, int current, int best)
    {
        using var host = new SceneHost();
        var record = Stored(host, Days(onItsDay), Days(later));
        Assert.Equal((solved, current, best), (record.daysSolved, record.CurrentStreak(Today), record.bestStreak));
        Assert.Empty(host.log);
    }

    [Fact]
    public void A_day_solved_on_its_day_stays_so_and_a_day_counts_once()
    {
        using var host = new SceneHost();
        var record = Stored(host, "", "");
        record.Add(Today, onItsOwnDay: true);
        record.Add(Today, onItsOwnDay: false);
        record.Add(Today.AddDays(-1), onItsOwnDay: false);
        record.Add(Today.AddDays(-1), onItsOwnDay: true);
        Assert.Equal((2, 2), (record.daysSolved, record.CurrentStreak(Today)));
        Assert.Equal(Days(-1, 0), host.engine.prefs.GetString(StoreKeys.DailySolvedOnItsDay));
        Assert.Equal("", host.engine.prefs.GetString(StoreKeys.DailySolvedLater));
    }

    [Theory]
    // stored on its day, stored later, the days kept on their day, kept later, log lines
    [InlineData("2026-12-22 2026-12-2", "", "2026-12-22", "", 1)]
    [InlineData("2026-12-21 garbage 2026-12-22", "2026-12-20", "2026-12-21 2026-12-22", "2026-12-20", 1)]
    [InlineData("2026-13-01 2026-02-30 26-12-22 2026/12/22", "", "", "", 1)]
    [InlineData("2026-12-22", "x 2026-12-20 2026-12-", "2026-12-22", "2026-12-20", 1)]
    [InlineData("2026-12-2", "2026-12-20 \u0000", "", "2026-12-20", 2)]
    // Written by nobody but us, yet found in the store: the day solved on its day wins.
    [InlineData("2026-12-22", "2026-12-22  2026-12-21", "2026-12-22", "2026-12-21", 0)]
    public void Entries_that_are_no_dates_are_read_around_with_a_log_line_and_left_in_the_store(string onItsDay, string later,
        string keptOnItsDay, string keptLater, int lines)
    {
        using var host = new SceneHost();
        var record = Stored(host, onItsDay, later);
        Assert.Equal(lines, host.log.Count);
        Assert.All(host.log, line => Assert.StartsWith("Daily record \"daily", line));
        foreach (var day in keptOnItsDay.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(DateOnly.Parse))
            Assert.True(record.SolvedOnItsDay(day));
        foreach (var day in keptLater.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(DateOnly.Parse))
            Assert.True(record.IsSolved(day) && !record.SolvedOnItsDay(day));
        int kept = keptOnItsDay.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length + keptLater.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        Assert.Equal(kept, record.daysSolved);
        // What cannot be read stays in the store as it was, for a build that can read it.
        Assert.Equal((onItsDay, later), (host.engine.prefs.GetString(StoreKeys.DailySolvedOnItsDay), host.engine.prefs.GetString(StoreKeys.DailySolvedLater)));
    }
}
