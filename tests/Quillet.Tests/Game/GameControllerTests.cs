/*
 * Starts a whole game through TestGame, acts on it by clicks, the back key or direct calls on the
 * controller, and reads the outcome from the controller's fields, the log, the recorded sounds and
 * what was drawn. The screen state and the current controller are static members of
 * GameController, shared by the whole process, so a test reads them through the class and not
 * through its own game. A test that needs a certain start seeds the stored preferences before the
 * game comes up. The quit test also gives the game a real directory and compares what is on disk
 * before and after.
 */
using Quillet.Game;
using Quillet.Platform;
using Quillet.Puzzle;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

public class GameControllerTests
{
    [Fact]
    public void Start_up_hides_the_game_screen_makes_the_sound_players_and_logs_the_start_count()
    {
        // The count is seeded before the game starts, and the log line expected below repeats it
        // unchanged: 4 stored, 4 logged.
        using var game = TestGame.Start(prefs: p => p.SetInt(StoreKeys.TimesStarted, 4));
        var gc = game.controller;
        Assert.False(gc.GameCanvas.enabled);
        Assert.True(game.IsDrawn("StartButton"));
        Assert.False(game.IsDrawn("ALeftFrame"));
        // The players come in the order they were added, so the comparison below fixes their order
        // and their number as well as their clips.
        var sources = gc.screenObject.components.OfType<AudioSource>().Select(s => s.clip!);
        Assert.Equal(new[] { gc.clickSoundClip, gc.clackSoundClip, gc.winSoundClip }, sources);
        Assert.Empty(game.backend.recordedAudio.played);
        Assert.True(WordGridFile.recordCount > 0);
        Assert.Contains("timesStarted = 4", game.log);
        Assert.Equal((0, 0), (gc.curTile2, gc.curTile3));
    }

    [Fact]
    public void A_put_down_tile_is_heard_at_a_fifth_of_the_word_click_and_the_win_between_them_and_sound_off_silences_all()
    {
        using var game = TestGame.Start();
        var gc = game.controller;
        var heard = game.backend.recordedAudio.played;

        gc.PlayAudioClip(Sound.Click);
        gc.PlayAudioClip(Sound.Clack);
        gc.PlayAudioClip(Sound.Win);

        Assert.Equal(new[] { gc.clickSoundClip, gc.clackSoundClip, gc.winSoundClip }, heard.Select(p => p.clip));
        // With the click at 1 the clack has to be 0.2, and the win may lie anywhere from 0.4 to
        // 0.9.
        var (click, clack, win) = (heard[0].volume, heard[1].volume, heard[2].volume);
        Assert.Equal(1f, click); // the word click is at full volume
        Assert.Equal(click / 5, clack, 1e-6f);
        Assert.InRange(win, clack * 2, click * 0.9f);

        // The recorder's list still holds the three sounds from above, so a count of 3 after
        // another round of every sound means that none got through.
        gc.isSoundEnabled = false;
        foreach (var sound in Enum.GetValues<Sound>())
            gc.PlayAudioClip(sound);
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void A_second_controller_removes_its_own_object_and_leaves_the_first_alone()
    {
        using var game = TestGame.Start();
        var first = game.controller;
        game.Click("StartButton");
        // A mark on the first controller: if the second one took over or reset the state, the 12
        // would not survive.
        first.puzzlesSolved = 12;
        var second = new ScreenObject("SecondController").AddComponent<GameController>();
        game.Step();
        Assert.True(second.screenObject.destroyed);
        Assert.Same(first, GameController.control);
        Assert.Equal(GuiState.Game, GameController.guiState);
        Assert.Equal(12, first.puzzlesSolved);
        Assert.False(first.screenObject.destroyed);
        Assert.True(game.IsDrawn("MenuButton"));
    }

    /// <summary>
    /// A null in the last two columns means that no panel is checked for that row. The NewGame and
    /// Quit rows end where they began, yet the test still expects one log line naming that state.
    /// </summary>
    public static TheoryData<GuiState, GuiState, string?, string?> BackKeyTable => new()
    {
        // state before, state after, panel shown by the key, panel hidden by it
        { GuiState.Intro, GuiState.Quit, "QuitIntroCanvas", null },
        { GuiState.Game, GuiState.Intro, "IntroCanvas", "GameCanvas" },
        { GuiState.Options, GuiState.Game, null, "OptionsCanvas" },
        { GuiState.Rules, GuiState.Options, null, "RulesCanvas" },
        { GuiState.About, GuiState.Options, null, "AboutCanvas" },
        { GuiState.Stats, GuiState.Options, null, "StatsCanvas" },
        { GuiState.NewGame, GuiState.NewGame, null, null },
        { GuiState.Quit, GuiState.Quit, null, null },
    };

    [Theory]
    [MemberData(nameof(BackKeyTable))]
    public void The_back_key_steps_back_one_screen_and_logs_the_new_state(GuiState from, GuiState to, string? shown, string? hidden)
    {
        using var game = TestGame.Start();
        var gc = game.controller;
        // Every state but the intro lies behind the title, so the title is left first. The NewGame
        // and Quit rows rely on it, as they expect the game canvas to be enabled still.
        if (from != GuiState.Intro)
            gc.LeaveLogoScrene();
        // All of these are put up beforehand, whatever the state, so that a panel found hidden
        // afterwards was hidden by the key and had not merely stayed down.
        foreach (var panel in new[] { gc.OptionsCanvas, gc.SocialMediaCanvas, gc.RulesCanvas, gc.AboutCanvas, gc.StatsCanvas })
            panel.SetActive(true);
        gc.SetGuiState((int)from);
        game.Step();
        // Entering the state may have logged lines of its own; once they are cleared, the single
        // line expected below can only come from the back key.
        game.log.Clear();

        game.PressBack();

        Assert.Equal(to, GameController.guiState);
        Assert.Equal(new[] { to.ToString() }, game.log);
        if (shown != null)
            Assert.True(game.Find(shown).activeSelf);
        // The game screen is hidden by switching its canvas off, while the other panels are hidden
        // by making their object inactive, so the two need different checks.
        if (hidden == "GameCanvas")
            Assert.False(gc.GameCanvas.enabled);
        else if (hidden != null)
            Assert.False(game.Find(hidden).activeSelf);
        // Leaving the options also takes down the social media panel, a second effect for which
        // the table has no column.
        if (from == GuiState.Options)
            Assert.False(gc.SocialMediaCanvas.activeSelf);
        if (from is GuiState.NewGame or GuiState.Quit)
            Assert.True(gc.OptionsCanvas.activeSelf && gc.StatsCanvas.activeSelf && gc.GameCanvas.enabled);
    }

    [Fact]
    public void Back_from_the_game_leaves_the_players_grid_alone()
    {
        using var game = TestGame.Start();
        game.Click("StartButton");
        game.controller.gameGrid[2, 3] = 'Q';
        // ToArray copies the references, so a new deal that put other tiles into the controller's
        // own collection would differ from this copy.
        var dealt = game.controller.tiles.ToArray();
        game.PressBack();
        Assert.Equal(GuiState.Intro, GameController.guiState);
        Assert.Equal('Q', game.controller.gameGrid[2, 3]);
        Assert.Equal(dealt, game.controller.tiles);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void SetGuiState_ignores_values_that_name_no_screen(int value)
    {
        using var game = TestGame.Start();
        // Starting from Stats and not from the initial Intro shows that a bad value leaves the
        // state alone and does not fall back to the first screen.
        game.controller.SetGuiState((int)GuiState.Stats);
        game.controller.SetGuiState(value);
        Assert.Equal(GuiState.Stats, GameController.guiState);
    }

    /// <summary>
    /// With stored false the key is left out altogether and the flag is unused. The other rows show
    /// that neither a flag of 0, nor a 1 without a saved grid, nor an odd value such as 7 keeps a
    /// new puzzle from being dealt.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(true, 1)] // flagged, but nothing else was saved
    [InlineData(true, 7)]
    public void Leaving_the_intro_without_a_saved_game_shows_the_game_screen_and_deals(bool stored, int flag)
    {
        using var game = TestGame.Start(prefs: p =>
        {
            if (stored)
                p.SetInt(StoreKeys.InProgress, flag);
        });
        // Set before the click, because the score text is expected to show this count once the
        // game screen is up.
        game.controller.puzzlesSolved = 3;
        game.Click("StartButton");
        var gc = game.controller;
        Assert.Equal("3", gc.score.text);
        Assert.Equal(GuiState.Game, GameController.guiState);
        Assert.False(gc.IntroCanvas.activeSelf);
        Assert.True(gc.GameCanvas.enabled);
        Assert.True(gc.isGameInProgress);
        Assert.Equal(1, gc.puzzlesPlayed);
        Assert.True(game.IsDrawn("ALeftFrame") && game.IsDrawn("ERightFrame") && game.IsDrawn("StartPosition9"));
        Assert.False(game.IsDrawn("StartButton"));
    }

    [Fact]
    public void SetTilesActive_shows_and_hides_all_ten_tiles()
    {
        using var game = TestGame.Start();
        // The objects are gathered before anything is hidden, and hiding is tested before showing,
        // so the second check cannot pass merely on the state the tiles started in.
        var tiles = game.controller.tiles2.Concat(game.controller.tiles3).Select(t => t.screenObject).ToList();
        game.controller.SetTilesActive(false);
        Assert.All(tiles, t => Assert.False(t.activeSelf));
        game.controller.SetTilesActive(true);
        Assert.All(tiles, t => Assert.True(t.activeSelf));
    }

    [Fact]
    public void Escape_on_the_intro_asks_and_yes_quits_without_writing()
    {
        var dir = Directory.CreateTempSubdirectory("quillet-quit-").FullName;
        try
        {
            // Declared outside the using block because the comparison comes after the game has
            // been disposed.
            Dictionary<string, object> stored;
            using (var game = TestGame.Start(dataDir: dir, prefs: p =>
            {
                p.SetInt(StoreKeys.TimesStarted, 4);
                p.SetInt(StoreKeys.PuzzlesPlayed, 2);
                p.SetString(StoreKeys.SavedGrid, "HEARTEMBERABUSERESINTREND");
            }))
            {
                game.PressBack();
                Assert.True(game.IsDrawn("QuitYesButton"));
                stored = new(SavedGameStore.Read(dir).all);
                // The three seeded, and the mark of the store's version their write brought.
                Assert.Equal(new[] { StoreKeys.TimesStarted, StoreKeys.PuzzlesPlayed, StoreKeys.SavedGrid, Quillet.Platform.PrefsStore.VersionKey }.Order(), stored.Keys.Order());

                game.Click("QuitYesButton");
                Assert.True(game.engine.quitting);
                // Yes only asks the engine to quit; the word grid's thread is told to stop by the
                // shutdown that follows.
                Assert.False(WordGrid.killThread);
                game.engine.Shutdown();
                Assert.True(WordGrid.killThread);
                // Nothing commits after the shutdown, so a write there would be lost rather than seen on disk.
                Assert.False(game.engine.prefs.hasPendingWrites);
            }
            // Read again after disposal, so a write made while the game was being torn down would
            // show up too.
            Assert.Equal(stored, SavedGameStore.Read(dir).all);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void No_on_the_quit_question_returns_to_the_intro()
    {
        using var game = TestGame.Start();
        game.PressBack();
        game.PressBack(); // the question itself ignores the back key
        Assert.True(game.IsDrawn("QuitNoButton"));
        game.Click("QuitNoButton");
        Assert.False(game.IsDrawn("QuitNoButton"));
        Assert.Equal(GuiState.Intro, GameController.guiState);
        Assert.False(game.engine.quitting);
    }

    [Fact]
    public void The_menu_buttons_open_panels_that_the_back_key_closes()
    {
        using var game = TestGame.Start();
        game.Click("StartButton");
        game.Click("MenuButton");
        Assert.Equal(GuiState.Options, GameController.guiState);
        game.Click("RulesButton");
        Assert.Equal(GuiState.Rules, GameController.guiState);
        Assert.True(game.IsDrawn("RulesCanvasBody"));
        // Back from the rules leads to the options and not to the game, which is why the options'
        // own back button can be clicked next.
        game.PressBack();
        game.Click("OptionsCanvasBackButton");
        Assert.Equal(GuiState.Game, GameController.guiState);
        Assert.False(game.IsDrawn("OptionsCanvasTitle"));
    }
}
