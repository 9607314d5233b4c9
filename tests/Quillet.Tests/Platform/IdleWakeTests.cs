using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

/// <summary>
/// Left alone once its animations end, the game asks for no frame at all on any screen: the window then sleeps
/// until the player does something. The advert pacing still counts the seconds that passed meanwhile.
/// </summary>
public sealed class IdleWakeTests
{
    private const float Frame = 1f / 60;

    private static AdController Ads => Camera.main!.GetComponent<AdController>()!;

    /// <summary>Lets the screen play its animations out for <paramref name="seconds"/>, as the window would.</summary>
    private static void Settle(TestGame game, double seconds) => WakesWhileIdle(game, seconds);

    /// <summary>
    /// Plays <paramref name="seconds"/> of a player doing nothing as the desktop window would: a frame at once while
    /// the engine says something moves, one when the wake it asked for falls due, and none otherwise. The frame
    /// the player's next input brings ends the stretch. Gives the frames that ran before that input.
    /// </summary>
    private static int WakesWhileIdle(TestGame game, double seconds)
    {
        double end = game.engine.time.time + seconds;
        int wakes = 0;
        while (true)
        {
            double gap = game.backend.animating ? Frame : Math.Max(Frame, game.backend.wakeAfter);
            double left = end - game.engine.time.time;
            if (gap >= left)
            {
                game.backend.frameDelta = (float)left;
                game.Step();
                break;
            }
            game.backend.frameDelta = (float)gap;
            game.Step();
            wakes++;
        }
        game.backend.frameDelta = Frame;
        return wakes;
    }

    public static TheoryData<string> Screens => new() { "title", "board", "options" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Once_its_animations_end_a_screen_asks_for_no_frame_for_ten_minutes(string screen)
    {
        using var game = TestGame.Start(seed: 3);
        Settle(game, 15);
        if (screen != "title")
            game.Click("StartButton");
        if (screen == "options")
            game.Click("MenuButton");
        Settle(game, 5);

        int presented = game.backend.framesPresented;
        Assert.Equal(0, WakesWhileIdle(game, 600));
        // The one frame the player's input brought.
        Assert.Equal(presented + 1, game.backend.framesPresented);
    }

    [Theory]
    [InlineData(39.5, false)]
    [InlineData(40.5, true)]
    public void The_pacing_counts_the_seconds_the_window_slept_through(double idle, bool shows)
    {
        using var game = TestGame.Start(seed: 3);
        game.Click("StartButton");
        Settle(game, 5);
        Ads.ResetTimer();

        Assert.Equal(0, WakesWhileIdle(game, idle));
        Assert.Equal((int)idle, Ads.GetTimer());
        game.log.Clear();
        game.Click("MenuButton");
        game.Click("NewGameButton");
        game.Click("NewGameYesButton");
        Assert.Equal(shows, game.log.Contains("Show Ad!"));
        Assert.Equal(shows, game.IsDrawn("InterstitialTitle"));
    }
}
