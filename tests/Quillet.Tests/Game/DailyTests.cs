using Quillet.Board;
using Quillet.Game;
using Quillet.Game.Daily;
using Quillet.Outreach;
using Quillet.Puzzle;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

/// <summary>The daily puzzle played through the real screens, with the player's clock in the test's hands.</summary>
public sealed class DailyTests : IDisposable
{
    private static readonly DateOnly FirstDay = new(2026, 12, 23);
    private readonly string dir = Directory.CreateTempSubdirectory("quillet-daily-").FullName;
    /// <summary>
    /// Restart puts another game here, so tiles and controllers taken from the earlier one must not
    /// be used after it.
    /// </summary>
    private TestGame game;

    public DailyTests() => game = Begin(FirstDay);

    /// <summary>
    /// The game is closed before its directory is deleted, and the directory must exist by then,
    /// even in a test that deletes it midway.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    // On the board, with the store of this test; adverts are off so that no panel covers a click.
    private TestGame Begin(DateOnly today, int seed = 7, Action<Quillet.Platform.PrefsStore>? prefs = null)
    {
        // The changes to the preferences are handed to the start itself, so the game finds them
        // when it first reads its store.
        var started = TestGame.Start(seed, dataDir: dir, prefs: prefs);
        started.today = today;
        AdController.instance!.RemoveAds();
        started.Click("StartButton");
        return started;
    }

    /// <summary>
    /// The clock belongs to the game object and is carried over by hand. The seed changes from 7 to
    /// 8, so a board that comes back the same was restored, not dealt again from the same seed.
    /// </summary>
    private void Restart(Action<Quillet.Platform.PrefsStore>? prefs = null)
    {
        var today = game.today;
        game.Dispose();
        game = Begin(today, seed: 8, prefs: prefs);
    }

    /// <summary>
    /// Starts from the board, with the options closed, because the first click is on the menu
    /// button.
    /// </summary>
    private void OpenDaily()
    {
        game.Click("MenuButton");
        game.Click("DailyButton");
        Assert.True(game.IsDrawn("DailyTodayButton"));
    }

    private string Caption(string button) => game.Find(button + "Text").GetComponent<Quillet.Platform.Label>()!.text;

    // Today's caption, then the five earlier days'; a solved day's SHARE stands for the status its date line gives.
    private string Captions() =>
        string.Join(", ", new[] { ("DailyTodayButton", "DailyDate") }.Concat(Enumerable.Range(0, 5).Select(i => ($"DailyDay{i}Button", $"DailyDay{i}Date")))
            .Select(day => Caption(day.Item1) == "SHARE" ? Status(Text(day.Item2)) : Caption(day.Item1)));

    /// <summary>
    /// Only a line with a time passes. "solved later in 4:12" gives SOLVED LATER, while a bare
    /// "solved later" gives a text that matches no expected caption and shows the line in the
    /// failure.
    /// </summary>
    private static string Status(string dateLine) =>
        dateLine.Contains("solved later in ") ? "SOLVED LATER" : dateLine.Contains("solved in ") ? "SOLVED" : "SHARE with no status: " + dateLine;

    private (string solved, string streak, string best) Counts() => (Text("DailySolved"), Text("DailyStreak"), Text("DailyBest"));

    private string Text(string name) => game.Find(name).GetComponent<Quillet.Platform.Label>()!.text;

    /// <summary>
    /// Finds which two tiles make each row of the dealt square; plan[r] is row r's pair. The solver
    /// is held to the dealt words, since the tiles might also form others.
    /// </summary>
    private (tile left, tile right)[] Plan()
    {
        var gc = game.controller;
        var dealt = Enumerable.Range(0, 5).Select(r => new string(Enumerable.Range(0, 5).Select(c => gc.grid[r, c]).ToArray())).ToArray();
        return BoardSolver.Solve(gc.tiles!, (r, word) => word == dealt[r], _ => true)!;
    }

    /// <summary>Row A's left tile into its slot: a puzzle in progress.</summary>
    private void Move()
    {
        // The drop point depends on the tile's size, and slot 1 is row A's left one.
        var first = Plan()[0].left;
        game.DragTile(first, game.SlotPoint(0, true, first.size));
        Assert.Same(first, game.controller.SlotReference(1));
    }

    /// <summary>
    /// Works from a fresh board or one in progress: a tile already in its slot is passed over, so
    /// "move" may come before "solve". Row r has slots 2r + 1 and 2r + 2.
    /// </summary>
    private void Solve()
    {
        var plan = Plan();
        for (int r = 0; r < 5; r++)
            foreach (var (t, left) in new[] { (plan[r].left, true), (plan[r].right, false) })
                if (game.controller.SlotReference(2 * r + (left ? 1 : 2)) != t)
                    game.DragTile(t, game.SlotPoint(r, left, t.size));
        Assert.Equal(GameState.Solved, GameController.gameState);
        // Four seconds of game time pass after the solve, before the next step clicks anything.
        game.Advance(4);
    }

    // Steps, comma-separated: "day N" puts the clock N days after the first day; "today" plays today's daily and
    // "archive K" the K-th earlier day (0 is yesterday) from the daily screen; "move" puts one tile in place,
    // "solve" the rest; "new game" deals an ordinary puzzle over the board; "undo" clicks UNDO; "restart" starts the game again.
    private void Run(string steps)
    {
        foreach (var step in steps.Split(", "))
        {
            var words = step.Split(' ');
            switch (words[0])
            {
                case "day": game.today = FirstDay.AddDays(int.Parse(words[1])); break;
                case "today": OpenDaily(); game.Click("DailyTodayButton"); break;
                case "archive": OpenDaily(); game.Click($"DailyDay{words[1]}Button"); break;
                case "move": Move(); break;
                case "solve": Solve(); break;
                case "new": game.Click("MenuButton"); game.Click("NewGameButton"); game.Click("NewGameYesButton"); break;
                case "undo": game.Click("UndoButton"); break;
                case "restart": Restart(); break;
                default: throw new ArgumentException(step);
            }
        }
    }

    [Theory]
    // steps; then on the daily screen: days solved, current streak, best streak, and the captions of today and the five days before
    [InlineData("day 0, today, solve", "1", "1", "1", "SOLVED, PLAY, PLAY, PLAY, PLAY, PLAY")]
    [InlineData("day 0, today, solve, day 1, today, solve, day 2, today, solve", "3", "3", "3", "SOLVED, SOLVED, SOLVED, PLAY, PLAY, PLAY")]
    [InlineData("day 0, today, solve, day 1", "1", "1", "1", "PLAY, SOLVED, PLAY, PLAY, PLAY, PLAY")]
    // missed a day
    [InlineData("day 0, today, solve, day 1, today, solve, day 3", "2", "0", "2", "PLAY, PLAY, SOLVED, SOLVED, PLAY, PLAY")]
    [InlineData("day 0, today, solve, day 2, today, solve", "2", "1", "1", "SOLVED, PLAY, SOLVED, PLAY, PLAY, PLAY")]
    // an archive day is solved but leaves the streak alone, even where it would fill a gap
    [InlineData("day 1, today, solve, archive 0, solve", "2", "1", "1", "SOLVED, SOLVED LATER, PLAY, PLAY, PLAY, PLAY")]
    [InlineData("day 0, today, solve, day 2, today, solve, archive 0, solve", "3", "1", "1", "SOLVED, SOLVED LATER, SOLVED, PLAY, PLAY, PLAY")]
    // clock moved back a day after today's solve: the later day counts once, when it comes
    [InlineData("day 0, today, solve, day 1, today, solve, day 0", "2", "1", "2", "SOLVED, PLAY, PLAY, PLAY, PLAY, PLAY")]
    [InlineData("day 0, today, solve, day 1, today, solve, day 0, day 1", "2", "2", "2", "SOLVED, SOLVED, PLAY, PLAY, PLAY, PLAY")]
    // clock moved back behind a day solved on its day: that earlier day plays as an archive day
    [InlineData("day 1, today, solve, day 0, today, solve", "2", "0", "1", "SOLVED LATER, PLAY, PLAY, PLAY, PLAY, PLAY")]
    [InlineData("day 1, today, solve, day 0, today, solve, day 1", "2", "1", "1", "SOLVED, SOLVED LATER, PLAY, PLAY, PLAY, PLAY")]
    // clock set forward a day, then put right: tomorrow is solved already when it comes
    [InlineData("day 1, today, solve, day 0, day 1", "1", "1", "1", "SOLVED, PLAY, PLAY, PLAY, PLAY, PLAY")]
    [InlineData("day 1, today, solve, day 0, today, move, day 1", "1", "1", "1", "SOLVED, RESUME, PLAY, PLAY, PLAY, PLAY")]
    // midnight during play: the daily of the day it was dealt on, solved on that day's terms
    [InlineData("day 0, today, move, day 1, solve", "1", "1", "1", "PLAY, SOLVED, PLAY, PLAY, PLAY, PLAY")]
    [InlineData("day 0, today, move, day 1, restart, solve, day 2", "1", "0", "1", "PLAY, PLAY, SOLVED, PLAY, PLAY, PLAY")]
    // a restart keeps the daily in play, so that solving it still counts
    [InlineData("day 0, today, move, restart, solve", "1", "1", "1", "SOLVED, PLAY, PLAY, PLAY, PLAY, PLAY")]
    [InlineData("day 1, archive 0, move, restart, solve", "1", "0", "0", "PLAY, SOLVED LATER, PLAY, PLAY, PLAY, PLAY")]
    // an ordinary puzzle counts for nothing here
    [InlineData("day 0, today, move, new game, solve", "0", "0", "0", "RESUME, PLAY, PLAY, PLAY, PLAY, PLAY")]
    [InlineData("day 0, today, solve, restart, solve", "1", "1", "1", "SOLVED, PLAY, PLAY, PLAY, PLAY, PLAY")]
    public void The_daily_screen_counts_the_days_solved_on_their_day(string steps, string solved, string streak, string best, string captions)
    {
        Run(steps);
        // The screen is opened afresh after the last step, so that it shows the clock and record
        // as they now stand.
        OpenDaily();
        Assert.Equal((solved, streak, best), Counts());
        Assert.Equal(captions, Captions());
    }

    /// <summary>
    /// Keeps the order of the tiles array, so equal strings mean the same tiles in the same order,
    /// not just the same set.
    /// </summary>
    private string Fragments() => string.Join(' ', game.controller.tiles.Select(t => BoardSolver.Text(t!)));

    private string Square() => GameController.GridText(game.controller.grid, upperCase: true);

    [Fact]
    public void Every_player_gets_the_same_square_and_tiles_on_a_date_and_another_on_the_next()
    {
        Run("day 0, today");
        var first = (Square(), Fragments(), string.Concat(game.stdout.TakeLast(5)));
        var index = DailyChoice.SquareIndex(FirstDay, Math.Min(WordGridFile.recordCount, DailyChoice.Squares));
        var letters = new char[15];
        WordGridFile.Decode(WordGridFile.puzzlesTA.AsSpan(index * WordGridFile.RecordSize, WordGridFile.RecordSize), letters);
        Assert.Equal(new string(letters), string.Concat(Enumerable.Range(0, 5).Select(r => Square().Split('\n')[r][r..])));

        // Another player: another store, another seed, the same date.
        game.Dispose();
        Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        game = Begin(FirstDay, seed: 12345);
        Run("today");
        Assert.Equal(first, (Square(), Fragments(), string.Concat(game.stdout.TakeLast(5))));

        Run("day 1, archive 0");
        Assert.Equal(first, (Square(), Fragments(), string.Concat(game.stdout.TakeLast(5))));
        Run("today");
        Assert.NotEqual(first.Item1, Square());
    }

    [Fact]
    public void Midnight_during_play_leaves_the_board_as_it_is_and_the_daily_that_of_its_day()
    {
        Run("day 0, today, move");
        var board = (Square(), Fragments(), GameController.GridText(game.controller.gameGrid, false));
        // Kept to show later that RESUME returns to the board and does not deal the same daily a
        // second time.
        int played = game.controller.puzzlesPlayed;
        game.today = FirstDay.AddDays(1);
        // Lets the game run on past the change of date, so that anything it did by itself at
        // midnight would show.
        game.Advance(2);
        OpenDaily();
        Assert.Equal("PLAY, RESUME, PLAY, PLAY, PLAY, PLAY", Captions());
        Assert.Equal("Thursday 24 December 2026", Text("DailyDate"));
        // Yesterday's button now says RESUME, as the daily on the board keeps the day it was dealt
        // for.
        game.Click("DailyDay0Button");
        Assert.Equal(board, (Square(), Fragments(), GameController.GridText(game.controller.gameGrid, false)));
        Assert.Equal((played, (DateOnly?)FirstDay), (game.controller.puzzlesPlayed, game.controller.daily.day));
        // Resuming must close both the daily screen and the options beneath it.
        Assert.False(game.IsDrawn("DailyTodayButton") || game.IsDrawn("OptionsCanvasBackButton"));
    }

    private DateTime now;

    // The player's clock at 23:59:35 on 1 March 2027, moved on by the test.
    private void LateOnTheFirstOfMarch()
    {
        now = new DateTime(2027, 3, 1, 23, 59, 35);
        game.engine.localDate = () => DateOnly.FromDateTime(now);
    }

    [Fact]
    public void Play_pressed_before_midnight_and_let_go_after_it_deals_and_counts_the_day_shown_as_today()
    {
        LateOnTheFirstOfMarch();
        OpenDaily();
        Assert.Equal("Monday 1 March 2027", Text("DailyDate"));
        game.Press(game.Find("DailyTodayButton").screenRect.center);
        now = now.AddSeconds(30);
        game.Advance(1);
        game.Release();
        Assert.Equal((new DateOnly(2027, 3, 1), true), (game.controller.daily.day, game.controller.daily.dealtOnItsDay));
        Run("solve");
        Assert.Equal(("2027-03-01", ""), (game.engine.prefs.GetString(StoreKeys.DailySolvedOnItsDay), game.engine.prefs.GetString(StoreKeys.DailySolvedLater)));
    }

    [Fact]
    public void A_daily_screen_left_open_over_midnight_shows_the_new_day_and_plays_it_on_its_day()
    {
        LateOnTheFirstOfMarch();
        OpenDaily();
        Assert.Equal("Monday 1 March 2027", Text("DailyDate"));
        now = now.AddSeconds(30);
        game.Advance(1);
        Assert.Equal(("Tuesday 2 March 2027", "Mon 1 Mar 2027"), (Text("DailyDate"), Text("DailyDay0Date")));
        game.Click("DailyTodayButton");
        Assert.Equal((new DateOnly(2027, 3, 2), true), (game.controller.daily.day, game.controller.daily.dealtOnItsDay));
    }

    [Fact]
    public void Playing_today_again_goes_back_to_its_board_and_a_restart_brings_it_back()
    {
        Run("day 0, today, move");
        var board = (Square(), Fragments(), GameController.GridText(game.controller.gameGrid, false));
        // The daily is already on the board, so this click must return to it with the moved tile
        // still in place.
        Run("today");
        Assert.Equal(board, (Square(), Fragments(), GameController.GridText(game.controller.gameGrid, false)));
        Run("restart");
        Assert.Equal(board, (Square(), Fragments(), GameController.GridText(game.controller.gameGrid, false)));
        // The date and the word for how it was dealt are what let a solve after the restart still
        // count on its day.
        Assert.Equal("2026-12-23 day", game.engine.prefs.GetString(StoreKeys.DailyInPlay));
        OpenDaily();
        Assert.Equal("RESUME", Caption("DailyTodayButton"));
    }

    [Theory]
    // steps that leave a daily half played, steps that put another puzzle on the board with the daily one undo
    // (or one redo) away, or solve one dealt over it (the win clears the undo history), the day's button, that
    // day, and how the day is solved in the end
    [InlineData("day 0, today, move", "new game", "DailyTodayButton", 0, "SOLVED")]
    [InlineData("day 1, archive 0, move", "new game", "DailyDay0Button", 0, "SOLVED LATER")]
    [InlineData("day 0, today, move", "undo, undo", "DailyTodayButton", 0, "SOLVED")]
    [InlineData("day 0, today, move", "new game, restart", "DailyTodayButton", 0, "SOLVED")]
    // A move on the older puzzle with the daily one redo away cuts it off the history.
    [InlineData("day 0, today, move", "undo, undo, move", "DailyTodayButton", 0, "SOLVED")]
    [InlineData("day 0, today, move", "undo, undo, move, restart", "DailyTodayButton", 0, "SOLVED")]
    [InlineData("day 0, today, move", "new game, solve", "DailyTodayButton", 0, "SOLVED")]
    [InlineData("day 0, today, move", "new game, solve, restart", "DailyTodayButton", 0, "SOLVED")]
    [InlineData("day 1, archive 0, move", "new game, solve", "DailyDay0Button", 0, "SOLVED LATER")]
    [InlineData("day 1, archive 0, move", "new game, solve, restart", "DailyDay0Button", 0, "SOLVED LATER")]
    public void A_daily_in_progress_one_step_away_or_let_go_of_by_the_history_is_resumed_with_its_board_and_its_clock(
        string play, string leave, string button, int day, string solvedAs)
    {
        Run(play);
        game.Advance(3);
        var board = (Square(), Fragments(), GameController.GridText(game.controller.gameGrid, false));
        double seconds = game.controller.solveClock.seconds;
        Run(leave);
        game.Advance(2);
        Assert.Null(game.controller.daily.day);
        int played = game.controller.puzzlesPlayed;
        OpenDaily();
        Assert.Equal("RESUME", Caption(button));
        game.Click(button);
        Assert.Equal(board, (Square(), Fragments(), GameController.GridText(game.controller.gameGrid, false)));
        Assert.Equal((played, (DateOnly?)FirstDay.AddDays(day)), (game.controller.puzzlesPlayed, game.controller.daily.day));
        // Only what the steps away from it took: a click is three frames.
        Assert.InRange(game.controller.solveClock.seconds, seconds, seconds + 0.2);
        Run("solve");
        OpenDaily();
        Assert.Equal(solvedAs, Captions().Split(", ")[button == "DailyTodayButton" ? 0 : 1]);
        Assert.Equal(("1", solvedAs == "SOLVED" ? "1" : "0"), (Counts().solved, Counts().streak));
    }

    [Fact]
    public void A_parked_daily_is_replaced_by_a_later_one_and_no_longer_parked_once_resumed()
    {
        // Today's daily kept aside by a win, then yesterday's: only yesterday's comes back.
        Run("day 1, today, move, new game, solve, archive 0, move, new game, solve");
        OpenDaily();
        Assert.Equal("PLAY, RESUME, PLAY, PLAY, PLAY, PLAY", Captions());
        game.Click("DailyDay0Button");
        Assert.Equal(("", ""), (game.engine.prefs.GetString(StoreKeys.ParkedDaily), game.engine.prefs.GetString(StoreKeys.ParkedBoard)));
        // The won square it was dealt over is not one undo away.
        var resumed = game.controller.CurrentBoard();
        Run("undo");
        Assert.Equal(resumed, game.controller.CurrentBoard());
        Assert.False(game.Find("UndoButton").GetComponent<Quillet.Platform.Button>()!.interactable);
        Run("solve");
        OpenDaily();
        Assert.Equal("PLAY, SOLVED LATER, PLAY, PLAY, PLAY, PLAY", Captions());
    }

    [Theory]
    // a parked key this build cannot read, and what it holds
    [InlineData(StoreKeys.ParkedDaily, "2026-12-23 soon")]
    [InlineData(StoreKeys.ParkedDaily, "yesterday day")]
    [InlineData(StoreKeys.ParkedBoard, "short")]
    [InlineData(StoreKeys.ParkedBoard, "damaged")]
    [InlineData(StoreKeys.SolveClockParked, "nonsense")]
    public void A_parked_daily_that_cannot_be_read_is_left_as_it_is_and_the_day_plays_afresh(string key, string stored)
    {
        Run("day 0, today, move, new game, solve");
        var prefs = game.engine.prefs;
        // A board that names one tile twice.
        var text = stored == "damaged" ? prefs.GetString(StoreKeys.ParkedBoard) is var b && b.Length > 52 ? b[..52] + b[50..52] + b[54..] : b : stored;
        Restart(prefs: p => p.SetString(key, text));
        var kept = (prefs = game.engine.prefs).GetString(key);
        Assert.Equal(text, kept);
        Assert.Single(game.log, l => l.StartsWith("Parked daily", StringComparison.Ordinal));
        OpenDaily();
        Assert.Equal("PLAY", Caption("DailyTodayButton"));
        game.Click("DailyTodayButton");
        Assert.Equal((false, 0.0), (game.controller.solveClock.started, game.controller.solveClock.seconds));
        Assert.All(game.controller.tiles, t => Assert.Equal(0, t!.gridPosition));
        Run("move, restart");
        Assert.Equal(text, game.engine.prefs.GetString(key));
    }

    [Theory]
    [InlineData("2026-12-2")]
    [InlineData("2026-12-23")]
    [InlineData("2026-12-23 soon")]
    [InlineData("2026-02-30 day")]
    [InlineData("yesterday later")]
    [InlineData("2026-12-23 day 2026-12-23 day")]
    public void A_daily_in_play_that_cannot_be_read_is_passed_over_with_a_log_line_and_the_board_plays_on(string stored)
    {
        Run("day 0, today, move");
        var board = (Square(), Fragments(), GameController.GridText(game.controller.gameGrid, false));
        Restart(prefs: p => p.SetString(StoreKeys.DailyInPlay, stored));
        Assert.Equal(board, (Square(), Fragments(), GameController.GridText(game.controller.gameGrid, false)));
        Assert.Single(game.log, l => l.StartsWith("Daily in play", StringComparison.Ordinal));
        Assert.Null(game.controller.daily.day);
        Run("solve");
        OpenDaily();
        Assert.Equal(("0", "0", "0"), Counts());
        Assert.Equal("PLAY", Caption("DailyTodayButton"));
    }

    [Fact]
    public void A_daily_record_entry_that_cannot_be_read_is_passed_over_with_a_log_line_and_the_puzzle_in_play_kept()
    {
        Run("day 0, today, solve, day 1, today, solve, day 2, today, move");
        var board = (Square(), Fragments(), GameController.GridText(game.controller.gameGrid, false));
        // Cut short: the last day lost its last digit.
        Restart(prefs: p => p.SetString(StoreKeys.DailySolvedOnItsDay, "2026-12-23 2026-12-2"));
        Assert.Equal(board, (Square(), Fragments(), GameController.GridText(game.controller.gameGrid, false)));
        Assert.Single(game.log, l => l.StartsWith("Daily record", StringComparison.Ordinal));
        Run("solve");
        OpenDaily();
        Assert.Equal(("2", "1", "1"), Counts());
        Assert.Equal("SOLVED, PLAY, SOLVED, PLAY, PLAY, PLAY", Captions());
    }

    [Fact]
    public void A_game_that_never_opens_the_daily_stores_no_daily_key()
    {
        Run("move, new game, move, restart, move");
        // Reads the store from the directory, so the check covers what was saved and not just what
        // the game has in memory.
        var keys = SavedGameStore.Read(dir).all.Keys;
        Assert.DoesNotContain(keys, k => k.StartsWith("daily", StringComparison.Ordinal));
    }

    [Fact]
    public void The_archive_turns_a_page_at_a_time_back_a_year_and_no_further()
    {
        OpenDaily();
        Assert.Equal("Tue 22 Dec 2026", Text("DailyDay0Date"));
        Assert.False(game.Find("DailyLaterButton").GetComponent<Quillet.Platform.Button>()!.interactable);
        // A page is five days: 22 to 18 December first, then 17 to 13.
        game.Click("DailyEarlierButton");
        Assert.Equal(("Thu 17 Dec 2026", "Sun 13 Dec 2026"), (Text("DailyDay0Date"), Text("DailyDay4Date")));
        game.Click("DailyLaterButton");
        Assert.Equal("Tue 22 Dec 2026", Text("DailyDay0Date"));
        // The archive goes back 365 days, which is 73 full pages, so 72 clicks reach the last one
        // and the other eight must change nothing.
        for (int i = 0; i < 80; i++)
            game.Click("DailyEarlierButton");
        // A year back is the end.
        Assert.Equal("Tue 23 Dec 2025", Text("DailyDay4Date"));
        Assert.False(game.Find("DailyEarlierButton").GetComponent<Quillet.Platform.Button>()!.interactable);
        // The oldest day offered can still be played. It counts as solved, but later, so both
        // streaks stay at 0.
        game.Click("DailyDay4Button");
        Run("solve");
        OpenDaily();
        Assert.Equal(("1", "0", "0"), Counts());
    }

    [Fact]
    public void Back_closes_the_daily_screen_and_the_back_key_the_options_with_it()
    {
        OpenDaily();
        game.Click("DailyBackButton");
        Assert.False(game.IsDrawn("DailyTodayButton"));
        Assert.Equal(GuiState.Options, GameController.guiState);
        // The options are still open beneath, so the daily button is clicked without the menu
        // button.
        game.Click("DailyButton");
        game.PressBack();
        Assert.False(game.IsDrawn("DailyTodayButton") || game.IsDrawn("DailyButton"));
        Assert.Equal(GuiState.Game, GameController.guiState);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at x =
    /// 10 and another starting there are apart.
    /// </summary>
    private static bool Overlap(Quillet.Platform.Rect a, Quillet.Platform.Rect b) =>
        a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    /// <summary>
    /// Allows half a unit on each side, so that rounding in the layout does not count as leaving
    /// the card.
    /// </summary>
    private static bool Inside(Quillet.Platform.Rect inner, Quillet.Platform.Rect outer) =>
        inner.x >= outer.x - 0.5f && inner.y >= outer.y - 0.5f
        && inner.x + inner.width <= outer.x + outer.width + 0.5f && inner.y + inner.height <= outer.y + outer.height + 0.5f;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(1920, 1080)]
    public void The_options_and_the_daily_screen_hold_every_entry_inside_their_card_apart_from_each_other(int width, int height)
    {
        game.backend.screenSize = (width, height);
        game.Step();
        OpenDaily();
        foreach (var cardName in new[] { "OptionsCanvasCard", "DailyCard" })
        {
            var card = game.Find(cardName);
            var parts = card.children.Where(c => c.activeSelf).ToArray();
            Assert.True(parts.Length >= 10, cardName);
            Assert.All(parts, p => Assert.True(Inside(p.screenRect, card.screenRect), $"{p.name} leaves {cardName}"));
            Assert.True(Inside(card.screenRect, new(0, 0, width, height)), cardName);
            for (int i = 0; i < parts.Length; i++)
                for (int j = i + 1; j < parts.Length; j++)
                    Assert.False(Overlap(parts[i].screenRect, parts[j].screenRect), $"{parts[i].name} overlaps {parts[j].name}");
        }
        // Top to bottom, a column at a time (the wide card of a landscape window has a group in each), and BACK under them all.
        var buttons = game.Find("OptionsCanvasCard").children.Where(c => c.name.EndsWith("Button", StringComparison.Ordinal)).ToList();
        var back = buttons.Single(c => Caption(c.name) == "BACK");
        var entries = buttons.Where(c => c != back).ToList();
        Assert.Equal(new[] { "NEW GAME", "DAILY", "OFF", "STATISTICS", "ON", "SYSTEM", "SYSTEM", "OFF", "RULES", "ABOUT", "FOLLOW AND SHARE" },
            entries.OrderBy(c => c.screenRect.x).ThenBy(c => c.screenRect.y).Select(c => Caption(c.name)));
        Assert.All(entries, c => Assert.True(c.screenRect.y + c.screenRect.height <= back.screenRect.y, $"{c.name} is not above BACK"));
    }
}
