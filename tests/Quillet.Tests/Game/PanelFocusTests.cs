using Quillet.Game;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

/// <summary>
/// Every screen's buttons are reached with Tab and pressed with Enter or Space; the focus never goes beneath a panel,
/// comes back to the button that opened one when it closes, and no key pressed meanwhile is lost.
/// </summary>
public class PanelFocusTests
{
    public static TheoryData<string, string[], string[]> Screens => new()
    {
        // where it opens from, how (clicks, "back", "rate prompt", "advert"), what Tab walks through in order
        { "intro", new string[0], new[] { "StartButton" } },
        { "intro", new[] { "back" }, new[] { "QuitNoButton", "QuitYesButton" } },
        { "board", new string[0], new[] { "HintButton", "MenuButton", "tile", "tile", "tile", "tile", "tile", "tile", "tile", "tile", "tile", "tile" } },
        // The options' entries down the card, as it lays them out, then BACK.
        { "board", new[] { "MenuButton" }, [.. Quillet.Scenes.MenuPanels.OptionsOrder, "OptionsCanvasBackButton"] },
        { "board", new[] { "MenuButton", "DailyButton" }, new[] { "DailyTodayButton", "DailyDay0Button", "DailyDay1Button", "DailyDay2Button", "DailyDay3Button", "DailyDay4Button", "DailyEarlierButton", "DailyBackButton" } },
        { "board", new[] { "MenuButton", "RulesButton" }, new[] { "RulesCanvasBackButton" } },
        { "board", new[] { "MenuButton", "AboutButton" }, new[] { "AboutCanvasBackButton" } },
        { "board", new[] { "MenuButton", "StatsButton" }, new[] { "StatsCanvasBackButton" } },
        { "board", new[] { "MenuButton", "NewGameButton" }, new[] { "NewGameNoButton", "NewGameYesButton" } },
        { "board", new[] { "MenuButton", "SocialButton" }, new[] { "FacebookButton", "TwitterButton", "EmailButton", "SocialMediaBackButton" } },
        { "intro", new[] { "rate prompt" }, new[] { "RateAppNoButton", "RateAppYesButton" } },
        { "board", new[] { "advert" }, new[] { "InterstitialCloseButton" } },
    };

    /// <summary>The game with hints on, on the screen opened so (in the colours <paramref name="theme"/> chooses, when given).</summary>
    internal static TestGame Open(string screen, string[] opening, int? theme = null)
    {
        var game = TestGame.Start(prefs: p =>
        {
            p.SetInt(StoreKeys.AreHintsEnabled, 1);
            if (theme is { } choice)
                p.SetInt(StoreKeys.ColorTheme, choice);
        });
        if (screen == "board")
            game.Click("StartButton");
        foreach (var step in opening)
            game.Do(step);
        // CLOSE comes on the advert after two seconds.
        game.Advance(2.2f);
        return game;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tab_walks_the_buttons_of_the_screen_on_top_in_reading_order_and_Shift_Tab_walks_back(string screen, string[] opening, string[] order)
    {
        using var game = Open(screen, opening);
        game.engine.focus.Set(null);
        string[] Walk(int presses, KeyMods mods) => Enumerable.Range(0, presses).Select(_ =>
        {
            game.Key(Key.Tab, mods);
            return game.focused!.StartsWith("Tile") ? "tile" : game.focused;
        }).ToArray();
        Assert.Equal(order.Append(order[0]), Walk(order.Length + 1, KeyMods.None));
        // From the first, round to the last and on back to the first.
        Assert.Equal(order.Reverse(), Walk(order.Length, KeyMods.Shift));
    }

    [Fact]
    public void The_menu_and_its_panels_are_worked_with_the_keyboard_alone()
    {
        using var game = TestGame.Start();
        var gc = game.controller;
        void TabTo(string name)
        {
            for (int i = 0; i < 20 && game.focused != name; i++)
                game.Key(Key.Tab);
            Assert.Equal(name, game.focused);
        }

        game.Key(Key.Enter);
        Assert.Equal(GuiState.Game, GameController.guiState);
        TabTo("MenuButton");
        game.Key(Key.Enter);
        Assert.Equal(GuiState.Options, GameController.guiState);
        TabTo("RulesButton");
        game.Key(Key.Space);
        Assert.Equal(GuiState.Rules, GameController.guiState);
        TabTo("RulesCanvasBackButton");
        game.Key(Key.Enter);
        Assert.Equal(GuiState.Options, GameController.guiState);
        // Arrows where natural: down the options' list, across a question's answers.
        TabTo("NewGameButton");
        int down = Array.IndexOf(Quillet.Scenes.MenuPanels.OptionsOrder, "SoundButton");
        for (int i = 0; i < down; i++)
            game.Key(Key.Down);
        Assert.Equal("SoundButton", game.focused);
        game.Key(Key.Enter);
        Assert.Equal(gc.soundOptionsOff, gc.soundOptionsText.text);
        for (int i = 0; i < down; i++)
            game.Key(Key.Up);
        game.Key(Key.Enter);
        Assert.Equal(GuiState.NewGame, GameController.guiState);
        TabTo("NewGameNoButton");
        game.Key(Key.Right);
        Assert.Equal("NewGameYesButton", game.focused);
        int played = gc.puzzlesPlayed;
        game.Key(Key.Enter);
        Assert.Equal((GuiState.Game, played + 1), (GameController.guiState, gc.puzzlesPlayed));
        Assert.False(gc.OptionsCanvas.activeSelf);
    }

    // The panel each opening button opens, and how to tell it is open again.
    private static readonly Dictionary<string, Func<TestGame, bool>> Opens = new()
    {
        ["StartButton"] = _ => GameController.guiState == GuiState.Game,
        ["MenuButton"] = g => g.controller.OptionsCanvas.activeSelf,
        ["NewGameButton"] = g => g.Find("NewGameCanvas").activeSelf,
        ["DailyButton"] = g => g.controller.DailyCanvas.activeSelf,
        ["RulesButton"] = g => g.controller.RulesCanvas.activeSelf,
        ["AboutButton"] = g => g.controller.AboutCanvas.activeSelf,
        ["StatsButton"] = g => g.controller.StatsCanvas.activeSelf,
        ["SocialButton"] = g => g.controller.SocialMediaCanvas.activeSelf,
    };

    public static TheoryData<string, string, string, string> Closings => new()
    {
        // where from, what opens the panel (a button reached with Tab and pressed with Enter, or F1, the back key,
        // the rate prompt or an advert coming up while MENU or PLAY has the focus), what closes it (Escape, or a button
        // reached with Tab and pressed with Enter), where the focus is then
        { "board", "MenuButton", "Escape", "MenuButton" },
        { "board", "MenuButton", "OptionsCanvasBackButton", "MenuButton" },
        { "options", "RulesButton", "Escape", "RulesButton" },
        { "options", "RulesButton", "RulesCanvasBackButton", "RulesButton" },
        { "options", "AboutButton", "Escape", "AboutButton" },
        { "options", "AboutButton", "AboutCanvasBackButton", "AboutButton" },
        { "options", "StatsButton", "Escape", "StatsButton" },
        { "options", "StatsButton", "StatsCanvasBackButton", "StatsButton" },
        { "options", "NewGameButton", "NewGameNoButton", "NewGameButton" },
        { "options", "DailyButton", "DailyBackButton", "DailyButton" },
        { "options", "SocialButton", "SocialMediaBackButton", "SocialButton" },
        // Escape on the daily screen or FOLLOW AND SHARE closes the options under it too: back to MENU.
        { "options", "DailyButton", "Escape", "MenuButton" },
        { "options", "SocialButton", "Escape", "MenuButton" },
        { "board", "F1", "Escape", "MenuButton" },
        { "intro", "back", "QuitNoButton", "StartButton" },
        { "intro", "rate prompt", "RateAppNoButton", "StartButton" },
        { "board", "advert", "Escape", "MenuButton" },
        { "board", "advert", "InterstitialCloseButton", "MenuButton" },
    };

    private static void TabTo(TestGame game, string name)
    {
        for (int i = 0; i < 20 && game.focused != name; i++)
            game.Key(Key.Tab);
        Assert.Equal(name, game.focused);
    }

    // Escape tapped within a frame, as a quick key press is.
    private static void Escape(TestGame game)
    {
        game.backend.PressKey(Key.Escape);
        game.backend.backReleasedNextFrame = true;
        game.Step();
    }

    /// <summary>The game from the intro by the keyboard alone, to the board or on to the options.</summary>
    private static TestGame ByKeys(string screen)
    {
        var game = TestGame.Start();
        // PLAY takes the focus once it has been drawn.
        game.Step();
        Assert.Equal("StartButton", game.focused);
        if (screen == "intro")
            return game;
        game.Key(Key.Enter);
        TabTo(game, "MenuButton");
        if (screen == "options")
            game.Key(Key.Enter);
        return game;
    }

    [Theory]
    [MemberData(nameof(Closings))]
    public void A_panel_closed_with_Escape_or_its_button_gives_the_focus_back_to_what_opened_it(string screen, string opener, string closer, string focusAfter)
    {
        using var game = ByKeys(screen);
        if (Opens.ContainsKey(opener))
        {
            TabTo(game, opener);
            game.Key(Key.Enter);
            Assert.True(Opens[opener](game), opener + " opened nothing");
        }
        else if (opener == "F1")
            game.Key(Key.F1);
        else
            game.Do(opener);
        // CLOSE comes on the advert after two seconds. The player looks round the panel before closing it.
        game.Advance(2.2f);
        game.Key(Key.Tab);
        Assert.NotNull(game.focused);
        Assert.NotEqual(focusAfter, game.focused);

        if (closer == "Escape")
            Escape(game);
        else
        {
            TabTo(game, closer);
            game.Key(Key.Enter);
        }
        game.Step();
        Assert.Equal(focusAfter, game.focused);
        Assert.True(game.engine.focus.shown);
        Assert.Contains(game.backend.lastFrame, i => i.source.name == focusAfter && i.color == game.engine.focus.color && i.outlineWidth > 0);
        // And Enter presses it: its panel is back.
        game.Key(Key.Enter);
        Assert.True(Opens[focusAfter](game), "Enter on " + focusAfter + " opened nothing");
    }

    [Fact]
    public void A_panel_opened_by_a_click_gives_the_focus_back_to_the_clicked_button()
    {
        using var game = ByKeys("board");
        game.engine.focus.Set(game.controller.tiles2[0].screenObject);
        game.Click("MenuButton");
        game.Click("AboutButton");
        Escape(game);
        game.Step();
        Assert.Equal("AboutButton", game.focused);
        Escape(game);
        game.Step();
        Assert.Equal("MenuButton", game.focused);
    }

    public static TheoryData<string, string[], bool, string, string> KeyRuns => new()
    {
        // where from (the options with NEW GAME focused, the board with MENU focused), the keys, all pressed before
        // one frame or one a frame, the screen after, the focus after
        { "options", new[] { "Escape", "Enter", "Tab" }, true, "options", "NewGameButton" },
        { "options", new[] { "Escape", "Enter", "Tab" }, false, "options", "NewGameButton" },
        { "board", new[] { "Enter", "Escape" }, true, "board", "MenuButton" },
        { "board", new[] { "Enter", "Escape" }, false, "board", "MenuButton" },
        { "options", new[] { "Enter", "Tab", "Enter", "Escape" }, true, "board", "MenuButton" },
        { "options", new[] { "Enter", "Tab", "Enter", "Escape" }, false, "board", "MenuButton" },
        { "board", new[] { "Enter", "Escape", "Escape" }, true, "intro", "StartButton" },
        { "board", new[] { "Enter", "Escape", "Escape" }, false, "intro", "StartButton" },
    };

    private static string ScreenOf(TestGame game) => GameController.guiState switch
    {
        GuiState.Game => "board",
        GuiState.Options => "options",
        GuiState.Intro => "intro",
        var s => s.ToString(),
    };

    [Theory]
    [MemberData(nameof(KeyRuns))]
    public void Keys_pressed_together_or_in_consecutive_frames_each_take_effect_in_order(string screen, string[] keys, bool oneFrame, string after, string focusAfter)
    {
        using var game = ByKeys(screen);
        if (screen == "options")
            TabTo(game, "NewGameButton");
        foreach (var key in keys)
        {
            if (key == "Escape")
                game.backend.backReleasedNextFrame = true;
            game.backend.PressKey(Enum.Parse<Key>(key));
            if (!oneFrame)
                game.Step();
        }
        game.Step(keys.Length + 1);
        Assert.Equal((after, focusAfter), (ScreenOf(game), game.focused));
    }
}
