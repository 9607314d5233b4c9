using System.Diagnostics;
using System.Globalization;
using Quillet.Game;
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.GameWindow;

namespace Quillet.Tests.EndToEnd;

/// <summary>
/// SHARE in the published game's window: a day solved on its day and one solved later from the archive, each result
/// read back from the desktop's clipboard; the archive day is left half done over a restart, and both times stay
/// the same over another.
/// </summary>
[Long]
public sealed class DailyShareWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (float x, float y) Menu = (890, 120), Daily = OptionsCard.Entry("DailyButton"), Today = DailyCard.Today;
    private static readonly (float x, float y) Yesterday = DailyCard.ArchiveButton(0);
    private static readonly (float w, float h) Entry = OptionsCard.EntrySize, TodaySize = (560, 120), DaySize = (340, 90);
    private readonly string home = Directory.CreateTempSubdirectory("quillet-share-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    private GameWindow Start(XServer x, string data, string name)
    {
        var game = GameWindow.Start(x, output, home, data, seed: 5, extraArgs: new[] { "--ad-interval", "3600" });
        try
        {
            game.WaitForTitle(name);
            game.pointer.Click(Play);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static void OpenDaily(GameWindow s, string name)
    {
        s.pointer.Click(Menu);
        s.screens.WaitFor(name + "-options", shot => shot.ShowsVeil() && shot.ShowsButton(Daily, Entry), seconds: 5);
        s.pointer.Click(Daily);
        s.x.MoveTo(s.run.window, 10, 10);
        s.screens.WaitFor(name, shot => shot.ShowsButton(Today, TodaySize) && shot.ShowsButton(Yesterday, DaySize), seconds: 5);
    }

    // Presses a day's SHARE and reads what it put on the clipboard.
    private string Share(GameWindow s, (float x, float y) button, DateOnly day)
    {
        int mark = s.run.log.Count;
        s.pointer.Click(button);
        s.run.WaitForLine(l => l == $"Daily result of {day:yyyy-MM-dd} copied to the clipboard", TimeSpan.FromSeconds(5), mark);
        var text = s.x.Tool("xclip", "-o", "-selection", "clipboard");
        output.WriteLine($"clipboard after SHARE of {day:yyyy-MM-dd}:\n{text}");
        return text;
    }

    private static void Quit(GameWindow s)
    {
        s.x.MoveTo(s.run.window, 100, 100);
        s.x.Key("ctrl+q");
        Assert.Equal(0, s.run.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    // The whole seconds of a result's time, "4:12" or "1:02:03".
    private static int Seconds(string time) => time.Split(':').Aggregate(0, (sum, part) => sum * 60 + int.Parse(part, CultureInfo.InvariantCulture));

    [Fact]
    public void SHARE_copies_the_result_of_a_day_solved_on_its_day_and_of_one_solved_later_and_the_times_outlast_restarts()
    {
        using var x = new XServer();
        var data = Path.Combine(home, "data");
        var today = DateOnly.FromDateTime(DateTime.Now);
        var yesterday = today.AddDays(-1);

        // Yesterday's daily from the archive: three tiles, then a quit in the middle of it.
        using var first = Start(x, data, "share-first");
        DealtPuzzle.WaitFor(first.run, 1, TimeSpan.FromSeconds(10));
        OpenDaily(first, "share-first-daily");
        int mark = first.run.log.Count;
        first.pointer.Click(Yesterday);
        first.run.WaitForLine(l => l == $"Daily puzzle of {yesterday:yyyy-MM-dd} dealt from the archive", TimeSpan.FromSeconds(10), mark);
        var archive = DealtPuzzle.WaitFor(first.run, 2, TimeSpan.FromSeconds(10))[1];
        var plan = archive.Plan();
        var played = Stopwatch.StartNew();
        foreach (var (slot, place, size) in plan.Take(3))
            first.pointer.PlaceTile(place, slot, size);
        first.screens.WaitFor("share-first-half-done", s => plan.Take(3).All(p => !s.ShowsTileAt(p.place)), seconds: 5);
        Quit(first);
        var stored = SavedGameStore.Read(data).Text(StoreKeys.SolveClock).Split(' ');
        output.WriteLine($"stored clock at the quit: {string.Join(' ', stored[1..])}");
        double beforeQuit = long.Parse(stored[1], CultureInfo.InvariantCulture) / 1000.0;
        Assert.InRange(beforeQuit, 0.1, played.Elapsed.TotalSeconds);

        // Started again, the same board: the rest of it solves the day, later than its day.
        using var second = Start(x, data, "share-second");
        mark = 0;
        second.screens.WaitFor("share-second-board", s => !s.ShowsVeil() && !s.ShowsTileAt(plan[0].place) && s.ShowsTileAt(plan[3].place), seconds: 5);
        foreach (var (slot, place, size) in plan.Skip(3))
            second.pointer.PlaceTile(place, slot, size);
        second.run.WaitForLine(l => l == $"Daily puzzle of {yesterday:yyyy-MM-dd} solved later", TimeSpan.FromSeconds(10), mark);
        double wall = played.Elapsed.TotalSeconds;

        OpenDaily(second, "share-second-daily");
        var later = Share(second, Yesterday, yesterday);
        var lines = later.Split('\n');
        Assert.Equal($"Quillet daily, {yesterday.ToString("ddd d MMM yyyy", CultureInfo.InvariantCulture)}", lines[0]);
        Assert.StartsWith("Solved later in ", lines[1]);
        Assert.EndsWith(", no hints", lines[1]);
        // Counted before the quit and after it, and never more than the whole time it took.
        Assert.InRange(Seconds(lines[1]["Solved later in ".Length..^", no hints".Length]), (int)beforeQuit, (int)wall + 1);
        Assert.Equal(archive.cuts.Select(n => new string('■', n) + " " + new string('■', 5 - n)), lines[2..]);
        Assert.All(archive.rows, word => Assert.DoesNotContain(word, later.ToUpperInvariant()));

        // Today's daily, solved on its day.
        mark = second.run.log.Count;
        second.pointer.Click(Today);
        second.run.WaitForLine(l => l == $"Daily puzzle of {today:yyyy-MM-dd} dealt on its day", TimeSpan.FromSeconds(10), mark);
        var deal = DealtPuzzle.WaitFor(second.run, 1, TimeSpan.FromSeconds(10))[0];
        second.screens.WaitFor("share-today-board", s => !s.ShowsVeil() && Enumerable.Range(0, 10).All(s.ShowsTileAt), seconds: 5);
        second.pointer.PutBack(deal);
        second.run.WaitForLine(l => l == $"Daily puzzle of {today:yyyy-MM-dd} solved on its day", TimeSpan.FromSeconds(10), mark);
        OpenDaily(second, "share-today-solved");
        var onTheDay = Share(second, Today, today);
        lines = onTheDay.Split('\n');
        Assert.Equal($"Quillet daily, {today.ToString("ddd d MMM yyyy", CultureInfo.InvariantCulture)}", lines[0]);
        Assert.Matches("^Solved on the day in [0-9]+:[0-5][0-9], no hints$", lines[1]);
        Assert.Equal(deal.cuts.Select(n => new string('■', n) + " " + new string('■', 5 - n)), lines[2..]);
        Assert.All(deal.rows, word => Assert.DoesNotContain(word, onTheDay.ToUpperInvariant()));
        // The notice that says so, over the daily screen: its box in the ink colour, not under the veil.
        second.screens.WaitFor("share-notice", s => s.ShowsButton(Today, TodaySize) && s.CountNear((120, 1580), (40, 40), CanvasPixels.Ink, 8) > 300, seconds: 5);
        var results = SavedGameStore.Read(data).Text(StoreKeys.DailyResults);
        Quit(second);

        // A third start shows and shares the same two results.
        using var third = Start(x, data, "share-third");
        OpenDaily(third, "share-third-daily");
        Assert.Equal(onTheDay, Share(third, Today, today));
        Assert.Equal(later, Share(third, Yesterday, yesterday));
        Assert.Equal(results, SavedGameStore.Read(data).Text(StoreKeys.DailyResults));
        Quit(third);
    }
}
