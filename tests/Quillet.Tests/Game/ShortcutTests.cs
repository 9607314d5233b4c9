/*
 * Drives the keyboard shortcuts through the fake backend and checks what they change on different
 * screens. On brings a game to the wanted screen, and Press queues a key and runs the frame that
 * handles it. The F1 cases pair a screen with the state the back key must lead to, or null where
 * the key has to be ignored. The remaining tests cover near-miss chords, quitting from several
 * screens, and a quit in the same frame as a tile drop.
 */
using Quillet.Game;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

/// <summary>The desktop shortcuts: Ctrl+Q quits from anywhere, F1 shows the rules from the board or the options.</summary>
public class ShortcutTests
{
    /// <summary>Starts on the intro or the board and takes the steps: clicks by name, or the back key, the rate prompt, the advert.</summary>
    private static TestGame On(string screen, string[] steps, string? dataDir = null)
    {
        // The caller disposes the game. The steps run in order, each on the screen the one before
        // it left.
        var game = TestGame.Start(dataDir: dataDir);
        if (screen == "board")
            game.Click("StartButton");
        foreach (var step in steps)
        {
            switch (step)
            {
                case "back":
                    game.PressBack();
                    break;
                case "rate prompt":
                    // Shown directly instead of waiting for it to come up, so it can lie over the
                    // intro or the board without changing guiState.
                    game.controller.RateAppCanvas.SetActive(true);
                    game.Step();
                    break;
                case "advert":
                    var ads = Camera.main!.GetComponent<Quillet.Outreach.AdController>()!;
                    // Puts the advert's counter at its minimum wait, so the test need not run
                    // through that time before asking for the advert.
                    ads.seconds = ads.secondsToWaitForAdMin;
                    ads.DisplayImageAd();
                    game.Step();
                    break;
                default:
                    game.Click(step);
                    break;
            }
        }
        return game;
    }

    private static void Press(TestGame game, Key key, KeyMods mods = KeyMods.None)
    {
        game.backend.PressKey(key, mods);
        // The key is handled in this step, so callers can check the result at once.
        game.Step();
    }

    /// <summary>
    /// From the rules themselves F1 leaves the rules showing, and the back key still goes to the
    /// options they were opened from.
    /// </summary>
    public static TheoryData<string, string[], GuiState, GuiState?> F1Screens => new()
    {
        // where F1 is pressed, the state there, and where the rules' back key leads (null: F1 does nothing there)
        { "board", [], GuiState.Game, GuiState.Game },
        { "board", ["MenuButton"], GuiState.Options, GuiState.Options },
        { "board", ["MenuButton", "RulesButton"], GuiState.Rules, GuiState.Options },
        { "intro", [], GuiState.Intro, null },
        { "intro", ["back"], GuiState.Quit, null },
        { "intro", ["rate prompt"], GuiState.Intro, null },
        { "board", ["rate prompt"], GuiState.Game, null }, // it comes two seconds in, wherever the player is by then
        { "board", ["MenuButton", "AboutButton"], GuiState.About, null },
        { "board", ["MenuButton", "StatsButton"], GuiState.Stats, null },
        { "board", ["MenuButton", "NewGameButton"], GuiState.NewGame, null },
        { "board", ["MenuButton", "SocialButton"], GuiState.Options, null },
        // Under the daily screen the rules would stay open when a day is played from it, over the board.
        { "board", ["MenuButton", "DailyButton"], GuiState.Options, null },
        { "board", ["advert"], GuiState.Game, null },
    };

    [Theory]
    [MemberData(nameof(F1Screens))]
    public void F1_shows_the_rules_from_the_board_or_the_options_and_back_returns_there(string screen, string[] steps, GuiState state, GuiState? backTo)
    {
        using var game = On(screen, steps);
        Assert.Equal(state, GameController.guiState);
        // The state alone would not reveal a change here: the rate prompt and the advert leave it
        // at Intro or Game. The drawn names are therefore compared too, copied now because the
        // next step draws a new frame.
        var drawnBefore = game.backend.lastFrame.Select(i => i.source.name).Distinct().Order().ToArray();

        Press(game, Key.F1);
        // A null ends the test in this branch; otherwise expected holds the state to return to.
        if (backTo is not { } expected)
        {
            Assert.Equal(state, GameController.guiState);
            Assert.Equal(drawnBefore, game.backend.lastFrame.Select(i => i.source.name).Distinct().Order().ToArray());
            return;
        }
        Assert.Equal(GuiState.Rules, GameController.guiState);
        Assert.True(game.IsDrawn("RulesCanvasBody"));
        game.PressBack();
        Assert.Equal(expected, GameController.guiState);
        Assert.False(game.IsDrawn("RulesCanvasBody"));
        // The options title must be drawn when the rules were opened over the options and absent
        // when they were opened from the board, so both directions are checked at once.
        Assert.Equal(expected == GuiState.Options, game.IsDrawn("OptionsCanvasTitle"));
        Assert.True(game.IsDrawn("MenuButton"));
    }

    [Fact]
    public void The_rules_opened_from_the_board_close_with_their_back_button_onto_the_board_and_the_menu_path_still_returns_to_the_options()
    {
        using var game = On("board", []);
        Press(game, Key.F1);
        game.Click("RulesCanvasBackButton");
        Assert.Equal(GuiState.Game, GameController.guiState);
        Assert.False(game.IsDrawn("OptionsCanvasTitle"));

        // Same game, after an F1 visit: the return to the board must not be remembered when the
        // rules are next opened through the menu.
        game.Click("MenuButton");
        game.Click("RulesButton");
        game.Click("RulesCanvasBackButton");
        Assert.Equal(GuiState.Options, GameController.guiState);
        Assert.True(game.IsDrawn("OptionsCanvasTitle"));
    }

    /// <summary>
    /// The modifiers must match exactly: F1 counts without any, and Q with Ctrl alone, so
    /// Ctrl+Shift+Q is ignored as well.
    /// </summary>
    [Theory]
    [InlineData(Key.F1, KeyMods.Ctrl)]
    [InlineData(Key.F1, KeyMods.Shift)]
    [InlineData(Key.Q, KeyMods.None)]
    [InlineData(Key.Q, KeyMods.Ctrl | KeyMods.Shift)]
    [InlineData(Key.Q, KeyMods.Alt)]
    public void Other_chords_do_nothing(Key key, KeyMods mods)
    {
        using var game = On("board", []);
        Press(game, key, mods);
        Assert.Equal(GuiState.Game, GameController.guiState);
        Assert.False(game.engine.quitting);
        Assert.False(game.IsDrawn("RulesCanvasBody"));
    }

    [Fact]
    public void Ctrl_Q_quits_from_the_loading_screen_too()
    {
        using var game = TestGame.Start(fromLoadingScreen: true);
        // No game controller exists yet on the loading screen, so the shortcut has to work without
        // one.
        Assert.Null(GameController.control);
        Press(game, Key.Q, KeyMods.Ctrl);
        Assert.True(game.engine.quitting);
    }

    [Theory]
    [InlineData("intro", new string[0])]
    [InlineData("intro", new[] { "back" })]
    [InlineData("board", new[] { "MenuButton", "NewGameButton" })]
    [InlineData("board", new[] { "advert" })]
    public void Ctrl_Q_quits_from_any_screen(string screen, string[] steps)
    {
        using var game = On(screen, steps);
        // Makes sure the steps leading here did not already quit, in particular the back key on
        // the intro, which opens the quit question.
        Assert.False(game.engine.quitting);
        Press(game, Key.Q, KeyMods.Ctrl);
        Assert.True(game.engine.quitting);
    }

    [Fact]
    public void Ctrl_Q_in_the_frame_a_tile_is_dropped_keeps_the_drop_on_disk()
    {
        var dir = Directory.CreateTempSubdirectory("quillet-quit-").FullName;
        try
        {
            using var game = On("board", [], dir);
            var t = game.controller.tiles[0]!;
            game.Press(t.screenObject.screenRect.center);
            game.MoveTo(game.SlotPoint(0, true, t.size));
            // Read in mid-drag, with the tile held over the slot but not dropped, so a later
            // difference can come only from the drop.
            string before = SavedGameStore.Read(dir).Text(StoreKeys.SavedGameGrid);

            // Let go and quit in one frame: the drop's save is that frame's, and the quit must not lose it.
            game.backend.pointerDown = false;
            // Setting pointerDown on the backend runs no frame by itself, so the single step in
            // Press sees both the release and the key.
            Press(game, Key.Q, KeyMods.Ctrl);
            Assert.True(game.engine.quitting);
            Assert.Equal(1, t.gridPosition);
            // Read from disk while the game is still open, so the letters were written by the
            // frame itself and not when the game is disposed.
            var saved = SavedGameStore.Read(dir).Text(StoreKeys.SavedGameGrid);
            Assert.NotEqual(before, saved);
            Assert.Equal(new string(game.controller.gameGrid.Cast<char>().ToArray()), saved);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
