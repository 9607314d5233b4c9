using System.Diagnostics;
using System.Text.RegularExpressions;
using Quillet.Tests.Support;
using Xunit.Abstractions;

namespace Quillet.Tests.EndToEnd;

/// <summary>
/// The published game started as a player starts it from a terminal, on a machine whose sound device cannot
/// be opened: the terminal shows neither the dealt square nor the audio libraries' complaints.
/// </summary>
public sealed partial class QuietTerminalTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (int r, int g, int b) Accent = (0xA3, 0x5B, 0x1A);
    private readonly string home = Directory.CreateTempSubdirectory("quillet-e2e-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [GeneratedRegex("^[A-Z]{5}$")]
    private static partial Regex FullRow();

    [Fact]
    public async Task Without_verbose_and_without_a_sound_card_stderr_is_quiet_and_the_log_file_holds_the_deal()
    {
        // Card 9 does not exist, so ALSA fails to open the default device and says why, at length.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type hw; card 9 }\n");
        string dataDir = Path.Combine(home, "data");
        string logFile = Path.Combine(dataDir, "quillet.log");
        using var x = new XServer();
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = x.display, ["HOME"] = home, ["WAYLAND_DISPLAY"] = null,
            ["XDG_DATA_HOME"] = null, ["XDG_STATE_HOME"] = null, ["XDG_CONFIG_HOME"] = null,
        };
        using var game = Process.Start(Processes.Info(Processes.GameBinary, ["--data-dir", dataDir, "--seed", "5"], env))!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            string window = x.WaitForWindow("Quillet", TimeSpan.FromSeconds(30));
            var screens = new Screens(x, window, output);
            screens.WaitFor("quiet-intro", s => s.HasColorNear(250, 630, 40, 20, Accent, 8));
            new CanvasPointer(x, window).Click(GameWindow.Play);
            screens.WaitFor("quiet-board", s => s.HasColorNear(66, 155, 14, 20, Accent));
            var square = WaitForSquare(logFile, TimeSpan.FromSeconds(10));

            // Off PLAY's place first: the intro coming back under the pointer shows PLAY hovered, a shade darker.
            x.MoveTo(window, 3, 3);
            x.Key("Escape");
            screens.WaitFor("quiet-intro-again", s => s.HasColorNear(250, 630, 40, 20, Accent, 8));
            x.Key("Escape");
            screens.WaitFor("quiet-quit-question", s => s.HasColorNear(355, 525, 30, 20, Accent, 12) && !s.HasColorNear(250, 630, 40, 20, Accent, 8));
            x.Click(window, 370, 535);
            Assert.True(game.WaitForExit(15_000), "the game did not quit");
            Assert.Equal(0, game.ExitCode);

            string err = await stderr, @out = await stdout;
            var log = File.ReadAllLines(logFile);
            output.WriteLine($"standard error ({err.Length} chars):\n{err}");
            output.WriteLine($"standard output:\n{@out}");
            output.WriteLine($"log file:\n{string.Join('\n', log)}");

            var errLines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.DoesNotContain(errLines, l => l.Contains("ALSA", StringComparison.OrdinalIgnoreCase));
            Assert.DoesNotContain(errLines, l => l.Contains("AUDIO:") || l.StartsWith("WARNING:") || l.StartsWith("INFO:") || l.StartsWith("raylib"));
            // SDL's own printing, and libwayland's when it looks for a compositor.
            Assert.DoesNotContain(errLines, l => l.StartsWith("WARN:") || l.StartsWith("ERROR:") || l.StartsWith("SDL") || l.StartsWith("error:"));
            Assert.DoesNotContain(errLines, l => l.Contains("no audio device"));
            foreach (var row in square)
                Assert.DoesNotContain(errLines, l => l.Contains(row, StringComparison.OrdinalIgnoreCase));
            string letters = string.Join(' ', Enumerable.Range(0, 5).SelectMany(r => square[r][r..]));
            Assert.DoesNotContain(errLines, l => l.Contains(letters));

            Assert.Single(log, l => l == "Audio: no audio device could be opened; the game runs silent");
            Assert.Contains(letters, log);

            // One deal: its five cuts and nothing else, no library's audio warning included.
            var outLines = @out.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(5, outLines.Length);
            Assert.All(outLines, l => Assert.True(l is "2" or "3", $"standard output holds '{l}'"));
        }
        finally
        {
            if (!game.HasExited)
                game.Kill();
        }
    }

    // The deal logs its five rows; the log file has them once they are on the board.
    private static string[] WaitForSquare(string logFile, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            var lines = File.Exists(logFile) ? File.ReadAllLines(logFile) : [];
            for (int i = 0; i < lines.Length; i++)
                if (DealtPuzzle.LettersLine().IsMatch(lines[i]))
                {
                    var rows = lines.Skip(i + 1).Where(l => l != "").Take(5).ToArray();
                    if (rows.Length == 5 && rows.All(FullRow().IsMatch))
                        return rows;
                }
            if (DateTime.UtcNow > until)
                throw new TimeoutException($"no dealt square in {logFile}:\n{string.Join('\n', lines)}");
            Thread.Sleep(50);
        }
    }
}
