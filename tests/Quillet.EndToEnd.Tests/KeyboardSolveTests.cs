using Quillet.Game;
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.CanvasPoints;

namespace Quillet.Tests.EndToEnd;

/// <summary>A puzzle solved in the published game with key presses alone, from the intro to the next deal.</summary>
public sealed class KeyboardSolveTests(ITestOutputHelper output) : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("quillet-keys-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [Fact]
    public void A_square_put_back_with_Tab_the_arrows_and_Enter_wins_and_Enter_deals_the_next()
    {
        using var x = new XServer();
        var data = Path.Combine(home, "data");
        using var game = GameWindow.Start(x, output, home, data, seed: 21);
        var (run, screens, _) = game;
        game.WaitForTitle("keys");
        // The pointer rests in a bare corner of the window, so the window has the keyboard; it clicks nothing.
        x.MoveTo(run.window, 3, 3);
        x.Key("Return");
        var deal = DealtPuzzle.WaitFor(run, 1, TimeSpan.FromSeconds(10))[0];
        output.WriteLine("dealt: " + deal);
        screens.WaitFor("keys-board", s => Enumerable.Range(0, 10).All(s.ShowsTileAt));

        // Each tile by its waiting place; the slot it lies in, 0 for none. The focus walks them in reading order:
        // the tiles in slots by slot, then those at their waiting places by place. Shift+Tab from nothing goes to the last.
        var plan = deal.Plan();
        var slotOf = new int[10];
        int focused = 9;
        x.Key("shift+Tab");
        screens.WaitFor("keys-focus-tile", s => s.ShowsFocusRingAt((WaitingPlace(9).x + TileWidth(3) / 2, WaitingPlace(9).y), (TileWidth(3), 150))
            || s.ShowsFocusRingAt((WaitingPlace(9).x + TileWidth(2) / 2, WaitingPlace(9).y), (TileWidth(2), 150)), seconds: 5);
        foreach (var (slot, place, size) in plan)
        {
            var order = Enumerable.Range(0, 10).Where(p => slotOf[p] > 0).OrderBy(p => slotOf[p])
                .Concat(Enumerable.Range(0, 10).Where(p => slotOf[p] == 0)).ToList();
            int steps = order.IndexOf(place) - order.IndexOf(focused);
            for (int i = 0; i < Math.Abs(steps); i++)
                x.Key(steps > 0 ? "Tab" : "shift+Tab");
            x.Key("Return");

            // The places it may go: home, and every free slot it fits.
            var taken = new bool[5, 5];
            foreach (var p in plan.Where(p => slotOf[p.place] > 0))
                for (int k = 0; k < p.size; k++)
                    taken[(p.slot - 1) / 2, (p.slot % 2 == 1 ? 0 : 5 - p.size) + k] = true;
            var places = new[] { 0 }.Concat(Enumerable.Range(1, 10).Where(s =>
                Enumerable.Range(s % 2 == 1 ? 0 : 5 - size, size).All(c => !taken[(s - 1) / 2, c]))).ToList();
            var route = KeyRoute.Find(places.Select(s => TileMiddle(place, s, size)).ToList(), 0, places.IndexOf(slot));
            foreach (var arrow in route)
                x.Key(arrow.ToString());
            if (slot == 1)
            {
                var (sx, sy) = Slot(1, size);
                // The preview's band, reaching a little past the slot's left edge.
                screens.WaitFor("keys-carried-tile", s => s.Shows((sx - 4, sy), (6, 60), (0xF2, 0xC1, 0x4E), 20), seconds: 5);
            }
            x.Key("Return");
            slotOf[place] = slot;
            focused = place;
        }

        screens.WaitFor("keys-continue", s => s.ShowsButton(Continue, ContinueSize) && s.ShowsFocusRingAt(Continue, ContinueSize), seconds: 8);
        Assert.Equal(1, SavedGameStore.Read(data).Int(StoreKeys.PuzzlesSolved));
        Assert.Single(DealtPuzzle.AllIn(run));
        x.Key("Return");
        var next = DealtPuzzle.WaitFor(run, 2, TimeSpan.FromSeconds(10))[1];
        output.WriteLine("dealt after Enter on CONTINUE: " + next);
        screens.WaitFor("keys-next-deal", s => Enumerable.Range(0, 10).All(s.ShowsTileAt) && !s.ShowsButton(Continue, ContinueSize), seconds: 5);

        // MENU, the first thing Tab reaches on the board, opens the options; Tab walks their entries from the top.
        x.Key("Tab");
        x.Key("Return");
        x.Key("Tab");
        screens.WaitFor("keys-focus-panel-button", s => s.ShowsVeil() && s.ShowsFocusRingAt(OptionsCard.Entry("NewGameButton"), OptionsCard.EntrySize), seconds: 5);
        Assert.DoesNotContain("Error in", run.logText);
        Assert.False(run.hasExited);
    }
}
