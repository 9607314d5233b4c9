/*
 * Checks that the board keeps its state when the window changes between the tall and the wide
 * canvas. Window sets a new size and steps a frame, after which AssertEveryTileAtHome compares
 * each drawn tile with the anchor or waiting place that the board gives for it. Positions are
 * mostly compared in canvas units, because the scale to screen pixels changes with the window. The
 * drag and keyboard tests turn the window with a tile in hand, then drop it and check the slot it
 * lands in. The tests that use a saved game borrow HalfPlayed and Board from SavedGameTests and
 * work in a temporary folder.
 */
using System.Numerics;
using Quillet.Board;
using Quillet.Game;
using Quillet.Platform;
using Quillet.Scenes;
using Quillet.Tests.Game;
using Quillet.Tests.Support;

namespace Quillet.Tests.Board;

/// <summary>The board on the landscape canvas, and tiles carried across a turn of the window.</summary>
public class LandscapeBoardTests
{
    /// <summary>
    /// Window sizes in pixels, width first; one gives the portrait canvas and the other the
    /// landscape one.
    /// </summary>
    private static readonly (int, int) Tall = (540, 960), Wide = (1920, 1080);

    private static void Window(TestGame game, (int w, int h) size)
    {
        // The size alone moves nothing; the step after it lets the game see the new window and lay
        // itself out again.
        game.backend.screenSize = size;
        game.Step();
    }

    /// <summary>Where the board says each dealt tile lies: its slot's anchor, or its waiting place.</summary>
    private static ScreenObject HomeOf(GameController gc, tile t) =>
        t.gridPosition > 0 ? gc.touchScript.AnchorOf(t.gridPosition, t.size) : gc.startPositions[t.startPosition];

    /// <summary>
    /// A tile in hand is passed as except, since it follows the pointer or its key target and not
    /// its home. The 0.01 allows for rounding in the canvas arithmetic.
    /// </summary>
    private static void AssertEveryTileAtHome(GameController gc, tile? except = null)
    {
        foreach (var t in gc.tiles)
            if (t != except)
                Assert.True(Vector2.Distance(HomeOf(gc, t!).canvasPosition, t!.screenObject.canvasPosition) < 0.01f,
                    $"{t.screenObject.name} (slot {t.gridPosition}) is not at its place");
    }

    private static Rect CanvasRect(TestGame game, string name) => game.Find(name).canvasRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    /// <summary>
    /// The limit lies at 2048 / 1920, about 1.0667. 1001 by 1000 stays under it at 1.001, and 1067
    /// by 1000 is just over it at 1.067.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1000, 1000, false)]
    // A little wider than tall the tall layout still shows larger; past 2048:1920 the wide one does.
    [InlineData(1001, 1000, false)]
    [InlineData(1067, 1000, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(1280, 800, true)]
    [InlineData(1900, 640, true)]
    public void A_window_wide_enough_puts_the_waiting_places_beside_the_board_each_row_level_with_a_row(int width, int height, bool across)
    {
        using var game = TestGame.Start(screen: (width, height));
        game.Click("StartButton");
        Assert.Equal(across ? Orientation.Landscape : Orientation.Portrait, game.engine.canvas.orientation);
        var board = game.Find("TopSection").canvasRect;
        var canvas = game.engine.canvas.referenceSize;
        for (int i = 0; i < 10; i++)
        {
            // Waiting places go two to a row: 0 and 1 belong to row A, 8 and 9 to row E.
            var place = CanvasRect(game, "StartPosition" + i);
            Assert.True(place.x >= 0 && place.y >= 0 && place.x + place.width <= canvas.X && place.y + place.height <= canvas.Y, $"waiting place {i} leaves the canvas");
            Assert.False(Overlap(place, board), $"waiting place {i} lies in the board area");
            var row = CanvasRect(game, $"Cell{"ABCDE"[i / 2]}0");
            // Beside the board only the heights have to agree. Under it, a place must start more
            // than four pitches below the top of its row's first cell, which for places 0 and 1 is
            // already below the top of row E.
            if (across)
                Assert.Equal(row.center.Y, place.center.Y, 0.01f);
            else
                Assert.True(place.y > row.y + 4 * SceneLayout.Pitch, $"waiting place {i} is not under the board");
        }
        // The board has the same shape on either canvas: only where it stands differs.
        var a0 = CanvasRect(game, "CellA0");
        // From the middle of the first cell to that of the last is four pitches each way,
        // whichever canvas is in use.
        Assert.Equal(new Vector2(4 * SceneLayout.Pitch, 4 * SceneLayout.Pitch), CanvasRect(game, "CellE4").center - a0.center);
    }

    [Fact]
    public void Tiles_in_slots_and_at_waiting_places_keep_them_through_turns_and_come_back_to_the_same_spots()
    {
        var dir = Directory.CreateTempSubdirectory("quillet-turn-").FullName;
        try
        {
            // Disposed when the try block ends, so the game is closed before its folder is
            // deleted.
            using var game = SavedGameTests.HalfPlayed(dir, screen: Tall);
            var gc = game.controller;
            var board = SavedGameTests.Board(gc);
            // Kept to compare with the very end, when the window is tall again.
            var portrait = gc.tiles.Select(t => t!.screenObject.canvasPosition).ToArray();

            Window(game, Wide);
            Assert.Equal(board, SavedGameTests.Board(gc));
            AssertEveryTileAtHome(gc);
            // Ten distinct waiting places, and fifteen distinct anchors (a Left slot has one for both sizes).
            Assert.Equal(10, gc.tiles.Select(t => t!.screenObject.canvasPosition).Distinct().Count());
            Assert.Equal(10, gc.startPositions.Select(p => p.canvasPosition).Distinct().Count());
            // Ten slots times two sizes make 20 pairs. The five Left slots give one anchor each,
            // as both sizes start at column 0. The five Right slots give two each, as a tile of
            // two starts at column 3 and one of three at column 2: 5 + 10 = 15.
            Assert.Equal(15, Enumerable.Range(1, 10).SelectMany(s => new[] { 2, 3 }.Select(n => (s, n)))
                .Select(p => gc.touchScript.AnchorOf(p.s, p.n).canvasPosition).Distinct().Count());

            // A resize that does not turn moves nothing on the canvas.
            var wide = gc.tiles.Select(t => t!.screenObject.canvasPosition).ToArray();
            Window(game, (1280, 800));
            Assert.Equal(wide, gc.tiles.Select(t => t!.screenObject.canvasPosition));

            // On the wide board a tile goes into a slot as on the tall one.
            var lifted = gc.tiles.First(t => t!.gridPosition == 0 && t.row == 3)!;
            // Row 3, Left is slot 2 * 3 + 1 = 7.
            game.DragTile(lifted, game.SlotPoint(3, true, lifted.size));
            Assert.Equal(7, lifted.gridPosition);
            // Place 0 need not be this tile's own. The comparison with the first portrait
            // positions shows that it went back to its own place all the same.
            game.DragTile(lifted, game.Find("StartPosition0").screenRect.center);
            Assert.Equal(0, lifted.gridPosition);

            Window(game, Tall);
            Assert.Equal(board, SavedGameTests.Board(gc));
            Assert.Equal(portrait, gc.tiles.Select(t => t!.screenObject.canvasPosition));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // The point of the tile under the pointer, in canvas units from the tile's position.
    private static Vector2 GrabPoint(TestGame game, tile t) =>
        game.engine.canvas.ToCanvas(game.backend.pointerPosition) - t.screenObject.canvasPosition;

    [Theory]
    [InlineData(540, 960, 1920, 1080)]
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(1280, 800, 700, 1200)]
    public void A_turn_mid_drag_keeps_the_tile_under_the_pointer_and_the_drop_lands_in_the_new_board_slot(int w0, int h0, int w1, int h1)
    {
        using var game = TestGame.Start(screen: (w0, h0));
        game.Click("StartButton");
        var gc = game.controller;
        var t = gc.tiles.First(x => x!.size == 3)!;
        // Taken near its left end, well away from its middle.
        var rect = t.screenObject.screenRect;
        // Held at a fifth of its width, so a turn that centred the tile on the pointer would
        // change the grab point and be noticed.
        game.Press(new Vector2(rect.x + rect.width * 0.2f, rect.center.Y));
        game.MoveTo(game.backend.pointerPosition + new Vector2(-30, -40));
        // In canvas units, so it can be compared across two windows that draw the canvas at
        // different scales.
        var grab = GrabPoint(game, t);

        Window(game, (w1, h1));
        // The turn must not count as a drop: the tile is still in no slot.
        Assert.Equal(0, t.gridPosition);
        Assert.True(t.screenObject.screenRect.Contains(game.backend.pointerPosition), "the tile left the pointer");
        Assert.True(Vector2.Distance(grab, GrabPoint(game, t)) < 0.01f, "the tile slid under the pointer");
        AssertEveryTileAtHome(gc, except: t);

        // Dragged on over the new board: its middle onto row C's Right slot.
        var centreFromPointer = t.screenObject.screenRect.center - game.backend.pointerPosition;
        // SlotPoint is where the tile's middle should go, so the pointer's distance from that
        // middle is taken off. Held at a fifth of the width, the pointer stops about three tenths
        // of the width to the left of the point.
        game.MoveTo(game.SlotPoint(2, false, 3) - centreFromPointer);
        Assert.True(game.Find("Marker3").activeSelf, "no preview on the new board");
        // Slot 6 is row C, Right. The preview has to use the anchor of the new layout, not the one
        // from before the turn.
        Assert.Equal(gc.touchScript.AnchorOf(6, 3).canvasPosition, game.Find("Marker3").canvasPosition);
        game.Release();
        Assert.Equal((6, 2), (t.gridPosition, t.row));
        Assert.Equal(gc.touchScript.AnchorOf(6, 3).canvasPosition, t.screenObject.canvasPosition);
        // A tile of three in a Right slot covers columns 2 to 4, so its letters are read from
        // there.
        Assert.Equal(BoardSolver.Text(t), new string(Enumerable.Range(2, 3).Select(c => gc.gameGrid[2, c]).ToArray()));
    }

    [Theory]
    [InlineData(540, 960, 1920, 1080)]
    [InlineData(1920, 1080, 540, 960)]
    public void A_release_in_the_frame_of_the_turn_drops_the_tile_where_that_frame_draws_it(int w0, int h0, int w1, int h1)
    {
        using var game = TestGame.Start(screen: (w0, h0));
        game.Click("StartButton");
        var gc = game.controller;
        var t = gc.tiles.First(x => x!.size == 2)!;
        game.Press(t.screenObject.screenRect.center);
        game.MoveTo(game.backend.pointerPosition + new Vector2(10, 10));
        var grab = GrabPoint(game, t);

        // The pointer put where, in the new window, it holds the tile over row B's Left slot.
        var next = new CanvasTransform { landscapeSize = SceneLayout.LandscapeCanvas };
        // A separate transform works out the new window's geometry, because the game itself must
        // not see the new size before the step that also brings the release.
        next.Resize(w1, h1);
        var layout = next.orientation == Orientation.Landscape ? SceneLayout.Landscape : SceneLayout.Portrait;
        // The grab point is the pointer less the tile's position, so adding it to the slot's left
        // edge gives the pointer that holds the tile exactly there. Row 1, column 0 is slot 3.
        var pointer = next.ToScreen(layout.CellLeftEdge(1, 0) + grab);

        // Size, pointer and release all change before one step. With a step between them the tile
        // would be dropped in an ordinary frame after the turn, which the test above already
        // covers.
        game.backend.screenSize = (w1, h1);
        game.backend.pointerPosition = pointer;
        game.backend.pointerDown = false;
        game.Step();
        Assert.Equal((3, 1), (t.gridPosition, t.row));
        Assert.Equal(gc.touchScript.AnchorOf(3, 2).canvasPosition, t.screenObject.canvasPosition);
    }

    [Theory]
    [InlineData(540, 960, 1920, 1080)]
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(1280, 800, 1920, 1080)]
    public void A_game_saved_on_one_canvas_comes_back_on_the_other_with_each_tile_in_its_own_spot(int w0, int h0, int w1, int h1)
    {
        var dir = Directory.CreateTempSubdirectory("quillet-turn-save-").FullName;
        try
        {
            object[] board;
            // The first game is closed before the second one opens the same folder. The last case
            // stays on the landscape canvas and changes only the window's size.
            using (var first = SavedGameTests.HalfPlayed(dir, screen: (w0, h0)))
                board = SavedGameTests.Board(first.controller);
            using var second = TestGame.Start(seed: 99, dataDir: dir, screen: (w1, h1));
            second.Click("StartButton");
            var gc = second.controller;
            // Shows that the board was loaded and not dealt afresh from the seed.
            Assert.Contains("Loading Saved Game", second.log);
            Assert.Equal(board, SavedGameTests.Board(gc));
            AssertEveryTileAtHome(gc);
            var lifted = gc.tiles.First(t => t!.gridPosition == 0 && t.row == 3)!;
            second.DragTile(lifted, second.SlotPoint(3, true, lifted.size));
            // The loaded game must be playable too: a waiting tile can still be dragged into row
            // D's Left slot.
            Assert.Equal(7, lifted.gridPosition);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(540, 960, 1920, 1080)]
    [InlineData(1920, 1080, 540, 960)]
    public void A_tile_the_keys_carry_through_a_turn_stands_over_its_target_on_the_new_board_and_lands_there(int w0, int h0, int w1, int h1)
    {
        using var game = TestGame.Start(screen: (w0, h0));
        game.Click("StartButton");
        var gc = game.controller;
        var touch = gc.touchScript;
        var t = gc.tiles[0]!;
        // Picked up by a direct call, so the focus needn't be moved to the tile first.
        touch.PickUpByKeys(t);
        // Towards the board: up from under it, left from beside it.
        game.Key(w0 > h0 ? Key.Left : Key.Up);
        // Which slot the arrow leads to depends on the layout, so it is read from the game. It
        // only must not be home, as Lift measures from a slot's anchor.
        int target = touch.keyTargetPlace;
        Assert.NotEqual(0, target);
        // Raised off the place it would land on, as the keys show it.
        Vector2 Lift() => t.screenObject.canvasPosition - touch.AnchorOf(target, t.size).canvasPosition;
        // Lift looks up the tile and the anchor at each call, so calling it again after the turn
        // measures against the slot's new spot.
        var lift = Lift();

        Window(game, (w1, h1));
        Assert.True(touch.carriedByKeys);
        Assert.Equal(target, touch.keyTargetPlace);
        Assert.True(Vector2.Distance(lift, Lift()) < 0.01f, "the carried tile is not over its target on the new board");
        AssertEveryTileAtHome(gc, except: t);
        // Enter after the turn has to use the slot chosen before it, with no further arrow
        // pressed.
        game.Key(Key.Enter);
        Assert.Equal(target, t.gridPosition);
        AssertEveryTileAtHome(gc);
    }
}
