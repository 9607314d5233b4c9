/*
 * Checks the loading screen from launch until the game scene takes over. Launch starts the game
 * there with a chosen stored launch count, and the tests step frames and compare Logo's
 * loadingValue with the bar and the text that follow it. GameController.control is null until the
 * game scene is loaded, so it marks the end of the wait. One test builds the parts alone in a
 * SceneHost, and the last one asks for the game scene a second time.
 */
using Quillet.Game;
using Quillet.Platform;
using Quillet.Presentation;
using Quillet.Tests.Support;

namespace Quillet.Tests.Presentation;

public class LoadingScreenTests
{
    /// <summary>
    /// With null the key is not written at all, as on a first launch; otherwise the count is stored
    /// through the prefs callback handed to Start.
    /// </summary>
    private static TestGame Launch(int? storedCount = null) =>
        TestGame.Start(fromLoadingScreen: true, prefs: p =>
        {
            if (storedCount is { } n)
                p.SetInt(StoreKeys.TimesStarted, n);
        });

    /// <summary>
    /// The count goes up by one, with two exceptions: -7 gives 1 and not -6, and int.MaxValue stays
    /// as it is, where adding one would make it negative.
    /// </summary>
    [Theory]
    [InlineData(null, 1)] // the first launch
    [InlineData(4, 5)]
    [InlineData(-7, 1)] // a damaged count starts afresh
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)] // and never wraps
    public void Each_launch_counts_itself_before_the_wait_and_logs_the_number(int? stored, int counted)
    {
        using var game = Launch(stored);
        Assert.Equal(counted, game.engine.prefs.GetInt(StoreKeys.TimesStarted));
        Assert.Equal(counted.ToString(), game.log[0]);
        Assert.True(game.IsDrawn("LoadingBar"));
        // The game scene is not there yet, so the count was stored before the wait and a launch
        // broken off while loading is counted too.
        Assert.Null(GameController.control);
    }

    [Fact]
    public void The_bar_and_the_text_follow_a_smooth_fill_and_the_game_opens_when_the_time_is_up()
    {
        using var game = Launch(storedCount: 2);
        var logo = game.Find("LoadingCanvas").GetComponent<Logo>()!;
        var bar = game.Find("LoadingBar").GetComponent<Slider>()!;
        var text = game.Find("LoadingText").GetComponent<Label>()!;
        Assert.InRange(logo.timeToStart, 0.1f, 1.0f);

        // Below any fill, so the first frame passes the check that the bar never goes back.
        float before = -1;
        while (GameController.control == null)
        {
            Assert.Equal(logo.loadingValue, bar.value);
            // The text's alpha is the fill in 255ths, rounded: a fill of 0.2 gives 51.
            Assert.Equal((byte)MathF.Round(logo.loadingValue * 255), text.color.a);
            Assert.True(logo.loadingValue >= before, "the bar went back");
            before = logo.loadingValue;
            // Also ends the loop if the game never opens; the 0.1 s leaves room for the last
            // frames.
            Assert.True(game.engine.time.time < logo.timeToStart + 0.1f, "the game did not open on time");
            game.Step();
        }
        // The value is from the last frame before the game opened, which may fall just short of
        // the full time, so it need not be exactly 1.
        Assert.True(before > 0.95f, $"the bar stood at {before} when the game opened");
        Assert.True(game.engine.time.time >= logo.timeToStart);
        // The frame in which the game opened may still show the loading screen; one more step
        // draws the start button.
        game.Step();
        Assert.True(game.IsDrawn("StartButton"));
        Assert.False(game.IsDrawn("LoadingBar"));
        Assert.Contains("timesStarted = 3", game.log);
        Assert.Equal(3, game.engine.prefs.GetInt(StoreKeys.TimesStarted));
    }

    [Fact]
    public void At_nothing_the_text_is_invisible_and_the_bar_empty_and_at_one_both_are_full()
    {
        // The loading screen's parts alone, without the fill that drives them.
        using var host = new SceneHost();
        Logo logo = null!;
        host.Build(() =>
        {
            var obj = new ScreenObject("Loading") { size = new(600, 24) };
            var bar = obj.AddComponent<Slider>();
            var text = new ScreenObject("Text").AddComponent<Label>();
            text.text = "LOADING";
            // The 60 seconds given to timeToStart lie far beyond the two steps taken here, so the
            // time cannot run out during the test.
            logo = obj.AddComponent<Logo>();
            (logo.loadingBar, logo.text, logo.timeToStart) = (bar, text, 60);
        });
        foreach (var (value, alpha, boxes) in new[] { (0f, 0, 1), (1f, 255, 2) })
        {
            logo.loadingValue = value;
            // The step carries the value set by hand on to the bar and the text and draws the
            // frame looked at below.
            host.Step();
            Assert.Equal(value, logo.loadingBar.value);
            Assert.Equal(alpha, logo.text.color.a);
            // The track always; the fill, as long as the track, only when there is some.
            var frame = host.backend.lastFrame;
            // The label sits on an object named "Text", so this leaves only the slider's boxes:
            // the track at 0, track and fill at 1.
            var drawn = frame.Where(i => i.source.name == "Loading").ToList();
            Assert.Equal(boxes, drawn.Count);
            Assert.All(drawn, d => Assert.Equal(drawn[0].rect, d.rect));
        }
    }

    [Fact]
    public void The_game_scene_loads_once_and_a_second_request_leaves_everything_as_it_is()
    {
        using var game = Launch();
        // One second is the longest timeToStart the fill test allows, so the game scene is open
        // afterwards.
        game.Advance(1);
        var gc = GameController.control!;
        var start = game.Find("StartButton");
        game.Click("StartButton");
        // Cleared so that the line looked for below can only come from the second request.
        game.log.Clear();

        SceneManager.LoadScene("Game");
        game.Step(2);

        Assert.Contains(game.log, l => l.Contains("loaded once per run"));
        // Comparing references shows a reload that put equal but new objects in place of the old
        // ones.
        Assert.Same(gc, GameController.control);
        Assert.Same(start, game.Find("StartButton"));
        Assert.False(start.destroyed || gc.IntroCanvas.destroyed || gc.OptionsCanvas.destroyed);
        Assert.Equal(GuiState.Game, GameController.guiState);
        Assert.True(game.IsDrawn("MenuButton"));
        // Still the one puzzle begun by the click on the start button; the second request began no
        // other.
        Assert.Equal(1, gc.puzzlesPlayed);
    }
}
