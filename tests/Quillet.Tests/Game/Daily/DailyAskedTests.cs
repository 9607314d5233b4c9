/*
 * Drives the daily screen through GameController.AskForDaily or the matching start option, then
 * checks what the player would see. A running game gets the request posted to its engine, and a
 * Step has to pass before the result can be read. Up reduces the panels to a string of active
 * names, so one comparison shows both what is up and that nothing else is. AssertDailyShown holds
 * the shared end state and also presses back, so it comes last in a test.
 */
using Quillet.Game;
using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game.Daily;

/// <summary>The daily screen asked for from outside the game: by the command line at start, or by a later start while it runs.</summary>
public sealed class DailyAskedTests
{
    private static readonly string[] Panels =
        ["QuitIntroCanvas", "OptionsCanvas", "DailyCanvas", "RulesCanvas", "AboutCanvas", "StatsCanvas", "NewGameCanvas", "SocialMediaCanvas"];

    // The panels up, in the order above.
    private static string Up(TestGame game) => string.Join(' ', Panels.Where(p => game.Find(p).activeSelf));

    /// <summary>
    /// Leaves the game on the board, with the daily screen closed, because the back press is part
    /// of the check.
    /// </summary>
    private static void AssertDailyShown(TestGame game)
    {
        // The daily screen has no state of its own here: it counts as Options, and its canvas lies
        // over the options canvas, which stays active.
        Assert.Equal(GuiState.Options, GameController.guiState);
        Assert.Equal("OptionsCanvas DailyCanvas", Up(game));
        Assert.False(game.controller.IntroCanvas.activeSelf);
        Assert.True(game.IsDrawn("DailyTodayButton"));
        // One page at a time: the options' own card stays undrawn under the daily one.
        Assert.False(game.IsDrawn("NewGameButton"));
        Assert.Single(game.log, "Daily screen shown as asked");
        // Back goes to the board, as from the daily screen the player opened.
        game.PressBack();
        Assert.Equal((GuiState.Game, ""), (GameController.guiState, Up(game)));
        Assert.True(game.IsDrawn("Cell" + "A0"));
    }

    [Fact]
    public void Asked_for_at_start_the_game_opens_on_the_daily_screen_over_the_board_and_today_plays_from_it()
    {
        using var game = TestGame.Start(fromLoadingScreen: true, askForDaily: true);
        game.Advance(3);
        Assert.True(game.controller.DailyCanvas.activeSelf);
        game.Click("DailyTodayButton");
        Assert.Equal(game.today, game.controller.daily.day);
        Assert.Equal((GuiState.Game, ""), (GameController.guiState, Up(game)));
    }

    [Fact]
    public void Asked_for_at_start_back_leaves_the_daily_screen_for_the_board()
    {
        using var game = TestGame.Start(fromLoadingScreen: true, askForDaily: true);
        game.Advance(3);
        AssertDailyShown(game);
    }

    public static TheoryData<string[]> Screens => new()
    {
        { [] },
        { ["back"] },
        { ["StartButton"] },
        { ["StartButton", "MenuButton"] },
        { ["StartButton", "MenuButton", "RulesButton"] },
        { ["StartButton", "MenuButton", "AboutButton"] },
        { ["StartButton", "MenuButton", "StatsButton"] },
        { ["StartButton", "MenuButton", "NewGameButton"] },
        { ["StartButton", "MenuButton", "SocialButton"] },
        { ["StartButton", "MenuButton", "DailyButton"] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Asked_for_while_running_the_daily_screen_shows_in_place_of_whatever_screen_or_panel_was_up(string[] steps)
    {
        using var game = TestGame.Start();
        // Adverts are off so that no advert panel covers the clicks that follow.
        AdController.instance!.RemoveAds();
        foreach (var step in steps)
            game.Do(step);
        game.engine.Post(GameController.AskForDaily);
        game.Step();
        AssertDailyShown(game);
    }

    [Fact]
    public void Asked_for_under_the_rate_prompt_the_daily_screen_waits_for_its_answer()
    {
        using var game = TestGame.Start();
        AdController.instance!.RemoveAds();
        game.Click("StartButton");
        game.Do("rate prompt");
        game.engine.Post(GameController.AskForDaily);
        game.Step(3);
        // The rate prompt is not among Panels, so an empty string means that three frames on the
        // request has still opened nothing.
        Assert.Equal("", Up(game));
        game.Click("RateAppNoButton");
        game.Step();
        AssertDailyShown(game);
    }
}
