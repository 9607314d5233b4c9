using Quillet.Board;
using Quillet.Game;
using Quillet.Game.Timing;
using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game.Timing;

/// <summary>The solve clock in the real game: what starts it, what pauses it, and what a restart, a deal or an undo does to it.</summary>
// One of them counts the bytes its frames allocate.
[Collection(Quillet.Tests.Platform.CountsThreadBytes.Name)]
public sealed class SolveClockTests : IDisposable
{
    private static readonly DateOnly Today = new(2026, 12, 25);
    private readonly string dir = Directory.CreateTempSubdirectory("quillet-clock-").FullName;
    private TestGame game;

    public SolveClockTests() => game = Begin();

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    private TestGame Begin(int seed = 7)
    {
        var started = TestGame.Start(seed, dataDir: dir);
        started.today = Today;
        AdController.instance!.RemoveAds();
        started.Click("StartButton");
        return started;
    }

    private SolveClock clock => game.controller.solveClock;

    private (tile left, tile right)[] Plan()
    {
        var gc = game.controller;
        var dealt = Enumerable.Range(0, 5).Select(r => new string(Enumerable.Range(0, 5).Select(c => gc.grid[r, c]).ToArray())).ToArray();
        return BoardSolver.Solve(gc.tiles!, (r, word) => word == dealt[r], _ => true)!;
    }

    // The next tile of the dealt square into its slot; "solve" puts all the rest.
    private void Move(bool all)
    {
        var plan = Plan();
        for (int r = 0; r < 5; r++)
            foreach (var (t, left) in new[] { (plan[r].left, true), (plan[r].right, false) })
                if (game.controller.SlotReference(2 * r + (left ? 1 : 2)) != t)
                {
                    game.DragTile(t, game.SlotPoint(r, left, t.size));
                    if (!all)
                        return;
                }
    }

    // Steps, comma-separated: "wait N" lets N seconds pass on the screen shown; "move" puts one tile in place,
    // "solve" the rest; "lift" picks a tile up and puts it back where it was; "out" takes the first tile in a slot
    // back to its waiting place; "menu N" spends N seconds on the options; "hidden N", "rate N" and "advert N"
    // spend N seconds minimised, under the rate prompt or under an advert, each then put away; "hint" shows one;
    // "new game" and "daily" deal over the board; "undo", "redo"; "quit" ends the game with Ctrl+Q and starts it
    // again, "kill" starts it again with nothing told.
    private void Run(string steps)
    {
        foreach (var step in steps.Split(", "))
        {
            var words = step.Split(' ');
            switch (words[0])
            {
                case "wait": game.Advance(float.Parse(words[1])); break;
                case "move": Move(all: false); break;
                case "solve": Move(all: true); Assert.Equal(GameState.Solved, GameController.gameState); break;
                case "lift":
                    var t = game.controller.tiles[0]!;
                    game.DragTile(t, t.screenObject.screenRect.center);
                    break;
                case "out":
                    var placed = game.controller.tiles.First(p => p!.gridPosition > 0)!;
                    game.DragTile(placed, game.Find("StartPosition" + placed.startPosition).screenRect.center);
                    break;
                case "menu":
                    game.Click("MenuButton");
                    game.Advance(float.Parse(words[1]));
                    game.PressBack();
                    break;
                case "hidden":
                    game.backend.visible = false;
                    game.Advance(float.Parse(words[1]));
                    game.backend.visible = true;
                    break;
                case "rate":
                    game.controller.RateAppCanvas.SetActive(true);
                    game.Advance(float.Parse(words[1]));
                    game.Click("RateAppNoButton");
                    break;
                case "advert":
                    var ads = AdController.instance!;
                    ads.showAds = true;
                    ads.seconds = ads.secondsToWaitForAdMin;
                    ads.DisplayImageAd();
                    Assert.True(MobileAds.showing);
                    game.Advance(float.Parse(words[1]));
                    game.Click("InterstitialCloseButton");
                    Assert.False(MobileAds.showing);
                    ads.RemoveAds();
                    break;
                case "hint": game.controller.showHint(); break;
                case "new": game.Click("MenuButton"); game.Click("NewGameButton"); game.Click("NewGameYesButton"); break;
                case "daily": game.Click("MenuButton"); game.Click("DailyButton"); game.Click("DailyTodayButton"); break;
                case "undo": game.Click("UndoButton"); break;
                case "redo": game.Click("RedoButton"); break;
                case "quit":
                    game.Key(Key.Q, KeyMods.Ctrl);
                    game.engine.Shutdown();
                    game.Dispose();
                    game = Begin(seed: 8);
                    break;
                case "kill": game.Dispose(); game = Begin(seed: 8); break;
                default: throw new ArgumentException(step);
            }
        }
    }

    [Theory]
    // steps; then the clock of the puzzle on the board: seconds counted to the nearest (a click takes frames too), whether it started, hints
    [InlineData("wait 20", 0, false, 0)]
    [InlineData("lift, wait 20", 0, false, 0)]
    [InlineData("wait 20, move, wait 30", 30, true, 0)]
    [InlineData("move, wait 30, move, wait 12", 42, true, 0)]
    // the options, the rules or anything else over the board pause it
    [InlineData("move, wait 10, menu 50, wait 5", 15, true, 0)]
    // so do a window that cannot be seen, the rate prompt and an advert
    [InlineData("move, wait 10, hidden 50, wait 5", 15, true, 0)]
    [InlineData("move, wait 10, rate 50, wait 5", 15, true, 0)]
    [InlineData("move, wait 10, advert 50, wait 5", 15, true, 0)]
    [InlineData("move, wait 10, hidden 20, rate 20, advert 20, hidden 5, wait 5", 15, true, 0)]
    [InlineData("hint, wait 10, move, wait 5, hint", 5, true, 2)]
    // a restart goes on from where the game ended; a kill loses what was counted since the last move
    [InlineData("move, wait 25, quit, wait 10", 35, true, 0)]
    [InlineData("move, wait 25, move, kill, wait 10", 35, true, 0)]
    [InlineData("move, wait 25, kill, wait 10", 10, true, 0)]
    [InlineData("hint, move, quit", 0, true, 1)]
    // a deal starts a new count; an undo back into the puzzle it replaced brings that one's back, and redo the new one's
    [InlineData("move, wait 40, new game, wait 5", 0, false, 0)]
    [InlineData("move, wait 40, daily, move, wait 7", 7, true, 0)]
    [InlineData("move, wait 40, hint, new game, move, wait 7, undo, undo, wait 3", 43, true, 1)]
    [InlineData("move, wait 40, new game, move, wait 7, undo, undo, wait 3, redo, redo, wait 2", 9, true, 0)]
    [InlineData("move, wait 40, new game, move, wait 7, undo, undo, quit, wait 3, redo, redo, wait 2", 9, true, 0)]
    [InlineData("move, wait 40, daily, move, wait 7, new game, move, new game, daily, wait 3", 0, false, 0)]
    // a daily one undo away is gone back to, with its own count
    [InlineData("move, wait 40, daily, move, wait 7, new game, daily, wait 3", 10, true, 0)]
    // and so is one that a win cleared from the history, after a restart too
    [InlineData("move, wait 40, daily, move, wait 7, hint, new game, solve, daily, wait 3", 10, true, 1)]
    [InlineData("move, wait 40, daily, move, wait 7, new game, solve, quit, daily, wait 3", 10, true, 0)]
    public void The_clock_counts_from_the_first_move_while_the_board_is_shown(string steps, int seconds, bool started, int hints)
    {
        Run(steps);
        Assert.Equal((seconds, started, hints), ((int)Math.Round(clock.seconds), clock.started, clock.hints));
    }

    [Fact]
    public void Frames_counted_by_the_clock_allocate_nothing()
    {
        Run("move, wait 1");
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Advance(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, (int)Math.Round(clock.seconds));
    }

    [Fact]
    public void A_win_keeps_the_time_with_the_last_thirty_and_the_next_puzzle_starts_afresh()
    {
        game.Dispose();
        game = TestGame.Start(7, dataDir: dir, prefs: p => p.SetString(StoreKeys.SolveTimes, string.Join(' ', Enumerable.Range(1, 30))));
        game.today = Today;
        AdController.instance!.RemoveAds();
        game.Click("StartButton");
        Run("move, wait 61, hint, solve, wait 30");
        Assert.Equal(string.Join(' ', Enumerable.Range(2, 29).Append(61)), game.engine.prefs.GetString(StoreKeys.SolveTimes));
        Assert.Contains("Solved in 1:01 with 1 hint", game.log);
        game.Click("ContinueButton");
        Assert.Equal((0, false, 0), ((int)Math.Round(clock.seconds), clock.started, clock.hints));
        Run("move, wait 2, solve");
        Assert.EndsWith(" 61 2", game.engine.prefs.GetString(StoreKeys.SolveTimes));
    }

    [Theory]
    // steps; then the stored times, and today's daily result
    [InlineData("move, wait 3, solve", "3", "")]
    [InlineData("daily, move, wait 205, hint, solve", "205", "2026-12-25/205/1")]
    [InlineData("move, wait 3, solve, daily, move, wait 70, quit, wait 5, solve", "3 75", "2026-12-25/75/0")]
    public void Each_solve_is_stored_and_a_daily_keeps_its_result(string steps, string times, string results)
    {
        Run(steps);
        Assert.Equal(times, game.engine.prefs.GetString(StoreKeys.SolveTimes));
        Assert.Equal(results, game.engine.prefs.GetString(StoreKeys.DailyResults));
    }

    [Theory]
    // steps, each round ending in undos that reach back as far as the history lets them; then the stored times
    // and today's daily result. A won square is never timed, counted or recorded again.
    [InlineData("move, wait 3, solve, lift, new game, move, wait 2, undo, undo, lift, new game, move, undo, undo", "3", "")]
    [InlineData("move, wait 3, solve, lift, daily, move, wait 2, undo, undo, lift, daily, move, undo, undo", "3", "")]
    [InlineData("daily, move, wait 4, solve, lift, new game, move, undo, undo, lift, new game, move, undo, undo", "4", "2026-12-25/4/0")]
    [InlineData("move, wait 3, solve, lift, new game, move, undo, undo, quit, undo, undo, lift, new game, undo, undo", "3", "")]
    public void A_won_square_is_counted_once_however_the_undo_history_is_walked(string steps, string times, string results)
    {
        Run(steps);
        Assert.Equal((1, 1), (game.controller.puzzlesSolved, game.engine.prefs.GetInt(StoreKeys.PuzzlesSolved)));
        Assert.Equal(times, game.engine.prefs.GetString(StoreKeys.SolveTimes));
        Assert.Equal(results, game.engine.prefs.GetString(StoreKeys.DailyResults));
    }

    [Theory]
    [InlineData("move, solve, out, out")]
    [InlineData("move, solve, out, lift, out, new game")]
    public void After_a_win_moves_on_the_won_board_leave_undo_off(string steps)
    {
        Run(steps);
        Assert.False(game.Find("UndoButton").GetComponent<Button>()!.interactable);
        var before = game.controller.CurrentBoard();
        Run("undo");
        Assert.Equal(before, game.controller.CurrentBoard());
    }

    [Theory]
    [InlineData("nonsense")]
    [InlineData("ABC 12 x")]
    [InlineData("ABC -5 0")]
    [InlineData("ABC 12")]
    public void A_malformed_clock_is_dropped_with_a_log_line_and_the_puzzle_counts_afresh(string stored)
    {
        Run("move, wait 10");
        game.Dispose();
        game = TestGame.Start(8, dataDir: dir, prefs: p => p.SetString(StoreKeys.SolveClock, stored));
        game.Click("StartButton");
        Assert.Single(game.log, l => l == "Solve clock \"solveClock\" is malformed and dropped");
        Assert.Equal((0, false), ((int)Math.Round(clock.seconds), clock.started));
        Run("move, wait 4");
        Assert.Equal((4, true), ((int)Math.Round(clock.seconds), clock.started));
    }
}
