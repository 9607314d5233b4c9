using Quillet.Game;
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.CanvasPoints;

namespace Quillet.Tests.EndToEnd;

/// <summary>A square won with the real pointer, then torn apart while its words light: its tiles stay lit, and CONTINUE still comes and deals.</summary>
public sealed class RearrangedWinTests(ITestOutputHelper output) : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("quillet-rearranged-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [Fact]
    public void Row_E_rebuilt_of_two_short_tiles_while_the_words_light_still_ends_on_continue_and_the_next_deal()
    {
        using var x = new XServer();
        var data = Path.Combine(home, "data");
        using var game = GameWindow.Start(x, output, home, data, seed: 21, extraArgs: new[] { "--ad-interval", "3600" });
        var (run, screens, pointer) = game;
        game.PlayFromTitle("rearranged");
        var deal = DealtPuzzle.WaitFor(run, 1, TimeSpan.FromSeconds(10))[0];
        output.WriteLine("dealt: " + deal);

        var plan = deal.Plan();
        int mark = run.log.Count;
        pointer.PutBack(deal);
        int won = WaitForFullGrid(run, deal.rows, mark);

        // Row E's 3-letter tile goes home; row D's 2-letter tile takes its slot. Both land before word 5
        // (row E) lights at 2.25 s, and likely before word 3 (column C, cell E2 among it) at 1.25 s.
        bool longLeft = deal.cuts[4] == 3;
        int longSlot = longLeft ? 9 : 10, shortSlot = deal.cuts[3] == 2 ? 7 : 8;
        var shortLetters = deal.cuts[3] == 2 ? deal.rows[3][..2] : deal.rows[3][3..];
        pointer.Drag(Grab(Slot(longSlot, 3)), Grab(WaitingPlace(plan.Single(p => p.slot == longSlot).place)));
        pointer.Drag(Grab(Slot(shortSlot, 2)), Grab(Slot(longSlot, 2)));
        var after = WaitForGrids(run, won, 2)[1].rows;
        var rowE = after[4];
        output.WriteLine("row E after the moves: " + rowE);
        Assert.Equal(longLeft ? shortLetters + "-" + deal.rows[4][3..] : deal.rows[4][..2] + "-" + shortLetters, rowE);

        // The tiles of the square as won stay lit, where they now lie: the cells they left are not.
        // Both its ends: a lit tile waiting where the left one comes looks like it.
        bool ShowsContinue(Screenshot s) => s.ShowsButton(Continue, ContinueSize)
            && s.Shows((Continue.x + ContinueSize.w / 2 - ContinueSize.h / 2, Continue.y), (30, 30), CanvasPixels.Accent, 20);
        var shown = screens.WaitFor("rearranged-continue", ShowsContinue, seconds: 5);
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 5; col++)
                Assert.True(shown.ShowsWashOver(row, col) == (after[row][col] != '-'),
                    $"cell {"ABCDE"[row]}{col}, {(after[row][col] == '-' ? "empty" : "holding " + after[row][col])}, is {(shown.ShowsWashOver(row, col) ? "" : "not ")}lit with CONTINUE up");
        Assert.DoesNotContain(run.log, l => l.text.StartsWith("Error in "));

        pointer.Click(Continue);
        var next = DealtPuzzle.WaitFor(run, 2, TimeSpan.FromSeconds(10))[1];
        output.WriteLine("dealt after CONTINUE: " + next);
        var board = screens.WaitFor("rearranged-next-deal",
            s => Enumerable.Range(0, 10).All(s.ShowsTileAt) && !s.ShowsButton(Continue, ContinueSize), seconds: 5);
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 5; col++)
                Assert.False(board.ShowsTileOver(row, col) || board.ShowsWashOver(row, col), $"cell {row},{col} is not empty after the new deal");
        Assert.Equal(1, SavedGameStore.Read(data).Int(StoreKeys.PuzzlesSolved));
        Assert.False(run.hasExited);
    }

    /// <summary>Waits for the winning board to be logged after <paramref name="fromIndex"/>; the log's length then.</summary>
    private static int WaitForFullGrid(GameRun run, string[] rows, int fromIndex)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (true)
        {
            var log = run.log.Skip(fromIndex).Select(l => l.text).ToList();
            if (Enumerable.Range(0, Math.Max(0, log.Count - 4)).Any(i => log.Skip(i).Take(5).SequenceEqual(rows)))
                return fromIndex + log.Count;
            Assert.True(DateTime.UtcNow < until, $"the full board {string.Join(' ', rows)} was never logged; the log:\n{run.logText}");
            Thread.Sleep(20);
        }
    }

    /// <summary>Waits for <paramref name="count"/> of the player's grids to be logged after <paramref name="fromIndex"/>.</summary>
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
