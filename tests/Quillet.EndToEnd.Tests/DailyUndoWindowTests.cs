/*
 * Plays two tiles of a seeded puzzle, starts the daily over it, undoes once, then returns to the
 * daily from the daily screen. Each stage is checked in up to three places: the log, the saved
 * store in the data folder, and the tiles in a screenshot. The values kept early on (deal, played,
 * before) are what the state after the undo is measured against, so the steps depend on their
 * order. WaitForStore and WaitForGrids poll, because the game is a separate process that logs and
 * saves in its own time.
 */
using Quillet.Game;
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.CanvasPoints;

namespace Quillet.Tests.EndToEnd;

/// <summary>DAILY over a puzzle half played in the published game's window, and one undo that brings that puzzle back.</summary>
public sealed class DailyUndoWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (float x, float y) Menu = (890, 120), Daily = OptionsCard.Entry("DailyButton"), Today = DailyCard.Today;
    private static readonly (float w, float h) Entry = OptionsCard.EntrySize, TodaySize = (560, 120);
    // At half scale the UNDO button lies at x 35..115, y 90..122.
    private static readonly (int x, int y) UndoButton = (75, 106);
    private readonly string home = Directory.CreateTempSubdirectory("quillet-daily-undo-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [Fact]
    public void One_undo_after_DAILY_brings_back_the_puzzle_it_replaced_with_its_tiles_where_they_were_and_the_daily_screen_resumes_the_daily()
    {
        using var x = new XServer();
        var data = Path.Combine(home, "data");
        using var game = GameWindow.Start(x, output, home, data, seed: 5, extraArgs: new[] { "--ad-interval", "3600" });
        var (run, screens, pointer) = game;
        game.PlayFromTitle("daily-undo");
        var deal = DealtPuzzle.WaitFor(run, 1, TimeSpan.FromSeconds(10))[0];
        output.WriteLine("dealt: " + deal);

        // Two tiles of the square into their slots: rows A and C, the rest at their waiting places.
        var plan = deal.Plan();
        var placed = new[] { plan[0], plan[5] };
        int mark = run.log.Count;
        foreach (var p in placed)
            pointer.PlaceTile(p.place, p.slot, p.size);
        // One grid is awaited for each tile placed, and the last one holds both tiles.
        var played = WaitForGrids(run, mark, placed.Length)[^1].rows;
        // SavedGameGrid holds the tiles as placed, SavedGrid the puzzle as dealt. Waiting for the
        // rows in played makes this a snapshot of the store after the second tile, not the first.
        var before = WaitForStore(data, s => s.Text(StoreKeys.SavedGameGrid).ToUpperInvariant() == string.Concat(played));
        output.WriteLine($"before DAILY: {string.Join(' ', played)}, posAndRow {before.Text(StoreKeys.PosAndRow)}");

        pointer.Click(Menu);
        screens.WaitFor("daily-undo-options", s => s.ShowsVeil() && s.ShowsButton(Daily, Entry), seconds: 5);
        pointer.Click(Daily);
        // Off today's button, which lies under the DAILY entry and shades while the pointer is over it.
        x.MoveTo(run.window, 10, 10);
        screens.WaitFor("daily-undo-daily-screen", s => s.ShowsButton(Today, TodaySize), seconds: 5);
        var day = DateOnly.FromDateTime(DateTime.Now);
        mark = run.log.Count;
        pointer.Click(Today);
        run.WaitForLine(l => l == $"Daily puzzle of {day:yyyy-MM-dd} dealt on its day", TimeSpan.FromSeconds(10), mark);
        // The deals are counted from the start of the log, so the daily is the second one, at
        // index 1.
        var daily = DealtPuzzle.WaitFor(run, 2, TimeSpan.FromSeconds(10))[1];
        output.WriteLine("daily dealt: " + daily);
        // If the two puzzles were equal, the comparisons of rows below could not tell which of
        // them is in play.
        Assert.NotEqual(deal.rows, daily.rows);
        screens.WaitFor("daily-undo-daily-board", s => !s.ShowsVeil() && Enumerable.Range(0, 10).All(s.ShowsTileAt), seconds: 5);
        // The wait after the undo looks for the first deal's rows under this same key. Without
        // this step a store not yet rewritten for the daily could satisfy it too early.
        WaitForStore(data, s => s.Text(StoreKeys.SavedGrid).ToUpperInvariant() == string.Concat(daily.rows));

        mark = run.log.Count;
        x.Click(run.window, UndoButton.x, UndoButton.y);
        run.WaitForLine(l => l == "Undo", TimeSpan.FromSeconds(5), mark);
        // The single undo must log the grid with both tiles at once, rather than take back one
        // tile.
        Assert.Equal(played, WaitForGrids(run, mark, 1)[0].rows);
        var back = WaitForStore(data, s => s.Text(StoreKeys.SavedGrid).ToUpperInvariant() == string.Concat(deal.rows));
        Assert.Equal(before.Text(StoreKeys.PosAndRow), back.Text(StoreKeys.PosAndRow));
        Assert.Equal(before.Text(StoreKeys.SavedGameGrid), back.Text(StoreKeys.SavedGameGrid));
        Assert.Equal("", back.Text(StoreKeys.DailyInPlay));

        // On the screen: the two tiles in their slots, the other eight at their waiting places.
        var slotted = placed.SelectMany(p => Enumerable.Range(p.slot % 2 == 1 ? 0 : 5 - p.size, p.size).Select(c => ((p.slot - 1) / 2, c))).ToHashSet();
        var waiting = Enumerable.Range(0, 10).Except(placed.Select(p => p.place)).ToArray();
        // The comparison with slotted works both ways over the 25 cells, so a stray tile fails it
        // as well as a missing one.
        screens.WaitFor("daily-undo-undone", s => waiting.All(s.ShowsTileAt) && placed.All(p => !s.ShowsTileAt(p.place))
            && Enumerable.Range(0, 25).All(i => s.ShowsTileOver(i / 5, i % 5) == slotted.Contains((i / 5, i % 5))), seconds: 5);

        // The daily is one redo away now: the daily screen resumes it rather than dealing it afresh.
        mark = run.log.Count;
        pointer.Click(Menu);
        screens.WaitFor("daily-undo-options-again", s => s.ShowsVeil() && s.ShowsButton(Daily, Entry), seconds: 5);
        pointer.Click(Daily);
        x.MoveTo(run.window, 10, 10);
        screens.WaitFor("daily-undo-daily-screen-resume", s => s.ShowsButton(Today, TodaySize), seconds: 5);
        pointer.Click(Today);
        run.WaitForLine(l => l == "Back to the other puzzle", TimeSpan.FromSeconds(5), mark);
        var resumed = WaitForStore(data, s => s.Text(StoreKeys.SavedGrid).ToUpperInvariant() == string.Concat(daily.rows));
        Assert.Equal($"{day:yyyy-MM-dd} day", resumed.Text(StoreKeys.DailyInPlay));
        // The mark dates from before the menu was opened, so this covers the whole way back to the
        // daily.
        Assert.DoesNotContain(run.log.Skip(mark), l => l.text.StartsWith("Daily puzzle of "));
        screens.WaitFor("daily-undo-resumed", s => !s.ShowsVeil() && Enumerable.Range(0, 10).All(s.ShowsTileAt), seconds: 5);

        Assert.DoesNotContain(run.log, l => l.text.StartsWith("Error in "));
        Assert.False(run.hasExited);
    }

    /// <summary>
    /// Reads the store afresh every 50 ms until the condition holds, and fails after 5 seconds with
    /// the last contents read. Only the store that met the condition is checked for problems, and
    /// that same one is returned.
    /// </summary>
    private SavedGameStore WaitForStore(string data, Func<SavedGameStore, bool> holds)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        SavedGameStore store;
        while (!holds(store = SavedGameStore.Read(data)))
        {
            Assert.True(DateTime.UtcNow < until, $"the store never held what was awaited: posAndRow \"{store.Text(StoreKeys.PosAndRow)}\", " +
                $"Saved grid \"{store.Text(StoreKeys.SavedGrid)}\", undoSteps \"{store.Text(StoreKeys.UndoSteps)}\"");
            Thread.Sleep(50);
        }
        Assert.Empty(store.Problems());
        return store;
    }

    /// <summary>
    /// Returns all grids logged from fromIndex on, which may be more than count. Callers take the
    /// index before the action they wait on, then pick the first or the last grid.
    /// </summary>
    private static List<(long at, string[] rows)> WaitForGrids(GameRun run, int fromIndex, int count)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        List<(long at, string[] rows)> grids;
        while ((grids = run.GridsSince(fromIndex)).Count < count)
        {
            Assert.True(DateTime.UtcNow < until, $"{grids.Count} of {count} grids logged; the log:\n{run.logText}");
            Thread.Sleep(20);
        }
        return grids;
    }
}
