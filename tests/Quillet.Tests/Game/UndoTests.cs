/*
 * Plays whole games through TestGame to check undo and redo as the player meets them: keys,
 * buttons, sounds, dragging, wins, new games, daily puzzles and restarts. Most tests take the five
 * known boards from Played, send steps through Do, and compare Snapshot strings; Snapshot also
 * checks that the saved game agrees with the screen. Tests of stored histories copy a game's store
 * into a dictionary, alter it if need be, and start another game from it with StartWith. Part of
 * the game's state is static, so one game is disposed before the next starts.
 */
using System.Numerics;
using CsCheck;
using Quillet.Board;
using Quillet.Game;
using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Tests.Board;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

public class UndoTests
{
    /// <summary>
    /// Finds a tile by the place it waits at, from 0. The tile must be at home: once it sits in a
    /// slot its gridPosition is no longer 0, and First throws.
    /// </summary>
    private static tile AtPlace(GameController gc, int place) => gc.tiles.First(t => t!.gridPosition == 0 && t.startPosition == place)!;

    /// <summary>
    /// Slots count from 1, two to a row: row r has its Left slot at 1 + 2r and its Right slot at 2
    /// + 2r. First throws if the slot is empty.
    /// </summary>
    private static tile InSlot(GameController gc, int slot) => gc.tiles.First(t => t!.gridPosition == slot)!;

    /// <summary>
    /// A drop point outside the square. A tile dragged here from a slot leaves the slot and goes
    /// home.
    /// </summary>
    private static Vector2 Below(TestGame game) => game.Find("StartPosition9").screenRect.center;

    /// <summary>Four moves, each changing the board: home to a slot twice, slot to slot, slot to home.</summary>
    private static readonly Action<TestGame>[] Moves =
    {
        g => g.DragTile(AtPlace(g.controller, 0), g.SlotPoint(0, true, AtPlace(g.controller, 0).size)),
        g => g.DragTile(AtPlace(g.controller, 1), g.SlotPoint(1, false, AtPlace(g.controller, 1).size)),
        g => g.DragTile(InSlot(g.controller, 1), g.SlotPoint(2, true, InSlot(g.controller, 1).size)),
        g => g.DragTile(InSlot(g.controller, 4), Below(g)),
    };

    /// <summary>Drops that leave the board as it was: over a taken slot, and back into the slot the tile came from.</summary>
    private static void DropsThatChangeNothing(TestGame game)
    {
        var gc = game.controller;
        // Needs a tile in some slot, which holds after each of the four moves: slot 1, then 1 and
        // 4, then 4 and 5, then 5 alone.
        var taken = gc.tiles.First(t => t!.gridPosition > 0)!;
        // None of the moves uses the tile of place 2, so it is at home whenever this runs.
        var home = AtPlace(gc, 2);
        // An odd gridPosition is a Left slot, so this aims at the very slot that is taken.
        game.DragTile(home, game.SlotPoint(taken.row, taken.gridPosition % 2 == 1, home.size));
        game.DragTile(taken, game.SlotPoint(taken.row, taken.gridPosition % 2 == 1, taken.size));
    }

    /// <summary>
    /// What the player sees and the store holds: each tile's letters, slot, row, waiting place and place on the
    /// canvas, the player's grid, the square; and the game in progress saved in prefs.db must agree with it.
    /// </summary>
    private static string Snapshot(TestGame game)
    {
        var gc = game.controller;
        var store = SavedGameStore.Read(game.dataDir);
        // Taking a snapshot is itself a check: a store with problems, or one that disagrees with
        // the screen, fails the test here, before the caller compares anything.
        Assert.Empty(store.Problems());
        var tiles = string.Join(",", gc.tiles.Select(t =>
            $"{t!.screenObject.name}={BoardSolver.Text(t)}:{t.gridPosition}:{t.row}:{t.startPosition}@{t.screenObject.canvasPosition.X:F1}/{t.screenObject.canvasPosition.Y:F1}"));
        // The controller's slot table and the tile's own gridPosition must name each other; where
        // they don't, the slot shows as empty and the snapshot no longer matches.
        var slots = string.Join(",", Enumerable.Range(1, 10).Select(s => gc.SlotReference(s) is { } t && t.gridPosition == s ? t.screenObject.name : ""));
        // The four parts are tiles, slots, the player's grid and the square, in that order. Tests
        // that compare puzzles split on " | " and take part 3, so a new part belongs at the end.
        var board = $"{tiles} | {slots} | {new string(gc.gameGrid.Cast<char>().ToArray())} | {new string(gc.grid.Cast<char>().ToArray())}";
        // Until the first drop after a deal, the store keeps the game before it, if any, as finished.
        bool saved = store.Int(StoreKeys.InProgress) == 1;
        var stored = !saved ? "" : $"{store.Text(StoreKeys.PosAndRow)} {store.Text(StoreKeys.SavedGameGrid)} {store.Text(StoreKeys.SavedGrid)}";
        var now = !saved ? "" : $"{gc.CurrentBoard().places} {new string(gc.gameGrid.Cast<char>().ToArray())} {new string(gc.grid.Cast<char>().ToArray())}";
        // With no game in progress both strings are empty and this holds without comparing
        // anything.
        Assert.Equal(now, stored);
        return board;
    }

    /// <summary>The dealt board, then the board after each of <see cref="Moves"/>, with drops that change nothing between them.</summary>
    private static (TestGame game, string[] boards) Played(string? dataDir = null)
    {
        // The caller owns the game and must dispose it. The board in play on return is boards[4],
        // with four steps behind it and none ahead.
        var game = TestGame.Start(dataDir: dataDir);
        game.Click("StartButton");
        var boards = new List<string> { Snapshot(game) };
        foreach (var move in Moves)
        {
            move(game);
            // If such a drop were recorded as a step, a later undo would stay on the same board,
            // and the tests that count steps would fail.
            DropsThatChangeNothing(game);
            boards.Add(Snapshot(game));
        }
        // Were two boards alike, an undo that did nothing could pass for one that worked.
        Assert.Equal(boards.Count, boards.Distinct().Count());
        return (game, boards.ToArray());
    }

    private static void Press(TestGame game, Key key, KeyMods mods)
    {
        // The key is only queued here; the frame run by Step is what acts on it.
        game.backend.PressKey(key, mods);
        game.Step();
    }

    /// <summary>
    /// One letter for one input, so that a test can write a run of inputs as a string. Lower case
    /// presses keys and U and R click the buttons, but Y is a key press too. An unknown letter
    /// throws rather than passing as an input with no effect.
    /// </summary>
    private static void Do(TestGame game, char op)
    {
        switch (op)
        {
            case 'u': Press(game, Key.Z, KeyMods.Ctrl); break;
            case 'r': Press(game, Key.Z, KeyMods.Ctrl | KeyMods.Shift); break;
            case 'y': Press(game, Key.Y, KeyMods.Ctrl); break;
            case 'U': game.Click("UndoButton"); break;
            case 'R': game.Click("RedoButton"); break;
            // Near misses: no Ctrl, Ctrl with Alt, Shift with Y.
            case 'z': Press(game, Key.Z, KeyMods.None); break;
            case 'a': Press(game, Key.Z, KeyMods.Ctrl | KeyMods.Alt); break;
            case 'Y': Press(game, Key.Y, KeyMods.Ctrl | KeyMods.Shift); break;
            default: throw new ArgumentException(op.ToString());
        }
    }

    private static bool Available(TestGame game, string button) => game.Find(button).GetComponent<Button>()!.interactable;

    /// <summary>
    /// Counts since the game started, so a test compares the count before and after an input.
    /// </summary>
    private static int Clacks(TestGame game) =>
        game.backend.recordedAudio.played.Count(p => p.clip == game.controller.clackSoundClip);

    [Theory]
    // ops: u Ctrl+Z, r Ctrl+Shift+Z, y Ctrl+Y, U and R the buttons, z a a Y keys that do nothing; then the board
    // (0 dealt .. 4 after the last move) after each op.
    [InlineData("u", "3")]
    [InlineData("uuuuu", "32100")]
    [InlineData("uur", "323")]
    [InlineData("uuy", "323")]
    [InlineData("uuuuyyyyy", "321012344")]
    [InlineData("UURR", "3234")]
    [InlineData("uUrRuR", "323434")]
    [InlineData("zaYuzaY", "4443333")]
    [InlineData("uuuuUrrrrR", "3210012344")]
    public void Undo_and_redo_step_through_the_boards_of_the_moves(string ops, string boards)
    {
        var (game, expected) = Played();
        // The underscore is a real variable here, not a discard: it disposes the game when the
        // test ends.
        using var _ = game;
        int at = 4;
        // Zip stops at the shorter string, so ops and boards must be equally long or the last
        // inputs go unchecked. "uur" with "323" goes from 4 to 3, to 2, and back to 3.
        foreach (var (op, board) in ops.Zip(boards))
        {
            int clacks = Clacks(game);
            Do(game, op);
            int now = board - '0';
            Assert.Equal(expected[now], Snapshot(game));
            // One clack for each step taken, none for a key that found nothing to do.
            Assert.Equal(clacks + (now != at ? 1 : 0), Clacks(game));
            // Undo is on above board 0 and redo below board 4, so in between both are on.
            Assert.Equal((now > 0, now < 4), (Available(game, "UndoButton"), Available(game, "RedoButton")));
            at = now;
        }
    }

    [Fact]
    public void A_new_move_after_an_undo_takes_the_place_of_the_moves_undone()
    {
        var (game, boards) = Played();
        using var _ = game;
        Do(game, 'u');
        Do(game, 'u');
        var gc = game.controller;
        var t = AtPlace(gc, 3);
        // The board in play is boards[2], with slots 1 and 4 taken, so the Left slot of row 3,
        // slot 7, is free.
        game.DragTile(t, game.SlotPoint(3, true, t.size));
        var moved = Snapshot(game);
        Assert.False(Available(game, "RedoButton"));
        // Moves 3 and 4 were ahead before the drop. Neither redo key may bring them back.
        Do(game, 'y');
        Do(game, 'r');
        Assert.Equal(moved, Snapshot(game));
        Do(game, 'u');
        // The new move stands as step 3, so one undo leads to boards[2], and two redos from
        // boards[1] lead to the new move again.
        Assert.Equal(boards[2], Snapshot(game));
        Do(game, 'u');
        Assert.Equal(boards[1], Snapshot(game));
        Do(game, 'y');
        Do(game, 'y');
        Assert.Equal(moved, Snapshot(game));
    }

    [Fact]
    public void The_history_comes_back_after_a_restart_with_the_moves_undone_still_ahead()
    {
        var dir = Directory.CreateTempSubdirectory("quillet-undo-").FullName;
        try
        {
            string[] boards;
            var (first, played) = Played(dir);
            // The first game must be gone before the second starts, as both use the same folder
            // and share static state.
            using (first)
            {
                boards = played;
                Do(first, 'u');
                Do(first, 'u');
            }
            using var second = TestGame.Start(seed: 99, dataDir: dir);
            // Cleared after the start, so the check below sees what is logged while the saved game
            // loads on the click.
            second.log.Clear();
            second.Click("StartButton");
            Assert.DoesNotContain(second.log, l => l.StartsWith("Undo history"));
            Assert.Equal(boards[2], Snapshot(second));
            Assert.Equal((true, true), (Available(second, "UndoButton"), Available(second, "RedoButton")));
            // From board 2 the redos give 3 and 4, and the third finds nothing; the undos give 3,
            // 2, 1 and 0, and the fifth finds nothing.
            foreach (var (op, board) in "yyyuuuuu".Zip("34432100"))
            {
                Do(second, op);
                Assert.Equal(boards[board - '0'], Snapshot(second));
            }

            // Back to the intro and in again: the same history.
            Do(second, 'y');
            second.PressBack();
            second.Click("StartButton");
            Assert.Equal(boards[1], Snapshot(second));
            Do(second, 'u');
            Assert.Equal(boards[0], Snapshot(second));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_win_clears_the_history_and_the_next_deal_starts_its_own()
    {
        var dir = Directory.CreateTempSubdirectory("quillet-undo-").FullName;
        try
        {
            var (game, _) = SolvedSequenceTests.Won(dataDir: dir);
            using (game)
            {
                // The puzzle is finished and no longer saved as in progress, so this snapshot
                // compares the screen alone.
                var won = Snapshot(game);
                Assert.Equal("", game.engine.prefs.GetString(StoreKeys.UndoSteps));
                Assert.Equal((false, false), (Available(game, "UndoButton"), Available(game, "RedoButton")));
                // Each way to step is tried, since a step off the won board would put the game
                // back in play.
                foreach (var op in "uyUR")
                    Do(game, op);
                Assert.Equal(won, Snapshot(game));
                Assert.Equal(GameState.Solved, GameController.gameState);

                // The Continue button shows only some time after the win, so the game runs on for
                // 8 seconds first.
                game.Advance(8);
                Assert.True(game.controller.ContinueButton.activeSelf);
                game.Click("ContinueButton");
                var dealt = Snapshot(game);
                // The won board must not lie below the new deal, and the deal itself is no step.
                Do(game, 'u');
                Assert.Equal(dealt, Snapshot(game));
                Assert.False(Available(game, "UndoButton"));
                var t = AtPlace(game.controller, 0);
                game.DragTile(t, game.SlotPoint(0, true, t.size));
                Do(game, 'u');
                Assert.Equal(dealt, Snapshot(game));
                // The first undo took back the only move; this one is at the bottom of the new
                // history and must change nothing.
                Do(game, 'u');
                Assert.Equal(dealt, Snapshot(game));
            }
            // The won puzzle is not restored, and its empty history is not a damaged one.
            using var again = TestGame.Start(dataDir: dir);
            again.log.Clear();
            again.Click("StartButton");
            Assert.DoesNotContain(again.log, l => l.StartsWith("Undo history"));
            // The next deal was left undone to its first board, so there is nothing behind it.
            Assert.False(Available(again, "UndoButton"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Right_after_a_new_game_undo_brings_back_the_puzzle_it_replaced_and_redo_the_new_deal()
    {
        var dir = Directory.CreateTempSubdirectory("quillet-undo-").FullName;
        try
        {
            string old, dealt, moved;
            var (game, boards) = Played(dir);
            using (game)
            {
                // One undo first, so that the replaced puzzle has moves both behind and ahead of
                // it. Neither may survive the new deal; only boards[3] itself does.
                Do(game, 'u');
                old = boards[3];
                game.Click("MenuButton");
                game.Click("NewGameButton");
                game.Click("NewGameYesButton");
                dealt = Snapshot(game);
                // Part 3 of a snapshot is the square. Comparing it shows that the puzzle itself is
                // another, not just that the tiles went home.
                Assert.NotEqual(new string(game.controller.grid.Cast<char>().ToArray()), old.Split(" | ")[3]);
                Assert.All(game.controller.tiles, t => Assert.Equal(0, t!.gridPosition));
                // The deal is the top of the history and the replaced board lies one below it.
                Assert.Equal((true, false), (Available(game, "UndoButton"), Available(game, "RedoButton")));

                Do(game, 'u');
                Assert.Equal(old, Snapshot(game));
                // Only the board the new deal replaced: the old puzzle's own moves are not kept.
                Assert.False(Available(game, "UndoButton"));
                Do(game, 'u');
                Assert.Equal(old, Snapshot(game));
                Do(game, 'y');
                Assert.Equal(dealt, Snapshot(game));

                // A move in the new puzzle keeps the old one at the bottom of the history.
                var t = AtPlace(game.controller, 5);
                game.DragTile(t, game.SlotPoint(4, false, t.size));
                moved = Snapshot(game);
                Do(game, 'u');
                Assert.Equal(dealt, Snapshot(game));
                Do(game, 'u');
                Assert.Equal(old, Snapshot(game));
                // One for the first puzzle and one for the new deal: stepping between them deals
                // nothing and must not count as play.
                Assert.Equal(2, game.controller.puzzlesPlayed);
            }
            // Saved as it stands: the old puzzle, with the new deal and its move ahead.
            using var again = TestGame.Start(seed: 99, dataDir: dir);
            again.Click("StartButton");
            Assert.Equal(old, Snapshot(again));
            // The first redo crosses from the old puzzle into the deal, the second is the move
            // within it.
            Do(again, 'y');
            Assert.Equal(dealt, Snapshot(again));
            Do(again, 'y');
            Assert.Equal(moved, Snapshot(again));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_new_game_over_a_won_puzzle_has_nothing_below_it()
    {
        // Unlike a puzzle in progress, a won one must not be kept below the deal; an undo would
        // put a finished square back in play.
        var (game, _) = SolvedSequenceTests.Won();
        using var _ = game;
        game.Click("MenuButton");
        game.Click("NewGameButton");
        game.Click("NewGameYesButton");
        var dealt = Snapshot(game);
        Assert.False(Available(game, "UndoButton"));
        Do(game, 'u');
        Assert.Equal(dealt, Snapshot(game));
    }

    [Fact]
    public void A_won_square_that_an_older_build_kept_below_the_next_deal_is_not_brought_back_to_be_won_again()
    {
        // The store such a build wrote after a win, a drop on the won board and NEW GAME: the won board one undo away.
        Dictionary<string, object> store;
        string dealt;
        var dir = Directory.CreateTempSubdirectory("quillet-undo-").FullName;
        try
        {
            using (var game = TestGame.Start(dataDir: dir))
            {
                game.Click("StartButton");
                var gc = game.controller;
                // Reads the square's own five words, so that the plan rebuilds this very square
                // and not another set of words the tiles might make.
                var rows = Enumerable.Range(0, 5).Select(r => new string(Enumerable.Range(0, 5).Select(c => gc.grid[r, c]).ToArray())).ToArray();
                var plan = BoardSolver.Solve(gc.tiles!, (r, word) => word == rows[r], _ => true)!;
                foreach (var (r, (left, right)) in plan.Select((p, r) => (r, p)))
                {
                    game.DragTile(left, game.SlotPoint(r, true, left.size));
                    game.DragTile(right, game.SlotPoint(r, false, right.size));
                }
                Assert.Equal(1, gc.puzzlesSolved);
                // Taken while the won board is still up, since its puzzle and places go into the
                // made-up history below.
                var won = gc.CurrentBoard();
                game.Click("MenuButton");
                game.Click("NewGameButton");
                game.Click("NewGameYesButton");
                var deal = gc.CurrentBoard();
                // The drop is needed: until then the store does not hold the new deal as the game
                // in progress.
                var t = AtPlace(gc, 0);
                game.DragTile(t, game.SlotPoint(0, true, t.size));
                // Despite the name, this is the deal after its first move, the board that is in
                // play in the store.
                dealt = Snapshot(game);
                store = SavedGameStore.Read(dir).all.ToDictionary(p => p.Key, p => p.Value);
                // Three boards: the won one and the deal with their puzzles in full, as the puzzle
                // changes there, then the places after the move. Index 2 is that last board, a
                // long because StartWith takes numbers as longs.
                store[StoreKeys.UndoSteps] = $"{won.puzzle}{won.places} {deal.puzzle}{deal.places} {gc.CurrentBoard().places}";
                store[StoreKeys.UndoStepAt] = 2L;
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        using var again = StartWith(store);
        again.log.Clear();
        again.Click("StartButton");
        Assert.Equal(dealt, Snapshot(again));
        // Dropping the won board is reported once, while the rest of the history is kept.
        Assert.Single(again.log, l => l.StartsWith("Undo history", StringComparison.Ordinal));
        // More undos than there are steps: the first takes back the deal's move, and the others
        // must stop there and not reach the won board.
        foreach (var op in "uuuUU")
            Do(again, op);
        Assert.Equal((1, false), (again.controller.puzzlesSolved, Available(again, "UndoButton")));
        Assert.Equal(GameState.Playing, GameController.gameState);
        // The deal's own move is still a step.
        Do(again, 'y');
        Assert.Equal(dealt, Snapshot(again));
    }

    /// <summary>The whole store of a game played through <see cref="Moves"/> and one undo: the board of move 3 in play, move 4 ahead.</summary>
    private static (Dictionary<string, object> store, string[] boards) SavedWithHistory()
    {
        var dir = Directory.CreateTempSubdirectory("quillet-undo-").FullName;
        try
        {
            var (game, boards) = Played(dir);
            // The undo is saved as well, so the store holds five boards with step 3 in play.
            using (game)
                Do(game, 'u');
            // Copied into a dictionary before the folder is deleted, which also gives the caller a
            // store it can change.
            return (SavedGameStore.Read(dir).all.ToDictionary(p => p.Key, p => p.Value), boards);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Puts the values into the prefs before the game starts, so that it loads them as its own
    /// save. A value must be a long or a string; anything else fails the cast.
    /// </summary>
    private static TestGame StartWith(Dictionary<string, object> stored, MapResources? resources = null) => TestGame.Start(seed: 99, resources: resources, prefs: p =>
    {
        foreach (var (key, value) in stored)
            if (value is long n)
                p.SetInt(key, (int)n);
            else
                p.SetString(key, (string)value);
    });

    /// <summary>
    /// Overwrites and does not insert, so the length and the offsets after it stay as they were.
    /// The new text must fit: at + with.Length may not go past the end.
    /// </summary>
    private static string Patch(string s, int at, string with) => s[..at] + with + s[(at + with.Length)..];

    /// <summary>
    /// Makes a damage that rewrites only the stored steps. It changes the dictionary it is given
    /// and returns the same one, so each test case needs a fresh store.
    /// </summary>
    private static Func<Dictionary<string, object>, Dictionary<string, object>> Steps(Func<string, string> doctor) =>
        s => { s[StoreKeys.UndoSteps] = doctor((string)s[StoreKeys.UndoSteps]); return s; };

    // The stored history: the puzzle (80 characters) and the dealt board's places, then the places of moves 1 to 4,
    // one space before each: board k's places start at 80 + 21 k.
    public static TheoryData<string, Func<Dictionary<string, object>, Dictionary<string, object>>> Damage => new()
    {
        { "board 4 is 13 characters long", Steps(h => h[..^7]) },
        { "board 0 is 50 characters long", Steps(h => h[..50]) },
        { "board 0 is 0 characters long", Steps(_ => "") },
        { "board 1 is 0 characters long", Steps(h => h.Insert(100, " ")) },
        { "board 2 is 21 characters long", Steps(h => h.Insert(125, "0")) },
        { "board 0 is 20 characters long", Steps(h => h[80..]) },
        { "board 4 has place 0 that names no slot", Steps(h => Patch(h, 164, "x")) },
        { "board 3 has place 9 that names no row", Steps(h => Patch(h, 80 + 63 + 19, "7")) },
        { "board 1 has place 2 that puts a tile in a slot of another row", Steps(h => Patch(h, 80 + 21 + 4, "30")) },
        { "board 1 puts one tile over another", Steps(h => Patch(h, 101, "1010")) },
        { "board 0 does not name each tile once", Steps(h => Patch(h, 52, h[50..52])) },
        { "board 0 does not give each tile a waiting place of its own", Steps(h => Patch(h, 71, h[70..71])) },
        { "board 0 holds a letter that is not A to Z", Steps(h => Patch(h, 30, "#")) },
        { "its board 3 is not the one in play", Steps(h => Patch(h, 0, h[0] == 'x' ? "y" : "x")) },
        { "it holds 201 boards, more than 200", Steps(h => h + string.Concat(Enumerable.Repeat(" " + h[^20..], 196))) },
        { "\"undoStepAt\" names no board of it", s => { s.Remove(StoreKeys.UndoStepAt); return s; } },
        { "\"undoStepAt\" names no board of it", s => { s[StoreKeys.UndoStepAt] = 5L; return s; } },
        { "\"undoStepAt\" names no board of it", s => { s[StoreKeys.UndoStepAt] = -1L; return s; } },
        { "\"undoStepAt\" names no board of it", s => { s[StoreKeys.UndoStepAt] = "3"; return s; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_history_is_dropped_with_one_log_line_and_the_puzzle_in_play_is_kept(string reason,
        Func<Dictionary<string, object>, Dictionary<string, object>> damage)
    {
        // The store is good before the damage: five boards in 100 + 4 × 21 = 184 characters, step
        // 3 in play. Board 4 starts at 164, so cutting 7 characters leaves it 13 long; place 9 of
        // board 3 has its row at 80 + 63 + 19 = 162; and 196 boards added to the 5 make 201.
        var (store, boards) = SavedWithHistory();
        using var game = StartWith(damage(store));
        game.log.Clear();
        game.Click("StartButton");

        // The whole list is compared, so a second line about the same damage fails as well.
        Assert.Equal(new[] { "Undo history not loaded: " + reason + "; the puzzle in play is kept" },
            game.log.Where(l => l.StartsWith("Undo history")));
        Assert.Contains("Loading Saved Game", game.log);
        var inPlay = Snapshot(game);
        // The puzzle in play is stored apart from the history, which is why it can survive when
        // the history can't be read.
        Assert.Equal(boards[3], inPlay);
        // The whole history goes, not just the damaged board: neither moves 1 to 3 nor move 4 can
        // be reached.
        Assert.Equal((false, false), (Available(game, "UndoButton"), Available(game, "RedoButton")));
        Do(game, 'u');
        Do(game, 'y');
        Assert.Equal(inPlay, Snapshot(game));
        // A history starts afresh from the board in play.
        var t = AtPlace(game.controller, 3);
        // Slot 7 is free on boards[3], where slots 4 and 5 are taken, so this drop is a real move.
        game.DragTile(t, game.SlotPoint(3, true, t.size));
        Do(game, 'u');
        Assert.Equal(inPlay, Snapshot(game));
    }

    [Fact]
    public void The_undamaged_history_of_the_damage_table_loads()
    {
        // The counterpart of the damage test: the same store, unaltered, must load. Without this,
        // the table's cases could be failing for a reason other than their damage.
        var (store, boards) = SavedWithHistory();
        using var game = StartWith(store);
        game.log.Clear();
        game.Click("StartButton");
        Assert.DoesNotContain(game.log, l => l.StartsWith("Undo history"));
        Assert.Equal(boards[3], Snapshot(game));
        Do(game, 'y');
        Assert.Equal(boards[4], Snapshot(game));
    }

    [Fact]
    public void A_save_from_before_the_history_was_kept_loads_with_nothing_to_undo_and_no_log_line()
    {
        var (store, boards) = SavedWithHistory();
        // Both keys are absent, which is an older save and no damage. Steps that are present but
        // empty, or steps without their index, are damage and do get a log line.
        store.Remove(StoreKeys.UndoSteps);
        store.Remove(StoreKeys.UndoStepAt);
        using var game = StartWith(store);
        game.log.Clear();
        game.Click("StartButton");
        Assert.DoesNotContain(game.log, l => l.StartsWith("Undo history"));
        Assert.Equal(boards[3], Snapshot(game));
        Assert.False(Available(game, "UndoButton"));
    }

    /// <summary>
    /// For each cover, how to bring it up from the game and how to get back. close must undo all
    /// that open did, as the test expects the plain game screen afterwards: the new game question
    /// needs No and then Back to leave the options under it.
    /// </summary>
    private static readonly Dictionary<string, (Action<TestGame> open, Action<TestGame> close)> Covers = new()
    {
        ["the options"] = (g => g.Click("MenuButton"), g => g.PressBack()),
        ["the new game question"] = (g => { g.Click("MenuButton"); g.Click("NewGameButton"); }, g => { g.Click("NewGameNoButton"); g.PressBack(); }),
        ["the rate prompt"] = (g => g.controller.RateAppCanvas.SetActive(true), g => g.Click("RateAppNoButton")),
        ["the intro"] = (g => g.PressBack(), g => g.Click("StartButton")),
    };

    [Theory]
    [InlineData("the options")]
    [InlineData("the new game question")]
    [InlineData("the rate prompt")]
    [InlineData("the intro")]
    public void Undo_and_redo_wait_while_something_covers_the_board(string cover)
    {
        var (open, close) = Covers[cover];
        var (game, boards) = Played();
        using var _ = game;
        // Board 3 now has steps on both sides. If the inputs below got through, the board would go
        // 2, 1, 2, 1, 0, 1; keys alone or clicks alone would end at 2. None of these is the 3
        // expected.
        Do(game, 'u');
        open(game);
        // More undos than redos, so that keys or clicks let through show.
        foreach (var op in "uuyUUR")
            Do(game, op);
        close(game);
        Assert.True(GameController.guiState == GuiState.Game, cover);
        Assert.Equal(boards[3], Snapshot(game));
        // One working undo shows that the steps were held back only while covered, and that no
        // input was stored up to act later.
        Do(game, 'u');
        Assert.Equal(boards[2], Snapshot(game));
    }

    [Fact]
    public void Undo_waits_while_an_advert_covers_the_new_deal_then_brings_back_the_puzzle_before_it()
    {
        var (game, boards) = Played();
        using var _ = game;
        var ads = Camera.main!.GetComponent<AdController>()!;
        // An advert comes up only after a least time, so the frames are run until that has passed;
        // otherwise the new game would show none.
        while (ads.seconds < ads.secondsToWaitForAdMin)
            game.Step();
        game.Click("MenuButton");
        game.Click("NewGameButton");
        game.Click("NewGameYesButton");
        Assert.True(MobileAds.showing);
        var dealt = Snapshot(game);
        // The replaced puzzle already lies one undo away, so only the advert holds this key back.
        Do(game, 'u');
        Assert.Equal(dealt, Snapshot(game));
        game.Advance(2.1f);
        game.Click("InterstitialCloseButton");
        Assert.False(MobileAds.showing);
        Do(game, 'u');
        Assert.Equal(boards[4], Snapshot(game));
    }

    [Fact]
    public void A_key_pressed_with_a_tile_in_hand_does_nothing_and_the_drop_is_the_next_step()
    {
        var (game, boards) = Played();
        using var _ = game;
        var gc = game.controller;
        var t = AtPlace(gc, 2);
        // A step would move tiles other than the one in hand, so their slots and positions are
        // noted before the keys are pressed.
        var others = gc.tiles.Where(o => o != t).Select(o => (o!.gridPosition, o.screenObject.canvasPosition)).ToArray();
        game.Press(t.screenObject.screenRect.center);
        game.MoveTo(game.SlotPoint(3, true, t.size));
        foreach (var op in "uyr")
            Do(game, op);
        Assert.Equal(others, gc.tiles.Where(o => o != t).Select(o => (o!.gridPosition, o.screenObject.canvasPosition)));
        // The tile must still be held after the keys; a step that put it down would leave the
        // pointer with nothing to drop.
        Assert.Same(t, gc.touchScript.tile[gc.touchScript.touchedObjectIndex]);
        PointerPropertyTests.CheckInvariants(gc);
        // Ctrl+Z in the very frame of the release: the tile was still in hand, so the drop stands.
        game.backend.PressKey(Key.Z, KeyMods.Ctrl);
        game.Release();
        // The Left slot of row 3 is 1 + 2 × 3 = 7.
        Assert.Equal(7, t.gridPosition);
        var dropped = Snapshot(game);
        Do(game, 'u');
        // A single undo leads back to the board before the drag, so the ignored keys left no step
        // of their own.
        Assert.Equal(boards[4], Snapshot(game));
        Do(game, 'y');
        Assert.Equal(dropped, Snapshot(game));
    }

    [Fact]
    public void A_key_in_the_frame_of_a_press_steps_first_and_the_press_finds_the_board_as_stepped()
    {
        var (game, boards) = Played();
        using var _ = game;
        var gc = game.controller;
        // Move 4 sent row B's Right tile home; the undo brings it back to row B while the pointer goes down at its home.
        var t = gc.tiles.First(o => o!.gridPosition == 0 && o.row == 1)!;
        game.backend.PressKey(Key.Z, KeyMods.Ctrl);
        // The point is worked out before the frame runs, so the press lands where the tile was,
        // not where the undo puts it.
        game.Press(t.screenObject.screenRect.center);
        Assert.Equal(4, t.gridPosition);
        // No tile is held: the undo moved it to slot 4 before the press looked for one. In the
        // other order the tile would be picked up and the undo ignored.
        Assert.Equal(-1, gc.touchScript.touchedObjectIndex);
        PointerPropertyTests.CheckInvariants(gc);
        game.Release();
        Assert.Equal(boards[3], Snapshot(game));
    }

    [Fact]
    public void A_redo_that_completes_the_square_wins_it()
    {
        var dir = Directory.CreateTempSubdirectory("quillet-undo-").FullName;
        try
        {
            // The history of a board one drop short of the win, with that drop ahead of it, as a store may hold it.
            Dictionary<string, object> store;
            using (var game = TestGame.Start(dataDir: dir, resources: AllA()))
            {
                game.Click("StartButton");
                // With the letter A throughout, any pairing that fills a row spells the one listed
                // word, so the plan accepts whatever Solve finds.
                var plan = BoardSolver.Solve(game.controller.tiles!, (_, _) => true, _ => true)!;
                foreach (var (r, (left, right)) in plan.Select((p, r) => (r, p)))
                {
                    game.DragTile(left, game.SlotPoint(r, true, left.size));
                    // Leaves out the Right tile of row 4, making nine drops and a board one short
                    // of full.
                    if (r < 4)
                        game.DragTile(right, game.SlotPoint(r, false, right.size));
                }
                // Must be read before the last drop, since the win clears the stored history.
                store = SavedGameStore.Read(dir).all.ToDictionary(p => p.Key, p => p.Value);
                var last = plan[4].right;
                game.DragTile(last, game.SlotPoint(4, false, last.size));
                Assert.Equal(GameState.Solved, GameController.gameState);
                // The store has ten boards, the deal and nine drops, and stands at index 9. The
                // winning board is added as the eleventh, so it is one redo ahead while the index
                // stays as it was.
                store[StoreKeys.UndoSteps] = (string)store[StoreKeys.UndoSteps] + " " + game.controller.CurrentBoard().places;
            }
            using var again = StartWith(store, AllA());
            again.Click("StartButton");
            Assert.True(Available(again, "RedoButton"));
            Do(again, 'y');
            Assert.Equal(GameState.Solved, GameController.gameState);
            Assert.Equal(1, again.controller.puzzlesSolved);
            Assert.Contains(again.backend.recordedAudio.played, p => p.clip == again.controller.winSoundClip);
            // The win by redo must finish the puzzle as a win by drop does: no longer in progress,
            // and its history emptied.
            Assert.Equal((0, ""), (again.engine.prefs.GetInt(StoreKeys.InProgress), again.engine.prefs.GetString(StoreKeys.UndoSteps)));
            Assert.Equal((false, false), (Available(again, "UndoButton"), Available(again, "RedoButton")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Resources with a single square and a single word, all A. The win then depends only on
    /// filling the slots, not on which tile goes where.
    /// </summary>
    private static MapResources AllA() => new(new()
    {
        [Quillet.Puzzle.WordGridFile.ResourceName] = BoardSolver.Encode("AAAAA", "AAAAA", "AAAAA", "AAAAA", "AAAAA"),
        [Quillet.Puzzle.WordList.ResourceName] = "AAAAA"u8.ToArray(),
    });

    [Fact]
    public void Random_pointer_input_with_undo_and_redo_keys_keeps_tiles_slots_grid_and_save_in_agreement()
    {
        int steps = 0;
        // Each frame has a pointer state and a number from 0 to 6: 0 is Ctrl+Z, 1 is Ctrl+Shift+Z,
        // 2 is Ctrl+Y, and 3 to 6 press nothing, so about four frames in seven are pointer input
        // alone.
        Gen.Select(PointerPropertyTests.FrameGen, Gen.Int[0, 6]).List[1, 80].Sample(frames =>
        {
            using var game = TestGame.Start(seed: frames.Count);
            game.Click("StartButton");
            var gc = game.controller;
            var prefs = game.engine.prefs;
            foreach (var (f, key) in frames)
            {
                game.backend.pointerPosition = PointerPropertyTests.Aim(game, f);
                game.backend.pointerDown = f.down;
                if (key < 3)
                    game.backend.PressKey(key == 2 ? Key.Y : Key.Z, key == 0 ? KeyMods.Ctrl : key == 1 ? KeyMods.Ctrl | KeyMods.Shift : KeyMods.Ctrl);
                // Taken after the input is set but before the frame runs, so a difference is the
                // work of this one frame.
                var before = gc.CurrentBoard();
                game.Step();
                PointerPropertyTests.CheckInvariants(gc);
                if (key < 3 && gc.CurrentBoard() != before)
                    steps++;
                // At rest the save is the board on screen: no step is lost.
                if (gc.touchScript.touchedObjectIndex < 0 && prefs.HasKey(StoreKeys.PosAndRow))
                    Assert.Equal((gc.CurrentBoard().places, new string(gc.gameGrid.Cast<char>().ToArray())),
                        (prefs.GetString(StoreKeys.PosAndRow), prefs.GetString(StoreKeys.SavedGameGrid)));
            }
        }, iter: 120, threads: 1); // the game's state is static
        // Keeps the test from passing emptily: if the random keys hardly ever changed a board, the
        // checks above would say little about undo and redo.
        Assert.True(steps > 50, $"only {steps} keys undid or redid a move");
    }

    /// <summary>
    /// Read from the file and not from the controller: the day and kind of the daily in play, or
    /// empty text for an ordinary puzzle.
    /// </summary>
    private static string DailyStored(TestGame game) => SavedGameStore.Read(game.dataDir).Text(StoreKeys.DailyInPlay);

    [Fact]
    public void A_daily_over_a_puzzle_in_progress_keeps_it_one_undo_away_and_each_puzzle_stays_what_it_was()
    {
        var dir = Directory.CreateTempSubdirectory("quillet-undo-").FullName;
        try
        {
            string old, daily, dailyMoved, fresh;
            DateOnly today;
            var (game, boards) = Played(dir);
            using (game)
            {
                var gc = game.controller;
                today = game.today;
                old = boards[^1];
                game.Click("MenuButton");
                game.Click("DailyButton");
                game.Click("DailyTodayButton");
                Assert.Equal(today, gc.daily.day);
                daily = Snapshot(game);
                Assert.NotEqual(old.Split(" | ")[3], daily.Split(" | ")[3]);
                Assert.Equal((true, false), (Available(game, "UndoButton"), Available(game, "RedoButton")));

                // The puzzle it replaced, tiles where they were, as an ordinary puzzle: its win would count no daily.
                Do(game, 'u');
                Assert.Equal(old, Snapshot(game));
                // Whether a puzzle is a daily travels with it through the history, so it must
                // change on screen and in the store at each step across.
                Assert.Null(gc.daily.day);
                Assert.Equal("", DailyStored(game));
                Assert.False(Available(game, "UndoButton"));
                Do(game, 'y');
                Assert.Equal(daily, Snapshot(game));
                Assert.True(gc.IsDailyOnBoard(today));
                Assert.Equal("2026-12-23 day", DailyStored(game));

                // A new game over the daily keeps the daily below it, still the daily of its day.
                var t = AtPlace(gc, 0);
                game.DragTile(t, game.SlotPoint(0, true, t.size));
                // The history is now old, daily and moved daily. The new game keeps just this last
                // board below itself, so the oldest puzzle can no longer be reached.
                dailyMoved = Snapshot(game);
                game.Click("MenuButton");
                game.Click("NewGameButton");
                game.Click("NewGameYesButton");
                Assert.Null(gc.daily.day);
                fresh = Snapshot(game);
                Do(game, 'u');
                Assert.Equal(dailyMoved, Snapshot(game));
                Assert.True(gc.IsDailyOnBoard(today));
                // The first puzzle, the daily and the new game; the steps across between them
                // added nothing.
                Assert.Equal(3, gc.puzzlesPlayed);
            }
            // Saved as it stands: the daily, with the new game ahead of it.
            using var again = TestGame.Start(seed: 99, dataDir: dir);
            again.Click("StartButton");
            Assert.Equal(dailyMoved, Snapshot(again));
            // The day has to come from the store here, as nothing in this game opened the daily.
            Assert.Equal(today, again.controller.daily.day);
            Do(again, 'y');
            Assert.Equal(fresh, Snapshot(again));
            Assert.Null(again.controller.daily.day);
            // Crosses back once more, since what each puzzle is must also be traded correctly by a
            // history that was loaded.
            Do(again, 'u');
            Assert.True(again.controller.IsDailyOnBoard(today));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_tile_carried_by_the_keys_is_not_undone_mid_carry_and_its_drop_is_a_step()
    {
        var (game, boards) = Played();
        using var _ = game;
        var gc = game.controller;
        var t = AtPlace(gc, 2);
        gc.touchScript.PickUpByKeys(t);
        game.Key(Key.Up);
        // The carried tile now aims at a place, so the Enter below has somewhere to drop it.
        Assert.NotEqual(0, gc.touchScript.keyTargetPlace);
        foreach (var op in "uyr")
            Do(game, op);
        Assert.True(gc.touchScript.carriedByKeys);
        game.Key(Key.Enter);
        // The test does not fix which slot it is; it only needs the tile to have left home, so
        // that the board has changed and the drop counts as a step.
        Assert.NotEqual(0, t.gridPosition);
        var dropped = Snapshot(game);
        Do(game, 'u');
        Assert.Equal(boards[4], Snapshot(game));
        Do(game, 'y');
        Assert.Equal(dropped, Snapshot(game));
    }
}
