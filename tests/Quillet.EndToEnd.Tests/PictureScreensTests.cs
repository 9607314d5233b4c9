using Quillet.Game;
using Quillet.Game.Daily;
using Quillet.Game.Stats;
using Quillet.Game.Timing;
using Quillet.Platform;
using Quillet.Tests.Support;
using Xunit.Abstractions;

namespace Quillet.Tests.EndToEnd;

/// <summary>The pictures in the tall window; a class of its own, so that it runs beside the wide one.</summary>
public sealed class PictureScreens540x960Tests(ITestOutputHelper output) : PictureScreensTests(output, 540, 960);

/// <summary>The pictures in the wide window.</summary>
public sealed class PictureScreens1920x1080Tests(ITestOutputHelper output) : PictureScreensTests(output, 1920, 1080);

/// <summary>
/// The daily screen's calendar and the statistics' chart of solve times in the published game's window, in each theme,
/// from a store holding a year of days solved and more solve times than the chart shows; each saved as a PNG.
/// </summary>
public abstract class PictureScreensTests(ITestOutputHelper output, int width, int height) : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("quillet-pictures-").FullName;

    public void Dispose()
    {
        Directory.Delete(home, recursive: true);
        GC.SuppressFinalize(this);
    }

    private sealed record Look(int choice, (int r, int g, int b) accent, (int r, int g, int b) panel);

    private static readonly Dictionary<string, Look> Looks = new()
    {
        ["light"] = new(1, (0xA3, 0x5B, 0x1A), (0xFF, 0xFD, 0xF8)),
        ["dark"] = new(2, (0xE0, 0x91, 0x4A), (0x3B, 0x37, 0x31)),
    };

    private bool wide => width > height;

    // Canvas places on each canvas: the board's bar, the options' entries, and the two screens' parts.
    private (float x, float y) Play => wide ? GameWindow.WidePlay : GameWindow.Play;
    private (float x, float y) Menu => wide ? (1858, 120) : (890, 120);
    private (float x, float y) DailyEntry => wide ? OptionsCard.WideEntry("DailyButton") : OptionsCard.Entry("DailyButton");
    private (float x, float y) StatsEntry => wide ? OptionsCard.WideEntry("StatsButton") : OptionsCard.Entry("StatsButton");
    private (float x, float y) DailyBack => wide ? DailyCard.WideBack : DailyCard.Back;
    private (float x, float y) DailyToday => wide ? DailyCard.WideToday : DailyCard.Today;
    // Every page's BACK stands where the options' does.
    private (float x, float y) StatsBack => wide ? OptionsCard.WideBack : OptionsCard.Back;
    // The outlined buttons are found by the line of their left ends.
    private static (float x, float y) LeftEnd((float x, float y) centre, float width) => (centre.x - width / 2 + 4, centre.y);
    private (float x, float y, float w, float h) Calendar => wide ? (574, 686, 800, 800 * Ratio) : (540, 765, 940, 940 * Ratio);
    private (float x, float y, float w, float h) Chart => wide ? (1404, 496, 600, 600 * ChartRatio) : (540, 1160, 700, 700 * ChartRatio);
    private static readonly float Ratio = CalendarPicture.Extent.Y / CalendarPicture.Extent.X;
    private static readonly float ChartRatio = SolveTimeChart.Extent.Y / SolveTimeChart.Extent.X;

    // A year of days, most solved on their day, some later, today still open; and 35 times, one malformed.
    private static (string onItsDay, string later, int onItsDayCount) Year(DateOnly today)
    {
        var random = new Random(21);
        var onItsDay = new List<DateOnly>();
        var later = new List<DateOnly>();
        for (int back = 1; back <= 380; back++)
        {
            double p = random.NextDouble();
            var day = today.AddDays(-back);
            if (p < (back < 60 ? 0.8 : 0.45))
                onItsDay.Add(day);
            else if (p < 0.9)
                later.Add(day);
        }
        var first = new YearCalendar(new DailyRecord(), today).first;
        string Join(List<DateOnly> days) => string.Join(' ', days.Select(d => d.ToString("yyyy-MM-dd")));
        return (Join(onItsDay), Join(later), onItsDay.Count(d => d >= first));
    }

    private const string Times = "301 95 130 62 75 x 88 240 151 47 66 93 120 77 58 185 102 99 71 64 300 55 83 140 91 69 250 110 60 45 80 133 72 97 128";

    [Theory]
    [InlineData("light")]
    [InlineData("dark")]
    public void The_calendar_and_the_solve_times_chart_in_each_theme(string theme)
    {
        var look = Looks[theme];
        using var x = new XServer(wide ? "1920x1200x24" : "1280x1024x24");
        var data = Path.Combine(home, "data");
        var today = DateOnly.FromDateTime(DateTime.Now);
        var (onItsDay, later, shownOnItsDay) = Year(today);
        using (var prefs = PrefsStore.Open(data, _ => { }))
        {
            prefs.SetInt(StoreKeys.ColorTheme, look.choice);
            prefs.SetString(StoreKeys.DailySolvedOnItsDay, onItsDay);
            prefs.SetString(StoreKeys.DailySolvedLater, later);
            prefs.SetString(StoreKeys.SolveTimes, Times);
            prefs.Commit();
        }
        using var run = GameRun.Start(x, home, data, seed: 5, size: $"{width}x{height}", extraArgs: ["--ad-interval", "3600"]);
        x.Tool("xdotool", "windowmove", run.window, "0", "0");
        var screens = new Screens(x, run.window, output);
        var pointer = new CanvasPointer(x, run.window, width, height);
        string name = $"pictures-{width}x{height}-{theme}";
        bool Shows(Screenshot s, (float x, float y) at, (int r, int g, int b) color)
        {
            var p = pointer.Px(at);
            return s.width == width && s.HasColorNear(p.x - 10, p.y - 4, 20, 8, color, 8);
        }
        int Count(Screenshot s, (float x, float y, float w, float h) area, (int r, int g, int b) color)
        {
            var (x0, y0) = pointer.Px((area.x - area.w / 2, area.y - area.h / 2));
            var (x1, y1) = pointer.Px((area.x + area.w / 2, area.y + area.h / 2));
            int n = 0;
            for (int py = y0; py < y1; py++)
                for (int px = x0; px < x1; px++)
                {
                    var c = s.At(px, py);
                    if (Math.Abs(c.r - color.r) <= 4 && Math.Abs(c.g - color.g) <= 4 && Math.Abs(c.b - color.b) <= 4)
                        n++;
                }
            return n;
        }

        screens.WaitFor($"{name}-intro", s => Shows(s, Play, look.accent), seconds: 10);
        pointer.Click(Play);
        DealtPuzzle.WaitFor(run, 1, TimeSpan.FromSeconds(10));
        screens.WaitFor($"{name}-board", s => Shows(s, LeftEnd(Menu, 240), look.accent), seconds: 10);
        pointer.Click(Menu);
        screens.WaitFor($"{name}-options", s => Shows(s, LeftEnd(DailyEntry, OptionsCard.EntrySize.w), look.accent), seconds: 10);
        pointer.Click(DailyEntry);
        x.MoveTo(run.window, 2, 2);
        screens.WaitFor($"{name}-daily", s => Shows(s, DailyToday, look.accent), seconds: 10);
        var daily = screens.WaitUntilStill($"{name}-daily", TimeSpan.FromSeconds(0.5));

        // Each day solved on its day is a filled square of the accent, whole pixels on a side.
        float unit = Calendar.w / CalendarPicture.Extent.X * CanvasPoints.ScaleOf(width, height);
        int side = (int)MathF.Round(CalendarPicture.Square * unit);
        int filled = Count(daily, Calendar, look.accent);
        output.WriteLine($"{theme}: {filled} accent pixels in the calendar, {shownOnItsDay} days on their day of {side} x {side} pixels");
        Assert.InRange(filled, shownOnItsDay * side * side, (shownOnItsDay + 120) * side * side);

        pointer.Click(DailyBack);
        screens.WaitFor($"{name}-options-again", s => Shows(s, LeftEnd(StatsEntry, OptionsCard.EntrySize.w), look.accent), seconds: 10);
        pointer.Click(StatsEntry);
        x.MoveTo(run.window, 2, 2);
        screens.WaitFor($"{name}-statistics", s => Shows(s, StatsBack, look.accent), seconds: 10);
        // The counts fade in.
        var stats = screens.WaitUntilStill($"{name}-statistics", TimeSpan.FromSeconds(0.6));
        // Thirty bars, the longest the chart's height: at least the tallest bar's worth of accent, and the bars' sum at most.
        float chartUnit = Chart.w / SolveTimeChart.Extent.X * CanvasPoints.ScaleOf(width, height);
        var shown = SolveTimes.Parse(Times).seconds;
        double barsArea = shown.Sum(t => MathF.Round(SolveTimeChart.Bar * chartUnit) * SolveTimeChart.Tallest * chartUnit * t / shown.Max());
        int bars = Count(stats, Chart, look.accent);
        output.WriteLine($"{theme}: {bars} accent pixels in the chart, about {barsArea:F0} expected");
        Assert.InRange(bars, barsArea * 0.9, barsArea * 1.1);
        Assert.True(Count(stats, Chart, look.panel) > 0);
        x.Key("ctrl+q");
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(15)));
        Assert.DoesNotContain("Error in", run.logText);
    }
}
