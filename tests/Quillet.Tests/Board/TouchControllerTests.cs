/*
 * Plays the board through a simulated pointer and checks what each drag, tap or resize leaves
 * behind. A test starts its own game and sends presses, moves and releases. It then compares the
 * tile's fields with the letters in gameGrid, the saved strings, the recorded sounds or the last
 * drawn frame. Slots are numbered by row: Left is 2 * row + 1, Right is 2 * row + 2, and 0 means
 * the tile is in no slot. Sounds and saves build up over a game, so the expected counts are totals
 * since its start.
 */
using System.Numerics;
using System.Text;
using Quillet.Board;
using Quillet.Game;
using Quillet.Platform;
using Quillet.Puzzle;
using Quillet.Tests.Support;

namespace Quillet.Tests.Board;

public class TouchControllerTests
{
    /// <summary>
    /// Starts a game and clicks through to the dealt board. The caller owns the game and must
    /// dispose it. With files given, resources come from that map instead of the defaults.
    /// </summary>
    private static TestGame Dealt(int seed = 7, Dictionary<string, byte[]?>? files = null)
    {
        var game = TestGame.Start(seed, resources: files == null ? null : new MapResources(files));
        game.Click("StartButton");
        return game;
    }

    /// <summary>
    /// Counts over the whole game, not since the last action, and leaves out other clips such as
    /// the win sound.
    /// </summary>
    private static int Clacks(TestGame game) =>
        game.backend.recordedAudio.played.Count(p => p.clip == game.controller.clackSoundClip);

    /// <summary>
    /// Returns the same tile on each call for a size, so a test that needs a second one must
    /// exclude the first itself. It throws if no tile has that size.
    /// </summary>
    private static tile FirstOfSize(TestGame game, int size) => game.controller.tiles.First(t => t!.size == size)!;

    [Fact]
    public void A_whole_dealt_puzzle_is_solved_with_the_pointer_alone()
    {
        // gc.grid holds the dealt letters and gc.gameGrid the letters laid so far, so the rows to
        // aim for are read from the first and checked in the second.
        using var game = Dealt();
        var gc = game.controller;
        var dealt = Enumerable.Range(0, 5).Select(r => new string(Enumerable.Range(0, 5).Select(c => gc.grid[r, c]).ToArray())).ToArray();
        // The first test accepts only the dealt word for its row and the second accepts any
        // finished square, so the plan names the left and right tile of each row of the dealt
        // solution.
        var plan = BoardSolver.Solve(gc.tiles!, (r, word) => word == dealt[r], _ => true)!;

        for (int r = 0; r < 5; r++)
        {
            // Checked before each row goes down, so four full rows must not yet count as a win.
            Assert.Equal(GameState.Playing, GameController.gameState);
            game.DragTile(plan[r].left, game.SlotPoint(r, true, plan[r].left.size));
            game.DragTile(plan[r].right, game.SlotPoint(r, false, plan[r].right.size));
            Assert.Equal(dealt[r], new string(Enumerable.Range(0, 5).Select(c => gc.gameGrid[r, c]).ToArray()));
        }

        Assert.Equal(GameState.Solved, GameController.gameState);
        Assert.Equal((1, "1"), (gc.puzzlesSolved, gc.score.text));
        // Ten tiles dropped, one clack each.
        Assert.Equal(10, Clacks(game));
        // Winning clears the in-progress mark but leaves the finished letters in the saved grid.
        Assert.Equal(0, game.engine.prefs.GetInt(StoreKeys.InProgress));
        Assert.Equal(string.Concat(dealt), game.engine.prefs.GetString(StoreKeys.SavedGameGrid));
        for (int r = 0; r < 5; r++)
        {
            // Row 0 fills slots 1 and 2, row 4 fills slots 9 and 10.
            Assert.Same(plan[r].left, gc.SlotReference(2 * r + 1));
            Assert.Same(plan[r].right, gc.SlotReference(2 * r + 2));
            Assert.Equal(game.Find("ABCDE"[r] + "Left").position, plan[r].left.screenObject.position);
        }
    }

    [Fact]
    public void Any_square_of_dictionary_words_wins_not_only_the_dealt_one()
    {
        // The rows use only A and B, so once all 32 such strings are words, the same tiles can
        // form a square other than this one.
        string[] dealt = { "ABBAB", "BAABA", "BAABA", "ABBAB", "BAABA" };
        // Every five-letter string of A and B is a word here.
        var words = string.Join('\n', Enumerable.Range(0, 32).Select(n => new string(Enumerable.Range(0, 5).Select(b => (n >> b & 1) == 0 ? 'A' : 'B').ToArray())));
        using var game = Dealt(files: new() { [WordGridFile.ResourceName] = BoardSolver.Encode(dealt), [WordList.ResourceName] = Encoding.ASCII.GetBytes(words) });
        var gc = game.controller;
        // The second test turns down the dealt rows, which forces a different square.
        var plan = BoardSolver.Solve(gc.tiles!, (_, word) => WordList.Contains(word), rows => !rows.SequenceEqual(dealt));
        // Without another square to lay, the rest of the test would prove nothing about undealt
        // solutions.
        Assert.NotNull(plan);

        for (int r = 0; r < 5; r++)
        {
            game.DragTile(plan[r].left, game.SlotPoint(r, true, plan[r].left.size));
            game.DragTile(plan[r].right, game.SlotPoint(r, false, plan[r].right.size));
        }
        Assert.NotEqual(string.Concat(dealt), game.engine.prefs.GetString(StoreKeys.SavedGameGrid));
        Assert.Equal(GameState.Solved, GameController.gameState);
        Assert.Equal(1, game.engine.prefs.GetInt(StoreKeys.PuzzlesSolved));
    }

    [Fact]
    public void A_drop_into_a_free_slot_snaps_writes_the_letters_sounds_saves_and_logs_the_grid()
    {
        using var game = Dealt();
        var gc = game.controller;
        var t = FirstOfSize(game, 2);
        var before = t.screenObject.position;
        // Grabbed off its middle, so a tile that jumped to centre itself on the pointer would be
        // caught by the position check below.
        game.Press(t.screenObject.screenRect.center + new Vector2(-20, 10));
        game.MoveTo(t.screenObject.screenRect.center + new Vector2(-20, 13));
        // Picking up keeps the grab point: the tile moved by exactly what the pointer moved.
        Assert.Equal(before + new Vector3(0, 3, 0), t.screenObject.position);
        // The grab offset is added again, which brings the tile's middle, not the pointer, onto
        // the slot point.
        game.MoveTo(game.SlotPoint(0, true, 2) + new Vector2(-20, 10));
        Assert.True(game.Find("Marker2").activeSelf);
        Assert.Equal(game.Find("ALeft").position, game.Find("Marker2").position);
        // Only what the release logs may satisfy the check on the last log line.
        game.log.Clear();
        game.Release();

        var text = BoardSolver.Text(t);
        Assert.Equal(text + "---", new string(Enumerable.Range(0, 5).Select(c => gc.gameGrid[0, c]).ToArray()));
        Assert.Equal((1, 0), (t.gridPosition, t.row));
        Assert.Same(t, gc.ALeft);
        Assert.Equal(game.Find("ALeft").position, t.screenObject.position);
        Assert.Equal(1, Clacks(game));
        Assert.Equal(1, game.engine.prefs.GetInt(StoreKeys.InProgress));
        // All 25 cells are saved row by row: two letters and three dashes for row A, then twenty
        // dashes for the other four rows.
        Assert.Equal(text + "---" + new string('-', 20), game.engine.prefs.GetString(StoreKeys.SavedGameGrid));
        Assert.Equal(text + "---\n-----\n-----\n-----\n-----", game.log.Last());
        Assert.False(game.Find("Marker2").activeSelf || game.Find("Marker3").activeSelf || game.Find("Marker").activeSelf);
    }

    [Fact]
    public void A_tile_let_go_outside_the_board_goes_home_with_a_sound_and_on_the_board_silently()
    {
        using var game = Dealt();
        var gc = game.controller;
        var t = FirstOfSize(game, 3);
        game.DragTile(t, game.SlotPoint(2, true, 3));
        Assert.Equal(BoardSolver.Text(t) + "--", Row(gc, 2));
        // Row 2, Left: 2 * 2 + 1 = 5.
        Assert.Equal(5, t.gridPosition);

        // Out of slot 5, dropped below the board: home, with the sound and a save; the cells stay empty.
        game.DragTile(t, game.Find("StartPosition9").screenRect.center);
        // Going home sets the slot to 0, while previousGridPosition keeps the 5 it came from and
        // row stays 2.
        Assert.Equal((0, 5, 2), (t.gridPosition, t.previousGridPosition, t.row));
        Assert.Equal(gc.startPositions[t.startPosition].position.X, t.screenObject.position.X);
        Assert.Equal("-----", Row(gc, 2));
        // One clack for the drop into the slot and one for the drop outside the board.
        Assert.Equal(2, Clacks(game));
        Assert.Equal("02", PosAndRowOf(game, t));

        // On the board, between the rows' slots: home without a sound, but saved.
        game.engine.prefs.SetString(StoreKeys.PosAndRow, "");
        game.DragTile(t, game.Find("TopSection").screenRect.center with { X = game.Find("CellA0").screenRect.x - 100 });
        Assert.Equal(gc.startPositions[t.startPosition].position.Y, t.screenObject.position.Y);
        // Still two, so this drop was silent.
        Assert.Equal(2, Clacks(game));
        // The string was emptied before the drag, so its full length, two characters for each of
        // ten tiles, shows that the drop saved.
        Assert.Equal(20, game.engine.prefs.GetString(StoreKeys.PosAndRow).Length);
    }

    [Fact]
    public void A_quick_tap_on_a_tile_in_a_slot_lifts_it_and_snaps_it_back()
    {
        using var game = Dealt();
        var gc = game.controller;
        var t = FirstOfSize(game, 2);
        game.DragTile(t, game.SlotPoint(4, false, 2));
        var row = Row(gc, 4);
        // The press alone takes the letters out of the grid. The release, with no move between,
        // must find the same slot free again and write them back.
        game.Press(t.screenObject.screenRect.center);
        Assert.Equal("-----", Row(gc, 4));
        game.Release();
        Assert.Equal(row, Row(gc, 4));
        Assert.Equal((10, 4), (t.gridPosition, t.row));
        // Each value takes one character, so slot 10 is saved as A, followed by row 4.
        Assert.Equal("A4", PosAndRowOf(game, t));
        Assert.Equal(2, Clacks(game));
    }

    [Fact]
    public void A_three_letter_tile_finds_no_room_right_of_another_three_letter_tile()
    {
        using var game = Dealt();
        var gc = game.controller;
        var three = gc.tiles.Where(t => t!.size == 3).Take(2).ToArray();
        game.DragTile(three[0]!, game.SlotPoint(1, true, 3));
        game.DragTile(three[1]!, game.SlotPoint(1, false, 3));
        // A 3-letter tile on the right needs columns 2 to 4, but the one on the left already
        // covers column 2.
        Assert.Equal(0, three[1]!.gridPosition);
        Assert.Null(gc.BRight);
        // Only the first tile clacked; the refused one was let go over the board, which is silent.
        Assert.Equal(1, Clacks(game));
        // A 2-letter tile fits there.
        var two = FirstOfSize(game, 2);
        game.DragTile(two, game.SlotPoint(1, false, 2));
        // Two letters on the right need only columns 3 and 4, and row 1's Right slot is 2 * 1 + 2
        // = 4.
        Assert.Equal(4, two.gridPosition);
    }

    [Fact]
    public void A_press_on_nothing_picks_nothing_until_the_pointer_is_lifted()
    {
        using var game = Dealt();
        var t = FirstOfSize(game, 2);
        var home = t.screenObject.position;
        // The press lands on an empty slot. Dragging on across a tile with the pointer still down
        // must not pick that tile up.
        game.Press(game.SlotPoint(2, true, 2));
        game.MoveTo(t.screenObject.screenRect.center);
        game.MoveTo(game.SlotPoint(0, true, 2));
        game.Release();
        Assert.Equal(home, t.screenObject.position);
        Assert.Equal(0, Clacks(game));
        // After the release a fresh press on the same tile works as usual.
        game.DragTile(t, game.SlotPoint(0, true, 2));
        Assert.Equal(1, t.gridPosition);
    }

    [Fact]
    public void Tiles_move_only_on_the_game_screen()
    {
        using var game = Dealt();
        var t = FirstOfSize(game, 2);
        game.Click("MenuButton");
        Assert.Equal(GuiState.Options, GameController.guiState);
        // The same drag is made twice, first under the options screen and then after going back,
        // so only the screen can explain the different result.
        game.DragTile(t, game.SlotPoint(0, true, 2));
        Assert.Equal(0, t.gridPosition);
        game.PressBack();
        game.DragTile(t, game.SlotPoint(0, true, 2));
        Assert.Equal(1, t.gridPosition);
    }

    [Fact]
    public void Of_two_overlapping_tiles_the_later_one_is_picked_and_drawn_on_top()
    {
        using var game = Dealt();
        var touch = game.controller.touchScript;
        var (first, later) = (touch.tile[0], touch.tile[5]);
        // Tile 5 is laid exactly over tile 0, so one press point hits both.
        later.screenObject.position = first.screenObject.position;
        game.Press(first.screenObject.screenRect.center);
        Assert.Same(later.screenObject, touch.touchedObject);
        // Children are drawn in list order: the last is on top, and the three before it are the
        // markers.
        var siblings = later.screenObject.parent!.children;
        Assert.Same(later.screenObject, siblings[^1]);
        // The previews of where it would land under it, over every other tile.
        Assert.Equal(new[] { touch.marker, touch.marker2, touch.marker3 }, siblings.Skip(siblings.Count - 4).Take(3));
        game.Release();
    }

    [Fact]
    public void A_carried_tile_is_drawn_lifted_on_its_shadow_over_the_outline_of_the_slot_it_would_land_in()
    {
        using var game = Dealt();
        var touch = game.controller.touchScript;
        // One tile already down in row A, another carried over row B's Left slot.
        var placed = FirstOfSize(game, 2);
        game.DragTile(placed, game.SlotPoint(0, true, 2));
        // FirstOfSize would return the tile already placed, so it is excluded here.
        var t = game.controller.tiles.First(x => x!.size == 2 && x != placed)!;
        game.Press(t.screenObject.screenRect.center);
        // A little off the slot point, so the carried tile and the outline do not coincide.
        game.MoveTo(game.SlotPoint(1, true, 2) + new Vector2(12, 18));
        var frame = game.backend.lastFrame.ToList();
        var own = t.screenObject.screenRect;
        // The tile's face is its last box that exactly fills its own rectangle; the tile's items
        // drawn before it are taken as the shadow.
        int face = frame.FindLastIndex(i => i.source == t.screenObject && i.kind == DrawKind.Box && i.rect == own);
        // Its shadow: just before it, off it down the screen, see-through.
        var shadows = frame.Take(face).Where(i => i.source == t.screenObject).ToList();
        // Needed because the check on all items would pass on an empty list.
        Assert.NotEmpty(shadows);
        Assert.All(shadows, i => Assert.True(i.color.a is > 0 and < 255 && i.rect.y + i.rect.height > own.y + own.height, $"{i} is no shadow under {own}"));
        // The slot it would land in outlined, drawn over the tile lying in row A and under the carried one; the band
        // reaches round the slot's cells.
        int preview = frame.FindIndex(i => i.source.name == "Marker2");
        int lying = frame.FindLastIndex(i => i.source == placed.screenObject);
        // Subtracting the shadow items puts the preview under the shadow too, not just under the
        // face. A preview that was not drawn has index -1 and fails the first comparison.
        Assert.True(lying < preview && preview < face - shadows.Count, $"drawn in order: tile down {lying}, preview {preview}, carried {face}");
        var band = frame[preview].rect;
        // A 2-letter tile on the left covers columns 0 and 1, so the band must start before CellB0
        // and end after CellB1.
        Assert.True(band.x < game.Find("CellB0").screenRect.x && band.x + band.width > game.Find("CellB1").screenRect.x + game.Find("CellB1").screenRect.width,
            $"the outline {band} does not reach round the slot");
        game.Release();
        // Once the tile is down its see-through shadow boxes must be gone.
        Assert.DoesNotContain(game.backend.lastFrame, i => i.source == t.screenObject && i.color.a is > 0 and < 255 && i.kind == DrawKind.Box);
    }

    [Fact]
    public void With_sound_off_a_drop_plays_nothing()
    {
        using var game = Dealt();
        game.controller.isSoundEnabled = false;
        game.DragTile(FirstOfSize(game, 2), game.SlotPoint(0, true, 2));
        game.controller.PlayAudioClip(Sound.Win);
        Assert.Empty(game.backend.recordedAudio.played);
        game.controller.isSoundEnabled = true;
        // Sound is on again here, so it is the value 3 itself that must play nothing.
        game.controller.PlayAudioClip((Sound)3);
        Assert.Empty(game.backend.recordedAudio.played);
        game.controller.PlayAudioClip(Sound.Win);
        // Single also proves that none of the earlier calls was recorded late.
        Assert.Equal(0.8f, game.backend.recordedAudio.played.Single().volume);
    }

    [Theory]
    [InlineData(1080, 1920, 540, 960)]
    [InlineData(540, 960, 1920, 1080)]
    [InlineData(720, 1280, 1600, 900)]
    public void Resized_mid_drag_the_tile_keeps_the_point_it_was_taken_by_under_the_pointer_and_drops_where_drawn(int w0, int h0, int w1, int h1)
    {
        using var game = TestGame.Start(screen: (w0, h0));
        game.Click("StartButton");
        var t = FirstOfSize(game, 2);
        var obj = t.screenObject;
        // Taken a quarter of the way along and a little above its middle: the place within it that must stay under the pointer.
        var rect = obj.screenRect;
        var grab = new Vector2(rect.x + rect.width / 4, rect.y + rect.height * 0.4f);
        // Kept as fractions of the tile, here 0.25 across and 0.4 down, because pixel offsets
        // would no longer fit after the resize.
        var within = (grab - new Vector2(rect.x, rect.y)) / new Vector2(rect.width, rect.height);
        game.Press(grab);
        game.MoveTo(grab - new Vector2(0, 20));
        float scaleBefore = game.engine.canvas.scaleFactor;

        // A frame of the new size with the pointer where it was, as a resize comes, then on to the slot.
        game.backend.screenSize = (w1, h1);
        // The new size must be laid out before the slot point is read, or the target would belong
        // to the old board.
        game.Step();
        var canvas = game.engine.canvas;
        var target = game.SlotPoint(0, true, 2);
        // Still held, the pointer now over row A's Left slot of the resized board.
        var pointer = target + (within - new Vector2(0.5f)) * obj.size * canvas.scaleFactor;
        // The pointer sits off the slot point by the grab's distance from the tile's middle: a
        // quarter of its width to the left and a tenth of its height up, scaled from canvas units
        // to pixels. The tile's middle then lands on the slot.
        game.MoveTo(pointer);
        rect = obj.screenRect;
        Assert.Equal(pointer.X, rect.x + rect.width * within.X, 2);
        Assert.Equal(pointer.Y, rect.y + rect.height * within.Y, 2);

        game.Release();
        Assert.Equal(1, t.gridPosition);
        Assert.Equal(0, t.row);
        Assert.Equal(game.Find("ALeft").position, obj.position);
        // If the scale had not changed, the case would not have tested a resize at all.
        Assert.NotEqual(scaleBefore, canvas.scaleFactor);
    }

    private static string Row(GameController gc, int r) => new(Enumerable.Range(0, 5).Select(c => gc.gameGrid[r, c]).ToArray());

    /// <summary>
    /// Each tile has two characters, slot then row, in the order of the tiles array: the tile at
    /// index 3 is read from character 6.
    /// </summary>
    private static string PosAndRowOf(TestGame game, tile t) =>
        game.engine.prefs.GetString(StoreKeys.PosAndRow).Substring(2 * Array.IndexOf(game.controller.tiles, t), 2);
}
