/*
 * Plays one drag in the real game window, then undoes and redoes it by keys and by the UNDO
 * button, checking each step against the game's log, a screenshot and the saved game on disk. Log
 * checks start from a mark, the log's length just before the action, so earlier output cannot
 * satisfy them. Screen and store are polled until they agree, as the game runs in its own process.
 * The acts build on one another: each starts from the board the previous one left, so their order
 * matters.
 */
using System.Diagnostics;
using Quillet.Game;
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.CanvasPoints;
using static Quillet.Tests.Support.GameWindow;

namespace Quillet.Tests.EndToEnd;

/// <summary>Undo and redo with the keyboard and the buttons in the published game's window under Xvfb.</summary>
public sealed class UndoWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 540, Height = 960;
    /// <summary>
    /// The strips probed for this colour allow only 4 per channel.
    /// </summary>
    private static readonly (int r, int g, int b) TileFace = (0xFF, 0xFD, 0xF8);
    private static readonly (int r, int g, int b) ButtonFace = (0xA3, 0x5B, 0x1A);
    // The grey of a button with nothing to undo or redo.
    private static readonly (int r, int g, int b) FadedFace = (0x8E, 0x85, 0x77);
    private readonly string home = Directory.CreateTempSubdirectory("quillet-undo-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    /// <summary>
    /// Canvas points are halved or so to window pixels here, so this holds only while the window
    /// keeps the size in Width and Height.
    /// </summary>
    private static (int x, int y) Px((float x, float y) canvas) => OnScreen(Width, Height, canvas.x, canvas.y);

    // At half scale the buttons lie at x 35..115 (UNDO) and 425..505 (REDO), y 90..122; each is outlined, and its
    // line at the left end is clear of the caption.
    private static readonly (int x, int y) UndoFace = (36, 106), RedoFace = (426, 106);

    /// <summary>
    /// The limit is inclusive and per channel. At 14 the two button colours cannot be confused:
    /// their greens, 0x5B and 0x85, lie 42 apart, more than twice the tolerance.
    /// </summary>
    private static bool Near((int r, int g, int b) p, (int r, int g, int b) c, int tolerance = 14) =>
        Math.Abs(p.r - c.r) <= tolerance && Math.Abs(p.g - c.g) <= tolerance && Math.Abs(p.b - c.b) <= tolerance;

    /// <summary>
    /// A button expected to be off must show the grey itself, so a missing or half-drawn button
    /// fails as well.
    /// </summary>
    private static bool Shows(Screenshot s, bool undo, bool redo) =>
        Near(s.At(UndoFace.x, UndoFace.y), undo ? ButtonFace : FadedFace) && Near(s.At(RedoFace.x, RedoFace.y), redo ? ButtonFace : FadedFace);

    private static bool TileInRowALeft(Screenshot s) => s.HasColorNear(80, 131, 140, 8, TileFace, 4);

    private static bool TileAtPlace0(Screenshot s) => s.HasColorNear(32, 541, 140, 8, TileFace, 4);

    [Fact]
    public void Ctrl_Z_after_a_drag_puts_the_tile_back_and_the_store_follows_redo_and_the_buttons_too()
    {
        using var x = new XServer();
        var data = Path.Combine(home, "data");
        using var game = GameWindow.Start(x, output, home, data, seed: 5);
        var (run, screens, pointer) = game;
        game.WaitForTitle("undo");
        pointer.Click(Play);
        screens.WaitFor("undo-board", s => TileAtPlace0(s) && Shows(s, undo: false, redo: false));

        var grab = Px(Grab(WaitingPlace(0)));
        var drop = Px(Grab(LeftSlot(0)));
        // Taken before the press, so the grid logged by this drop is counted and nothing older.
        int mark = run.log.Count;
        x.Press(run.window, grab.x, grab.y);
        x.DragTo(run.window, grab, drop);
        x.Release();
        var dropped = WaitForGrid(run, mark);
        // A tile in the Left slot fills the row from its first cell: two letters give "AB---",
        // three give "ABC--".
        Assert.Matches("^[A-Z]{2,3}-{2,3}$", dropped[0]);
        screens.WaitFor("undo-dropped", s => TileInRowALeft(s) && !TileAtPlace0(s) && Shows(s, undo: true, redo: false), seconds: 5);
        var store = WaitForStore(data, "10", stepAt: 1);
        // The saved grid is one string of 25 cells, row after row, so its first five are row A;
        // letter case is levelled before comparing.
        Assert.Equal(dropped[0], store.Text(StoreKeys.SavedGameGrid)[..5].ToUpperInvariant());

        // Ctrl+Z: the tile goes home with a clack, the save with it.
        mark = run.log.Count;
        Thread.Sleep(600);
        // Read after the pause and before the key, so only sound from the key press onwards counts
        // as the clack.
        long pressed = Stopwatch.GetTimestamp();
        x.Key("ctrl+z");
        run.WaitForLine(l => l == "Undo", TimeSpan.FromSeconds(5), mark);
        Assert.All(WaitForGrid(run, mark), row => Assert.Equal("-----", row));
        Assert.True(run.sound.WaitForPeakAfter(pressed, 0.01f, TimeSpan.FromSeconds(5)) > 0.01f, "no clack after the undo");
        screens.WaitFor("undo-undone", s => TileAtPlace0(s) && !TileInRowALeft(s) && Shows(s, undo: false, redo: true), seconds: 5);
        store = WaitForStore(data, "0-", stepAt: 0);
        Assert.Equal(new string('-', 25), store.Text(StoreKeys.SavedGameGrid));

        // Ctrl+Shift+Z makes the move again; the UNDO button takes it back; Ctrl+Y once more.
        foreach (var (act, what, inRowA) in new (Action, string, bool)[]
        {
            (() => x.Key("ctrl+shift+z"), "Redo", true),
            (() => x.Click(run.window, UndoFace.x + 40, UndoFace.y), "Undo", false),
            (() => x.Key("ctrl+y"), "Redo", true),
        })
        {
            mark = run.log.Count;
            act();
            run.WaitForLine(l => l == what, TimeSpan.FromSeconds(5), mark);
            var grid = WaitForGrid(run, mark);
            // Redo has to bring back the very rows the drop logged, letters included, not just
            // some tile in row A.
            Assert.Equal(inRowA ? dropped : new[] { "-----", "-----", "-----", "-----", "-----" }, grid);
            // The tile must be in exactly one of its two places, and exactly one button lit, since
            // the history holds a single move.
            screens.WaitFor($"undo-{what.ToLowerInvariant()}-{(inRowA ? "row-a" : "home")}",
                s => TileInRowALeft(s) == inRowA && TileAtPlace0(s) != inRowA && Shows(s, undo: inRowA, redo: !inRowA), seconds: 5);
            WaitForStore(data, inRowA ? "10" : "0-", stepAt: inRowA ? 1 : 0);
        }
        Assert.False(run.hasExited);
    }

    /// <summary>Waits until the saved game has the first tile at <paramref name="firstPlace"/> and the history at <paramref name="stepAt"/>.</summary>
    private SavedGameStore WaitForStore(string data, string firstPlace, int stepAt)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        SavedGameStore store;
        // Place and step must match in the same read of the store; a new read is made on each
        // pass.
        while (!((store = SavedGameStore.Read(data)).Text(StoreKeys.PosAndRow).StartsWith(firstPlace) && store.Int(StoreKeys.UndoStepAt) == stepAt))
        {
            if (DateTime.UtcNow > until)
                Assert.Fail($"the store holds \"{store.Text(StoreKeys.PosAndRow)}\" at step {store.Int(StoreKeys.UndoStepAt)}, not \"{firstPlace}\" at {stepAt}");
            Thread.Sleep(50);
        }
        Assert.Empty(store.Problems());
        Assert.Empty(store.ScreenPositionProblems(Width, Height));
        output.WriteLine($"store: posAndRow {store.Text(StoreKeys.PosAndRow)}, undoSteps \"{store.Text(StoreKeys.UndoSteps)}\", undoStepAt {stepAt}");
        return store;
    }

    private static string[] WaitForGrid(GameRun run, int fromIndex)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        List<(long at, string[] rows)> grids;
        // Polling ends at the first grid seen, or after five seconds with none; two or more at
        // that moment fail below just as none does.
        while ((grids = run.GridsSince(fromIndex)).Count == 0 && DateTime.UtcNow < until)
            Thread.Sleep(20);
        Assert.True(grids.Count == 1, $"{grids.Count} grids logged where one was due; the log:\n{run.logText}");
        return grids[0].rows;
    }
}
