using Quillet.Game;
using Quillet.Game.Daily;
using Quillet.Game.Timing;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

/// <summary>
/// What this build cannot read in a stored list (a newer build's entry, say) is read around and written back as it was,
/// whatever this build then adds to the list.
/// </summary>
public sealed class UnreadableEntriesTests
{
    private static readonly DateOnly Today = new(2026, 12, 23);
    private static readonly string ThirtyOne = string.Join(' ', Enumerable.Range(1, 31));

    [Theory]
    // key, stored, what this build adds to it, the list stored then
    [InlineData(StoreKeys.DailySolvedOnItsDay, "2026-12-20 2026-12-2x 2026-12-21", "on its day",
        "2026-12-20 2026-12-21 2026-12-23 2026-12-2x")]
    [InlineData(StoreKeys.DailySolvedLater, "2026-12-01@later 2026-12-02 someday", "later",
        "2026-12-02 2026-12-23 2026-12-01@later someday")]
    [InlineData(StoreKeys.DailyResults, "2026-12-20/30/0 2026-12-21/30/0/7 x", "result",
        "2026-12-20/30/0 2026-12-23/95/1 2026-12-21/30/0/7 x")]
    [InlineData(StoreKeys.SolveTimes, "10 1:05 20", "time", "10 1:05 20 95")]
    // The oldest readable time makes way for the new one; the unreadable ones stay where they stood.
    [InlineData(StoreKeys.SolveTimes, "1:05 " + "x " + "1 2 3 4 5 6 7 8 9 10 11 12 13 14 15 16 17 18 19 20 21 22 23 24 25 26 27 28 29 30 3.5", "time",
        "1:05 x 2 3 4 5 6 7 8 9 10 11 12 13 14 15 16 17 18 19 20 21 22 23 24 25 26 27 28 29 30 3.5 95")]
    public void A_list_read_and_added_to_keeps_the_entries_it_cannot_read(string key, string stored, string added, string expected)
    {
        using var host = new SceneHost();
        host.engine.prefs.SetString(key, stored);
        host.engine.prefs.Commit();
        var record = DailyRecord.Load();
        var results = DailyResults.Load();
        // Reading alone writes nothing.
        Assert.False(host.engine.prefs.hasPendingWrites);
        Assert.Equal(stored, host.engine.prefs.GetString(key));
        switch (added)
        {
            case "on its day": record.Add(Today, onItsOwnDay: true); break;
            case "later": record.Add(Today, onItsOwnDay: false); break;
            case "result": results.Set(Today, new SolveResult(95, 1)); break;
            case "time": SolveTimes.Add(95); break;
        }
        Assert.Equal(expected, host.engine.prefs.GetString(key));
    }

    [Fact]
    public void More_than_thirty_readable_times_keep_the_latest_thirty()
    {
        using var host = new SceneHost();
        host.engine.prefs.SetString(StoreKeys.SolveTimes, ThirtyOne);
        SolveTimes.Add(95);
        Assert.Equal(string.Join(' ', Enumerable.Range(3, 29).Append(95)), host.engine.prefs.GetString(StoreKeys.SolveTimes));
    }

    [Fact]
    public void A_daily_in_play_this_build_cannot_read_is_left_in_the_store()
    {
        using var host = new SceneHost();
        host.engine.prefs.SetString(StoreKeys.DailyInPlay, "2026-12-23 day hard");
        host.engine.prefs.Commit();
        var play = new DailyPlay();
        play.Restore();
        Assert.Null(play.day);
        Assert.False(host.engine.prefs.hasPendingWrites);
        Assert.Equal("2026-12-23 day hard", host.engine.prefs.GetString(StoreKeys.DailyInPlay));
    }
}
