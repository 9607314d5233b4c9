/*
 * Runs the built game as a separate process on a virtual X display and plays one short session:
 * intro, board, back to the intro, quit question, exit. Each input is sent only after a capture
 * shows the expected colours at known pixels, since nothing else tells the test that a screen has
 * arrived. At the end the exit code and the error output are checked. The game gets a temporary
 * home directory of its own, deleted afterwards.
 */
using System.Diagnostics;
using Quillet.Tests.Support;
using Xunit.Abstractions;

namespace Quillet.Tests.EndToEnd;

/// <summary>The published game in a real window under Xvfb, played with xdotool and checked by its pixels.</summary>
public sealed class DesktopWindowTests(ITestOutputHelper output) : IDisposable
{
    // The default 540 x 960 window shows the 1080 x 1920 canvas at half scale.
    private static readonly (int r, int g, int b) Accent = (0xB5, 0x65, 0x1D);
    private static readonly (int r, int g, int b) Background = (0xF6, 0xF1, 0xE7);
    private readonly string home = Directory.CreateTempSubdirectory("quillet-e2e-").FullName;
    /// <summary>
    /// Captures go to the folder named by the variable, or to a temporary one when it is unset or
    /// empty. Dispose leaves them in place, so they can be looked at after a run.
    /// </summary>
    private readonly string screens = Environment.GetEnvironmentVariable("QUILLET_SCREENS") is { Length: > 0 } s
        ? Directory.CreateDirectory(s).FullName
        : Directory.CreateTempSubdirectory("quillet-screens-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    /// <summary>
    /// ALSA looks for .asoundrc in HOME, so the file has to be written there before the game
    /// starts.
    /// </summary>
    private Dictionary<string, string?> GameEnvironment(string display)
    {
        // Sound goes to a file through ALSA, so audio opens as on a desktop and nothing is heard.
        File.WriteAllText(Path.Combine(home, ".asoundrc"),
            $"pcm.!default {{ type file; slave.pcm {{ type null }}; file \"{home}/sound.raw\"; format \"raw\" }}\n");
        return new()
        {
            ["DISPLAY"] = display, ["HOME"] = home, ["WAYLAND_DISPLAY"] = null,
            ["XDG_DATA_HOME"] = null, ["XDG_STATE_HOME"] = null, ["XDG_CONFIG_HOME"] = null,
        };
    }

    /// <summary>
    /// Captures every 200 ms until the test on the pixels passes. Each capture overwrites the one
    /// before, so after a timeout the file shows the last state seen. The deadline is checked after
    /// a capture, so at least one is taken.
    /// </summary>
    private Screenshot WaitForScreen(XServer x, string window, string name, Func<Screenshot, bool> shows)
    {
        var path = Path.Combine(screens, name + ".png");
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        while (true)
        {
            var shot = x.Capture(window, path);
            if (shows(shot))
            {
                output.WriteLine($"screenshot: {path}");
                return shot;
            }
            if (DateTime.UtcNow > until)
                throw new TimeoutException($"the window never showed the {name} screen; last capture: {path}");
            Thread.Sleep(200);
        }
    }

    [Fact]
    public async Task Play_leads_to_the_board_and_escape_then_yes_quits_with_exit_code_0()
    {
        using var x = new XServer();
        var info = Processes.Info(Processes.GameBinary, new[] { "--data-dir", Path.Combine(home, "data"), "--seed", "5" }, GameEnvironment(x.display));
        using var game = Process.Start(info)!;
        // Both streams are drained from the start, because a full pipe would block the game. This
        // task ends only when the stream closes, so it is awaited after the exit.
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            var window = x.WaitForWindow("Quillet", TimeSpan.FromSeconds(30));
            var geometry = x.Tool("xdotool", "getwindowgeometry", window);
            Assert.Contains("Geometry: 540x960", geometry);

            WaitForScreen(x, window, "intro", s => s.HasColorNear(250, 630, 40, 20, Accent, 8));
            // The middle of the 40 x 20 area just checked: 250 + 20 and 630 + 10.
            x.Click(window, 270, 640);
            var board = WaitForScreen(x, window, "board", s => s.HasColorNear(66, 155, 14, 20, Accent));
            // The play button has gone, and the slot outline of row A, B ... E stands on the left of each row.
            Assert.True(board.HasColorNear(265, 635, 10, 10, Background, 6));
            // Rows are 160 canvas units apart, which is 80 pixels at half scale.
            for (int row = 0; row < 5; row++)
                Assert.True(board.HasColorNear(66, 155 + row * 80, 14, 20, Accent), $"row {row} has no slot outline");

            x.Key("Escape");
            WaitForScreen(x, window, "intro-again", s => s.HasColorNear(250, 630, 40, 20, Accent, 8));
            x.Key("Escape");
            // The accent at YES is not enough: the play button's accent must be gone too, which
            // tells the question from the intro.
            WaitForScreen(x, window, "quit-question", s => s.HasColorNear(355, 525, 30, 20, Accent, 12) && !s.HasColorNear(250, 630, 40, 20, Accent, 8));
            x.Click(window, 370, 535);
            // ExitCode may be read only once the process has ended.
            Assert.True(game.WaitForExit(15_000), "the game did not end after YES");
            Assert.Equal(0, game.ExitCode);
            var errors = await stderr;
            output.WriteLine(errors);
            Assert.DoesNotContain("Error in", errors);
            Assert.DoesNotContain("no audio device", errors);
            Assert.Contains("timesStarted = 0", errors);
        }
        finally
        {
            // Reached after a failed check as well, so no game is left running.
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
    }
}
