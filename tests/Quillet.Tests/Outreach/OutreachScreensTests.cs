/*
 * Plays the rating prompt and the social panel through a whole test game: each test seeds the
 * stored start count or leaves the default, moves the game's clock or clicks by object name, then
 * checks what is drawn. Links never have to reach a browser, because the engine's os is a
 * RecordingOs whose opened list the tests read.
 */
using Quillet.Game;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Outreach;

/// <summary>The rate prompt and the social panel as a player reaches them in the game.</summary>
public class OutreachScreensTests
{
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_fifth_start_asks_for_a_rating_two_seconds_in(int timesStarted, bool asks)
    {
        // The log line checked at the end carries the seeded number itself, so a seed of 5 is what
        // this start counts as the fifth.
        using var game = TestGame.Start(prefs: p => p.SetInt(StoreKeys.TimesStarted, timesStarted));
        // The two steps bracket the two-second mark: nothing may be drawn at 1.9 s, and at 2.2 s
        // the prompt shows for 5 but not for 4.
        game.Advance(1.9f);
        Assert.False(game.IsDrawn("RateAppQuestion"));
        game.Advance(0.3f);
        Assert.Equal(asks, game.IsDrawn("RateAppQuestion"));
        Assert.Contains($"timesStarted = {timesStarted}", game.log);
    }

    [Theory]
    [InlineData("RateAppNoButton", false)]
    [InlineData("RateAppYesButton", true)]
    public void Either_answer_closes_the_prompt_for_good(string answer, bool opensStore)
    {
        var dir = Directory.CreateTempSubdirectory("quillet-rate-").FullName;
        try
        {
            // The inner block disposes the first game before the second opens the same directory,
            // so the answer can only carry over through what was stored there.
            using (var game = TestGame.Start(dataDir: dir, prefs: p => p.SetInt(StoreKeys.TimesStarted, 10)))
            {
                game.Advance(2.2f);
                game.Click(answer);
                Assert.False(game.IsDrawn("RateAppQuestion"));
                Assert.Equal(opensStore, ((RecordingOs)game.engine.os).opened.Count == 1);
                // The intro beneath works again.
                game.Click("StartButton");
                Assert.Equal(GuiState.Game, GameController.guiState);
            }
            // Only the start count is seeded afresh; the wait of 2.5 s is past the moment the
            // prompt would appear.
            using var again = TestGame.Start(dataDir: dir, prefs: p => p.SetInt(StoreKeys.TimesStarted, 15));
            again.Advance(2.5f);
            Assert.False(again.IsDrawn("RateAppQuestion"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_back_key_answers_the_prompt_as_later_before_the_title_beneath()
    {
        using var game = TestGame.Start(prefs: p => p.SetInt(StoreKeys.TimesStarted, 5));
        game.Advance(2.2f);
        game.PressBack();
        Assert.False(game.IsDrawn("RateAppQuestion"));
        Assert.Equal(GuiState.Intro, GameController.guiState);
        // One press must be used up by the prompt: had it also reached the title, the quit canvas
        // would be active.
        Assert.False(game.controller.QuitIntroCanvas.activeSelf);
        // Later: no answer stored, so a later start asks again.
        Assert.False(game.engine.prefs.HasKey(StoreKeys.AppRated));
    }

    [Theory]
    [InlineData("FacebookButton", "https://www.example.com/quillet")]
    [InlineData("TwitterButton", "twitter:///user?screen_name=quillet_example")]
    [InlineData("EmailButton", "mailto:quillet@example.com?subject=Quillet&body=Hello%20from%20a%20Quillet%20player%3a%0d%0a")]
    public void The_social_panel_over_the_options_opens_each_link_as_written(string button, string link)
    {
        using var game = TestGame.Start();
        game.Click("StartButton");
        game.Click("MenuButton");
        game.Click("SocialButton");
        Assert.True(game.IsDrawn("SocialMediaTitle"));
        game.Click(button);
        // Comparing the whole list demands exactly one opened link, with its percent escapes
        // unchanged.
        Assert.Equal(new[] { link }, ((RecordingOs)game.engine.os).opened);
        // Its own BACK returns to the options; Escape closes both.
        game.Click("SocialMediaBackButton");
        Assert.True(game.IsDrawn("OptionsCanvasTitle") && !game.IsDrawn("SocialMediaTitle"));
        game.Click("SocialButton");
        // The panel is open over the options again here, so this single press has to close both
        // and leave the game state at Game.
        game.PressBack();
        Assert.False(game.IsDrawn("OptionsCanvasTitle") || game.IsDrawn("SocialMediaTitle"));
        Assert.Equal(GuiState.Game, GameController.guiState);
    }
}
