/*
 * Checks the options switches, the statistics, the new-game question and the hint button by
 * driving a whole game through its buttons and comparing captions, controller fields and stored
 * values. A test seeds the store through the prefs callback where it needs settings other than a
 * fresh install's. The restart tests run two games in turn on one temporary data directory, and
 * the first is disposed before the second starts. GameController.guiState and gameState are
 * static, so they are read from the class and not from a particular TestGame.
 */
using Quillet.Game;
using Quillet.Platform;
using Quillet.Presentation;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

public class OptionsTests
{
    /// <summary>
    /// A null leaves the key out of the store altogether, which is not the same as storing 0: it
    /// makes the game fall back on its own defaults, sound on and hints off.
    /// </summary>
    private static void Seed(PrefsStore p, int? sound, int? hints)
    {
        if (sound is { } s)
            p.SetInt(StoreKeys.IsSoundEnabled, s);
        if (hints is { } h)
            p.SetInt(StoreKeys.AreHintsEnabled, h);
    }

    [Theory]
    [InlineData(null, null, true, false)] // a fresh install: sound on, hints off
    [InlineData(1, 1, true, true)]
    [InlineData(0, 0, false, false)]
    [InlineData(2, 2, false, false)] // only 1 means on
    [InlineData(-1, int.MaxValue, false, false)]
    public void The_settings_come_back_from_the_store_with_their_captions(int? sound, int? hints, bool soundOn, bool hintsOn)
    {
        using var game = TestGame.Start(prefs: p => Seed(p, sound, hints));
        var gc = game.controller;
        Assert.Equal((soundOn, hintsOn), (gc.isSoundEnabled, gc.areHintsEnabled));
        Assert.Equal(soundOn ? "ON" : "OFF", gc.soundOptionsText.text);
        Assert.Equal(hintsOn ? "ON" : "OFF", gc.hintsOptionsText.text);
        // The hint button's active flag has to follow the setting at startup, before any switch
        // has been clicked.
        Assert.Equal(hintsOn, gc.HintButton.activeSelf);
        Assert.Equal((0, 0, 0), (gc.puzzlesPlayed, gc.puzzlesSolved, gc.hintsUsed));
    }

    [Fact]
    public void The_sound_switch_flips_its_caption_and_the_store_and_silences_later_sounds()
    {
        using var game = TestGame.Start();
        game.Click("StartButton");
        game.Click("MenuButton");
        var prefs = game.engine.prefs;
        game.Click("SoundButton");
        Assert.Equal((false, "OFF", 0), (game.controller.isSoundEnabled, game.controller.soundOptionsText.text, prefs.GetInt(StoreKeys.IsSoundEnabled)));
        Assert.True(game.IsDrawn("SoundButtonText"));

        game.PressBack();
        var t = game.controller.tiles[0]!;
        game.DragTile(t, game.SlotPoint(0, true, t.size));
        // The drop is shown to have landed first, so the empty list of sounds below means silence
        // and not a drag that missed its slot.
        Assert.Equal(1, t.gridPosition);
        Assert.Empty(game.backend.recordedAudio.played);

        game.Click("MenuButton");
        game.Click("SoundButton");
        Assert.Equal((true, "ON", 1), (game.controller.isSoundEnabled, game.controller.soundOptionsText.text, prefs.GetInt(StoreKeys.IsSoundEnabled)));
    }

    [Fact]
    public void The_hints_switch_offers_and_withdraws_the_hint_button()
    {
        using var game = TestGame.Start();
        game.Click("StartButton");
        game.Click("MenuButton");
        game.Click("HintsButton");
        Assert.Equal((true, "ON", 1), (game.controller.areHintsEnabled, game.controller.hintsOptionsText.text, game.engine.prefs.GetInt(StoreKeys.AreHintsEnabled)));
        // The options have to be closed before the button is looked for, since it belongs to the
        // board under them.
        game.PressBack();
        Assert.True(game.IsDrawn("HintButton"));
        game.Click("MenuButton");
        game.Click("HintsButton");
        Assert.Equal((false, "OFF", 0), (game.controller.areHintsEnabled, game.controller.hintsOptionsText.text, game.engine.prefs.GetInt(StoreKeys.AreHintsEnabled)));
        game.PressBack();
        Assert.False(game.IsDrawn("HintButton"));
    }

    /// <summary>
    /// Reads the labels as the player sees them, in the order started, won, hints, and not the
    /// controller's counts, so a screen that was not refreshed shows up as a difference.
    /// </summary>
    private static string[] StatsShown(TestGame game) =>
        new[] { "StatsStarted", "StatsWon", "StatsHints" }.Select(n => game.Find(n).GetComponent<Label>()!.text).ToArray();

    [Fact]
    public void Three_deals_and_a_win_come_back_after_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("quillet-stats-").FullName;
        try
        {
            // The won puzzle is the first deal, CONTINUE makes the second and the answer YES the
            // third, which gives the 3 started and 1 won expected after the restart.
            var (first, _) = SolvedSequenceTests.Won(dataDir: dir);
            using (first)
            {
                first.Step(300); // 3 s at the sequence's frame length
                first.Click("ContinueButton");
                first.Click("MenuButton");
                first.Click("NewGameButton");
                first.Click("NewGameYesButton");
                // A drop, so that the third puzzle is saved in progress and the restart restores it instead of dealing.
                var t = first.controller.tiles[0]!;
                first.DragTile(t, first.SlotPoint(0, true, t.size));
            }
            using var second = TestGame.Start(dataDir: dir);
            // Checked before PLAY is clicked: the counts come from the store at startup and do not
            // wait for the saved board to be restored. The same 3 on the statistics screen further
            // down shows that restoring adds no deal.
            Assert.Equal((3, 1, 0), (second.controller.puzzlesPlayed, second.controller.puzzlesSolved, second.controller.hintsUsed));
            second.Click("StartButton");
            Assert.Contains("Loading Saved Game", second.log);
            second.Click("MenuButton");
            second.Click("StatsButton");
            Assert.Equal(GuiState.Stats, GameController.guiState);
            Assert.Equal(new[] { "3", "1", "0" }, StatsShown(second));
            Assert.Equal("1", second.controller.score.text);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void New_game_asks_first_and_yes_deals_a_puzzle_that_a_restart_brings_back()
    {
        var dir = Directory.CreateTempSubdirectory("quillet-newgame-").FullName;
        try
        {
            string dealt;
            using (var first = TestGame.Start(dataDir: dir))
            {
                first.Click("StartButton");
                var t = first.controller.tiles[0]!;
                first.DragTile(t, first.SlotPoint(0, true, t.size));
                first.Click("MenuButton");
                first.Click("NewGameButton");
                Assert.Equal(GuiState.NewGame, GameController.guiState);
                first.PressBack(); // the question waits for an answer
                // This click only leads back to the options if the question is still up, so it
                // also proves that the back key did not close it. The puzzle count and the tile in
                // slot 1 must be untouched by the refusal.
                first.Click("NewGameNoButton");
                Assert.Equal((GuiState.Options, 1), (GameController.guiState, first.controller.puzzlesPlayed));
                Assert.Equal(1, t.gridPosition);

                first.Click("NewGameButton");
                first.Click("NewGameYesButton");
                Assert.Equal((GuiState.Game, 2), (GameController.guiState, first.controller.puzzlesPlayed));
                Assert.False(first.IsDrawn("OptionsCanvasTitle") || first.IsDrawn("NewGameQuestion"));
                // A dash marks an empty cell, so the tile dropped on the old board has left
                // nothing behind on the new one.
                Assert.All(first.controller.gameGrid.Cast<char>(), c => Assert.Equal('-', c));
                dealt = first.engine.prefs.GetString(StoreKeys.SavedGrid);
                // The new deal is stored as in progress before any tile is moved: 25 dashes for
                // the 5 by 5 cells. That is what lets the restart below bring it back without a
                // drop.
                Assert.Equal((1, new string('-', 25)), (first.engine.prefs.GetInt(StoreKeys.InProgress), first.engine.prefs.GetString(StoreKeys.SavedGameGrid)));
            }
            using var second = TestGame.Start(seed: 99, dataDir: dir);
            second.Click("StartButton");
            Assert.Contains("Loading Saved Game", second.log);
            // The same letters, the log line and a count still at 2 together show a restored
            // puzzle; a third deal would have raised the count to 3.
            Assert.Equal(dealt, string.Concat(second.controller.grid.Cast<char>()));
            Assert.Equal(2, second.controller.puzzlesPlayed);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_stored_count_without_puzzles_played_starts_from_the_solved_count()
    {
        // Only the solved count is stored. Played starts level with it at 6, and not at 0, which
        // would show more puzzles solved than started.
        using var game = TestGame.Start(prefs: p => p.SetInt(StoreKeys.PuzzlesSolved, 6));
        Assert.Equal((6, 6), (game.controller.puzzlesPlayed, game.controller.puzzlesSolved));
    }

    [Fact]
    public void Statistics_out_of_any_sensible_range_are_shown_as_stored_and_a_count_at_the_top_stays_there()
    {
        using var game = TestGame.Start(prefs: p =>
        {
            // PLAY deals a puzzle and so counts one more; from int.MaxValue an unchecked increment
            // would wrap round to int.MinValue. The count is expected to stay where it is, on the
            // screen and in the store.
            p.SetInt(StoreKeys.PuzzlesPlayed, int.MaxValue);
            p.SetInt(StoreKeys.PuzzlesSolved, -3);
            p.SetInt(StoreKeys.HintsUsed, int.MinValue);
        });
        game.Click("StartButton");
        game.Click("MenuButton");
        game.Click("StatsButton");
        Assert.Equal(new[] { "2147483647", "-3", "-2147483648" }, StatsShown(game));
        Assert.Equal(int.MaxValue, game.engine.prefs.GetInt(StoreKeys.PuzzlesPlayed));
    }

    [Fact]
    public void The_statistics_screen_shows_the_counts_of_the_moment_it_opens()
    {
        using var game = TestGame.Start();
        game.Click("StartButton");
        game.Click("MenuButton");
        game.Click("StatsButton");
        Assert.Equal(new[] { "1", "0", "0" }, StatsShown(game));
        game.controller.puzzlesSolved = 9; // an open screen is not refreshed
        game.Step();
        Assert.Equal("0", StatsShown(game)[1]);
        // Leaving the screen and opening it again is what fills the labels anew, so the 9 set
        // behind its back appears only now.
        game.PressBack();
        game.Click("StatsButton");
        Assert.Equal("9", StatsShown(game)[1]);
    }

    [Fact]
    public void A_hint_shows_one_of_rows_A_to_D_counts_it_and_gives_nothing_once_solved()
    {
        using var game = TestGame.Start(prefs: p => p.SetInt(StoreKeys.AreHintsEnabled, 1));
        game.Click("StartButton");
        var gc = game.controller;
        // The solution's five rows as words, taken from the grid before any hint so that each hint
        // can be compared with them.
        var rows = Enumerable.Range(0, 5).Select(r => new string(Enumerable.Range(0, 5).Select(c => gc.grid[r, c]).ToArray())).ToArray();
        var seen = new HashSet<string>();
        // Sixty hints are enough to meet all four words: if each were equally likely, a given one
        // would be missed with a chance of 0.75 to the 60th, about 3 in 100 million. Clearing the
        // log every time lets the check below demand exactly one line per hint.
        for (int i = 1; i <= 60; i++)
        {
            game.log.Clear();
            game.Click("HintButton");
            Assert.Contains(gc.hint.text, rows[..4]);
            Assert.Equal(new[] { gc.hint.text }, game.log);
            Assert.True(gc.hint.screenObject.activeSelf);
            Assert.Equal((i, i), (gc.hintsUsed, game.engine.prefs.GetInt(StoreKeys.HintsUsed)));
            seen.Add(gc.hint.text);
        }
        Assert.Equal(rows[..4].ToHashSet(), seen);

        // The state is set directly instead of playing the puzzle out, and showHint is called
        // without the button, so the refusal tested is the method's own. The stored count has to
        // stay at 60.
        GameController.gameState = GameState.Solved;
        game.log.Clear();
        gc.showHint();
        Assert.Empty(game.log);
        Assert.Equal(60, game.engine.prefs.GetInt(StoreKeys.HintsUsed));
    }

    /// <summary>
    /// Both ways to replace the puzzle from the options are run: a new game and today's daily
    /// puzzle. Each takes one button to open its panel and one to deal.
    /// </summary>
    [Theory]
    [InlineData("NewGameButton", "NewGameYesButton")]
    [InlineData("DailyButton", "DailyTodayButton")]
    public void A_deal_ends_a_hint_still_fading_and_the_next_hint_is_the_new_puzzles(string open, string deal)
    {
        using var game = TestGame.Start(prefs: p => p.SetInt(StoreKeys.AreHintsEnabled, 1));
        Quillet.Outreach.AdController.instance!.RemoveAds();
        game.Click("StartButton");
        var gc = game.controller;
        game.Click("HintButton");
        var oldWord = gc.hint.text;
        game.Advance(0.5f);
        // Makes sure the hint is still visible when the deal comes; had it already faded, the
        // checks after the deal would pass without testing anything.
        Assert.True(gc.hint.displayAlpha > 0.3f);

        game.Click("MenuButton");
        game.Click(open);
        game.Click(deal);
        var rows = Enumerable.Range(0, 5).Select(r => new string(Enumerable.Range(0, 5).Select(c => gc.grid[r, c]).ToArray())).ToArray();
        // The two puzzles must not share this word, or an old hint left on the board could pass
        // for one of the new puzzle's.
        Assert.DoesNotContain(oldWord, rows);
        // Over the whole of the old fade's time, nothing of it shows on the new board.
        for (int frame = 0; frame < 150; frame++)
        {
            Assert.Equal("", gc.hint.text);
            // The object may still be drawn as long as its alpha is 0, so only the two together
            // count as a visible hint.
            Assert.False(game.IsDrawn("Hint") && gc.hint.displayAlpha > 0);
            game.Step();
        }
        // No fade routine may be left on the component, because it would go on changing the alpha
        // while the next hint is showing.
        Assert.Equal(0, game.engine.routines.CountFor(gc.hint.screenObject.GetComponent<FadeTextInAndOut>()!));

        game.Click("HintButton");
        Assert.Contains(gc.hint.text, rows[..4]);
        game.Advance(0.5f);
        Assert.True(game.IsDrawn("Hint") && gc.hint.displayAlpha > 0.3f);

        // Undo back to the puzzle the deal replaced: the new puzzle's hint goes as well.
        game.Key(Key.Z, KeyMods.Ctrl);
        // The first row has changed, so the undo really swapped the puzzle and the empty hint
        // below is not just the result of a key that did nothing.
        Assert.NotEqual(rows[0], new string(Enumerable.Range(0, 5).Select(c => gc.grid[0, c]).ToArray()));
        Assert.Equal("", gc.hint.text);
        game.Advance(0.5f);
        Assert.False(game.IsDrawn("Hint") && gc.hint.displayAlpha > 0);
    }
}
