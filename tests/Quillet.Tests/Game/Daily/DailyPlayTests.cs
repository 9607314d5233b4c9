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
        var restored = new DailyPlay();
        restored.Restore();
        Assert.Equal((Day, onItsDay, stored), (restored.day, restored.dealtOnItsDay, restored.text));
    }

    [Theory]
    // stored text, then what is stored after the restore, and whether a line was logged
    [InlineData("", "", false)]
    [InlineData("2026-12-21", "", true)]
    [InlineData("2026-12-21 today", "", true)]
    [InlineData("2026-12-32 day", "", true)]
    [InlineData("2026-12-21 day extra", "", true)]
    public void A_malformed_daily_in_play_is_dropped_and_the_board_is_an_ordinary_puzzle(string stored, string after, bool logged)
    {
        using var host = new SceneHost();
        host.engine.prefs.SetString(StoreKeys.DailyInPlay, stored);
        var daily = new DailyPlay();
        daily.Restore();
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
        daily.CountSolve();
        daily.Dealt(Day.AddDays(1), onItsDay: true);
        daily.CountSolve();
        Assert.Equal("2026-12-22", host.engine.prefs.GetString(StoreKeys.DailySolvedOnItsDay));
        Assert.Equal("2026-12-21", host.engine.prefs.GetString(StoreKeys.DailySolvedLater));
        // No daily on the board: nothing to count.
        daily.Take("");
        daily.CountSolve();
        Assert.Equal((2, ""), (daily.record.daysSolved, host.engine.prefs.GetString(StoreKeys.DailyInPlay)));
    }
}
