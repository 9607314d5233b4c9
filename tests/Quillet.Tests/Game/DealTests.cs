/*
 * Checks how a puzzle is dealt onto the ten letter tiles, through the intro's start button or a
 * direct call to DisplayNewPuzzle. Each test starts its own TestGame, swaps in solution bytes
 * where the square matters, and compares the controller's tiles, slots and grid with the fragments
 * held in WordGrid. Game state, screen state and fragments are read from the types rather than an
 * instance, so they describe the last game started. Two tests supply unusable solutions and expect
 * tiles that stay put and cannot be played.
 */
using System.Numerics;
using Quillet.Game;
using Quillet.Puzzle;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

public class DealTests
{
    /// <summary>
    /// One ten-byte record. The log test expects its fifteen letters to be A to O, which are enough
    /// for a symmetric five by five square: 5 + 4 + 3 + 2 + 1.
    /// </summary>
    private static readonly byte[] WorkedExample = Convert.FromHexString("00443214C74254B635C0");

    [Fact]
    public void Leaving_the_intro_deals_fragment_i_onto_a_tile_of_its_size_at_waiting_place_i()
    {
        using var game = TestGame.Start();
        var gc = game.controller;
        // Depths are taken before the deal because a waiting place supplies only X and Y; each
        // tile must keep the Z it already had.
        var depths = gc.tiles2.Concat(gc.tiles3).ToDictionary(t => t, t => t.screenObject.position.Z);
        game.Click("StartButton");

        Assert.Equal(10, gc.tiles.Distinct().Count());
        for (int i = 0; i < 10; i++)
        {
            var t = gc.tiles[i]!;
            var fragment = WordGrid.wordSegments[i];
            Assert.Equal(fragment.Length, t.size);
            Assert.Contains(t, fragment.Length == 2 ? gc.tiles2 : gc.tiles3);
            Assert.Equal(fragment, string.Concat(t.letter.Take(t.size).Select(l => l!.text)));
            Assert.Equal(i, t.startPosition);
            var place = gc.startPositions[i].position;
            Assert.Equal(new Vector3(place.X, place.Y, depths[t]), t.screenObject.position);
        }
        // The ten fragments are five pairs and five triples, so both pool counters end at 5.
        Assert.Equal((5, 5), (gc.curTile2, gc.curTile3));
        // The pools are dealt in ascending order of their fragments.
        Assert.Equal(WordGrid.wordSegments.Where(f => f.Length == 2), gc.tiles2.Select(t => t.letter[0]!.text + t.letter[1]!.text));
        Assert.All(gc.gameGrid.Cast<char>(), c => Assert.Equal('-', c));
        // The chain yields the first slot that is not null, so its result is null just when all
        // ten slots are empty.
        Assert.Null(gc.ALeft ?? gc.ARight ?? gc.BLeft ?? gc.BRight ?? gc.CLeft ?? gc.CRight ?? gc.DLeft ?? gc.DRight ?? gc.ELeft ?? gc.ERight);
        Assert.Equal((GameState.Playing, GuiState.Game), (GameController.gameState, GameController.guiState));
        Assert.False(gc.ContinueButton.activeSelf);
        Assert.True(gc.isGameInProgress);
        Assert.Equal(1, gc.puzzlesPlayed);
        Assert.Equal(1, game.engine.prefs.GetInt(StoreKeys.PuzzlesPlayed));
    }

    [Fact]
    public void The_deal_logs_the_record_count_the_letters_and_the_square_and_prints_the_cuts()
    {
        using var game = TestGame.Start(resources: new MapResources(new() { [WordGridFile.ResourceName] = WorkedExample }));
        game.log.Clear();
        game.Click("StartButton");
        // Clearing the log after start-up makes the first three entries the deal's own. In the
        // square, row two takes its B from row one and adds only F to I.
        Assert.Equal(new[] { "1", "A B C D E F G H I J K L M N O\n", "ABCDE\nBFGHI\nCGJKL\nDHKMN\nEILNO" }, game.log.Take(3));
        Assert.Equal(5, game.stdout.Count(l => l is "2" or "3"));
    }

    [Fact]
    public void A_deal_mid_game_brings_every_tile_home_and_empties_the_slots()
    {
        using var game = TestGame.Start();
        var gc = game.controller;
        game.Click("StartButton");
        var t = gc.tiles[0]!;
        // A played position is set up by hand: the tile is far from home, in slot 1 of row 0, with
        // a letter in the grid and the puzzle solved. These values all differ from those of a
        // fresh deal, so whatever the deal fails to reset shows up below.
        t.screenObject.position = gc.touchScript.tile[0].screenObject.position + new Vector3(0, -900, 0);
        t.gridPosition = 1;
        t.previousGridPosition = 3;
        t.row = 0;
        gc.ALeft = t;
        gc.gameGrid[0, 0] = 'X';
        GameController.gameState = GameState.Solved;
        gc.ContinueButton.SetActive(true);

        gc.DisplayNewPuzzle();

        Assert.All(gc.touchScript.tile, x => Assert.Equal((-1, 0, 0), (x.row, x.gridPosition, x.previousGridPosition)));
        Assert.All(gc.tiles, x => Assert.Equal(gc.startPositions[x!.startPosition].position.X, x.screenObject.position.X));
        Assert.Null(gc.ALeft);
        Assert.Equal('-', gc.gameGrid[0, 0]);
        Assert.Equal(GameState.Playing, GameController.gameState);
        Assert.False(gc.ContinueButton.activeSelf);
        // Leaving the intro counted the first puzzle, so this second deal stores 2.
        Assert.Equal(2, game.engine.prefs.GetInt(StoreKeys.PuzzlesPlayed));
    }

    [Fact]
    public void A_square_that_cannot_be_cut_stops_the_deal_and_leaves_the_tiles_where_they_are()
    {
        // All bits set: every letter decodes to the code past Z.
        using var game = TestGame.Start(resources: new MapResources(new() { [WordGridFile.ResourceName] = Enumerable.Repeat((byte)0xFF, 10).ToArray() }));
        var gc = game.controller;
        var before = gc.touchScript.tile.Select(t => t.screenObject.position).ToArray();
        game.Click("StartButton");
        Assert.Contains(game.log, l => l.StartsWith("Deal stopped"));
        Assert.Equal(before, gc.touchScript.tile.Select(t => t.screenObject.position));
        Assert.All(gc.tiles, Assert.Null);
        // The game runs on (a frame's error would escape here), but the undealt tiles cannot be played.
        game.Step(3);
        Assert.Equal((GameState.Playing, GuiState.Game), (GameController.gameState, GameController.guiState));
        // The tile has to come from touchScript, since the controller's own tiles are all null
        // after a stopped deal.
        var t = gc.touchScript.tile[0];
        game.DragTile(t, game.SlotPoint(0, true, t.size));
        Assert.Equal((0, -1), (t.gridPosition, t.row));
        Assert.Equal(before, gc.touchScript.tile.Select(x => x.screenObject.position));
        Assert.All(gc.gameGrid.Cast<char>(), c => Assert.Equal('-', c));
        Assert.Null(gc.SlotReference(1));
    }

    [Fact]
    public void A_missing_solutions_file_stops_the_deal_after_the_board_reset()
    {
        // The null entry makes the resource missing. The puzzle is still counted and the game
        // screen still shown, although nothing is dealt.
        using var game = TestGame.Start(resources: new MapResources(new() { [WordGridFile.ResourceName] = null }));
        game.Click("StartButton");
        Assert.Contains(game.log, l => l.StartsWith("No puzzle to deal"));
        Assert.Equal(GuiState.Game, GameController.guiState);
        Assert.Equal(1, game.controller.puzzlesPlayed);
        Assert.All(game.controller.tiles, Assert.Null);
        // The blank tiles cannot be played.
        var t = game.controller.touchScript.tile[0];
        var home = t.screenObject.position;
        game.DragTile(t, game.SlotPoint(0, true, t.size));
        Assert.Equal((0, home), (t.gridPosition, t.screenObject.position));
        Assert.All(game.controller.gameGrid.Cast<char>(), c => Assert.Equal('-', c));
    }
}
