/*
 * Tests the pacing of full-screen adverts: a counter of seconds grows as frames run, and a display
 * call shows an advert only once the counter has reached its bound, then sets it back to zero. The
 * tests on a started game run the counter up or set it by hand, reach a display call by clicks or
 * directly, and compare log lines, counter and drawn objects. The last test uses a bare scene with
 * a screen that merely counts showings, so that days of game time can pass.
 */
using Quillet.Game;
using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Outreach;

public class AdControllerTests
{
    private static AdController Ads(TestGame game) => Camera.main!.GetComponent<AdController>()!;

    /// <summary>Runs frames until the counter reads <paramref name="seconds"/>.</summary>
    private static void CountTo(TestGame game, int seconds)
    {
        // Nothing limits the frames run here: the loop ends only because the counter grows. A
        // count already at or past the target returns without a step.
        while (Ads(game).seconds < seconds)
            game.Step();
    }

    /// <summary>
    /// Keeps the log's order, so comparing the result checks the sequence and number of calls too.
    /// "DisplayImageAd" marks a call that was let in, "Show Ad!" one that led to a showing.
    /// </summary>
    private static string[] AdLines(TestGame game) =>
        game.log.Where(l => l is "DisplayImageAd" or "Show Ad!" or "Called DisplayImageAdMax").ToArray();

    [Fact]
    public void The_first_deal_within_the_bound_shows_nothing_and_one_after_it_shows_the_advert_over_the_board()
    {
        using var game = TestGame.Start();
        var ads = Ads(game);
        Assert.NotNull(ads.interstitial);
        Assert.True(ads.interstitial!.IsLoaded());
        game.Click("StartButton");
        // The deal does ask for an advert, but the count is still below 40, so "Show Ad!" is
        // missing.
        Assert.Equal(new[] { "DisplayImageAd" }, AdLines(game));
        Assert.False(game.IsDrawn("InterstitialTitle"));

        CountTo(game, 40);
        // Held to prove below that a showing uses this advert up and puts another, already loaded,
        // in its place.
        var first = ads.interstitial;
        game.log.Clear();
        game.Click("MenuButton");
        game.Click("NewGameButton");
        game.Click("NewGameYesButton");
        Assert.Equal(new[] { "DisplayImageAd", "Show Ad!" }, AdLines(game));
        Assert.Equal(0, ads.seconds);
        Assert.NotSame(first, ads.interstitial);
        Assert.True(ads.interstitial!.IsLoaded());
        Assert.True(game.IsDrawn("InterstitialTitle"));
        Assert.True(game.IsDrawn("InterstitialDaily"));
        Assert.False(game.IsDrawn("InterstitialCloseButton"));

        // Nothing beneath reacts: not a tile, not the menu, not the back key.
        var tile = game.controller.tiles[9]!;
        // Read before the drag, so that an unchanged position afterwards means the drag was
        // swallowed.
        var at = tile.screenObject.position;
        game.DragTile(tile, game.SlotPoint(0, true, tile.size));
        Assert.Equal(at, tile.screenObject.position);
        game.Click("MenuButton");
        game.PressBack();
        Assert.Equal(GuiState.Game, GameController.guiState);
        Assert.False(game.IsDrawn("OptionsCanvasTitle"));

        game.Advance(2.1f);
        Assert.True(game.IsDrawn("InterstitialCloseButton"));
        game.Click("InterstitialCloseButton");
        Assert.False(game.IsDrawn("InterstitialTitle"));
        // The drag that did nothing under the advert now lands; slot 0 reads as grid position 1.
        game.DragTile(tile, game.SlotPoint(0, true, tile.size));
        Assert.Equal(1, tile.gridPosition);
    }

    [Fact]
    public void Escape_closes_the_advert_once_it_can_be_closed_and_only_then()
    {
        using var game = TestGame.Start();
        game.Click("StartButton");
        var ads = Ads(game);
        // Puts the count straight on the bound instead of running 40 seconds of frames.
        ads.seconds = 40;
        ads.DisplayImageAd();
        game.Step();
        game.PressBack();
        Assert.True(game.IsDrawn("InterstitialTitle"));
        game.Advance(2.1f);
        game.PressBack();
        Assert.False(game.IsDrawn("InterstitialTitle"));
        // The second press is spent on closing the advert and does not also act on the game
        // beneath.
        Assert.Equal(GuiState.Game, GameController.guiState);
    }

    /// <summary>
    /// The bound is inclusive: 39 shows nothing and stays 39, while 40 shows and drops to 0.
    /// </summary>
    [Theory]
    [InlineData(39, false)]
    [InlineData(40, true)]
    [InlineData(41, true)]
    public void DisplayImageAd_shows_from_the_bound_on(int seconds, bool shows)
    {
        using var game = TestGame.Start();
        var ads = Ads(game);
        ads.seconds = seconds;
        game.log.Clear();
        ads.DisplayImageAd();
        Assert.Equal(shows ? new[] { "DisplayImageAd", "Show Ad!" } : new[] { "DisplayImageAd" }, AdLines(game));
        Assert.Equal(shows ? 0 : seconds, ads.seconds);
    }

    /// <summary>
    /// At 179 only the method's own line is logged. At 180 it goes on into DisplayImageAd, whose
    /// lower bound is long passed, which gives three lines.
    /// </summary>
    [Theory]
    [InlineData(179, false)]
    [InlineData(180, true)]
    public void DisplayImageAdMax_asks_only_from_the_longer_bound_on(int seconds, bool shows)
    {
        using var game = TestGame.Start();
        var ads = Ads(game);
        ads.seconds = seconds;
        game.log.Clear();
        ads.DisplayImageAdMax();
        Assert.Equal(shows ? new[] { "Called DisplayImageAdMax", "DisplayImageAd", "Show Ad!" } : new[] { "Called DisplayImageAdMax" }, AdLines(game));
    }

    [Fact]
    public void With_nothing_loaded_no_advert_comes_and_the_count_goes_on()
    {
        using var game = TestGame.Start();
        var ads = Ads(game);
        ads.interstitial = new InterstitialAd(ads.adUnitId); // requested but never loaded
        ads.seconds = 45;
        game.log.Clear();
        ads.DisplayImageAd();
        Assert.Equal(new[] { "DisplayImageAd" }, AdLines(game));
        // A call that finds nothing loaded must not reset the count, so it runs on from 45 to 47.
        CountTo(game, 47);
        Assert.False(game.IsDrawn("InterstitialTitle"));
        // Once one is loaded, the next call shows it.
        ads.interstitial.LoadAd(new AdRequest.Builder().Build());
        ads.DisplayImageAd();
        Assert.Equal(0, ads.seconds);
    }

    [Fact]
    public void RemoveAds_stops_the_adverts_for_the_run_but_not_the_count()
    {
        using var game = TestGame.Start();
        var ads = Ads(game);
        ads.RemoveAds();
        var current = ads.interstitial;
        // Past both bounds, so only the removal can be holding the adverts back.
        ads.seconds = 500;
        game.log.Clear();
        ads.DisplayImageAd();
        ads.DisplayImageAdMax();
        // DisplayImageAd leaves before its log line once adverts are removed; DisplayImageAdMax
        // still writes its own.
        Assert.Equal(new[] { "Called DisplayImageAdMax" }, AdLines(game));
        Assert.Same(current, ads.interstitial);
        Assert.False(ads.IsShowAds());
        CountTo(game, 502);
        Assert.False(game.IsDrawn("InterstitialTitle"));
    }

    [Fact]
    public void A_second_pacing_component_removes_its_object_and_the_first_keeps_counting()
    {
        using var game = TestGame.Start();
        var first = Ads(game);
        var second = new ScreenObject("Another").AddComponent<AdController>();
        // Gives the duplicate a frame to be removed before its flag is read.
        game.Step();
        Assert.True(second.screenObject.destroyed);
        Assert.Same(first, AdController.instance);
        CountTo(game, 2);
        Assert.Equal(2, first.GetTimer());
        first.ResetTimer();
        Assert.Equal(0, first.GetTimer());
    }

    private sealed class CountingScreen : Component, IInterstitialScreen
    {
        public int shown;
        /// <summary>
        /// No advert ever counts as still open, so nothing has to close one between showings.
        /// </summary>
        public bool showing => false;
        protected internal override void Awake() => MobileAds.UseScreen(this);
        public void Show() => shown++;
    }

    [Fact]
    public void Over_days_of_game_time_the_count_keeps_up_and_adverts_come_no_more_often_than_the_bound()
    {
        // One frame is one second, so three days take about 259,200 steps.
        using var host = new SceneHost(frameDelta: 1);
        CountingScreen screen = null!;
        AdController ads = null!;
        host.Build(() =>
        {
            screen = new ScreenObject("Screen").AddComponent<CountingScreen>();
            ads = new ScreenObject("Main Camera").AddComponent<AdController>();
        });
        const double Days = 3;
        int frames = 0;
        while (host.engine.time.time < Days * 86400)
        {
            host.Step();
            // Asked far more often than a player deals.
            if (++frames % 7 == 0)
                ads.DisplayImageAd();
        }
        double elapsed = host.engine.time.time;
        // With a bound of 40 this allows about 259200 / 40 + 1 = 6481 showings; the lower limit of
        // 1 catches adverts that never come.
        Assert.InRange(screen.shown, 1, elapsed / ads.secondsToWaitForAdMin + 1);
        // Every advert resets the count, so it counts the seconds since the last one.
        Assert.InRange(ads.seconds, 0, ads.secondsToWaitForAdMin);
        host.log.Clear();
    }
}
