/*
 * Plays one daily puzzle through the real window on a test X server: opens the daily screen from
 * the menu, deals today's square, solves it and finds the day marked as solved. Progress is
 * followed in two ways, by lines of the game's log and by screenshots checked for buttons, tiles
 * and the veil. The expected square is worked out apart from the run, from the solutions file
 * embedded in the game's assembly.
 */
using Quillet.Game;
using Quillet.Platform;
using Quillet.Puzzle;
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.GameWindow;

namespace Quillet.Tests.EndToEnd;

/// <summary>The daily screen in the published game's window: today's puzzle dealt from it, solved, and shown as solved.</summary>
public sealed class DailyScreenTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (float x, float y) Menu = (890, 120), Daily = OptionsCard.Entry("DailyButton"), Rules = OptionsCard.Entry("RulesButton");
    private static readonly (float x, float y) Today = DailyCard.Today, Earlier = DailyCard.Earlier, Later = DailyCard.Later, Back = DailyCard.Back;
    private static readonly (float w, float h) Entry = OptionsCard.EntrySize, TodaySize = (560, 120), DaySize = (340, 90), PageSize = (240, 100), BackSize = OptionsCard.BackSize;
    /// <summary>
    /// The colour expected of a button that cannot be pressed, used below for Later.
    /// </summary>
    private static readonly (int r, int g, int b) Idle = (0x8E, 0x85, 0x77);
    private readonly string home = Directory.CreateTempSubdirectory("quillet-daily-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    private static (float x, float y) ArchiveDay(int row) => DailyCard.ArchiveButton(row);

    /// <summary>
    /// Gives the five rows the game should deal on a day, using the game's own choice of index and
    /// its decoder. It therefore checks that the right record reaches the board, not that the
    /// choice or the decoding is right.
    /// </summary>
    private static string[] SquareOf(DateOnly day)
    {
        var file = new EmbeddedResources(typeof(Quillet.Game.GameController).Assembly).LoadBytes(WordGridFile.ResourceName)!;
        // The index is chosen among the records in the file or DailyChoice.Squares, whichever is
        // fewer, so it stays inside the file.
        int index = DailyChoice.SquareIndex(day, Math.Min(file.Length / WordGridFile.RecordSize, DailyChoice.Squares));
        // Fifteen letters are enough for a symmetric square; Fill spreads them over all 25 cells.
        var letters = new char[15];
        var grid = new char[5, 5];
        WordGridFile.Decode(file.AsSpan(index * WordGridFile.RecordSize, WordGridFile.RecordSize), letters);
        WordGridFile.Fill(letters, grid);
        return Enumerable.Range(0, 5).Select(r => new string(Enumerable.Range(0, 5).Select(c => grid[r, c]).ToArray())).ToArray();
    }

    [Fact]
    public void Today_is_dealt_from_the_daily_screen_and_once_solved_shows_as_solved()
    {
        // Declared before the game, so it is disposed after it and the window does not lose its
        // server while the game still runs.
        using var x = new XServer();
        var data = Path.Combine(home, "data");
        using var game = GameWindow.Start(x, output, home, data, seed: 5, extraArgs: new[] { "--ad-interval", "3600" });
        var (run, screens, pointer) = game;
        game.WaitForTitle("daily");
        pointer.Click(Play);
        // The ordinary puzzle is deal 1, which makes the daily deal 2, read below at index 1.
        DealtPuzzle.WaitFor(run, 1, TimeSpan.FromSeconds(10));

        pointer.Click(Menu);
        screens.WaitFor("daily-options", s => s.ShowsVeil() && s.ShowsButton(Daily, Entry));
        pointer.Click(Daily);
        // Moves the pointer to the corner, away from the buttons, before their colours are
        // checked.
        x.MoveTo(run.window, 10, 10);
        // The archive opens on its newest page, so Later is idle and Earlier is not.
        screens.WaitFor("daily-screen", s => s.ShowsButton(Today, TodaySize) && s.ShowsButton(Back, BackSize)
            && Enumerable.Range(0, 5).All(i => s.ShowsButton(ArchiveDay(i), DaySize))
            // An options entry the card covers with no button of its own (DAILY lies under today's PLAY).
            && s.ShowsButton(Earlier, PageSize) && s.ShowsButton(Later, PageSize, Idle) && !s.ShowsButton(Rules, Entry));

        var day = DateOnly.FromDateTime(DateTime.Now);
        // Taken before the click, so the waits skip older log lines but cannot miss one written at
        // once.
        int mark = run.log.Count;
        pointer.Click(Today);
        run.WaitForLine(l => l == $"Daily puzzle of {day:yyyy-MM-dd} dealt on its day", TimeSpan.FromSeconds(10), mark);
        var deal = DealtPuzzle.WaitFor(run, 2, TimeSpan.FromSeconds(10))[1];
        output.WriteLine("daily dealt: " + deal);
        Assert.Equal(SquareOf(day), deal.rows);
        // Five rows cut in two make ten tiles, all of them back in their places before the solving
        // starts.
        screens.WaitFor("daily-board", s => !s.ShowsVeil() && Enumerable.Range(0, 10).All(s.ShowsTileAt), seconds: 5);

        pointer.PutBack(deal);
        run.WaitForLine(l => l == $"Daily puzzle of {day:yyyy-MM-dd} solved on its day", TimeSpan.FromSeconds(10), mark);
        pointer.Click(Menu);
        screens.WaitFor("daily-solved-options", s => s.ShowsVeil() && s.ShowsButton(Daily, Entry), seconds: 5);
        pointer.Click(Daily);
        x.MoveTo(run.window, 10, 10);
        // Today's button is SHARE now, as ready to press as PLAY was.
        screens.WaitFor("daily-solved", s => s.ShowsButton(Today, TodaySize) && s.ShowsButton(ArchiveDay(0), DaySize), seconds: 5);
        // The store is read while the game is still running, so the day must be saved on solving,
        // not at exit.
        Assert.Equal(day.ToString("yyyy-MM-dd"), SavedGameStore.Read(data).Text(StoreKeys.DailySolvedOnItsDay));
    }
}
