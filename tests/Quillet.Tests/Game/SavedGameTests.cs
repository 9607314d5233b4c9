/*
 * Checks that a puzzle in progress is stored and restored exactly, that the stored formats stay as
 * they are, and that a damaged save leads to a fresh deal. HalfPlayed plays a few tiles into
 * slots, and the tests compare snapshots taken by Board and Places before and after a restart on
 * the same data directory. For the damage cases RealSave copies the stored keys into a dictionary,
 * one entry is spoiled, and StartWith seeds a new store with the result. Clicking StartButton is
 * the step that loads the save or deals, so the log is often cleared just before it.
 */
using System.Numerics;
using Quillet.Board;
using Quillet.Game;
using Quillet.Platform;
using Quillet.Puzzle;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

public class SavedGameTests
{
    /// <summary>
    /// RealSave copies only the keys listed here and in IntKeys, so a new key of the save format
    /// has to be added to one of them or the copied save will lack it. The statistics are left out,
    /// which is why games started from such a copy count their puzzles from 0.
    /// </summary>
    private static readonly string[] StringKeys = { StoreKeys.SavedGrid, StoreKeys.SavedGameGrid, StoreKeys.TileText, StoreKeys.SavedTiles, StoreKeys.PosAndRow };
    /// <summary>
    /// The index is appended to the key's name, as in tileStartingPos3 or tile3ScreenPosY4. That
    /// makes 1 + 10 + 4 * 5 = 31 keys.
    /// </summary>
    private static readonly string[] IntKeys = new[] { StoreKeys.InProgress }
        .Concat(Enumerable.Range(0, 10).Select(i => StoreKeys.TileStartingPos + i))
        .Concat(new[] { StoreKeys.Tile2ScreenPosX, StoreKeys.Tile2ScreenPosY, StoreKeys.Tile3ScreenPosX, StoreKeys.Tile3ScreenPosY }.SelectMany(k => Enumerable.Range(0, 5).Select(i => k + i)))
        .ToArray();

    /// <summary>A game with three tiles in slots and one lifted back home, saved.</summary>
    internal static TestGame HalfPlayed(string dataDir, (int, int)? screen = null)
    {
        // The game is returned still running, and the caller has to dispose it before another one
        // opens the same directory.
        var game = TestGame.Start(dataDir: dataDir, screen: screen);
        game.Click("StartButton");
        var gc = game.controller;
        var twos = gc.tiles.Where(t => t!.size == 2).ToArray();
        var three = gc.tiles.First(t => t!.size == 3)!;
        // Slots are numbered from 1, two to a row: row r has 2r + 1 on the left and 2r + 2 on the
        // right. The drops here therefore fill slots 1, 6, 10 and 7, and the last of them is then
        // emptied again.
        game.DragTile(twos[0]!, game.SlotPoint(0, true, 2));
        game.DragTile(three, game.SlotPoint(2, false, 3));
        game.DragTile(twos[1]!, game.SlotPoint(4, false, 2));
        game.DragTile(twos[2]!, game.SlotPoint(3, true, 2));
        // Lifting the tile out sets its slot back to 0 but leaves its row at 3. A restore has to
        // keep that leftover row too, and the restart test finds the tile by it.
        game.DragTile(twos[2]!, game.Find("StartPosition0").screenRect.center);
        return game;
    }

    /// <summary>
    /// Takes a snapshot as plain strings, so that boards of two different games can be compared by
    /// value though their tile objects differ: tile order, each tile's text, slot, row and waiting
    /// place, the slots' references, the letters placed and the solution.
    /// </summary>
    internal static object[] Board(GameController gc) => new object[]
    {
        string.Join(",", gc.tiles.Select(t => t!.screenObject.name)),
        string.Join(",", gc.tiles.Select(t => $"{BoardSolver.Text(t!)}:{t!.gridPosition}:{t.row}:{t.startPosition}")),
        // A reference to a tile since lifted out is stale by design; only the occupied slots' references count.
        string.Join(",", Enumerable.Range(1, 10).Select(s => gc.SlotReference(s) is { } t && t.gridPosition == s ? t.screenObject.name : "")),
        new string(gc.gameGrid.Cast<char>().ToArray()),
        new string(gc.grid.Cast<char>().ToArray()),
    };

    /// <summary>Where each tile stands on the canvas, to a hundredth of a unit.</summary>
    private static string Places(GameController gc) =>
        string.Join(",", gc.tiles.Select(t => $"{t!.screenObject.canvasPosition.X:F2}/{t.screenObject.canvasPosition.Y:F2}"));

    [Fact]
    public void A_half_played_game_comes_back_after_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("quillet-save-").FullName;
        try
        {
            object[] board;
            string places;
            using (var first = HalfPlayed(dir))
            {
                board = Board(first.controller);
                places = Places(first.controller);
                Assert.Equal(1, first.engine.prefs.GetInt(StoreKeys.InProgress));
            }
            using var second = TestGame.Start(seed: 99, dataDir: dir);
            // Anything logged during startup is dropped, so the line looked for below must come
            // from the click.
            second.log.Clear();
            second.Click("StartButton");

            Assert.Equal(board, Board(second.controller));
            Assert.Equal(places, Places(second.controller));
            Assert.Contains("Loading Saved Game", second.log);
            Assert.Equal(1, second.controller.puzzlesPlayed); // the first run's deal, restored; a restore deals nothing
            // The restored board plays on: the lifted tile can go back into its slot.
            var lifted = second.controller.tiles.First(t => t!.gridPosition == 0 && t.row == 3)!;
            second.DragTile(lifted, second.SlotPoint(3, true, 2));
            // Row 3 on the left is slot 2 * 3 + 1 = 7.
            Assert.Equal(7, lifted.gridPosition);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_square_saved_while_its_slang_was_dealt_comes_back_and_wins_with_the_shipped_files()
    {
        var dir = Directory.CreateTempSubdirectory("quillet-save-").FullName;
        string[] rows = ["WHATS", "HERON", "ARENA", "TONIC", "SNACK"];
        try
        {
            // The word file is replaced by one holding a single square, so the deal is certain to
            // be this one. The second game starts without the replacement and reads the shipped
            // file.
            using (var first = TestGame.Start(dataDir: dir, resources: new MapResources(new() { [WordGridFile.ResourceName] = BoardSolver.Encode(rows) })))
            {
                first.Click("StartButton");
                var t = first.controller.tiles[0]!;
                first.DragTile(t, first.SlotPoint(0, true, t.size));
                // The tile goes into a slot and out again, so the game has been played and saved
                // while every tile is back among the waiting ones.
                first.DragTile(t, first.Find("StartPosition0").screenRect.center);
            }
            // No square of the shipped file deals WHATS any more; the dictionary still holds it.
            using var second = TestGame.Start(seed: 99, dataDir: dir);
            second.Click("StartButton");
            var gc = second.controller;
            Assert.Equal(string.Concat(rows), new string(gc.grid.Cast<char>().ToArray()));
            // Each row is held to its own word from the saved square, which gives the left and
            // right tile for rows 0 to 4. Any other word would be turned down even if the
            // dictionary held it.
            var plan = BoardSolver.Solve(gc.tiles!, (r, word) => word == rows[r], _ => true)!;
            for (int r = 0; r < 5; r++)
                foreach (var (tile, left) in new[] { (plan[r].left, true), (plan[r].right, false) })
                    second.DragTile(tile, second.SlotPoint(r, left, tile.size));
            second.Step(4);
            Assert.Equal(GameState.Solved, GameController.gameState);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_game_saved_in_a_small_window_is_laid_out_afresh_in_a_wide_one()
    {
        var dir = Directory.CreateTempSubdirectory("quillet-save-").FullName;
        try
        {
            string places;
            using (var first = HalfPlayed(dir, screen: (540, 960)))
                places = Places(first.controller);
            // Wider than the canvas, so with room at the sides, and as tall as wide: still the portrait canvas.
            using var second = TestGame.Start(dataDir: dir, screen: (1600, 1600));
            second.Click("StartButton");
            // Canvas units are compared, not pixels, so the same layout gives the same numbers in
            // both windows. Pixel positions taken over from the small window would put the tiles
            // elsewhere.
            Assert.Equal(places, Places(second.controller));
            var gc = second.controller;
            foreach (var t in gc.tiles)
            {
                // A tile in a slot belongs at the slot's anchor for its size, and a waiting one at
                // its own start position. Both are taken from the second game, so they reflect the
                // wide window.
                var expected = t!.gridPosition > 0 ? gc.touchScript.AnchorOf(t.gridPosition, t.size) : gc.startPositions[t.startPosition];
                Assert.Equal(new Vector2(expected.position.X, expected.position.Y), new Vector2(t.screenObject.position.X, t.screenObject.position.Y));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_save_writes_the_formats_of_slots_rows_and_truncated_pixels()
    {
        // The first seed that cuts every row after 3 letters: HEA RT, EMB ER, ABU SE, RES IN, TRE ND,
        // dealt in the order ABU EMB ER HEA IN ND RES RT SE TRE.
        using var game = Enumerable.Range(1, 1000).Select(seed =>
        {
            // Seeds are tried lazily and First stops at the first match, so no game is started
            // beyond it. If none of the 1000 fits, First throws and the test fails.
            var g = TestGame.Start(seed, resources: new MapResources(new()
            {
                [WordGridFile.ResourceName] = BoardSolver.Encode("HEART", "EMBER", "ABUSE", "RESIN", "TREND"),
            }));
            g.Click("StartButton");
            // The game prints the cut of each row as it deals, so five lines of 3 mean five rows
            // of 3 + 2 letters.
            if (g.stdout.SequenceEqual(new[] { "3", "3", "3", "3", "3" }))
                return g;
            // A rejected game is closed at once; the accepted one passes to the using declaration
            // above.
            g.Dispose();
            return null;
        }).First(g => g != null)!;
        var gc = game.controller;
        var t = gc.tiles[3]!;
        Assert.Equal("HEA", BoardSolver.Text(t));
        // The fields are set by hand to values that show the format at its edges, without a legal
        // move behind them: slot 10, a row without a slot, and fractional and negative pixels.
        t.gridPosition = 10;
        t.row = 4;
        gc.tiles[4]!.row = 2;
        gc.tiles2[1].screenObject.position = new Vector3(123.7f, -5.5f, 0);
        gc.SaveGame();

        var prefs = game.engine.prefs;
        // Each tile takes two characters, slot and row, in dealing order. Slot 10 is written as A
        // to keep the entry at that width, so tile 3 gives A4; a row of -1 becomes a dash, and
        // tile 4, with a row but no slot, gives 02.
        Assert.Equal("0-0-0-A402" + "0-0-0-0-0-", prefs.GetString(StoreKeys.PosAndRow));
        // The fraction is cut off towards zero: 123.7 becomes 123 and -5.5 becomes -5, where
        // rounding down would give -6.
        Assert.Equal((123, -5), (prefs.GetInt(StoreKeys.Tile2ScreenPosX + 1), prefs.GetInt(StoreKeys.Tile2ScreenPosY + 1)));
        // The pools fill in dealing order: twos ER IN ND RT SE, threes ABU EMB HEA RES TRE.
        Assert.Equal("30" + "31" + "20" + "32" + "21" + "22" + "33" + "23" + "24" + "34", prefs.GetString(StoreKeys.SavedTiles));
        // The text holds the two-letter pool and then the three-letter one, 5 * 2 + 5 * 3 = 25
        // letters. The savedTiles entries point into these pools by size and index, so 32 is HEA,
        // the third of the threes.
        Assert.Equal("ER" + "IN" + "ND" + "RT" + "SE" + "ABU" + "EMB" + "HEA" + "RES" + "TRE", prefs.GetString(StoreKeys.TileText));
        // Written in pool order as well, not in dealing order: ER was dealt third and waits at
        // place 2, while ABU, first of the threes, waits at place 0.
        Assert.Equal(new[] { 2, 4, 5, 7, 8, 0, 1, 3, 6, 9 }, Enumerable.Range(0, 10).Select(i => prefs.GetInt(StoreKeys.TileStartingPos + i)));
        Assert.Equal("HEART" + "EMBER" + "ABUSE" + "RESIN" + "TREND", prefs.GetString(StoreKeys.SavedGrid));
        // Setting gridPosition by hand placed no letters, and the save writes the letter grid as
        // it stands without working it out from the slots.
        Assert.Equal(new string('-', 25), prefs.GetString(StoreKeys.SavedGameGrid));
        Assert.Equal(1, prefs.GetInt(StoreKeys.InProgress));
    }

    /// <summary>Every key of a real save, as stored.</summary>
    private static Dictionary<string, object> RealSave()
    {
        var dir = Directory.CreateTempSubdirectory("quillet-save-").FullName;
        try
        {
            using var game = HalfPlayed(dir);
            var prefs = game.engine.prefs;
            // The values are read into a dictionary of its own while the game is still open; it is
            // then disposed and its directory deleted, so each caller can spoil its copy freely.
            return StringKeys.Select(k => (k, (object)prefs.GetString(k)))
                .Concat(IntKeys.Select(k => (k, (object)prefs.GetInt(k))))
                .ToDictionary(p => p.k, p => p.Item2);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The game on a store that holds these keys.</summary>
    private static TestGame StartWith(Dictionary<string, object> stored) => TestGame.Start(prefs: p =>
    {
        // The type of the value decides how it is stored, and a key removed from the dictionary is
        // simply never written, which is how the missing-key cases come about.
        foreach (var (key, value) in stored)
            if (value is int n)
                p.SetInt(key, n);
            else
                p.SetString(key, (string)value);
    });

    /// <summary>
    /// Replaces one character and keeps the length, so that the entry's content is at fault and not
    /// the string's size. Entry i of a two-character format starts at 2 * i.
    /// </summary>
    private static string Patch(string s, int at, char c) => s[..at] + c + s[(at + 1)..];

    /// <summary>The places with a waiting tile moved into the slot another tile already fills.</summary>
    private static string Stacked(string places)
    {
        // Copies slot and row together, so the entry stays consistent in itself and only the
        // overlap is wrong. With places beginning 0-10, entry 1 is filled and entry 0 waiting, and
        // the result begins 1010. A save without both kinds of tile would make First throw.
        int filled = Enumerable.Range(0, 10).First(i => places[2 * i] != '0'), waiting = Enumerable.Range(0, 10).First(i => places[2 * i] == '0');
        var slot = places.Substring(2 * filled, 2);
        return places[..(2 * waiting)] + slot + places[(2 * waiting + 2)..];
    }

    /// <summary>
    /// Pairs the start of the expected log reason with a function that spoils a fresh save. Each
    /// value breaks one rule: size 4 is neither 2 nor 3, index 7 is past a pool of five, slot 1
    /// with row 3 contradicts slot 1 lying in row 0, and 12 is past the ten waiting places.
    /// </summary>
    public static TheoryData<string, Func<Dictionary<string, object>, Dictionary<string, object>>> Damage => new()
    {
        { "\"Saved grid\" is shorter", s => { s[StoreKeys.SavedGrid] = ((string)s[StoreKeys.SavedGrid])[..24]; return s; } },
        { "\"tileText\" is shorter", s => { s[StoreKeys.TileText] = ""; return s; } },
        { "\"savedTiles\" entry 0 names no tile", s => { s[StoreKeys.SavedTiles] = Patch((string)s[StoreKeys.SavedTiles], 0, '4'); return s; } },
        { "\"savedTiles\" entry 2 names no tile", s => { s[StoreKeys.SavedTiles] = Patch((string)s[StoreKeys.SavedTiles], 5, '7'); return s; } },
        { "\"posAndRow\" entry 1 names no slot", s => { s[StoreKeys.PosAndRow] = Patch((string)s[StoreKeys.PosAndRow], 2, 'x'); return s; } },
        { "\"posAndRow\" entry 9 names no row", s => { s[StoreKeys.PosAndRow] = Patch((string)s[StoreKeys.PosAndRow], 19, '9'); return s; } },
        { "\"posAndRow\" entry 0 puts a tile in a slot of another row", s => { s[StoreKeys.PosAndRow] = "13" + ((string)s[StoreKeys.PosAndRow])[2..]; return s; } },
        { "\"posAndRow\" is missing", s => { s.Remove(StoreKeys.PosAndRow); return s; } },
        { "\"tileStartingPos3\" is missing", s => { s.Remove(StoreKeys.TileStartingPos + 3); return s; } },
        { "\"tile3ScreenPosY4\" is missing", s => { s.Remove(StoreKeys.Tile3ScreenPosY + 4); return s; } },
        { "\"tileStartingPos7\" names no waiting place", s => { s[StoreKeys.TileStartingPos + 7] = 12; return s; } },
        { "\"Saved grid\" is missing", _ => new() { [StoreKeys.InProgress] = 1 } },
        // Each entry well formed, the whole no board: a tile named twice, a waiting place shared, tiles stacked, a digit for a letter.
        { "the board does not name each tile once", s => { s[StoreKeys.SavedTiles] = ((string)s[StoreKeys.SavedTiles])[..2] + ((string)s[StoreKeys.SavedTiles])[..18]; return s; } },
        { "the board does not give each tile a waiting place of its own", s => { s[StoreKeys.TileStartingPos + 1] = s[StoreKeys.TileStartingPos + 0]; return s; } },
        { "the board puts one tile over another", s => { s[StoreKeys.PosAndRow] = Stacked((string)s[StoreKeys.PosAndRow]); return s; } },
        { "the board holds a letter that is not A to Z", s => { s[StoreKeys.TileText] = Patch((string)s[StoreKeys.TileText], 4, '7'); return s; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_save_gives_a_fresh_deal_with_one_log_line(string reason, Func<Dictionary<string, object>, Dictionary<string, object>> damage)
    {
        var stored = damage(RealSave());
        using var game = StartWith(stored);
        game.log.Clear();
        game.Click("StartButton");

        // Exactly one line may match; a second report of the same damage would fail as well.
        Assert.Single(game.log, l => l.StartsWith("Saved game not loaded: " + reason));
        var gc = game.controller;
        Assert.Equal(1, gc.puzzlesPlayed);
        // No tile may keep a slot or row from the part of the save that was still readable: a
        // fresh deal has slot 0 and row -1 throughout.
        Assert.All(gc.tiles, t => Assert.Equal((0, -1), (t!.gridPosition, t.row)));
        Assert.All(gc.gameGrid.Cast<char>(), c => Assert.Equal('-', c));
        game.DragTile(gc.tiles[0]!, game.SlotPoint(0, true, gc.tiles[0]!.size));
        Assert.Equal(1, gc.tiles[0]!.gridPosition);
    }

    [Fact]
    public void The_untouched_save_of_the_damage_table_loads()
    {
        // The counterpart to the damage cases: the copied save loads when nothing is spoiled, so
        // it is the damage that makes them deal afresh.
        var stored = RealSave();
        using var game = StartWith(stored);
        game.Click("StartButton");
        // The copy holds no count of puzzles played and a restore deals nothing, so 0 tells a
        // loaded save from the 1 of a fresh deal.
        Assert.Equal(0, game.controller.puzzlesPlayed);
        Assert.Equal((string)stored[StoreKeys.SavedGameGrid], new string(game.controller.gameGrid.Cast<char>().ToArray()));
    }

    [Fact]
    public void A_finished_game_is_not_restored_and_its_keys_stay()
    {
        var stored = RealSave();
        stored[StoreKeys.InProgress] = 0;
        using var game = StartWith(stored);
        game.log.Clear();
        game.Click("StartButton");
        Assert.Equal(1, game.controller.puzzlesPlayed);
        Assert.DoesNotContain("Loading Saved Game", game.log);
        // The stored places have three tiles in slots, so finding them unchanged shows that this
        // deal did not write its own empty board over the old keys.
        Assert.Equal(stored[StoreKeys.PosAndRow], game.engine.prefs.GetString(StoreKeys.PosAndRow));
    }

    [Fact]
    public void Back_to_the_intro_and_in_again_brings_back_the_saved_puzzle()
    {
        var dir = Directory.CreateTempSubdirectory("quillet-save-").FullName;
        try
        {
            using var game = HalfPlayed(dir);
            var board = Board(game.controller);
            // The game leaves the board and comes back within one run, so the restore has to work
            // over tiles and state already in memory, not only after a fresh start.
            game.PressBack();
            game.Click("StartButton");
            Assert.Equal(board, Board(game.controller));
            Assert.Equal(1, game.controller.puzzlesPlayed);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
