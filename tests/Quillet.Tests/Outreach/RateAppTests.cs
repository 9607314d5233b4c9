/*
 * Tests the rule for the rating prompt and the effect of its two answers, working on the
 * controller, the preferences and the recording OS instead of clicks. RateApp is attached to a new
 * object and its methods are called directly, so a test sees what the answer itself does. The
 * timing tests plant timesStarted and appRated through the prefs callback, then step frames and
 * watch whether RateAppCanvas becomes active.
 */
using Quillet.Game;
using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Outreach;

public class RateAppTests
{
    private const string Store = "market://details?id=com.BrackwynStudios.QuilletFREE";

    /// <summary>
    /// Runs whole frames until the engine's time reaches t, so it can stop slightly past t; callers
    /// leave a margin of a tenth of a second around the two-second mark.
    /// </summary>
    private static void StepUntil(TestGame game, double t)
    {
        while (game.engine.time.time < t)
            game.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Either_answer_stores_the_rating_and_marks_the_game_rated_and_only_rating_opens_the_store(bool rate)
    {
        using var game = TestGame.Start();
        var gc = game.controller;
        var os = (RecordingOs)game.engine.os;
        Assert.False(gc.isAppRated);
        Assert.False(game.engine.prefs.HasKey(StoreKeys.AppRated));
        // Shown by hand so that the last assertion means something: neither answer method hides
        // the canvas itself.
        gc.RateAppCanvas.SetActive(true);
        var answers = new ScreenObject("RateButtons").AddComponent<RateApp>();

        if (rate)
            answers.RateThisApp();
        else
            answers.DoNotRate();

        Assert.Equal(1, game.engine.prefs.GetInt(StoreKeys.AppRated));
        Assert.True(gc.isAppRated);
        Assert.Equal(rate ? new[] { Store } : Array.Empty<string>(), os.opened);
        Assert.True(gc.RateAppCanvas.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_answer_keeps_the_prompt_away_on_a_later_fifth_start(bool rate)
    {
        var dataDir = Directory.CreateTempSubdirectory("quillet-test-").FullName;
        try
        {
            using (var first = TestGame.Start(dataDir: dataDir, prefs: p => p.SetInt(StoreKeys.TimesStarted, 9)))
            {
                var answers = new ScreenObject("RateButtons").AddComponent<RateApp>();
                if (rate)
                    answers.RateThisApp();
                else
                    answers.DoNotRate();
                first.Step();
            }
            using var again = TestGame.Start(dataDir: dataDir, prefs: p => p.SetInt(StoreKeys.TimesStarted, 10));
            Assert.True(again.controller.isAppRated);
            // Three seconds is past the two-second delay, and ten starts would bring the prompt if
            // the game were unrated.
            StepUntil(again, again.engine.time.time + 3);
            Assert.False(again.controller.RateAppCanvas.activeSelf);
            Assert.Empty(((RecordingOs)again.engine.os).opened);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Being a multiple of five is not enough: 0 and -5 bring no prompt. A stored appRated of 0
    /// counts the same as none.
    /// </summary>
    [Theory]
    // times started as stored, appRated as stored (null: none), whether the prompt comes
    [InlineData(null, null, false)]
    [InlineData(0, null, false)]
    [InlineData(1, null, false)]
    [InlineData(4, null, false)]
    [InlineData(6, null, false)]
    [InlineData(-5, null, false)]
    [InlineData(5, null, true)]
    [InlineData(10, null, true)]
    [InlineData(15, null, true)]
    [InlineData(5, 0, true)]
    [InlineData(5, 1, false)]
    [InlineData(10, 1, false)]
    public void The_prompt_comes_two_seconds_after_start_up_on_every_fifth_start_until_answered(int? timesStarted, int? appRated, bool prompt)
    {
        // A null leaves its key unset, which is a different case from storing 0.
        using var game = TestGame.Start(prefs: p =>
        {
            if (timesStarted is { } n)
                p.SetInt(StoreKeys.TimesStarted, n);
            if (appRated is { } r)
                p.SetInt(StoreKeys.AppRated, r);
        });
        var gc = game.controller;
        var start = game.engine.time.time;
        // Drops what start-up logged, so the later check covers just the frames stepped from here
        // on.
        game.log.Clear();

        // Start-up applied the rule in the first frame, just run.
        Assert.False(gc.RateAppCanvas.activeSelf);
        StepUntil(game, start + 1.9f);
        Assert.False(gc.RateAppCanvas.activeSelf);
        StepUntil(game, start + 2.1f);
        Assert.Equal(prompt, gc.RateAppCanvas.activeSelf);
        StepUntil(game, start + 4f);
        Assert.Equal(prompt, gc.RateAppCanvas.activeSelf);
        Assert.DoesNotContain(game.log, l => l.StartsWith("timesStarted"));
        Assert.Empty(((RecordingOs)game.engine.os).opened);
    }
}
