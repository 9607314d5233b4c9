/*
 * Hides the running game's window and shows it again at three moments: while the title's tiles
 * fly, in the middle of a puzzle, and just after the last drop. Hiding and showing each wait for
 * the game's own log line, so a test goes on only once the game has noticed. What happens out of
 * sight is judged by the process's share of a core, the solve time it logs and the clicks in its
 * sound, and screenshots check the window once it is back.
 */
using System.Diagnostics;
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.GameWindow;

namespace Quillet.Tests.EndToEnd;

/// <summary>
/// A window taken off the screen, as a window manager does to a minimised one (unmapped), draws nothing and
/// waits, while its timed steps still come on time; shown again, it draws at once.
/// </summary>
[Long]
public sealed class MinimisedWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has an empty folder and no save passes
    /// from one to the next.
    /// </summary>
    private readonly string home = Directory.CreateTempSubdirectory("quillet-hidden-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    /// <summary>
    /// Both times must be Stopwatch timestamps; the cast keeps the fraction that whole-number
    /// division would drop.
    /// </summary>
    private static double Seconds(long from, long to) => (to - from) / (double)Stopwatch.Frequency;

    private static void Hide(XServer x, GameRun run)
    {
        // The mark comes before the command, so the line of an earlier hide is not taken for this
        // one.
        int mark = run.log.Count;
        x.Tool("xdotool", "windowunmap", run.window);
        run.WaitForLine(l => l.Contains("Window: minimised or hidden"), TimeSpan.FromSeconds(5), mark);
    }

    private static void Show(XServer x, GameRun run)
    {
        int mark = run.log.Count;
        x.Tool("xdotool", "windowmap", run.window);
        run.WaitForLine(l => l.Contains("Window: shown again"), TimeSpan.FromSeconds(5), mark);
    }

    [Fact]
    public void Hidden_while_the_title_tiles_fly_it_stops_drawing_and_shown_again_it_draws_the_title()
    {
        using var x = new XServer();
        using var game = GameWindow.Start(x, output, home, Path.Combine(home, "data"), seed: 5);
        var (run, screens, _) = game;
        game.WaitForTitle("hidden");
        // The tiles fly in one after another for some seconds: every frame is drawn.
        double flying = Processes.CoreShare(run.pid, seconds: 1);

        Hide(x, run);
        // Measured only after the game has reported itself hidden, so frames drawn before that do
        // not count.
        double hidden = Processes.CoreShare(run.pid, seconds: 3);
        output.WriteLine($"title flying: {flying * 100:F1} % of a core shown, {hidden * 100:F1} % hidden");
        // Drawn by SDL's software renderer, the flying title may cost less than a clock tick a second itself.
        Assert.True(hidden < 0.10 && (hidden < flying / 2 || hidden < 0.01), $"the hidden game used {hidden * 100:F1} % of a core, against {flying * 100:F1} % shown");

        Show(x, run);
        screens.WaitFor("hidden-intro-again", s => s.ShowsButton(Play, PlaySize), seconds: 3);
        Assert.DoesNotContain("Error in", run.logText);
    }

    [Fact]
    public void Hidden_mid_puzzle_the_solve_clock_stops_and_the_win_is_timed_without_the_hidden_seconds()
    {
        const double HiddenSeconds = 8;
        using var x = new XServer();
        // An hour between adverts keeps one from covering the board during the wait.
        using var run = GameRun.Start(x, home, Path.Combine(home, "data"), seed: 21, extraArgs: new[] { "--ad-interval", "3600" });
        var screens = new Screens(x, run.window, output);
        var pointer = new CanvasPointer(x, run.window);
        screens.WaitFor("hidden-clock-intro", s => s.ShowsButton(Play, (520, 150)));
        pointer.Click(Play);
        var deal = DealtPuzzle.WaitFor(run, 1, TimeSpan.FromSeconds(10))[0];
        screens.WaitFor("hidden-clock-board", s => Enumerable.Range(0, 10).All(s.ShowsTileAt));

        var plan = deal.Plan();
        long first = pointer.PlaceTile(plan[0].place, plan[0].slot, plan[0].size);
        Hide(x, run);
        Thread.Sleep(TimeSpan.FromSeconds(HiddenSeconds));
        Show(x, run);
        // The tile already placed has left its waiting place, so that place is exempt.
        screens.WaitFor("hidden-clock-shown", s => Enumerable.Range(0, 10).All(i => i == plan[0].place || s.ShowsTileAt(i)), seconds: 3);
        int mark = run.log.Count;
        // Select is lazy: ToArray makes all the drags happen, in the plan's order, before the last
        // release time is taken.
        long last = plan.Skip(1).Select(p => pointer.PlaceTile(p.place, p.slot, p.size)).ToArray()[^1];
        int at = run.WaitForLine(l => l.StartsWith("Solved in ", StringComparison.Ordinal), TimeSpan.FromSeconds(10), mark);
        // Minutes and seconds up to the next space: "1:05" gives 65.
        var time = run.log[at].text["Solved in ".Length..].Split(' ')[0].Split(':');
        int solved = int.Parse(time[0]) * 60 + int.Parse(time[1]);
        double played = Seconds(first, last) - HiddenSeconds;
        output.WriteLine($"solved in {solved} s; {Seconds(first, last):F1} s from the first drop to the last, {HiddenSeconds} s of it hidden");
        // With 20.3 s between first and last drop, 12.3 s were played in view and up to 14 is
        // accepted; a clock that ran on while hidden would show about 20 and fail.
        Assert.InRange(solved, 0, Math.Ceiling(played) + 1);
    }

    [Fact]
    public void Hidden_right_after_the_last_drop_the_solved_sequence_still_clicks_on_time_and_shown_again_offers_continue()
    {
        using var x = new XServer();
        using var game = GameWindow.Start(x, output, home, Path.Combine(home, "data"), seed: 21);
        var (run, screens, pointer) = game;
        game.PlayFromTitle("hidden-loop");
        var deal = DealtPuzzle.WaitFor(run, 1, TimeSpan.FromSeconds(10))[0];

        var releases = pointer.PutBack(deal);
        long last = releases[^1];
        Hide(x, run);
        // The sequence: the win, then a click every half second from a quarter second on; CONTINUE after the fifth.
        Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, 3.6 - Seconds(last, Stopwatch.GetTimestamp()))));
        // The fifth click is due about 2.25 s after the release and a sixth would come at 2.75 s,
        // so listening for 3.6 s also catches one click too many.
        long until = Stopwatch.GetTimestamp();

        var clicks = run.sound.RisesAbove(SoundLevels.ClickLevel(run.sound, releases), last, until, apartSeconds: 0.2);
        var offsets = clicks.Select(c => Seconds(last, c)).ToList();
        output.WriteLine("clicks at " + string.Join(", ", offsets.Select(o => $"{o:F3}")) + " s after the last release");
        Assert.Equal(5, clicks.Count);
        // Gaps are checked rather than times since the release, so a steady delay before the sound
        // is heard does not matter.
        for (int i = 1; i < offsets.Count; i++)
            Assert.InRange(offsets[i] - offsets[i - 1], 0.4, 0.6);
        // Proves that the window stayed hidden through the clicks.
        Assert.DoesNotContain(run.log, l => l.text.Contains("Window: shown again"));

        Show(x, run);
        screens.WaitFor("hidden-loop-continue", s => s.ShowsButton(CanvasPoints.Continue, CanvasPoints.ContinueSize), seconds: 3);
    }
}
