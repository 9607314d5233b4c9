using System.Text.RegularExpressions;
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.CanvasPoints;

namespace Quillet.Tests.EndToEnd;

/// <summary>The window resized or switched to full screen while a tile is held: the tile stays where it was taken, and lands where it is drawn.</summary>
public sealed partial class ResizeDragTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (int r, int g, int b) TileFace = (0xFF, 0xFD, 0xF8);
    private readonly string home = Directory.CreateTempSubdirectory("quillet-resize-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [GeneratedRegex(@"^(\w+)=(-?\d+)$", RegexOptions.Multiline)]
    private static partial Regex ShellLine();

    private static Dictionary<string, int> Shell(string text) =>
        ShellLine().Matches(text).ToDictionary(m => m.Groups[1].Value, m => int.Parse(m.Groups[2].Value));

    private static (int x, int y, int width, int height) Geometry(XServer x, string window)
    {
        var g = Shell(x.Tool("xdotool", "getwindowgeometry", "--shell", window));
        return (g["X"], g["Y"], g["WIDTH"], g["HEIGHT"]);
    }

    [Theory]
    [InlineData("resize")]
    [InlineData("F11")]
    public void Changed_mid_drag_the_window_keeps_the_taken_point_of_the_tile_under_the_pointer_and_the_drop_lands_where_drawn(string change)
    {
        using var x = new XServer("1920x2000x24");
        using var game = GameWindow.Start(x, output, home, Path.Combine(home, "data"), seed: 5);
        var (run, screens, _) = game;
        var before = Geometry(x, run.window);
        game.PlayFromTitle($"resize-{change}");

        // Taken 80 canvas units in from its left edge, on its middle line.
        var grab = OnScreen(before.width, before.height, Grab(WaitingPlace(0)).x, Grab(WaitingPlace(0)).y);
        x.Press(run.window, grab.x, grab.y);
        x.DragTo(run.window, grab, (grab.x, grab.y - 40));
        if (change == "F11")
            x.Key("F11");
        else
            x.Tool("xdotool", "windowsize", run.window, "720", "1280");
        var until = DateTime.UtcNow.AddSeconds(10);
        var after = Geometry(x, run.window);
        while ((after.width, after.height) == (before.width, before.height) && DateTime.UtcNow < until)
        {
            Thread.Sleep(50);
            after = Geometry(x, run.window);
        }
        output.WriteLine($"window {before} -> {after}");
        Assert.NotEqual((before.width, before.height), (after.width, after.height));

        // The pointer stays where it is on the screen; the window may have moved under it.
        var at = Shell(x.Tool("xdotool", "getmouselocation", "--shell"));
        var pointer = (x: at["X"] - after.x, y: at["Y"] - after.y);
        float scale = Math.Min(after.width / 1080f, after.height / 1920f);
        int left = pointer.x - (int)MathF.Round(80 * scale);
        // Above the letters, the tile's face begins right of its left edge and not before it.
        int above = pointer.y - (int)(55 * scale);
        int inside = (int)MathF.Ceiling(8 * scale), outside = (int)MathF.Ceiling(6 * scale);
        screens.WaitFor($"resize-{change}-held", s =>
            s.HasColorNear(left + inside, above, 1, 1, TileFace, 4) && !s.HasColorNear(left - outside, above, 1, 1, TileFace, 4), seconds: 5);

        // Over row A's Left slot of the changed window, and let go.
        int mark = run.log.Count;
        var slot = OnScreen(after.width, after.height, Grab(LeftSlot(0)).x, Grab(LeftSlot(0)).y);
        x.DragTo(run.window, pointer, slot, steps: 4);
        x.Release();
        var grids = new List<(long at, string[] rows)>();
        until = DateTime.UtcNow.AddSeconds(5);
        while ((grids = run.GridsSince(mark)).Count == 0 && DateTime.UtcNow < until)
            Thread.Sleep(20);
        Assert.Single(grids);
        output.WriteLine("logged after the drop:\n" + string.Join('\n', grids[0].rows));
        Assert.Matches(new Regex("^[A-Z]{2,3}-{2,3}$"), grids[0].rows[0]);
        Assert.All(grids[0].rows.Skip(1), row => Assert.Equal("-----", row));
        Assert.False(run.hasExited);
    }
}
