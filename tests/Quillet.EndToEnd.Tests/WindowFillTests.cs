using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.CanvasPoints;

namespace Quillet.Tests.EndToEnd;

/// <summary>The tall window the game first opens, filled.</summary>
public sealed class WindowFill540x960Tests(ITestOutputHelper output) : WindowFillTests(output, 540, 960);

/// <summary>The smallest of the usual screens, filled.</summary>
public sealed class WindowFill800x600Tests(ITestOutputHelper output) : WindowFillTests(output, 800, 600);

/// <summary>A laptop's window, filled.</summary>
public sealed class WindowFill1280x800Tests(ITestOutputHelper output) : WindowFillTests(output, 1280, 800);

/// <summary>A wide strip, filled far past the canvas's sides.</summary>
public sealed class WindowFill1600x600Tests(ITestOutputHelper output) : WindowFillTests(output, 1600, 600);

/// <summary>A full HD window, filled.</summary>
public sealed class WindowFill1920x1080Tests(ITestOutputHelper output) : WindowFillTests(output, 1920, 1080);

/// <summary>
/// The published game fills windows of every usual shape to their edges in either theme: the title, the board and the
/// options over it show no bar of another colour, and a tile dragged by the pointer lands in the slot it was aimed at.
/// A class for each size, so that the sizes run beside one another.
/// </summary>
[Long]
public abstract class WindowFillTests(ITestOutputHelper output, int width, int height) : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("quillet-fill-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    private static readonly Dictionary<string, (string? gtkTheme, (int r, int g, int b) background, (int r, int g, int b) accent, (int r, int g, int b) tileFace)> Looks = new()
    {
        ["light"] = (null, (0xF6, 0xF1, 0xE7), (0xA3, 0x5B, 0x1A), (0xFF, 0xFD, 0xF8)),
        ["dark"] = ("Adwaita:dark", (0x1D, 0x1B, 0x18), (0xE0, 0x91, 0x4A), (0x3B, 0x37, 0x31)),
    };

    private static readonly TimeSpan Still = TimeSpan.FromSeconds(0.5);

    [Theory]
    [InlineData("light")]
    [InlineData("dark")]
    public void The_title_the_board_and_the_options_reach_the_window_edges_in_the_theme_s_own_colour(string theme)
    {
        var (gtkTheme, background, accent, tileFace) = Looks[theme];
        bool wide = CanvasOf(width, height).width > 1080;
        string name = $"fill-{width}x{height}-{theme}";
        using var x = new XServer("1920x1200x24");
        using var game = GameWindow.Start(x, output, home, Path.Combine(home, "data-" + name), seed: 5, size: $"{width}x{height}",
            extraEnv: new() { ["GTK_THEME"] = gtkTheme });
        var (run, screens, pointer) = game;
        x.Tool("xdotool", "windowmove", run.window, "0", "0");
        var play = wide ? GameWindow.WidePlay : GameWindow.Play;
        // PLAY's round left end, clear of its caption.
        var playEnd = pointer.Px((play.x - 190, play.y));
        screens.WaitFor(name + "-title", s => s.width == width && s.HasColorNear(playEnd.x - 2, playEnd.y - 2, 4, 4, accent, 10));
        // The title's tiles pause half a second between steps; once it has played out it stands still.
        var title = screens.WaitUntilStill(name + "-title", TimeSpan.FromSeconds(1.2), seconds: 20);
        AssertEdges(title, background, "the title");

        pointer.Click(play);
        var deal = DealtPuzzle.WaitFor(run, 1, TimeSpan.FromSeconds(10))[0];
        x.MoveTo(run.window, width / 2, height - 2);
        var board = screens.WaitUntilStill(name + "-board", Still);
        AssertEdges(board, background, "the board");

        // The tile under the pointer is the one carried, and it lands in the slot it was let go over.
        var (slot, place, letters) = deal.Plan()[0];
        var (from, to) = wide ? (Landscape.WaitingPlace(place), Landscape.Slot(slot, letters)) : (WaitingPlace(place), Slot(slot, letters));
        int row = (slot - 1) / 2, col = slot % 2 == 1 ? 0 : 5 - letters;
        var cell = wide ? Landscape.Cell(row, col) : Cell(row, col);
        bool FaceAlongTop(Screenshot s, (float x, float y) middle)
        {
            var (px, py) = pointer.Px((middle.x, middle.y - 64));
            return s.HasColorNear(px - 10, py, 20, 1, tileFace, 3);
        }
        Assert.True(FaceAlongTop(board, (from.x + 75, from.y)), "no tile at its waiting place before the drag");
        pointer.Drag(Grab(from), Grab(to));
        x.MoveTo(run.window, width / 2, height - 2);
        screens.WaitFor(name + "-placed", s => FaceAlongTop(s, cell) && !FaceAlongTop(s, (from.x + 75, from.y)), seconds: 5);
        pointer.Click(Held(width, height, wide ? (1858, 120) : (890, 120), 1, 0));
        x.MoveTo(run.window, width / 2, height - 2);
        var options = screens.WaitUntilStill(name + "-options", Still);
        // Under the veil the outside is the dimmed background, as a bare point of the canvas beside the card is.
        var inside = pointer.Px((10, wide ? 576 : 960));
        var dimmed = options.At(inside.x, inside.y);
        Assert.True(dimmed.r + dimmed.g + dimmed.b != background.r + background.g + background.b, "the options show no veil");
        AssertEdges(options, dimmed, "the options");

        x.Key("ctrl+q");
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    // Every pixel along the window's four edges, where nothing of the layout reaches, is the colour given.
    private void AssertEdges(Screenshot shot, (int r, int g, int b) color, string what)
    {
        var off = new List<(int x, int y)>();
        for (int x = 0; x < shot.width; x++)
            foreach (int y in new[] { 0, shot.height - 1 })
                if (!Near(shot.At(x, y), color))
                    off.Add((x, y));
        for (int y = 0; y < shot.height; y++)
            foreach (int x in new[] { 0, shot.width - 1 })
                if (!Near(shot.At(x, y), color))
                    off.Add((x, y));
        output.WriteLine($"{what}: {off.Count} edge pixels are not {color}");
        Assert.True(off.Count == 0, $"{what}: {off.Count} edge pixels are not {color}, the first at {off.FirstOrDefault()}: {(off.Count > 0 ? shot.At(off[0].x, off[0].y) : default)}");
    }

    private static bool Near((int r, int g, int b) p, (int r, int g, int b) c) =>
        Math.Abs(p.r - c.r) <= 2 && Math.Abs(p.g - c.g) <= 2 && Math.Abs(p.b - c.b) <= 2;
}
