using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.CanvasPoints;
using static Quillet.Tests.Support.GameWindow;

namespace Quillet.Tests.EndToEnd;

/// <summary>The published game in a real window under Xvfb, played with xdotool and checked by its pixels.</summary>
public sealed class DesktopWindowTests(ITestOutputHelper output) : IDisposable
{
    // The default 540 x 960 window shows the 1080 x 1920 canvas at half scale.
    private static readonly (int r, int g, int b) Accent = (0xA3, 0x5B, 0x1A);
    private static readonly (int r, int g, int b) Background = (0xF6, 0xF1, 0xE7);
    private static readonly (int r, int g, int b) Ink = (0x2E, 0x2A, 0x24);
    private static readonly (int r, int g, int b) TileFace = (0xFF, 0xFD, 0xF8);
    private readonly string home = Directory.CreateTempSubdirectory("quillet-e2e-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [Fact]
    public void The_window_class_is_the_application_id_which_the_desktop_entry_names()
    {
        using var x = new XServer();
        using var run = GameRun.Start(x, home, Path.Combine(home, "data"), seed: 5);
        var wmClass = x.Tool("xprop", "-id", run.window, "WM_CLASS").Trim();
        // The class ties the window to the desktop entry; the instance is the program's name.
        Assert.Equal($"WM_CLASS(STRING) = \"quillet\", \"{GameIdentity.ApplicationId}\"", wmClass);
    }

    [Fact]
    public void Play_leads_to_the_board_and_escape_then_yes_quits_with_exit_code_0()
    {
        using var x = new XServer();
        using var game = GameWindow.Start(x, output, home, Path.Combine(home, "data"), seed: 5);
        var (run, screens, pointer) = game;
        Assert.Contains("Geometry: 540x960", x.Tool("xdotool", "getwindowgeometry", run.window));

        screens.WaitFor("intro", s => s.HasColorNear(250, 630, 40, 20, Accent, 8));
        pointer.Click(Play);
        var board = screens.WaitFor("board", s => s.HasColorNear(66, 155, 14, 20, Accent));
        // The play button has gone, and the slot outline of row A, B ... E stands on the left of each row.
        Assert.True(board.HasColorNear(265, 635, 10, 10, Background, 6));
        for (int row = 0; row < 5; row++)
            Assert.True(board.HasColorNear(66, 155 + row * 80, 14, 20, Accent), $"row {row} has no slot outline");

        // Off PLAY's place first: the intro coming back under the pointer shows PLAY hovered, a shade darker.
        x.MoveTo(run.window, 3, 3);
        x.Key("Escape");
        screens.WaitFor("intro-again", s => s.HasColorNear(250, 630, 40, 20, Accent, 8));
        x.Key("Escape");
        screens.WaitFor("quit-question", s => s.HasColorNear(355, 525, 30, 20, Accent, 12) && !s.HasColorNear(250, 630, 40, 20, Accent, 8));
        x.Click(run.window, 370, 535);
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(15)));
        var errors = run.logText;
        output.WriteLine(errors);
        Assert.DoesNotContain("Error in", errors);
        Assert.DoesNotContain("no audio device", errors);
        Assert.Contains("timesStarted = 1", errors); // the loading screen counted this start
    }

    [Fact]
    public void Asked_for_a_frame_report_the_game_writes_one_line_a_frame_and_its_totals_as_it_quits()
    {
        using var x = new XServer();
        var report = Path.Combine(home, "frames");
        long launched = System.Diagnostics.Stopwatch.GetTimestamp();
        using var run = GameRun.Start(x, home, Path.Combine(home, "data"), seed: 5, extraEnv: new() { ["QUILLET_FRAME_REPORT"] = report });
        var screens = new Screens(x, run.window, output);
        screens.WaitFor("report-intro", s => s.HasColorNear(250, 630, 40, 20, Accent, 8));
        Assert.False(File.Exists(report), "the report was written before the game ended");
        x.Key("Escape");
        screens.WaitFor("report-quit-question", s => s.HasColorNear(355, 525, 30, 20, Accent, 12) && !s.HasColorNear(250, 630, 40, 20, Accent, 8));
        x.Click(run.window, 370, 535);
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(15)));

        var lines = File.ReadAllLines(report);
        Assert.Equal($"clock {System.Diagnostics.Stopwatch.Frequency}", lines[0]);
        var starts = lines[1..^1].Select(l => l.Split(' ')).Select(f => (kind: f[0], start: long.Parse(f[1]), moving: f[3], fields: f.Length,
            update: long.Parse(f[2]), work: long.Parse(f[^1]))).ToList();
        Assert.All(starts, f => Assert.Equal(("frame", 8), (f.kind, f.fields)));
        // A frame's work covers its update and ends before the next frame starts: the wait for the slot is not in it.
        Assert.All(starts, f => Assert.True(f.work >= f.update, $"work {f.work} under the update {f.update}"));
        for (int i = 1; i < starts.Count; i++)
            Assert.True(starts[i].start >= starts[i - 1].start + starts[i - 1].work, $"frame {i} began inside the work of the one before");
        // The loading screen and the title's flight are drawn frame after frame.
        Assert.True(starts.Count(f => f.moving == "1") > 30, $"{starts.Count(f => f.moving == "1")} frames drawn on");
        Assert.True(starts[0].start > launched);
        Assert.Equal(starts.Select(f => f.start).Order(), starts.Select(f => f.start));
        var end = lines[^1].Split(' ');
        Assert.Equal("end", end[0]);
        Assert.InRange(long.Parse(end[4]), 20 * 1024, 4 * 1024 * 1024);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1600, 900)]
    public void A_deal_shows_ten_lettered_tiles_at_their_waiting_places(int width, int height)
    {
        using var x = new XServer("1920x2000x24");
        using var run = GameRun.Start(x, home, Path.Combine(home, "data"), seed: 3, size: $"{width}x{height}");
        var screens = new Screens(x, run.window, output);
        float scale = ScaleOf(width, height);
        int Px(float canvasUnits) => Math.Max(1, (int)(canvasUnits * scale));
        // A window wider than tall shows the landscape canvas: PLAY under the title square, the waiting places beside the board.
        bool wide = width > height;
        var (px, py) = wide ? GameWindow.WidePlay : GameWindow.Play;
        var play = OnScreen(width, height, px, py);
        screens.WaitFor($"deal-{width}x{height}-intro", s => s.HasColorNear(play.x - Px(40), play.y - Px(20), Px(80), Px(40), Accent, 8));
        x.Click(run.window, play.x, play.y);
        var slotA = wide ? OnScreen(width, height, 127, 295) : OnScreen(width, height, 150, 290);
        var board = screens.WaitFor($"deal-{width}x{height}", s => s.HasColorNear(slotA.x - Px(10), slotA.y, Px(30), Px(40), Accent));

        for (int place = 0; place < 10; place++)
        {
            // A tile's left edge sits on its place's; its letters stand 160 apart from 75 in.
            var (left, cy) = wide ? Landscape.WaitingPlace(place) : WaitingPlace(place);
            var between = OnScreen(width, height, left + 155, cy - 60);
            Assert.True(board.HasColorNear(between.x - Px(8), between.y, Px(16), Px(20), TileFace, 6), $"no tile at waiting place {place}");
            var first = OnScreen(width, height, left + 35, cy - 40);
            var second = OnScreen(width, height, left + 195, cy - 40);
            Assert.True(board.HasColorNear(first.x, first.y, Px(80), Px(80), Ink, 30), $"no first letter at waiting place {place}");
            Assert.True(board.HasColorNear(second.x, second.y, Px(80), Px(80), Ink, 30), $"no second letter at waiting place {place}");
        }
    }
}
