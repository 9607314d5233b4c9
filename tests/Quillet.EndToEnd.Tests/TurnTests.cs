using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.CanvasPoints;
using static Quillet.Tests.Support.GameWindow;

namespace Quillet.Tests.EndToEnd;

/// <summary>The published game's window turned between portrait and landscape with xdotool while a tile is held.</summary>
public sealed class TurnTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (int r, int g, int b) Accent = (0xA3, 0x5B, 0x1A);
    private static readonly (int r, int g, int b) TileFace = (0xFF, 0xFD, 0xF8);
    private readonly string home = Directory.CreateTempSubdirectory("quillet-turn-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    private sealed record Size(int width, int height)
    {
        public bool wide => width > height;
        public float scale => ScaleOf(width, height);
        public (int x, int y) Px((float x, float y) canvas) => OnScreen(width, height, canvas.x, canvas.y);

        public (float x, float y) ToCanvas((int x, int y) px)
        {
            var canvas = CanvasOf(width, height);
            return ((px.x - (width - canvas.width * scale) / 2) / scale, (px.y - (height - canvas.height * scale) / 2) / scale);
        }
        public (float x, float y) LeftSlot(int row) => wide ? Landscape.LeftSlot(row) : CanvasPoints.LeftSlot(row);
        public (float x, float y) WaitingPlace(int place) => wide ? Landscape.WaitingPlace(place) : CanvasPoints.WaitingPlace(place);

        // Tile face along the top of a tile whose position (middle of its left edge) is at the canvas point, over its first two cells.
        public bool TileAt(Screenshot s, (float x, float y) place)
        {
            var p = Px((place.x + 10, place.y - 68));
            return s.width == width && s.height == height && s.HasColorNear(p.x, p.y, (int)(270 * scale), Math.Max(2, (int)(6 * scale)), TileFace, 4);
        }

        // The outline of row E's Left frame at the board's left edge (no tile goes into row E here to hide it).
        public bool BoardShows(Screenshot s)
        {
            var a = Px((LeftSlot(4).x + 5, LeftSlot(4).y - 40));
            return s.width == width && s.height == height && s.HasColorNear(a.x - 3, a.y, 10, (int)(40 * scale), Accent);
        }
    }

    private static readonly Size Tall = new(540, 960), Wide = new(1600, 900);

    private void Turn(XServer x, GameRun run, Screens screens, Size to, string name)
    {
        x.Tool("xdotool", "windowsize", run.window, to.width.ToString(), to.height.ToString());
        screens.WaitFor(name, to.BoardShows, seconds: 10);
    }

    [Fact]
    public void A_tile_held_while_the_window_turns_to_landscape_and_back_stays_under_the_pointer_and_drops_where_it_is_drawn()
    {
        using var x = new XServer("1920x1600x24");
        using var game = GameWindow.Start(x, output, home, Path.Combine(home, "data"), seed: 5);
        var (run, screens, _) = game;
        // In the screen's corner, so the window stays whole as it grows.
        x.Tool("xdotool", "windowmove", run.window, "0", "0");
        game.WaitForTitle("turn");
        game.pointer.Click(Play);
        screens.WaitFor("turn-board", s => Tall.TileAt(s, Tall.WaitingPlace(0)));

        // Taken at waiting place 0 and moved a little, then the window turns under the held pointer.
        int mark = run.log.Count;
        var grab = Tall.Px(Grab(Tall.WaitingPlace(0)));
        var held = (grab.x + 30, grab.y - 60);
        x.Press(run.window, grab.x, grab.y);
        x.DragTo(run.window, grab, held, steps: 3);
        Turn(x, run, screens, Wide, "turn-wide-mid-drag");
        // The tile keeps the point it was taken by under the pointer: its face is there on the wide board.
        var inHand = screens.Take("turn-wide-held");
        // Grab takes a tile 80 canvas units in from its position.
        var pointer = Wide.ToCanvas(held);
        Assert.True(Wide.TileAt(inHand, (pointer.x - 80, pointer.y)), "the held tile is not under the pointer after the turn");
        Assert.False(Wide.TileAt(inHand, Wide.WaitingPlace(0)), "the held tile shows at its waiting place");

        // Dropped by the same point into row A's Left slot of the wide board.
        var drop = Wide.Px(Grab(Wide.LeftSlot(0)));
        x.DragTo(run.window, held, drop);
        x.Release();
        var grid = WaitForGrid(run, mark);
        Assert.Matches("^[A-Z]{2,3}-{2,3}$", grid[0]);
        Assert.All(grid.Skip(1), row => Assert.Equal("-----", row));
        screens.WaitFor("turn-wide-dropped", s => Wide.TileAt(s, Wide.LeftSlot(0)) && !Wide.TileAt(s, Wide.WaitingPlace(0)), seconds: 5);

        // And back: the tile at waiting place 1 taken on the wide board, the window turned tall, the tile dropped into row B.
        mark = run.log.Count;
        grab = Wide.Px(Grab(Wide.WaitingPlace(1)));
        held = (grab.x - 40, grab.y + 30);
        x.Press(run.window, grab.x, grab.y);
        x.DragTo(run.window, grab, held, steps: 3);
        x.Tool("xdotool", "windowsize", run.window, Tall.width.ToString(), Tall.height.ToString());
        screens.WaitFor("turn-tall-mid-drag", s => Tall.BoardShows(s) && Tall.TileAt(s, CanvasPoints.LeftSlot(0)), seconds: 10);
        // The pointer, left where it was, may now lie outside the smaller window: the tile follows it back in.
        drop = Tall.Px(Grab(CanvasPoints.LeftSlot(1)));
        x.DragTo(run.window, held, drop);
        x.Release();
        grid = WaitForGrid(run, mark);
        Assert.Matches("^[A-Z]{2,3}-{2,3}$", grid[0]);
        Assert.Matches("^[A-Z]{2,3}-{2,3}$", grid[1]);
        Assert.All(grid.Skip(2), row => Assert.Equal("-----", row));
        screens.WaitFor("turn-tall-dropped", s => Tall.TileAt(s, CanvasPoints.LeftSlot(1)) && Tall.TileAt(s, CanvasPoints.LeftSlot(0))
            && !Tall.TileAt(s, CanvasPoints.WaitingPlace(1)), seconds: 5);
        Assert.DoesNotContain("Error in", run.logText);
    }

    private static string[] WaitForGrid(GameRun run, int fromIndex)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (run.GridsSince(fromIndex).Count < 1 && DateTime.UtcNow < until)
            Thread.Sleep(20);
        var grids = run.GridsSince(fromIndex);
        Assert.True(grids.Count == 1, $"{grids.Count} grids logged where 1 was due; the log:\n{run.logText}");
        return grids[0].rows;
    }
}
