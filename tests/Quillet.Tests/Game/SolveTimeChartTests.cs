using Quillet.Game;
using Quillet.Game.Stats;
using Quillet.Game.Timing;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

/// <summary>The statistics' chart of the last solve times, from what the store holds.</summary>
public sealed class SolveTimeChartTests
{
    private static readonly string Forty = string.Join(' ', Enumerable.Range(1, 40).Select(i => (i * 10).ToString()));

    [Theory]
    // stored, the times read (oldest first)
    [InlineData("", "")]
    [InlineData("75", "75")]
    [InlineData("60 90 45", "60 90 45")]
    // Not whole seconds, or not numbers: passed over, the rest kept in order.
    [InlineData("60  x -5 1.5 90 +3 2e3 0x1F 99999999999 007 ", "60 90 7")]
    [InlineData(" \t 12\n", "")]
    public void The_times_are_the_whole_seconds_stored(string stored, string times) =>
        Assert.Equal(times, string.Join(' ', SolveTimes.Parse(stored).seconds));

    [Fact]
    public void More_than_thirty_keep_the_latest_thirty_malformed_ones_not_counted()
    {
        Assert.Equal(Enumerable.Range(11, 30).Select(i => i * 10), SolveTimes.Parse(Forty).seconds);
        // 350 spoiled and a word at the end: the thirty latest good ones reach one further back.
        Assert.Equal(Enumerable.Range(10, 31).Where(i => i != 35).Select(i => i * 10), SolveTimes.Parse(Forty.Replace("350", "35x0") + " bad").seconds);
    }

    [Theory]
    // times, longest, median
    [InlineData("60", "1:00", "1:00")]
    [InlineData("59 3600 61", "1:00:00", "1:01")]
    [InlineData("10 20 30 41", "0:41", "0:25")]
    [InlineData("605 5 125 7322", "2:02:02", "6:05")]
    public void The_longest_and_the_median_as_a_player_reads_them(string times, string longest, string median)
    {
        var parsed = SolveTimes.Parse(times);
        Assert.Equal((longest, median), (SolveResult.Clock(parsed.longest), SolveResult.Clock(parsed.median)));
    }

    // The statistics opened from the options, with the store holding these times.
    private static TestGame Statistics(string? stored)
    {
        var game = TestGame.Start(prefs: p =>
        {
            if (stored != null)
                p.SetString(StoreKeys.SolveTimes, stored);
        });
        game.Click("StartButton");
        game.Click("MenuButton");
        game.Click("StatsButton");
        return game;
    }

    private static string Text(TestGame game, string name) => game.Find(name).GetComponent<Label>()!.text;

    [Theory]
    // stored, each bar's height as a percentage of the tallest (oldest first), the line under the bars, the empty chart's words
    [InlineData(null, "", "", SolveTimeChart.NoneYet)]
    [InlineData("", "", "", SolveTimeChart.NoneYet)]
    [InlineData("x y", "", "", SolveTimeChart.NoneYet)]
    [InlineData("90", "100", "Longest 1:30   Median 1:30", "")]
    [InlineData("60 240 x 120 30", "25 100 50 12.5", "Longest 4:00   Median 1:30", "")]
    // A time of nothing still has a sliver of a bar.
    [InlineData("0 200", "1 100", "Longest 3:20   Median 1:40", "")]
    public void The_bars_stand_for_the_times_against_the_longest(string? stored, string heights, string summary, string empty)
    {
        using var game = Statistics(stored);
        var sketch = game.Find("StatsTimesChart").GetComponent<Sketch>()!;
        var bars = Bars(sketch);
        Assert.Equal(heights, string.Join(' ', bars.Select(b => (b.rect.height / SolveTimeChart.Tallest * 100).ToString(System.Globalization.CultureInfo.InvariantCulture))));
        // Side by side, the latest where the thirtieth would stand, all standing on the baseline.
        var last = SolveTimeChart.BarOf(SolveTimes.Kept - 1, SolveTimes.Kept, 1, 1);
        Assert.Equal(Enumerable.Range(0, bars.Count).Select(i => last.x - (bars.Count - 1 - i) * SolveTimeChart.Pitch), bars.Select(b => b.rect.x));
        Assert.All(bars, b => Assert.Equal(last.y + last.height, b.rect.y + b.rect.height));
        // The scale: two lines and their times, once there is a bar.
        Assert.Equal(bars.Count == 0 ? 0 : bars.Count + 4, sketch.items.Count);
        Assert.Equal((summary, empty), (Text(game, "StatsTimesSummary"), Text(game, "StatsTimesNone")));
        Assert.Equal(bars.Count > 0, game.IsDrawn("StatsTimesChart"));
        Assert.Equal(bars.Count == 0, game.IsDrawn("StatsTimesNone"));
    }

    [Fact]
    public void Forty_times_make_thirty_bars_and_the_chart_reads_the_store_again_each_time_it_opens()
    {
        using var game = Statistics(Forty);
        var sketch = game.Find("StatsTimesChart").GetComponent<Sketch>()!;
        var bars = Bars(sketch);
        Assert.Equal(SolveTimes.Kept, bars.Count);
        // 110 seconds, the oldest of the thirty, against 400.
        Assert.Equal(SolveTimeChart.Tallest * 110 / 400, bars[0].rect.height, 3);
        Assert.Equal("Longest 6:40   Median 4:15", Text(game, "StatsTimesSummary"));
        game.PressBack();
        game.engine.prefs.SetString(StoreKeys.SolveTimes, "30 60");
        game.Click("StatsButton");
        Assert.Equal(2 + 4, sketch.items.Count);
        Assert.Equal("Longest 1:00   Median 0:45", Text(game, "StatsTimesSummary"));
    }

    private static List<SketchItem> Bars(Sketch sketch) => sketch.items.Where(i => i.kind == DrawKind.Box && i.rect.width == SolveTimeChart.Bar).ToList();

    [Theory]
    // stored, the longest as the scale writes it
    [InlineData("75", "1:15")]
    [InlineData("60 3725 30", "1:02:05")]
    public void One_solve_draws_one_bar_where_the_thirtieth_would_stand_under_a_scale_of_the_longest_time(string stored, string longest)
    {
        using var game = Statistics(stored);
        var sketch = game.Find("StatsTimesChart").GetComponent<Sketch>()!;
        var bars = Bars(sketch);
        var lastOfThirty = SolveTimeChart.BarOf(SolveTimes.Kept - 1, SolveTimes.Kept, 1, 1);
        Assert.Equal(lastOfThirty.x, bars[^1].rect.x);
        // Right of the scale's column, inside the picture.
        Assert.All(bars, b => Assert.InRange(b.rect.x, SolveTimeChart.Scale, SolveTimeChart.Extent.X - SolveTimeChart.Bar));
        // A line level with the tallest bar's top and one under them all, each labelled with its time.
        var tallest = bars.MaxBy(b => b.rect.height);
        var lines = sketch.items.Where(i => i.kind == DrawKind.Box && i.rect.width > SolveTimeChart.Bar).OrderBy(i => i.rect.y).ToList();
        Assert.Equal(new[] { tallest.rect.y, tallest.rect.y + tallest.rect.height }, lines.Select(l => l.rect.y));
        var labels = sketch.items.Where(i => i.kind == DrawKind.Text).OrderBy(i => i.rect.y).ToList();
        Assert.Equal(new[] { longest, "0:00" }, labels.Select(l => l.text));
        for (int i = 0; i < 2; i++)
        {
            Assert.InRange(lines[i].rect.y, labels[i].rect.y, labels[i].rect.y + labels[i].rect.height);
            Assert.True(labels[i].rect.x + labels[i].rect.width <= SolveTimeChart.Scale && labels[i].rect.y >= 0
                && labels[i].rect.y + labels[i].rect.height <= SolveTimeChart.Extent.Y, $"{labels[i].text} leaves the scale's column");
        }
    }
}
