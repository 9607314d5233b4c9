using Quillet.Game;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

/// <summary>Every screen's buttons are reached with Tab and pressed with Enter or Space; the focus never goes beneath a panel.</summary>
public class PanelFocusTests
{
    public static TheoryData<string, string[], string[]> Screens => new()
    {
        // where it opens from, how (clicks, "back", "rate prompt", "advert"), what Tab walks through in order
        { "intro", new string[0], new[] { "StartButton" } },
        { "intro", new[] { "back" }, new[] { "QuitNoButton", "QuitYesButton" } },
        { "board", new string[0], new[] { "HintButton", "MenuButton", "tile", "tile", "tile", "tile", "tile", "tile", "tile", "tile", "tile", "tile" } },
        { "board", new[] { "MenuButton" }, new[] { "NewGameButton", "DailyButton", "SoundButton", "HintsButton", "ThemeButton", "RulesButton", "AboutButton", "StatsButton", "SocialButton", "OptionsCanvasBackButton" } },
        { "board", new[] { "MenuButton", "DailyButton" }, new[] { "DailyTodayButton", "DailyDay0Button", "DailyDay1Button", "DailyDay2Button", "DailyDay3Button", "DailyDay4Button", "DailyEarlierButton", "DailyBackButton" } },
        { "board", new[] { "MenuButton", "RulesButton" }, new[] { "RulesCanvasBackButton" } },
        { "board", new[] { "MenuButton", "AboutButton" }, new[] { "AboutCanvasBackButton" } },
        { "board", new[] { "MenuButton", "StatsButton" }, new[] { "StatsCanvasBackButton" } },
        { "board", new[] { "MenuButton", "NewGameButton" }, new[] { "NewGameNoButton", "NewGameYesButton" } },
        { "board", new[] { "MenuButton", "SocialButton" }, new[] { "FacebookButton", "TwitterButton", "EmailButton", "SocialMediaBackButton" } },
        { "intro", new[] { "rate prompt" }, new[] { "RateAppNoButton", "RateAppYesButton" } },
        { "board", new[] { "advert" }, new[] { "InterstitialCloseButton" } },
    };

    private static TestGame Open(string screen, string[] opening)
    {
        var game = TestGame.Start(prefs: p => p.SetInt("areHintsEnabled", 1));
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
        game.Key(Key.Down);
        game.Key(Key.Down);
        Assert.Equal("SoundButton", game.focused);
        game.Key(Key.Enter);
        Assert.Equal(gc.soundOptionsOff, gc.soundOptionsText.text);
        game.Key(Key.Up);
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
}
