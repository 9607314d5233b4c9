using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.CanvasPixels;
using static Quillet.Tests.Support.GameWindow;

namespace Quillet.Tests.EndToEnd;

/// <summary>The published game under a desktop whose animations are switched off, as its settings portal tells it.</summary>
public sealed class MotionTests(ITestOutputHelper output) : IDisposable
{
    private const string Schema = "org.gnome.desktop.interface", Animations = "enable-animations";
    private readonly string home = Directory.CreateTempSubdirectory("quillet-motion-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    // The title's square on the tall canvas: 104-unit cells 112 apart, its top left corner at (264, 480).
    private static (float x, float y) TitleCell(int row, int col) => (264 + 112 * col + 52, 480 + 112 * row + 52);

    // A title tile's face along the top of each cell of the square.
    private static int CellsCovered(Screenshot s) =>
        Enumerable.Range(0, 25).Count(i => s.Shows((TitleCell(i / 5, i % 5).x, TitleCell(i / 5, i % 5).y - 40), (60, 8), TileFace, 4));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task With_the_desktops_animations_off_the_title_shows_its_whole_square_from_its_first_frames(bool animations)
    {
        using var bus = new SessionBus();
        using var portal = await FakePortal.Serve(bus.address, scheme: 2);
        portal.SetSwitch(Schema, Animations, animations);
        using var x = new XServer();
        using var game = GameWindow.Start(x, output, home, Path.Combine(home, "data"), seed: 5, extraEnv: new() { ["DBUS_SESSION_BUS_ADDRESS"] = bus.address });
        var (run, screens, _) = game;
        string name = animations ? "full" : "reduced";

        // Every capture from the first one that shows PLAY, over the title's first second: the tiles set off at 1 s.
        var intro = screens.WaitFor($"motion-{name}-title-first", s => s.ShowsButton(Play, PlaySize), seconds: 15);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var covered = new List<int> { CellsCovered(intro) };
        while (clock.Elapsed < TimeSpan.FromSeconds(0.8))
            covered.Add(CellsCovered(x.Capture(run.window)));
        output.WriteLine($"{name}: cells of the square under a tile in {covered.Count} captures of the first 0.8 s: {string.Join(' ', covered)}");
        if (animations)
            Assert.Equal(0, covered[0]);
        else
            Assert.All(covered, n => Assert.Equal(25, n));
        Assert.Equal(!animations, run.log.Any(l => l.text == "Motion: reduced"));
        screens.Take($"motion-{name}-title-early");

        // The desktop switches its animations the other way while the game runs, and the game follows.
        portal.SetSwitch(Schema, Animations, !animations);
        run.WaitForLine(l => l == (animations ? "Motion: reduced" : "Motion: full"), TimeSpan.FromSeconds(2));
        // Calm from mid-flight: every tile still on its way stands in the square at once. (Back to full, they stay.)
        screens.WaitFor($"motion-{name}-switched", s => CellsCovered(s) == 25, seconds: 1);
        Assert.DoesNotContain("Error in", run.logText);
        x.Key("ctrl+q");
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(15)));
    }
}
