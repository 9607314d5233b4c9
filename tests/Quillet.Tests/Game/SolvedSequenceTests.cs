/*
 * Wins a board on the headless game, lets the closing sequence run, and checks what is lit, heard
 * and shown at set moments after the win. Won drags all ten tiles into place and returns the time
 * of the win; AdvanceTo then steps frames up to an offset from that time, so the offsets within
 * one test must rise. Lit markers are judged in two ways: LitCells names the board cells under
 * them by screen position, while MarkersByCell gives the marker objects themselves, which still
 * holds once a tile has left its place.
 */
using System.Numerics;
using Quillet.Board;
using Quillet.Game;
using Quillet.Platform;
using Quillet.Puzzle;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

public class SolvedSequenceTests
{
    /// <summary>
    /// A board won by the pointer, with 0.01 s frames from the win on; the sequence's time 0 is the returned moment.
    /// Every tile reads A, so any two tiles make a row: row A's Left slot gets a tile of <paramref name="rowALeft"/> letters.
    /// </summary>
    internal static (TestGame game, double wonAt) Won(int rowALeft = 2, string? dataDir = null, Action<PrefsStore>? prefs = null)
    {
        // With A in all 25 cells and AAAAA as the one word in the list, each row and column reads
        // a word however the tiles are laid, so the board is won as soon as all ten are down.
        var game = TestGame.Start(dataDir: dataDir, prefs: prefs, resources: new MapResources(new()
        {
            [WordGridFile.ResourceName] = BoardSolver.Encode("AAAAA", "AAAAA", "AAAAA", "AAAAA", "AAAAA"),
            [WordList.ResourceName] = "AAAAA"u8.ToArray(),
        }));
        game.Click("StartButton");
        var gc = game.controller;
        // Each row takes one tile of each size, so the loop needs five of both; Dequeue throws if
        // the deal is cut otherwise.
        var twos = new Queue<tile>(gc.tiles.Where(t => t!.size == 2)!);
        var threes = new Queue<tile>(gc.tiles.Where(t => t!.size == 3)!);
        for (int r = 0; r < 5; r++)
        {
            // Rows alternate which side takes the long tile.
            bool longLeft = (r % 2 == 0) == (rowALeft == 3);
            // With rowALeft 3, rows A, C and E get the long tile on the left and B and D on the
            // right; with 2 it is the other way round. Either way a row's sizes add up to 5.
            var (left, right) = longLeft ? (threes.Dequeue(), twos.Dequeue()) : (twos.Dequeue(), threes.Dequeue());
            game.DragTile(left, game.SlotPoint(r, true, left.size));
            game.DragTile(right, game.SlotPoint(r, false, right.size));
        }
        // Makes sure the tenth drop has won, since the time returned below is only a useful zero
        // if it has.
        Assert.Equal(GameState.Solved, GameController.gameState);
        // Set only after the win, so that the drags run at the usual frame length and the checks
        // after it can land within about a hundredth of a second.
        game.backend.frameDelta = 0.01f;
        return (game, game.engine.time.time);
    }

    /// <summary>
    /// Stops on the first frame at or past the moment asked for, so it may overshoot by up to one
    /// frame. It does nothing if that moment has already gone by, and cannot step back.
    /// </summary>
    internal static void AdvanceTo(TestGame game, double wonAt, float seconds)
    {
        while (game.engine.time.time < wonAt + seconds)
            game.Step();
    }

    /// <summary>
    /// Takes only the first size entries of a tile's markers, one for each letter, which makes 25
    /// over the whole board.
    /// </summary>
    private static IEnumerable<Image> Markers(GameController gc) =>
        gc.tiles2.Concat(gc.tiles3).SelectMany(t => t.marker.Take(t.size)).Select(m => m!);

    /// <summary>Where the lit markers lie, as the names of the board cells under them.</summary>
    private static string[] LitCells(TestGame game)
    {
        // The query runs afresh for each lit marker. Single throws unless exactly one cell's
        // centre lies within 1 unit of the marker's, so a marker lit away from the board fails the
        // test here. Two markers over one cell would give its name twice and break the comparison
        // with Word.
        var cells = from r in "ABCDE" from c in "01234" select game.Find($"Cell{r}{c}");
        return Markers(game.controller).Where(m => m.screenObject.activeInHierarchy)
            .Select(m => cells.Single(cell => Vector2.Distance(cell.screenRect.center, m.screenObject.screenRect.center) < 1).name)
            .Order().ToArray();
    }

    /// <summary>The cells of word n (1..5): row n and column n.</summary>
    private static string[] Word(int n)
    {
        // Word 0 stands for the time before the first word, so the loop over the steps can ask for
        // the word before n without a special case.
        if (n == 0)
            return Array.Empty<string>();
        char row = "ABCDE"[n - 1];
        // For n = 2 this gives CellB0 to CellB4, then CellA1, CellC1, CellD1 and CellE1: nine
        // names, with the shared cell CellB1 left out of the column so that it is not listed
        // twice.
        var cells = Enumerable.Range(0, 5).Select(c => $"Cell{row}{c}")
            .Concat("ABCDE".Where(r => r != row).Select(r => $"Cell{r}{n - 1}"));
        // Sorted just as LitCells sorts, because the two arrays are compared element by element.
        return cells.Order().ToArray();
    }

    /// <summary>
    /// Counts from the start of the recording, not from the win, so a test that needs only later
    /// plays must take a count first and compare.
    /// </summary>
    private static int Plays(TestGame game, AudioClip clip) => game.backend.recordedAudio.played.Count(p => p.clip == clip);

    private static readonly string[] Square = (from r in "ABCDE" from c in "01234" select $"Cell{r}{c}").Order().ToArray();

    /// <summary>
    /// Runs the whole sequence for both cuts of row A, since the cut decides which tile's marker
    /// lies over which cell.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_word_is_lit_in_turn_with_a_click_and_continue_comes_last_with_the_square_left_lit(int rowALeft)
    {
        var (game, wonAt) = Won(rowALeft);
        using var _ = game;
        var gc = game.controller;
        Assert.Equal(rowALeft, gc.ALeft!.size);
        // Step 0, in the frame of the winning drop: its clack, then the win sound, nothing lit.
        Assert.Equal((gc.clackSoundClip, gc.winSoundClip), (game.backend.recordedAudio.played[^2].clip, game.backend.recordedAudio.played[^1].clip));
        Assert.Empty(LitCells(game));
        Assert.Equal(0, Plays(game, gc.clickSoundClip));

        // Seconds after the win at which words 1 to 5 come up, half a second apart.
        float[] stepTimes = { 0.25f, 0.75f, 1.25f, 1.75f, 2.25f };
        for (int n = 1; n <= 5; n++)
        {
            // Looks at both sides of each step. For n = 3, word 2 must still be lit with two
            // clicks at 1.23 s, and word 3 alone with three clicks at 1.35 s. Exact equality also
            // shows that each word replaces the one before instead of adding to it.
            AdvanceTo(game, wonAt, stepTimes[n - 1] - 0.02f);
            Assert.Equal(Word(n - 1), LitCells(game));
            Assert.Equal(n - 1, Plays(game, gc.clickSoundClip));
            AdvanceTo(game, wonAt, stepTimes[n - 1] + 0.1f);
            Assert.Equal(Word(n), LitCells(game));
            Assert.Equal(n, Plays(game, gc.clickSoundClip));
            Assert.False(gc.ContinueButton.activeSelf);
        }

        // Together with the check at 2.85 s this pins the button to a gap of 0.12 s, about half a
        // second after the last word.
        AdvanceTo(game, wonAt, 2.73f);
        Assert.False(gc.ContinueButton.activeSelf);
        AdvanceTo(game, wonAt, 2.85f);
        Assert.Equal(Square, LitCells(game));
        Assert.True(gc.ContinueButton.activeSelf);
        Assert.Same(gc.ContinueButton, gc.ContinueButton.parent!.children[^1]);
        Assert.True(game.IsDrawn("ContinueButton"));
        AdvanceTo(game, wonAt, 3.35f);
        Assert.Equal(Square, LitCells(game));
        // No routine of the controller may still be running by now, while the square and the
        // button stay as the sequence left them.
        Assert.Equal(0, game.engine.routines.CountFor(gc));
        Assert.True(gc.ContinueButton.activeSelf);
        // Lighting the full square adds no sixth click.
        Assert.Equal((1, 5), (Plays(game, gc.winSoundClip), Plays(game, gc.clickSoundClip)));
        Assert.Equal((GameState.Solved, GuiState.Game), (GameController.gameState, GameController.guiState));
    }

    [Fact]
    public void With_a_three_letter_tile_left_in_row_A_word_1_takes_its_three_markers_two_of_the_right_tile_and_the_first_of_each_left_tile_below()
    {
        var (game, wonAt) = Won(rowALeft: 3);
        using var _ = game;
        var gc = game.controller;
        AdvanceTo(game, wonAt, 0.3f);
        // Compares marker objects instead of positions: three of the left tile, two of the right
        // and one from each of the four rows below, nine in all, as a word has nine cells.
        var expected = gc.ALeft!.marker.Concat(gc.ARight!.marker.Take(2))
            .Concat(new[] { gc.BLeft!, gc.CLeft!, gc.DLeft!, gc.ELeft! }.Select(t => t.marker[0])).Select(m => m!);
        Assert.Equal(expected.ToHashSet(), Markers(gc).Where(m => m.screenObject.activeSelf).ToHashSet());
    }

    [Fact]
    public void A_deal_mid_sequence_ends_it_with_nothing_lit_on_the_new_tiles_and_no_continue()
    {
        var (game, wonAt) = Won();
        using var _ = game;
        var gc = game.controller;
        // By 1.0 s two words have had their turn and three are still to come, so the deal really
        // does cut the sequence short.
        AdvanceTo(game, wonAt, 1.0f);
        Assert.NotEmpty(LitCells(game));
        game.Click("MenuButton");
        game.Click("NewGameButton");
        game.Click("NewGameYesButton");
        Assert.Equal((GameState.Playing, GuiState.Game), (GameController.gameState, GameController.guiState));
        // Counted after the deal, so that any click heard later must come from the old sequence.
        int clicks = Plays(game, gc.clickSoundClip);
        var placed = gc.tiles.Select(t => t!.screenObject.position).ToArray();

        // Still measured from the old win: 4.0 s is well past the point where the button would
        // have come.
        AdvanceTo(game, wonAt, 4.0f);
        Assert.Empty(LitCells(game));
        // LitCells skips a marker whose parent is inactive; activeSelf also catches one switched
        // on beneath such a parent.
        Assert.All(Markers(gc), m => Assert.False(m.screenObject.activeSelf));
        Assert.False(gc.ContinueButton.activeSelf);
        Assert.Equal(clicks, Plays(game, gc.clickSoundClip));
        Assert.Equal(placed, gc.tiles.Select(t => t!.screenObject.position));
        Assert.Equal(2, gc.puzzlesPlayed);
    }

    [Fact]
    public void With_sound_off_the_words_and_continue_keep_their_times_in_silence()
    {
        var (game, wonAt) = Won();
        using var _ = game;
        var gc = game.controller;
        gc.ToggleSoundActive();
        // Taken after the toggle, so the sounds of the win itself are left out and the total must
        // not grow from here.
        int before = game.backend.recordedAudio.played.Count;
        AdvanceTo(game, wonAt, 0.35f);
        Assert.Equal(Word(1), LitCells(game));
        AdvanceTo(game, wonAt, 2.35f);
        Assert.Equal(Word(5), LitCells(game));
        AdvanceTo(game, wonAt, 2.85f);
        Assert.True(gc.ContinueButton.activeSelf);
        Assert.Equal(before, game.backend.recordedAudio.played.Count);
    }

    [Fact]
    public void Back_to_the_intro_mid_sequence_lets_it_run_on_behind_it()
    {
        var (game, wonAt) = Won();
        using var _ = game;
        AdvanceTo(game, wonAt, 1.0f);
        game.PressBack();
        Assert.Equal(GuiState.Intro, GameController.guiState);
        // Two clicks had come by 1.0 s, so a total of five means the last three came while the
        // intro was up. The button is checked by activeSelf, as the intro stands before it.
        AdvanceTo(game, wonAt, 2.85f);
        Assert.True(game.controller.ContinueButton.activeSelf);
        Assert.Equal(5, Plays(game, game.controller.clickSoundClip));
    }

    [Fact]
    public void Tiles_moved_during_the_sequence_count_no_second_win_and_start_no_second_sequence()
    {
        var (game, wonAt) = Won();
        using var _ = game;
        var gc = game.controller;
        AdvanceTo(game, wonAt, 0.5f);
        // Each pass breaks the finished square and completes it again, giving three more chances
        // to count a win. CLeft names the same tile on each pass because it goes back to the same
        // slot.
        for (int i = 0; i < 3; i++)
        {
            var t = gc.CLeft!;
            game.DragTile(t, gc.startPositions[t.startPosition].screenRect.center);
            game.DragTile(t, game.SlotPoint(2, true, t.size));
        }
        AdvanceTo(game, wonAt, 4.0f);
        Assert.Equal((1, 5), (Plays(game, gc.winSoundClip), Plays(game, gc.clickSoundClip)));
        // The count in memory and the stored one must agree, so a second win saved but not shown
        // would fail too.
        Assert.Equal((1, 1), (gc.puzzlesSolved, game.engine.prefs.GetInt(StoreKeys.PuzzlesSolved)));
    }

    /// <summary>The marker of each cell of the square, as the slot references name its tiles at this moment.</summary>
    private static Image[,] MarkersByCell(GameController gc)
    {
        var cells = new Image[5, 5];
        for (int r = 0; r < 5; r++)
        {
            // Slots are numbered from 1, left before right, so row C (r = 2) has slots 5 and 6.
            // Both must be filled, or reading the size throws.
            tile left = gc.SlotReference(2 * r + 1)!, right = gc.SlotReference(2 * r + 2)!;
            // The right tile's letters end at column 4, so its index is counted back from there:
            // with a right tile of 3, column 2 takes marker 0 and column 4 marker 2. This holds
            // only if the two sizes add up to 5.
            for (int c = 0; c < 5; c++)
                cells[r, c] = c < left.size ? left.marker[c]! : right.marker[c - (5 - right.size)]!;
        }
        return cells;
    }

    [Theory]
    // Row A cut 2+3 and 3+2; a 2-letter tile of row B takes the place of row A's 3-letter tile.
    [InlineData(2)]
    [InlineData(3)]
    public void A_row_rebuilt_of_two_short_tiles_mid_sequence_lights_the_square_as_won_and_continue_still_comes_with_it_lit(int rowALeft)
    {
        var (game, wonAt) = Won(rowALeft);
        using var _ = game;
        var gc = game.controller;
        // Must be taken before any tile moves. Once row A is 2+2, column 2 would ask the right
        // tile for marker 2 - 3 = -1.
        var won = MarkersByCell(gc);
        AdvanceTo(game, wonAt, 0.5f);

        bool longLeft = gc.ALeft!.size == 3;
        var longTile = longLeft ? gc.ALeft! : gc.ARight!;
        // Rows alternate their cut, so row B's short tile stands on the same side as row A's long
        // one, and it can take that slot.
        var shortTile = gc.BLeft!.size == 2 ? gc.BLeft! : gc.BRight!;
        game.DragTile(longTile, gc.startPositions[longTile.startPosition].screenRect.center);
        game.DragTile(shortTile, game.SlotPoint(0, longLeft, 2));
        Assert.Equal((0, longLeft ? 1 : 2), (longTile.gridPosition, shortTile.gridPosition));
        // Row A is now one letter short and row B lacks a tile, so the slots no longer describe
        // the square that was won.
        Assert.Equal((2, 2), (gc.ALeft!.size, gc.ARight!.size));

        float[] stepTimes = { 0.25f, 0.75f, 1.25f, 1.75f, 2.25f };
        // Starts at word 2 because word 1 came up before the tiles were moved at 0.5 s.
        for (int n = 2; n <= 5; n++)
        {
            AdvanceTo(game, wonAt, stepTimes[n - 1] + 0.1f);
            var word = Enumerable.Range(0, 5).Select(c => won[n - 1, c])
                .Concat(Enumerable.Range(0, 5).Where(r => r != n - 1).Select(r => won[r, n - 1]));
            // Compared as marker objects: the long tile's markers now lie at its waiting place,
            // where LitCells would find no cell under them.
            Assert.Equal(word.ToHashSet(), Markers(gc).Where(m => m.screenObject.activeSelf).ToHashSet());
        }
        AdvanceTo(game, wonAt, 2.73f);
        Assert.False(gc.ContinueButton.activeSelf);
        AdvanceTo(game, wonAt, 2.85f);
        Assert.True(gc.ContinueButton.activeSelf);
        // All 25 markers of the won square are lit, including those on the tile that was sent
        // home.
        Assert.Equal(won.Cast<Image>().ToHashSet(), Markers(gc).Where(m => m.screenObject.activeSelf).ToHashSet());
        AdvanceTo(game, wonAt, 3.35f);
        Assert.Equal(0, game.engine.routines.CountFor(gc));

        game.Click("ContinueButton");
        Assert.Equal((2, GameState.Playing), (gc.puzzlesPlayed, GameController.gameState));
        Assert.All(gc.tiles, t => Assert.Equal(0, t!.gridPosition));
    }

    [Fact]
    public void Continue_deals_once_per_press_and_a_press_on_it_lifts_no_tile_beneath()
    {
        var (game, wonAt) = Won();
        using var _ = game;
        var gc = game.controller;
        // Send home a tile whose waiting place lies under where the button comes.
        var button = gc.ContinueButton.screenRect;
        // A point 40 units in from the button's left edge at mid height. It has to lie on a
        // waiting place too, or First below throws.
        var overBoth = new Vector2(button.x + 40, button.center.Y);
        var t = gc.tiles.First(t => gc.startPositions[t!.startPosition].screenRect.Contains(overBoth))!;
        game.DragTile(t, gc.startPositions[t.startPosition].screenRect.center);
        Assert.Equal(0, t.gridPosition);
        AdvanceTo(game, wonAt, 3.0f);
        // Without a tile under the point, the press would prove nothing about what it lifts.
        Assert.True(t.screenObject.screenRect.Contains(overBoth));

        var at = t.screenObject.position;
        game.Press(overBoth);
        // -1 here means that no tile is held: the button took the press.
        Assert.Equal(-1, gc.touchScript.touchedObjectIndex);
        game.Release();
        Assert.Equal(2, gc.puzzlesPlayed);
        Assert.False(gc.ContinueButton.activeSelf);
        Assert.Equal(GameState.Playing, GameController.gameState);

        // Pressed again at once: the button has gone, so nothing deals.
        game.Press(overBoth);
        game.Release();
        Assert.Equal(2, gc.puzzlesPlayed);
    }
}
