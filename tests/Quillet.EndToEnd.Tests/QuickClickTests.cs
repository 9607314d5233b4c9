using System.Diagnostics;
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.GameWindow;

namespace Quillet.Tests.EndToEnd;

/// <summary>Clicks quicker than a frame, sent while the window sleeps waiting for input, and clicks on a pointer that has not moved since the window appeared.</summary>
public sealed class QuickClickTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (float x, float y) Menu = (890, 120), OptionsBack = OptionsCard.Back;
    private static readonly (float w, float h) BackSize = OptionsCard.BackSize;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    // A click must be seen long before the window's next timed wake, which would see it anyway.
    private static readonly TimeSpan WakeNoSooner = TimeSpan.FromSeconds(1);
    private readonly string home = Directory.CreateTempSubdirectory("quillet-quick-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    private static bool ShowsOptions(Screenshot s) => s.ShowsVeil() && s.ShowsButton(OptionsBack, BackSize);

    [Fact]
    public void Twenty_quick_clicks_each_sent_while_the_window_waits_for_input_open_and_close_the_options_every_time()
    {
        using var x = new XServer();
        using var game = GameWindow.Start(x, output, home, Path.Combine(home, "data"), seed: 12);
        var (run, screens, pointer) = game;
        game.PlayFromTitle("quick");

        var answers = new List<double>();
        for (int i = 0; i < 10; i++)
        {
            QuickClickWhileWaiting(x, run, pointer, Menu);
            screens.WaitFor($"quick-options-{i}", ShowsOptions, seconds: 5);
            int mark = run.log.Count;
            long clicked = QuickClickWhileWaiting(x, run, pointer, OptionsBack);
            // BACK logs the screen it goes back to.
            int line = run.WaitForLine(l => l == "Game", TimeSpan.FromSeconds(5), mark);
            answers.Add(Stopwatch.GetElapsedTime(clicked, run.log[line].at).TotalSeconds);
            screens.WaitFor($"quick-closed-{i}", s => !s.ShowsVeil(), seconds: 5);
        }
        answers.Sort();
        output.WriteLine("seconds from a quick click on BACK to its log line: " + string.Join(", ", answers.Select(a => a.ToString("F3"))));
        Assert.DoesNotContain("Error in", run.logText);
        // The click wakes the window itself. Were it left to wait for the next timed wake (a second off at the
        // soonest; an idle window has none), it would be seen that late or not at all until the pointer moved.
        Assert.True(answers[answers.Count / 2] < 0.3, $"half the clicks took {answers[answers.Count / 2]:F3} s or more to be seen");
    }

    [Fact]
    public void The_mouses_back_button_goes_back_from_the_board_to_the_title_as_Escape_does()
    {
        using var x = new XServer();
        using var game = GameWindow.Start(x, output, home, Path.Combine(home, "data"), seed: 14);
        var (run, screens, pointer) = game;
        game.PlayFromTitle("back-button");
        int mark = run.log.Count;
        run.WaitUntilWaitingForInput(Patience, WakeNoSooner);
        x.Tool("xdotool", "click", "8");
        run.WaitForLine(l => l == "Intro", TimeSpan.FromSeconds(5), mark);
        screens.WaitFor("back-button-title", s => s.ShowsButton(Play, PlaySize), seconds: 5);
    }

    // The pointer is moved first (that wakes the window: a button under it shades), then the click waits until the window sleeps again.
    private static long QuickClickWhileWaiting(XServer x, GameRun run, CanvasPointer pointer, (float x, float y) at)
    {
        var p = pointer.Px(at);
        x.MoveTo(run.window, p.x, p.y);
        run.WaitUntilWaitingForInput(Patience, WakeNoSooner);
        long now = Stopwatch.GetTimestamp();
        x.QuickClick();
        return now;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_on_play_with_the_pointer_resting_there_since_before_the_window_appeared_starts_the_game(bool quick)
    {
        using var x = new XServer();
        // The window opens in the middle of the screen at its default 540 x 960.
        var inWindow = CanvasPoints.OnScreen(540, 960, Play.x, Play.y);
        var onPlay = ((1280 - 540) / 2 + inWindow.x, (1024 - 960) / 2 + inWindow.y);
        x.Tool("xdotool", "mousemove", onPlay.Item1.ToString(), onPlay.Item2.ToString());
        using var game = GameWindow.Start(x, output, home, Path.Combine(home, "data"), seed: 13);
        var (run, screens, pointer) = game;
        var origin = x.WindowOrigin(run.window);
        var play = pointer.Px(Play);
        Assert.Equal((origin.x + play.x, origin.y + play.y), onPlay);
        game.WaitForTitle($"resting-{(quick ? "quick" : "held")}");
        run.WaitUntilWaitingForInput(Patience, WakeNoSooner);
        if (quick)
            x.QuickClick();
        else
        {
            x.Tool("xdotool", "mousedown", "1");
            Thread.Sleep(80);
            x.Tool("xdotool", "mouseup", "1");
        }
        Assert.Equal(onPlay, x.PointerOnScreen());
        // PLAY deals: the square is logged.
        DealtPuzzle.WaitFor(run, 1, Patience);
        screens.WaitFor($"resting-{(quick ? "quick" : "held")}-board", s => Enumerable.Range(0, 10).All(s.ShowsTileAt));
    }
}
