/*
 * Runs the game on an X server of the test's own to check --daily in two situations: on a first
 * start, and on a second start while a game is already open on the same data folder. Both tests
 * pair lines of the game's log with what the window shows, and share WaitForDailyScreen for the
 * latter. xunit builds a new instance of the class for each test, so each has its own temporary
 * home, deleted in Dispose after the test's own usings have been disposed.
 */
using Quillet.Tests.Support;
using Xunit.Abstractions;

namespace Quillet.Tests.EndToEnd;

/// <summary>--daily, as the desktop entry's action starts the game: it opens on the daily screen, or has the running game show it.</summary>
public sealed class DailyStartWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (float x, float y) Today = DailyCard.Today, Back = DailyCard.Back;
    private static readonly (float w, float h) TodaySize = (560, 120), BackSize = (400, 130);
    private readonly string home = Directory.CreateTempSubdirectory("quillet-daily-start-").FullName;
    private string data => Path.Combine(home, "data");

    public void Dispose() => Directory.Delete(home, recursive: true);

    private static void WaitForDailyScreen(GameWindow game, string name)
    {
        // Off the buttons, so that none shows hovered.
        game.x.MoveTo(game.run.window, 10, 10);
        // Both buttons and the veil must hold in one and the same screenshot.
        game.screens.WaitFor(name, s => s.ShowsButton(Today, TodaySize) && s.ShowsButton(Back, BackSize) && s.ShowsVeil());
    }

    [Fact]
    public void Started_with_daily_the_game_opens_on_the_daily_screen_and_today_plays_from_it()
    {
        using var x = new XServer();
        using var game = GameWindow.Start(x, output, home, data, seed: 6, extraArgs: ["--daily", "--ad-interval", "3600"]);
        game.run.WaitForLine(l => l == "Daily screen shown as asked", TimeSpan.FromSeconds(15));
        WaitForDailyScreen(game, "daily-start");

        var day = DateOnly.FromDateTime(DateTime.Now);
        // Taken before the click, so the wait below considers only what is logged from here on.
        int mark = game.run.log.Count;
        game.pointer.Click(Today);
        game.run.WaitForLine(l => l == $"Daily puzzle of {day:yyyy-MM-dd} dealt on its day", TimeSpan.FromSeconds(10), mark);
        game.screens.WaitFor("daily-start-board", s => !s.ShowsVeil() && Enumerable.Range(0, 10).All(s.ShowsTileAt), seconds: 5);
    }

    [Fact]
    public void A_second_start_with_daily_has_the_running_game_show_its_daily_screen_and_exits()
    {
        using var x = new XServer();
        using var game = GameWindow.Start(x, output, home, data, seed: 6, extraArgs: ["--ad-interval", "3600"]);
        game.WaitForTitle("daily-second");
        int mark = game.run.log.Count;

        var second = Processes.Run(Processes.GameBinary, ["--data-dir", data, "--daily"], new Dictionary<string, string?>
        {
            ["DISPLAY"] = x.display, ["HOME"] = home, ["WAYLAND_DISPLAY"] = null,
            ["XDG_DATA_HOME"] = null, ["XDG_STATE_HOME"] = null, ["XDG_CONFIG_HOME"] = null,
        }, timeoutMs: 20_000);
        output.WriteLine($"the second start: exit {second.exit}, stderr: {second.stderr}");
        // The tuple compares the exit code and the output in one go, down to the final newline, so
        // any extra output fails too.
        Assert.Equal((0, "", $"quillet: already running on {data}; its window is raised on its daily screen\n"), second);

        // Both waits begin at the same mark, so the order of the two lines is not checked.
        game.run.WaitForLine(l => l == "Window: raised for another start on the same data folder", TimeSpan.FromSeconds(10), mark);
        game.run.WaitForLine(l => l == "Daily screen shown as asked", TimeSpan.FromSeconds(10), mark);
        WaitForDailyScreen(game, "daily-second");
    }
}
