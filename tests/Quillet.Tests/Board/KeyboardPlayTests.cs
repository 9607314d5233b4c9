/*
 * Plays a dealt board by key presses and checks the result in the tiles' slots, the letters of
 * gameGrid and the drawn positions. Most tests start from Dealt, bring the focus to a tile with
 * FocusOn, pick it up with Enter or Space and steer it with CarryTo. CarryTo plans its arrow
 * presses from touchScript.keyTargetPlace, so a tile must already be in hand when it is called.
 * Later tests break into a carry with Escape, a pointer press, a panel or Tab and check where the
 * tile ends up. The screen and game states are static on GameController, so they are read from the
 * type and not from the game under test.
 */
using System.Numerics;
using Quillet.Board;
using Quillet.Game;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Board;

/// <summary>The board played with the keyboard: focus a tile, pick it up, carry it with the arrows, drop it or put it back.</summary>
public class KeyboardPlayTests
{
    /// <summary>The game from the intro by Enter alone.</summary>
    private static TestGame Dealt(int seed = 7)
    {
        // No Tab comes before Enter, so the intro has to react to Enter by itself. The state check
        // makes a failure show up here instead of later as a tile that can't be found.
        var game = TestGame.Start(seed);
        game.Key(Key.Enter);
        Assert.Equal(GuiState.Game, GameController.guiState);
        return game;
    }

    /// <summary>
    /// Counts since the recording began, so a test that cares about one drop takes the count before
    /// it and compares.
    /// </summary>
    private static int Clacks(TestGame game) =>
        game.backend.recordedAudio.played.Count(p => p.clip == game.controller.clackSoundClip);

    /// <summary>
    /// An empty cell reads as '-', so a row without tiles is "-----".
    /// </summary>
    private static string Row(GameController gc, int r) => new(Enumerable.Range(0, 5).Select(c => gc.gameGrid[r, c]).ToArray());

    private static void FocusOn(TestGame game, ScreenObject obj)
    {
        // The limit of 30 presses turns an object that Tab can't reach into a failed assertion
        // instead of an endless loop.
        for (int i = 0; i < 30 && game.engine.focus.focused != obj; i++)
            game.Key(Key.Tab);
        Assert.Same(obj, game.engine.focus.focused);
    }

    /// <summary>
    /// Whether the cells a tile of this size would cover in the slot are all empty, going by
    /// gameGrid.
    /// </summary>
    private static bool Free(GameController gc, int slot, int size)
    {
        // Odd slots are Left and start at column 0, even ones are Right and end at column 4. Slot
        // 6 with a tile of three is row (6 - 1) / 2 = 2 and first = 5 - 3 = 2, so columns 2 to 4
        // are looked at.
        int first = slot % 2 == 1 ? 0 : 5 - size;
        return Enumerable.Range(first, size).All(c => gc.gameGrid[(slot - 1) / 2, c] == '-');
    }

    /// <summary>
    /// The middle the tile would have at a place, in screen pixels. Half the width is added to X
    /// alone, as a position marks the tile's left end at mid height.
    /// </summary>
    private static Vector2 Middle(TestGame game, tile t, int place)
    {
        var p = place == 0 ? game.controller.startPositions[t.startPosition].position : game.controller.touchScript.AnchorOf(place, t.size).position;
        return new Vector2(p.X + t.screenObject.pixelSize.X / 2, p.Y);
    }

    /// <summary>Carries the tile in hand to <paramref name="place"/> (0 home, else a slot) with the arrows alone.</summary>
    private static void CarryTo(TestGame game, tile t, int place)
    {
        var gc = game.controller;
        // Home comes first, then the free slots in rising order. The route works with indices into
        // this list and not with slot numbers: with row 0 full, slot 3 has index 1. The place the
        // tile is over now must be in the list too, or IndexOf gives -1; for a tile just lifted
        // from a slot, its own cells must therefore already read '-'.
        var places = new[] { 0 }.Concat(Enumerable.Range(1, 10).Where(s => Free(gc, s, t.size))).ToList();
        var route = KeyRoute.Find(places.Select(p => Middle(game, t, p)).ToList(), places.IndexOf(gc.touchScript.keyTargetPlace), places.IndexOf(place));
        foreach (var key in route)
            game.Key(key);
        // The route is only worked out from the middles. This confirms that the game moved the
        // target the same way for each arrow.
        Assert.Equal(place, gc.touchScript.keyTargetPlace);
    }

    private static void PlaceByKeys(TestGame game, tile t, int slot)
    {
        // The focus has to be on the tile first, because Enter acts on whatever is focused.
        FocusOn(game, t.screenObject);
        game.Key(Key.Enter);
        Assert.True(game.controller.touchScript.carriedByKeys);
        CarryTo(game, t, slot);
        game.Key(Key.Enter);
        Assert.False(game.controller.touchScript.carriedByKeys);
        Assert.Equal(slot, t.gridPosition);
    }

    [Fact]
    public void A_whole_dealt_puzzle_is_solved_with_the_keyboard_alone_and_Enter_continues_to_the_next()
    {
        using var game = Dealt();
        var gc = game.controller;
        var touch = gc.touchScript;
        // The letters of the deal row by row, taken before any move, so that the finished board
        // can be compared with them.
        var dealt = Enumerable.Range(0, 5).Select(r => new string(Enumerable.Range(0, 5).Select(c => gc.grid[r, c]).ToArray())).ToArray();
        // Asks for a split of the tiles in which row r spells dealt[r]. Fixing each row's word
        // means the final board is known in advance.
        var plan = BoardSolver.Solve(gc.tiles!, (r, word) => word == dealt[r], _ => true)!;

        // Fills slots 1 to 10 in order, Left then Right in each row; r = 2 gives slots 5 and 6.
        for (int r = 0; r < 5; r++)
            foreach (var (t, slot) in new[] { (plan[r].left, 2 * r + 1), (plan[r].right, 2 * r + 2) })
            {
                // Checked before each of the ten tiles, so a board that counts as solved too early
                // fails at the tile where it happens.
                Assert.Equal(GameState.Playing, GameController.gameState);
                FocusOn(game, t.screenObject);
                game.Key(Key.Space);
                Assert.True(touch.carriedByKeys);
                CarryTo(game, t, slot);
                // Carried: drawn raised over its slot, the slot's preview beneath, the focus ring around it.
                var anchor = touch.AnchorOf(slot, t.size);
                var preview = game.Find(t.size == 2 ? "Marker2" : "Marker3");
                Assert.True(preview.activeSelf);
                Assert.Equal(anchor.position, preview.position);
                // Y grows downwards, so a smaller Y means the tile is drawn higher than its slot.
                Assert.True(t.screenObject.position.Y < anchor.position.Y);
                Assert.Single(game.backend.lastFrame, i => i.source == t.screenObject && i.outlineWidth > 0 && i.color == game.engine.focus.color);
                game.Key(Key.Enter);
                Assert.Equal(slot, t.gridPosition);
                Assert.Equal(anchor.position, t.screenObject.position);
                Assert.False(preview.activeSelf);
            }

        Assert.Equal(dealt, Enumerable.Range(0, 5).Select(r => Row(gc, r)));
        Assert.Equal(GameState.Solved, GameController.gameState);
        Assert.Equal(1, gc.puzzlesSolved);
        // One clack for each of the ten drops; picking up and carrying must add none.
        Assert.Equal(10, Clacks(game));
        Assert.Equal(0, game.engine.prefs.GetInt(StoreKeys.InProgress));
        Assert.Equal(string.Concat(dealt), game.engine.prefs.GetString(StoreKeys.SavedGameGrid));

        // The solved sequence: the win, five clicks, then CONTINUE, which takes the focus.
        game.Advance(3.5f);
        Assert.Equal(5, game.backend.recordedAudio.played.Count(p => p.clip == gc.clickSoundClip));
        Assert.True(gc.ContinueButton.activeInHierarchy);
        Assert.Equal("ContinueButton", game.focused);
        // Read before Enter, as the next deal raises it.
        int played = gc.puzzlesPlayed;
        game.Key(Key.Enter);
        Assert.Equal(played + 1, gc.puzzlesPlayed);
        Assert.False(gc.ContinueButton.activeSelf);
        Assert.Equal(GameState.Playing, GameController.gameState);
        // touch.tile is narrowed to the tiles of the new deal; slot 0 means a tile is waiting and
        // not on the board.
        Assert.All(touch.tile.Where(t => gc.tiles.Contains(t)), t => Assert.Equal(0, t.gridPosition));
    }

    [Theory]
    [InlineData(false, 0)] // from its waiting place; Escape pressed and released in one frame
    [InlineData(false, 3)] // held for three frames
    [InlineData(true, 0)]  // from a slot
    [InlineData(true, 3)]
    public void Escape_while_carrying_puts_the_tile_back_where_it_came_from_and_is_not_also_the_back_key(bool fromSlot, int framesHeld)
    {
        using var game = Dealt();
        var gc = game.controller;
        var touch = gc.touchScript;
        var t = gc.tiles.First(x => x!.size == 3)!;
        if (fromSlot)
            PlaceByKeys(game, t, 5);
        // Taken after any placing but before the pick-up, so in the slot cases row2 already holds
        // the tile's three letters.
        var at = t.screenObject.position;
        string row2 = Row(gc, 2), saved = game.engine.prefs.GetString(StoreKeys.PosAndRow);
        int clacks = Clacks(game);

        FocusOn(game, t.screenObject);
        game.Key(Key.Enter);
        // The target always differs from where the tile came from: home for a tile out of slot 5,
        // slot 1 for one that was waiting. Otherwise the tile could seem to be put back without
        // having moved.
        CarryTo(game, t, fromSlot ? 0 : 1);
        Assert.NotEqual(at, t.screenObject.position);
        game.backend.PressKey(Key.Escape);
        // With framesHeld 0 the release arrives in the same step as the press. With 3 the press
        // gets a step of its own, two more pass with the key held, and the release comes in the
        // third.
        game.backend.backReleasedNextFrame = framesHeld == 0;
        game.Step();
        for (int i = 1; i <= framesHeld; i++)
        {
            game.backend.backReleasedNextFrame = i == framesHeld;
            game.Step();
        }

        Assert.Equal(GuiState.Game, GameController.guiState);
        Assert.False(touch.carriedByKeys);
        Assert.Equal(at, t.screenObject.position);
        Assert.Equal((fromSlot ? 5 : 0, row2), (t.gridPosition, Row(gc, 2)));
        Assert.False(game.Find("Marker2").activeSelf || game.Find("Marker3").activeSelf);
        // Put back as a drop there: with its sound, and saved as it was.
        Assert.Equal(clacks + 1, Clacks(game));
        if (fromSlot)
            Assert.Equal(saved, game.engine.prefs.GetString(StoreKeys.PosAndRow));
        // The back key works again at once.
        game.Key(Key.Escape);
        game.PressBack();
        Assert.Equal(GuiState.Intro, GameController.guiState);
    }

    [Fact]
    public void A_pointer_press_during_a_keyboard_carry_puts_the_tile_back_first_and_picks_nothing_up()
    {
        using var game = Dealt();
        var gc = game.controller;
        var touch = gc.touchScript;
        var (carried, other) = (gc.tiles[0]!, gc.tiles[3]!);
        var home = carried.screenObject.position;
        FocusOn(game, carried.screenObject);
        game.Key(Key.Enter);
        CarryTo(game, carried, 1);

        // This press has to end the carry and be used up by doing so, although it lands squarely
        // on another tile.
        game.Press(other.screenObject.screenRect.center);
        Assert.False(touch.carriedByKeys);
        Assert.Equal((0, home), (carried.gridPosition, carried.screenObject.position));
        game.Step(); // still held over the other tile
        Assert.Equal(-1, touch.touchedObjectIndex);
        // Goes where a real drag would have put the other tile into slot 1, so its slot staying 0
        // shows that it was never taken up.
        game.MoveTo(game.SlotPoint(0, true, other.size));
        game.Release();
        Assert.Equal((0, 0), (carried.gridPosition, other.gridPosition));
        Assert.Equal("-----", Row(gc, 0));
        // The next press drags as ever.
        game.DragTile(other, game.SlotPoint(0, true, other.size));
        Assert.Equal(1, other.gridPosition);
    }

    [Fact]
    public void Keys_pressed_during_a_pointer_drag_are_ignored_and_so_is_the_back_key_let_go_after_it()
    {
        using var game = Dealt();
        var gc = game.controller;
        var touch = gc.touchScript;
        var t = gc.tiles[2]!;
        // The focused tile is not the dragged one, so a key that got through would show as a
        // pick-up or move of tiles[5].
        FocusOn(game, gc.tiles[5]!.screenObject);
        game.Press(t.screenObject.screenRect.center);
        game.MoveTo(game.SlotPoint(1, true, t.size));
        foreach (var key in new[] { Key.Enter, Key.Space, Key.Tab, Key.Left, Key.Down })
            game.Key(key);
        game.backend.PressKey(Key.Escape);
        game.backend.backReleasedNextFrame = true;
        game.Step();
        game.backend.PressKey(Key.Escape);
        game.Step();
        Assert.Equal(GuiState.Game, GameController.guiState);
        Assert.False(touch.carriedByKeys);
        Assert.Equal(0, gc.tiles[5]!.gridPosition);
        Assert.Same(gc.tiles[5]!.screenObject, game.engine.focus.focused);
        Assert.Same(t.screenObject, touch.touchedObject);
        game.Release();
        // Row 1, Left is slot 2 * 1 + 1 = 3: the drop lands as if no key had been pressed.
        Assert.Equal(3, t.gridPosition);
        // The second Escape went down during the drag: its release is not the back key either.
        game.PressBack();
        Assert.Equal(GuiState.Game, GameController.guiState);
        game.Key(Key.Escape);
        game.PressBack();
        Assert.Equal(GuiState.Intro, GameController.guiState);
    }

    [Fact]
    public void A_panel_coming_up_over_the_board_ends_a_keyboard_carry_and_takes_the_keys()
    {
        using var game = Dealt();
        var gc = game.controller;
        var t = gc.tiles[1]!;
        FocusOn(game, t.screenObject);
        game.Key(Key.Enter);
        CarryTo(game, t, 2);
        // Shown directly, without playing up to it. The carry stands over slot 2 at this moment,
        // so slot 0 below means the tile was put back and not dropped.
        gc.RateAppCanvas.SetActive(true);
        game.Step(2);
        Assert.False(gc.touchScript.carriedByKeys);
        Assert.Equal(0, t.gridPosition);
        Assert.Equal(gc.startPositions[t.startPosition].position, t.screenObject.position);
        game.Key(Key.Tab);
        Assert.Equal("RateAppNoButton", game.focused);
    }

    [Fact]
    public void Only_a_dealt_tile_on_the_game_screen_is_picked_up_and_Tab_while_carrying_keeps_the_focus_on_it()
    {
        using var game = Dealt();
        var gc = game.controller;
        var touch = gc.touchScript;
        var t = gc.tiles[4]!;
        game.Click("MenuButton");
        // Called directly and not through a key, so the refusal on the menu screen has to come
        // from PickUpByKeys itself.
        touch.PickUpByKeys(t);
        Assert.False(touch.holdsTile);
        game.PressBack();
        FocusOn(game, t.screenObject);
        game.Key(Key.Enter);
        game.Key(Key.Tab);
        game.Key(Key.Tab, KeyMods.Shift);
        Assert.Same(t.screenObject, game.engine.focus.focused);
        Assert.True(touch.carriedByKeys);
        // A second pick-up while one is in hand changes nothing.
        touch.PickUpByKeys(gc.tiles[6]!);
        Assert.Same(t.screenObject, touch.touchedObject);
    }
}
