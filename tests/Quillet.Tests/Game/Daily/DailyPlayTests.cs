/*
 * Checks how DailyPlay and DailyResults carry a daily through the preference store: which day is
 * on the board, whether it was dealt on its own day, and the result kept for each day solved. A
 * test creates a SceneHost first, since the objects under test are not handed a store yet read and
 * write the host's prefs. Dealt sets the day in play, CountSolve files a solve under that day, and
 * Restore or LoadRecord reads the stored text back as a restart would. Text that cannot be read
 * must survive in the store unchanged.
 */
using Quillet.Game;
using Quillet.Game.Daily;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game.Daily;

public class DailyPlayTests
{
    private static readonly DateOnly Day = new(2026, 12, 21);

    [Theory]
    [InlineData(true, "2026-12-21 day")]
    [InlineData(false, "2026-12-21 later")]
    public void A_daily_dealt_is_stored_and_a_restart_reads_it_back(bool onItsDay, string stored)
    {
        using var host = new SceneHost();
        var dealt = new DailyPlay();
        dealt.Dealt(Day, onItsDay);
        Assert.Equal(stored, host.engine.prefs.GetString(StoreKeys.DailyInPlay));
        // A second object shares nothing with the first but the store, so equal values prove the
        // stored text is enough.
        var restored = new DailyPlay();
        restored.Restore();
        Assert.Equal((Day, onItsDay, stored), (restored.day, restored.dealtOnItsDay, restored.text));
    }

    [Theory]
    // stored text, then what is stored after the restore (what cannot be read is left for a build that can), and whether a line was logged
    [InlineData("", "", false)]
    [InlineData("2026-12-21", "2026-12-21", true)]
    [InlineData("2026-12-21 today", "2026-12-21 today", true)]
    [InlineData("2026-12-32 day", "2026-12-32 day", true)]
    [InlineData("2026-12-21 day extra", "2026-12-21 day extra", true)]
    public void A_daily_in_play_that_cannot_be_read_is_left_as_it_is_and_the_board_is_an_ordinary_puzzle(string stored, string after, bool logged)
    {
        using var host = new SceneHost();
        host.engine.prefs.SetString(StoreKeys.DailyInPlay, stored);
        var daily = new DailyPlay();
        daily.Restore();
        // The unreadable text stays in the store but not in the object, whose text is empty like
        // its day. An empty store gives the same values without a log line.
        Assert.Equal((null, false, ""), (daily.day, daily.dealtOnItsDay, daily.text));
        Assert.Equal(after, host.engine.prefs.GetString(StoreKeys.DailyInPlay));
        Assert.Equal(logged, host.log.Any(l => l.StartsWith("Daily in play")));
    }

    [Fact]
    public void Only_a_daily_dealt_on_its_day_counts_for_the_streak()
    {
        using var host = new SceneHost();
        var daily = new DailyPlay();
        daily.Dealt(Day, onItsDay: false);
        // SolveResult takes seconds, then hints: 61 seconds with no hints is stored as
        // 2026-12-21/61/0.
        daily.CountSolve(new(61, 0));
        daily.Dealt(Day.AddDays(1), onItsDay: true);
        daily.CountSolve(new(205, 2));
        Assert.Equal("2026-12-22", host.engine.prefs.GetString(StoreKeys.DailySolvedOnItsDay));
        Assert.Equal("2026-12-21", host.engine.prefs.GetString(StoreKeys.DailySolvedLater));
        // No daily on the board: nothing to count.
        daily.Take("");
        // With the daily taken off the board this solve adds no day and no result, so the count
        // stays at 2.
        daily.CountSolve(new(7, 0));
        Assert.Equal((2, ""), (daily.record.daysSolved, host.engine.prefs.GetString(StoreKeys.DailyInPlay)));
        Assert.Equal("2026-12-21/61/0 2026-12-22/205/2", host.engine.prefs.GetString(StoreKeys.DailyResults));
    }

    [Theory]
    // how the day was solved first and then again, and the result kept: the one of the solve the record counts
    [InlineData(false, false, "2026-12-21/100/1")]
    [InlineData(true, false, "2026-12-21/100/1")]
    [InlineData(false, true, "2026-12-21/200/0")]
    [InlineData(true, true, "2026-12-21/100/1")]
    public void A_day_solved_twice_keeps_the_result_its_record_counts(bool firstOnItsDay, bool secondOnItsDay, string kept)
    {
        using var host = new SceneHost();
        var daily = new DailyPlay();
        daily.Dealt(Day, firstOnItsDay);
        daily.CountSolve(new(100, 1));
        daily.Dealt(Day, secondOnItsDay);
        daily.CountSolve(new(200, 0));
        // Only a later solve followed by one on the day replaces the result, as the day then moves
        // to the stronger list: 100/1 gives way to 200/0. In the other rows the first solve
        // stands.
        Assert.Equal(kept, host.engine.prefs.GetString(StoreKeys.DailyResults));
        // Reads the store again, so that the next check covers the saved result and not just the
        // one in memory.
        daily.LoadRecord();
        // The date and its slash take 11 characters, so kept[11..] leaves seconds/hints, such as
        // 200/0.
        Assert.Equal(kept[11..], $"{daily.results.Of(Day)!.Value.seconds}/{daily.results.Of(Day)!.Value.hints}");
    }

    [Theory]
    // stored results, then what a restart leaves of them: all, those it cannot read too
    [InlineData("2026-12-20/5/0 2026-12-21/3725/3", "2026-12-20/5/0 2026-12-21/3725/3", false)]
    [InlineData("2026-12-20/5/0 junk 2026-12-21/x/3 2026-13-01/5/0 2026-12-22/5", "2026-12-20/5/0 junk 2026-12-21/x/3 2026-13-01/5/0 2026-12-22/5", true)]
    public void Stored_daily_results_come_back_and_those_that_cannot_be_read_are_left_as_they_are(string stored, string kept, bool logged)
    {
        using var host = new SceneHost();
        host.engine.prefs.SetString(StoreKeys.DailyResults, stored);
        var results = DailyResults.Load();
        Assert.Equal(new Quillet.Game.Timing.SolveResult(5, 0), results.Of(new(2026, 12, 20)));
        Assert.Equal(kept, host.engine.prefs.GetString(StoreKeys.DailyResults));
        // In the second row junk, the x for seconds, month 13 and the entry without hints make the
        // four; only 2026-12-20/5/0 is read.
        Assert.Equal(logged, host.log.Any(l => l.StartsWith("Daily results hold 4 entries that cannot be read, kept as they are; read 1")));
    }
}
