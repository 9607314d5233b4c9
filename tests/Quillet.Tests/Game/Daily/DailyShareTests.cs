/*
 * Plays dailies through the screens and checks the text that SHARE copies, along with the date
 * lines and captions around it. xUnit makes a new instance for each test, so the constructor
 * starts a game on a fresh temporary directory and Dispose removes both. Solve plays the daily
 * already on the board, so a test first opens the daily screen and clicks a day. The clipboard is
 * then compared with a line of status and the Picture of that day's cut.
 */
using Quillet.Board;
using Quillet.Game;
using Quillet.Game.Daily;
using Quillet.Game.Timing;
using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Puzzle;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game.Daily;

/// <summary>SHARE on the daily screen: what a solved day's line says, and the result it puts on the clipboard.</summary>
public sealed class DailyShareTests : IDisposable
{
    private static readonly DateOnly Christmas = new(2026, 12, 25);
    private readonly string dir = Directory.CreateTempSubdirectory("quillet-share-").FullName;
    private TestGame game;

    public DailyShareTests() => game = Begin();

    public void Dispose()
    {
        // The game goes first, since its data directory is deleted next.
        game.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    private TestGame Begin()
    {
        var started = TestGame.Start(7, dataDir: dir);
        // The date is set before the daily screen is opened, as that screen and the dailies it
        // offers follow it.
        started.today = Christmas;
        AdController.instance!.RemoveAds();
        started.Click("StartButton");
        return started;
    }

    // The picture of a day's cut: a block a letter, a space between each row's fragments.
    private static string Picture(DateOnly day) => string.Join('\n', DailyChoice.Cuts(day).Select(n => new string('■', n) + " " + new string('■', 5 - n)));

    /// <summary>
    /// Hours appear only when needed and run past a day: 3723 is 3600 + 2 * 60 + 3, shown as
    /// 1:02:03, and 90061 is 25 * 3600 + 60 + 1, shown as 25:01:01. A row with null seconds has no
    /// result, leaving the status alone.
    /// </summary>
    [Theory]
    // on its day or later, seconds, hints; then the line under the name and date
    [InlineData(true, 205, 0, "Solved on the day in 3:25, no hints")]
    [InlineData(true, 42, 1, "Solved on the day in 0:42, 1 hint")]
    [InlineData(false, 252, 3, "Solved later in 4:12, 3 hints")]
    [InlineData(false, 3723, 0, "Solved later in 1:02:03, no hints")]
    [InlineData(true, 90061, 2, "Solved on the day in 25:01:01, 2 hints")]
    [InlineData(true, null, null, "Solved on the day")]
    [InlineData(false, null, null, "Solved later")]
    public void The_result_names_the_game_the_day_how_it_went_and_shows_the_cut(bool onItsDay, int? seconds, int? hints, string line)
    {
        using var host = new SceneHost();
        // Hints are read only when there are seconds, so a row must give both or neither.
        var result = seconds is { } s ? new SolveResult(s, hints!.Value) : (SolveResult?)null;
        Assert.Equal("Quillet daily, Fri 25 Dec 2026\n" + line + "\n" + Picture(Christmas), DailyShare.Text(Christmas, onItsDay, result));
    }

    private string Text(string name) => game.Find(name).GetComponent<Label>()!.text;

    private string Caption(string button) => Text(button + "Text");

    private void OpenDaily()
    {
        game.Click("MenuButton");
        game.Click("DailyButton");
    }

    /// <summary>
    /// Upper case matches the later search of the clipboard text, which is put in upper case too,
    /// so no word slips through by its case.
    /// </summary>
    private string[] Words()
    {
        var gc = game.controller;
        return Enumerable.Range(0, 5).Select(r => new string(Enumerable.Range(0, 5).Select(c => gc.grid[r, c]).ToArray()).ToUpperInvariant()).ToArray();
    }

    // Solves the daily on the board, spending the seconds given first, and returns the five words.
    private string[] Solve(float seconds, bool hint)
    {
        var words = Words();
        // The solver accepts only the dealt word in each row, so the plan rebuilds this very
        // square and not another that the tiles might allow.
        var plan = BoardSolver.Solve(game.controller.tiles!, (r, word) => word == words[r], _ => true)!;
        game.DragTile(plan[0].left, game.SlotPoint(0, true, plan[0].left.size));
        if (hint)
            game.controller.showHint();
        // The half seconds the test passes come out whole in the results: 251.5 as 252 (4:12) and
        // 204.5 as 205 (3:25).
        game.Advance(seconds);
        // Slots are numbered from 1, two to a row: row 0 has 1 and 2, row 4 has 9 and 10. A tile
        // already in its slot, as the first one is, is not dragged again.
        for (int r = 0; r < 5; r++)
            foreach (var (t, left) in new[] { (plan[r].left, true), (plan[r].right, false) })
                if (game.controller.SlotReference(2 * r + (left ? 1 : 2)) != t)
                    game.DragTile(t, game.SlotPoint(r, left, t.size));
        Assert.Equal(GameState.Solved, GameController.gameState);
        // The cut the picture shows is the one the tiles were dealt in.
        Assert.Equal(DailyChoice.Cuts(game.controller.daily.day!.Value), Enumerable.Range(0, 5).Select(r => game.controller.SlotReference(2 * r + 1)!.size));
        game.Advance(4);
        return words;
    }

    [Fact]
    public void A_solved_day_shows_its_time_in_its_date_line_and_SHARE_copies_a_result_with_no_word_of_the_square()
    {
        OpenDaily();
        // Day 0 is yesterday, so day 1 is 23 December, two days back. Day 0 is left unplayed to
        // show that its caption stays PLAY.
        game.Click("DailyDay1Button");
        var earlier = Solve(251.5f, hint: true);
        OpenDaily();
        game.Click("DailyTodayButton");
        var today = Solve(204.5f, hint: false);

        OpenDaily();
        Assert.Equal("Friday 25 December 2026 · solved in 3:25", Text("DailyDate"));
        Assert.Equal("Wed 23 Dec 2026\nsolved later in 4:12", Text("DailyDay1Date"));
        Assert.Equal(("SHARE", "PLAY", "SHARE"), (Caption("DailyTodayButton"), Caption("DailyDay0Button"), Caption("DailyDay1Button")));
        Assert.Equal(("Thu 24 Dec 2026", "PLAY"), (Text("DailyDay0Date"), Caption("DailyDay0Button")));

        foreach (var (button, day, words, line) in new[]
                 {
                     ("DailyTodayButton", Christmas, today, "Solved on the day in 3:25, no hints"),
                     ("DailyDay1Button", Christmas.AddDays(-2), earlier, "Solved later in 4:12, 1 hint"),
                 })
        {
            // The button that started the day's play copies its result once the day is solved.
            game.Click(button);
            var text = game.backend.clipboard!;
            Assert.Equal($"Quillet daily, {day:ddd d MMM yyyy}\n{line}\n{Picture(day)}", text);
            Assert.All(words, w => Assert.DoesNotContain(w, text.ToUpperInvariant()));
            Assert.Contains($"Daily result of {day:yyyy-MM-dd} copied to the clipboard", game.log);
            // The screen stays as it was, with the notice over it.
            Assert.True(game.IsDrawn("DailyTodayButton"));
            Assert.Equal(DailyPanel.CopiedText, Text("LinkNoticeText"));
            Assert.True(game.Find("LinkNotice").activeSelf);
        }
        Assert.Equal("2026-12-23/252/1 2026-12-25/205/0", game.engine.prefs.GetString(StoreKeys.DailyResults));
    }

    [Fact]
    public void A_day_solved_before_times_were_kept_shows_its_status_alone_and_shares_it()
    {
        // The constructor's game is closed before another starts on the same directory. The new
        // store has the day among those solved later but no result for it, so no time can be
        // shown.
        game.Dispose();
        game = TestGame.Start(7, dataDir: dir, prefs: p => p.SetString(StoreKeys.DailySolvedLater, "2026-12-24"));
        game.today = Christmas;
        game.Click("StartButton");
        OpenDaily();
        Assert.Equal(("Thu 24 Dec 2026\nsolved later", "SHARE"), (Text("DailyDay0Date"), Caption("DailyDay0Button")));
        game.Click("DailyDay0Button");
        Assert.Equal("Quillet daily, Thu 24 Dec 2026\nSolved later\n" + Picture(Christmas.AddDays(-1)), game.backend.clipboard);
    }
}
