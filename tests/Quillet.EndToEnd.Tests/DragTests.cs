using System.Diagnostics;
using System.Text.RegularExpressions;
using Quillet.Game;
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.CanvasPoints;
using static Quillet.Tests.Support.GameWindow;

namespace Quillet.Tests.EndToEnd;

/// <summary>Tiles dragged with a real pointer in the published game's window under Xvfb.</summary>
[Collection(TimedAgainstTheClock.Name)]
public sealed class DragTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 540, Height = 960;
    private static readonly (int r, int g, int b) Ink = (0x2E, 0x2A, 0x24);
    private static readonly (int r, int g, int b) TileFace = (0xFF, 0xFD, 0xF8);
    private static readonly (int r, int g, int b) Marker = (0xF2, 0xC1, 0x4E);
    private readonly string home = Directory.CreateTempSubdirectory("quillet-drag-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    private static (int x, int y) Px((float x, float y) canvas) => OnScreen(Width, Height, canvas.x, canvas.y);

    // At half scale the Left slot of row A is x 72..227 (a 2-letter tile) and y 127..202; waiting place 0 is x 27..262, y 537..612.
    private static bool TileInRowALeft(Screenshot s) =>
        s.HasColorNear(80, 131, 140, 8, TileFace, 4) && s.HasColorNear(95, 150, 30, 30, Ink, 30) && s.HasColorNear(175, 150, 30, 30, Ink, 30);

    private static bool TileAtPlace0(Screenshot s) => s.HasColorNear(32, 541, 140, 8, TileFace, 4);

    private static bool AnyTileFaceAtPlace0(Screenshot s) => s.HasColorNear(27, 537, 236, 76, TileFace, 4);

    private static long Now => Stopwatch.GetTimestamp();

    private static long SecondsLater(long at, double seconds) => at + (long)(seconds * Stopwatch.Frequency);

    [Fact]
    public void A_tile_dragged_into_row_A_snaps_there_with_a_clack_and_one_dragged_out_of_the_window_goes_home()
    {
        using var x = new XServer();
        var data = Path.Combine(home, "data");
        using var game = GameWindow.Start(x, output, home, data, seed: 5);
        var (run, screens, _) = game;
        game.WaitForTitle("drag");
        long started = Now;
        game.pointer.Click(Play);
        var board = screens.WaitFor("drag-board", TileAtPlace0);
        Assert.False(board.HasColorNear(0, 0, Width, Height, Marker, 16), "a preview marker shows before any drag");
        Assert.False(board.HasColorNear(80, 131, 140, 8, TileFace, 4), "row A's Left slot holds a tile before any drag");

        // The tile keeps the point it was taken by, so the pointer moves exactly as far as the tile must.
        int mark = run.log.Count;
        var grab = Px(Grab(WaitingPlace(0)));
        var drop = Px(Grab(LeftSlot(0)));
        // 60 canvas units below the slot's own place the tile's centre is still over the slot, and the marker's top edge shows.
        var hover = (drop.x, drop.y + 30);
        x.Press(run.window, grab.x, grab.y);
        x.DragTo(run.window, grab, hover);
        Thread.Sleep(250);
        var midDrag = screens.Take("drag-mid");
        Assert.True(midDrag.HasColorNear(85, 124, 120, 10, Marker, 16), "no preview marker along the top of row A's Left slot mid-drag");
        Assert.True(midDrag.HasColorNear(80, 150, 140, 40, TileFace, 4), "the dragged tile is not under the pointer");
        Assert.False(AnyTileFaceAtPlace0(midDrag), "the dragged tile still shows at its waiting place");
        Assert.Empty(run.GridsSince(mark));
        Assert.Equal(0, SavedGameStore.Read(data).keysPresent);

        x.DragTo(run.window, hover, drop, steps: 2);
        long firstRelease = ReleaseWithClack(x, run, quietFrom: started, "the snap into row A");

        var snapped = WaitForGrids(run, mark, 1)[0];
        output.WriteLine("logged after the snap:\n" + string.Join('\n', snapped));
        Assert.Matches(new Regex("^[A-Z]{2,3}-{2,3}$"), snapped[0]);
        Assert.All(snapped.Skip(1), row => Assert.Equal("-----", row));
        var dropped = screens.WaitFor("drag-dropped", s => TileInRowALeft(s) && !AnyTileFaceAtPlace0(s), seconds: 5);
        Assert.False(dropped.HasColorNear(0, 0, Width, Height, Marker, 16), "a preview marker still shows after the drop");

        var store = SavedGameStore.Read(data);
        Assert.Empty(store.Problems());
        Assert.Equal(1, store.Int(StoreKeys.InProgress));
        Assert.Equal(snapped[0], store.Text(StoreKeys.SavedGameGrid)[..5].ToUpperInvariant());
        Assert.Equal("10", store.Text(StoreKeys.PosAndRow)[..2]);
        Assert.Empty(store.ScreenPositionProblems(Width, Height));

        // Out through the window's right edge and let go there: X keeps sending the pointer to the window that
        // took the press, so the game sees the release, with the tile's centre far outside the board.
        mark = run.log.Count;
        long quietFrom = SecondsLater(firstRelease, 1.0);
        while (Now < SecondsLater(quietFrom, 0.5))
            Thread.Sleep(50);
        x.Press(run.window, drop.x, drop.y);
        var outside = (Width + 300, drop.y + 100);
        x.DragTo(run.window, drop, outside);
        var pointer = x.Tool("xdotool", "getmouselocation", "--shell");
        Assert.DoesNotContain($"WINDOW={run.window}\n", pointer + "\n");
        output.WriteLine($"pointer outside: {pointer.Replace('\n', ' ')}");
        ReleaseWithClack(x, run, quietFrom, "the drop outside the window");

        var home2 = WaitForGrids(run, mark, 1)[0];
        Assert.All(home2, row => Assert.Equal("-----", row));
        screens.WaitFor("drag-outside-home", s => TileAtPlace0(s) && !s.HasColorNear(80, 131, 140, 8, TileFace, 4), seconds: 5);
        store = SavedGameStore.Read(data);
        Assert.Empty(store.Problems());
        // Lifted from row A and sent home: in no slot, but row A is remembered.
        Assert.Equal("00", store.Text(StoreKeys.PosAndRow)[..2]);
        Assert.Equal(new string('-', 25), store.Text(StoreKeys.SavedGameGrid));
        Assert.Empty(store.ScreenPositionProblems(Width, Height));
        Assert.False(run.hasExited);
    }

    [Fact]
    public void After_quiet_seconds_the_sound_rests_and_the_next_clack_comes_as_soon_as_one_does_while_it_plays()
    {
        using var x = new XServer();
        using var game = GameWindow.Start(x, output, home, Path.Combine(home, "data"), seed: 5);
        var (run, screens, _) = game;
        game.WaitForTitle("rest");
        game.pointer.Click(Play);
        screens.WaitFor("rest-board", TileAtPlace0);
        // While the device is open from the start: the delay of the sound path itself.
        double open = ClackDelay(x, run, WaitingPlace(0), LeftSlot(0));

        // The device closes after some quiet seconds: then nothing more is read from it.
        Assert.True(run.sound.WaitUntilResting(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(20)),
            $"the audio device was still read from 20 s after the clack ({run.sound.secondsRead:F1} s read in all)");
        double rested = ClackDelay(x, run, WaitingPlace(1), LeftSlot(1));
        output.WriteLine($"clack {open * 1000:F0} ms after the release with the device open, {rested * 1000:F0} ms after it rested");
        Assert.True(rested < open + 0.05, $"the first clack after a rest came {rested * 1000:F0} ms after the release, against {open * 1000:F0} ms");
    }

    private static double ClackDelay(XServer x, GameRun run, (float x, float y) from, (float x, float y) to)
    {
        var grab = Px(Grab(from));
        var drop = Px(Grab(to));
        x.Press(run.window, grab.x, grab.y);
        x.DragTo(run.window, grab, drop);
        long released = x.Release();
        run.sound.WaitForPeakAfter(released, 0.01f, TimeSpan.FromSeconds(5));
        long heard = run.sound.Peaks(released, long.MaxValue).First(p => p.peak > 0.01f).at;
        return (heard - released) / (double)Stopwatch.Frequency;
    }

    /// <summary>Lets go and checks that the sound was silent from <paramref name="quietFrom"/> until then and holds a clack after; when the button went up.</summary>
    private long ReleaseWithClack(XServer x, GameRun run, long quietFrom, string drop)
    {
        long before = Now;
        long released = x.Release();
        // The clack plays at a fifth of full volume: its loudest samples come near 0.1.
        float peak = run.sound.WaitForPeakAfter(released, 0.01f, TimeSpan.FromSeconds(5));
        float quiet = run.sound.PeakBetween(quietFrom, before);
        output.WriteLine($"sound: peak {quiet} before {drop}, {peak} after it ({run.sound.secondsRead:F1} s read in all)");
        Assert.True(quiet < 0.001f, $"sound before {drop}: peak {quiet}");
        Assert.True(peak > 0.01f, $"no clack after {drop}: peak {peak}");
        return released;
    }

    private static List<string[]> WaitForGrids(GameRun run, int fromIndex, int count)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        List<(long at, string[] rows)> grids;
        while ((grids = run.GridsSince(fromIndex)).Count < count && DateTime.UtcNow < until)
            Thread.Sleep(20);
        Assert.True(grids.Count == count, $"{grids.Count} grids logged where {count} were due; the log:\n{run.logText}");
        return grids.Select(g => g.rows).ToList();
    }
}
