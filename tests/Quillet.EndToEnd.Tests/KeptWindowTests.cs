/*
 * Runs the real game on a private X server, closes it, starts it again and compares the window's
 * geometry with what the earlier run left. State passes between runs through the data folder under
 * a temporary home, in a one-line text file named window. Some tests let the game write that file
 * by quitting, others write it by hand before a start. Within a test the X server outlives the
 * runs, so the screen stays the same, and a run must have ended before the next one starts.
 */
using Quillet.Tests.Support;
using Xunit.Abstractions;

namespace Quillet.Tests.EndToEnd;

/// <summary>The window comes back as it closed: its size, its place and full screen; the command line wins over what was kept.</summary>
public sealed class KeptWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so no case sees a
    /// window kept by another.
    /// </summary>
    private readonly string home = Directory.CreateTempSubdirectory("quillet-window-").FullName;
    private string data => Path.Combine(home, "data");
    private static readonly (int r, int g, int b) Background = (0xF6, 0xF1, 0xE7);

    public void Dispose() => Directory.Delete(home, recursive: true);

    /// <summary>Waits until the window stands as asked (the game may still be setting it up).</summary>
    private (int x, int y, int w, int h) WaitForGeometry(XServer x, string window, Func<(int x, int y, int w, int h), bool> wanted, string what)
    {
        // Polls every 50 ms for up to ten seconds. The first reading comes before the loop, so a
        // window already in place costs no wait.
        var until = DateTime.UtcNow.AddSeconds(10);
        var now = x.Geometry(window);
        while (!wanted(now) && DateTime.UtcNow < until)
        {
            Thread.Sleep(50);
            now = x.Geometry(window);
        }
        output.WriteLine($"{what}: {now}");
        // Judges the last reading taken, so running out of time fails here with the geometry the
        // window really had. The returned value always satisfies the condition.
        Assert.True(wanted(now), $"the window is {now}, not {what}");
        return now;
    }

    // Keys go to the window under the pointer: there is no window manager to give it the focus.
    private static void Key(XServer x, GameRun run, string key)
    {
        // The point must lie inside the window at each size used here, or the key would go
        // elsewhere.
        x.MoveTo(run.window, 100, 100);
        x.Key(key);
    }

    private static void QuitWithCtrlQ(XServer x, GameRun run)
    {
        Key(x, run, "ctrl+q");
        // Waiting for the process to end matters as much as the exit code: the next run, or the
        // test itself, reads what this one leaves in the data folder.
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    [Fact]
    public void A_moved_and_resized_window_comes_back_at_its_size_and_place()
    {
        using var x = new XServer();
        using (var run = GameRun.Start(x, home, data, seed: 1))
        {
            WaitForGeometry(x, run.window, g => (g.w, g.h) == (540, 960), "the default size");
            x.Tool("xdotool", "windowmove", run.window, "200", "30");
            x.Tool("xdotool", "windowsize", run.window, "600", "900");
            WaitForGeometry(x, run.window, g => g == (200, 30, 600, 900), "moved and resized");
            // The game has drawn the new size once the strip past the old width shows its background.
            new Screens(x, run.window, output).WaitFor("kept-window-resized", s => s.width == 600 && s.HasColorNear(570, 450, 20, 20, Background, 2));
            QuitWithCtrlQ(x, run);
        }
        using (var run = GameRun.Start(x, home, data, seed: 1))
        {
            WaitForGeometry(x, run.window, g => g == (200, 30, 600, 900), "back where it was");
            // A line starting so is what the other tests look for when the kept window could not
            // be used as it stood; here it must have been taken unchanged.
            Assert.DoesNotContain("Window:", run.logText);
            QuitWithCtrlQ(x, run);
        }
    }

    // Every edge of the window on the screen the server reports.
    private void AssertWhollyOnTheScreen(XServer x, (int x, int y, int w, int h) g)
    {
        var screen = x.ScreenSize();
        output.WriteLine($"the screen: {screen}");
        Assert.True(g.x >= 0 && g.y >= 0 && g.x + g.w <= screen.w && g.y + g.h <= screen.h, $"the window {g} reaches off the {screen} screen");
    }

    [Fact]
    public void A_size_asked_for_after_a_run_that_closed_elsewhere_is_moved_in_wholly_onto_the_screen()
    {
        using var x = new XServer("1920x1200x24");
        using (var run = GameRun.Start(x, home, data, seed: 4))
        {
            WaitForGeometry(x, run.window, g => (g.w, g.h) == (540, 960), "the default size");
            // The default window still fits here: 1000 + 540 = 1540 of 1920 across, 200 + 960 =
            // 1160 of 1200 down.
            x.Tool("xdotool", "windowmove", run.window, "1000", "200");
            WaitForGeometry(x, run.window, g => g == (1000, 200, 540, 960), "moved");
            QuitWithCtrlQ(x, run);
        }
        // At the kept x of 1000 a width of 1600 would end at 2600, so x drops to 1920 - 1600 =
        // 320. Down the screen 200 + 900 = 1100 is within 1200, so y stays 200.
        using (var run = GameRun.Start(x, home, data, seed: 4, size: "1600x900"))
        {
            var g = WaitForGeometry(x, run.window, g => (g.w, g.h) == (1600, 900), "the size asked for");
            AssertWhollyOnTheScreen(x, g);
            // Moved in no further than it must: the kept height still fits.
            Assert.Equal((320, 200), (g.x, g.y));
            var line = Assert.Single(run.log, l => l.text.StartsWith("Window: ")).text;
            Assert.Contains("it opens as 1600x900 at 320,200", line);
            QuitWithCtrlQ(x, run);
        }
    }

    /// <summary>
    /// One factor scales both sides. Row one: 1200 / 1920 = 0.625, so 1080 becomes 675. Row two:
    /// 1600 x 1200 / 1300 = 1476.9, cut to 1476, and the size asked for also overrides the kept
    /// full screen. Row three: 1920 / 2400 = 0.8 gives 1920x1080, centred at y = (1200 - 1080) / 2
    /// = 60.
    /// </summary>
    [Theory]
    [InlineData("width=1080 height=1920 x=100 y=0 fullscreen=0", null, 100, 0, 675, 1200)] // a kept size taller than the screen
    [InlineData("width=1080 height=1920 x=100 y=0 fullscreen=1", "1600x1300", 100, 0, 1476, 1200)] // a size asked for, taller too
    [InlineData(null, "2400x1350", 0, 60, 1920, 1080)] // nothing kept: shrunk and centred
    public void A_window_larger_than_the_screen_shrinks_to_fit_keeping_its_shape(string? kept, string? size, int wx, int wy, int ww, int wh)
    {
        using var x = new XServer("1920x1200x24");
        if (kept != null)
        {
            // The game has not run yet in this home, so the folder must be made before the file.
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "window"), kept + "\n");
        }
        using var run = GameRun.Start(x, home, data, seed: 5, size: size);
        var g = WaitForGeometry(x, run.window, g => g == (wx, wy, ww, wh), "shrunk to fit");
        AssertWhollyOnTheScreen(x, g);
        var line = Assert.Single(run.log, l => l.text.StartsWith("Window: ")).text;
        Assert.Contains($"it opens as {ww}x{wh} at {wx},{wy}", line);
        QuitWithCtrlQ(x, run);
    }

    [Fact]
    public void Full_screen_comes_back_after_a_restart_and_F11_then_returns_to_the_window_it_left()
    {
        using var x = new XServer();
        (int x, int y, int w, int h) windowed;
        using (var run = GameRun.Start(x, home, data, seed: 2))
        {
            // The opening place is not fixed by the test, so it is read here and the later runs
            // are compared with it.
            windowed = WaitForGeometry(x, run.window, g => (g.w, g.h) == (540, 960), "the default size");
            Key(x, run, "F11");
            WaitForGeometry(x, run.window, g => g == (0, 0, 1280, 1024), "full screen");
            QuitWithCtrlQ(x, run);
        }
        // This run starts in full screen yet must still know the windowed geometry from the run
        // before. It quits as a window, which is what the third run checks.
        using (var run = GameRun.Start(x, home, data, seed: 2))
        {
            WaitForGeometry(x, run.window, g => g == (0, 0, 1280, 1024), "full screen again");
            Key(x, run, "F11");
            WaitForGeometry(x, run.window, g => g == windowed, "the window full screen was entered from");
            QuitWithCtrlQ(x, run);
        }
        using (var run = GameRun.Start(x, home, data, seed: 2))
            WaitForGeometry(x, run.window, g => g == windowed, "a window again after a restart");
    }

    [Fact]
    public void The_command_line_wins_over_the_kept_window_and_a_place_off_every_screen_is_not_used()
    {
        Directory.CreateDirectory(data);
        var kept = Path.Combine(data, "window");
        using var x = new XServer();
        // The file is written afresh before each start, since a run that quits replaces it. The
        // size asked for must beat fullscreen=1; at y 30 a height of 990 ends at 1020, within the
        // 1024 screen, so nothing needs moving.
        File.WriteAllText(kept, "width=600 height=900 x=200 y=30 fullscreen=1\n");
        using (var run = GameRun.Start(x, home, data, seed: 3, size: "700x990"))
        {
            // A size asked for is a window, at the kept place.
            WaitForGeometry(x, run.window, g => g == (200, 30, 700, 990), "the size asked for");
            QuitWithCtrlQ(x, run);
        }
        File.WriteAllText(kept, "width=600 height=900 x=200 y=30 fullscreen=0\n");
        using (var run = GameRun.Start(x, home, data, seed: 3, extraArgs: ["--fullscreen"]))
        {
            WaitForGeometry(x, run.window, g => g == (0, 0, 1280, 1024), "full screen asked for");
            Key(x, run, "F11");
            WaitForGeometry(x, run.window, g => g == (200, 30, 600, 900), "the kept window");
            QuitWithCtrlQ(x, run);
        }
        File.WriteAllText(kept, "width=600 height=900 x=5000 y=30 fullscreen=0\n");
        using (var run = GameRun.Start(x, home, data, seed: 3))
        {
            var g = WaitForGeometry(x, run.window, g => (g.w, g.h) == (600, 900), "the kept size");
            // The place is left open, but x may be at most 680 for the whole width to be on the
            // screen.
            Assert.InRange(g.x, 0, 1280 - 600);
            run.WaitForLine(l => l.StartsWith("Window: the kept place 5000,30 is on no screen"), TimeSpan.FromSeconds(5));
            QuitWithCtrlQ(x, run);
        }
        // One unreadable value discards the whole line: the valid width of 600 is not used either,
        // and the window opens at 540x960.
        File.WriteAllText(kept, "width=600 height=oops\n");
        using (var run = GameRun.Start(x, home, data, seed: 3))
        {
            WaitForGeometry(x, run.window, g => (g.w, g.h) == (540, 960), "the default size");
            Assert.Single(run.log, l => l.text.StartsWith("Window: "));
            QuitWithCtrlQ(x, run);
        }
        // Read only after the quit, which has replaced the broken line with a complete one. The
        // pattern also rules out a negative place.
        Assert.Matches(@"^width=540 height=960 x=\d+ y=\d+ fullscreen=0\n$", File.ReadAllText(kept));
    }
}
