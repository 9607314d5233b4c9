using Quillet.Game;
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.CanvasPoints;

namespace Quillet.Tests.EndToEnd;

/// <summary>Two starts of the published game on one data folder: the second raises the first's window and leaves its records alone.</summary>
public sealed class OneInstanceWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 540, Height = 960;
    private static readonly (int r, int g, int b) TileFace = (0xFF, 0xFD, 0xF8);
    private readonly string home = Directory.CreateTempSubdirectory("quillet-instance-").FullName;
    private string data => Path.Combine(home, "data");

    public void Dispose() => Directory.Delete(home, recursive: true);

    private static (int x, int y) Px((float x, float y) canvas) => OnScreen(Width, Height, canvas.x, canvas.y);

    // From the title, PLAY, to the board dealt or restored.
    private static void Play(GameWindow game, string name)
    {
        game.WaitForTitle(name);
        int mark = game.run.log.Count;
        game.pointer.Click(GameWindow.Play);
        game.run.WaitForLine(l => l == "Loading Saved Game" || DealtPuzzle.LettersLine().IsMatch(l), TimeSpan.FromSeconds(10), mark);
    }

    // The tile at a waiting place, once it shows there, into a row's Left slot; the grid the game logs for the drop.
    private string Drop(XServer x, GameRun run, string name, int place, int row)
    {
        var edge = Px(WaitingPlace(place));
        // The top edge of a tile's face at half scale lies 34 pixels above its position.
        new Screens(x, run.window, output).WaitFor($"{name}-tile-{place}", s => s.HasColorNear(edge.x + 5, edge.y - 34, 140, 8, TileFace, 4));
        int mark = run.log.Count;
        var from = Px(Grab(WaitingPlace(place)));
        var to = Px(Grab(LeftSlot(row)));
        x.Press(run.window, from.x, from.y);
        x.DragTo(run.window, from, to);
        x.Release();
        var until = DateTime.UtcNow.AddSeconds(10);
        while (run.GridsSince(mark).Count == 0)
        {
            Assert.True(DateTime.UtcNow < until, $"no drop logged; the log:\n{run.logText}");
            Thread.Sleep(20);
        }
        // The drop's frame commits the save as it ends.
        Thread.Sleep(300);
        return string.Join('\n', run.GridsSince(mark)[0].rows);
    }

    private static string StoredGrid(SavedGameStore store) =>
        string.Join('\n', store.Text(StoreKeys.SavedGameGrid).ToUpperInvariant().Chunk(5).Select(r => new string(r)));

    // A start from the menu as a player makes it: no --verbose, so what it says is what a terminal shows.
    private (int exit, string stdout, string stderr) StartAgain(XServer x)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var second = Processes.Run(Processes.GameBinary, ["--data-dir", data, "--seed", "3"], new Dictionary<string, string?>
        {
            ["DISPLAY"] = x.display, ["HOME"] = home, ["WAYLAND_DISPLAY"] = null,
            ["XDG_DATA_HOME"] = null, ["XDG_STATE_HOME"] = null, ["XDG_CONFIG_HOME"] = null,
            ["DESKTOP_STARTUP_ID"] = "launcher-42_TIME0",
        }, timeoutMs: 20_000);
        output.WriteLine($"the second start ended after {clock.ElapsedMilliseconds} ms");
        return second;
    }

    private void AssertTurnedAway((int exit, string stdout, string stderr) second)
    {
        output.WriteLine($"the second start: exit {second.exit}, stderr: {second.stderr}");
        Assert.Equal(0, second.exit);
        Assert.Equal($"quillet: already running on {data}; its window is raised\n", second.stderr);
        Assert.Equal("", second.stdout);
    }

    // The window with the keyboard focus: under a bare X server, "1" while the focus follows the pointer.
    private static string Focus(XServer x) => x.Tool("xdotool", "getwindowfocus", "-f").Trim();

    private static void Quit(XServer x, GameRun run)
    {
        x.MoveTo(run.window, 100, 100);
        x.Key("ctrl+q");
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    [Fact]
    public void A_second_start_raises_and_focuses_the_playing_window_and_exits_and_the_first_keeps_every_record()
    {
        using var x = new XServer();
        using var game = GameWindow.Start(x, output, home, data, seed: 3);
        var first = game.run;
        Play(game, "one-instance");
        Drop(x, first, "one-instance-first", 0, 0);

        // The focus elsewhere, as when the player has gone on to another program.
        x.Tool("xdotool", "windowfocus", "--sync", x.Tool("xdotool", "search", "--maxdepth", "0", "--name", "").Trim());
        Assert.NotEqual(first.window, Focus(x));
        int mark = first.log.Count;
        AssertTurnedAway(StartAgain(x));
        first.WaitForLine(l => l == "Window: raised for another start on the same data folder", TimeSpan.FromSeconds(10), mark);
        var until = DateTime.UtcNow.AddSeconds(10);
        while (Focus(x) != first.window && DateTime.UtcNow < until)
            Thread.Sleep(50);
        Assert.Equal(first.window, Focus(x));
        Assert.Equal(first.window, x.Tool("xdotool", "search", "--name", "^Quillet$").Trim());

        var last = Drop(x, first, "one-instance-first", 1, 1);
        Quit(x, first);
        var store = SavedGameStore.Read(data);
        Assert.Empty(store.Problems());
        Assert.Equal(last, StoredGrid(store));
        // The second start never counted itself in the store.
        Assert.Equal(1, store.Int(StoreKeys.TimesStarted));
    }

    [Fact]
    public void A_killed_game_leaves_its_folder_free_and_the_next_start_holds_it_and_plays_on_from_its_save()
    {
        using var x = new XServer();
        string dropped;
        using (var game = GameWindow.Start(x, output, home, data, seed: 3))
        {
            var killed = game.run;
            Play(game, "one-instance-before-kill");
            dropped = Drop(x, killed, "one-instance-killed", 0, 0);
            killed.Kill();
        }
        Assert.Equal(dropped, StoredGrid(SavedGameStore.Read(data)));
        using var again = GameWindow.Start(x, output, home, data, seed: 3);
        var next = again.run;
        Play(again, "one-instance-after-kill");
        Assert.Contains("Loading Saved Game", next.logText);
        AssertTurnedAway(StartAgain(x));

        // Restored, the tile from waiting place 1 still waits there.
        var last = Drop(x, next, "one-instance-next", 1, 1);
        Quit(x, next);
        var store = SavedGameStore.Read(data);
        Assert.Empty(store.Problems());
        Assert.Equal(last, StoredGrid(store));
        // Row A as the killed game left it.
        Assert.Equal(dropped[..5], last[..5]);
        Assert.Equal(2, store.Int(StoreKeys.TimesStarted));
    }
}
