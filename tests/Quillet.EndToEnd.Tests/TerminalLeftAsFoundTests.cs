using Quillet.Tests.Support;
using Xunit.Abstractions;

namespace Quillet.Tests.EndToEnd;

/// <summary>
/// The published game started from a terminal: the terminal receives the game's lines and no escape sequence, and its
/// settings are the same after the game as before, whether it answered its command line or was played and quit.
/// </summary>
public sealed class TerminalLeftAsFoundTests(ITestOutputHelper output) : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("quillet-terminal-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [Theory]
    [InlineData(0, "Usage: quillet [options]", "--help")]
    [InlineData(0, "quillet 0.1.0", "--version")]
    [InlineData(2, "quillet: unknown option '--bogus'", "--bogus")]
    public void Its_answers_to_the_command_line_reach_the_terminal_as_plain_text(int status, string first, params string[] args)
    {
        var terminal = new PseudoTerminal(home);
        var (file, wrapped) = terminal.Launch(Processes.GameBinary, args);
        var env = new Dictionary<string, string?>(PseudoTerminal.Environment) { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var (exit, received, _) = Processes.Run(file, wrapped, env);
        AssertLeftAsFound(terminal, received);
        Assert.Equal(status, exit);
        Assert.StartsWith(first, received);
    }

    [Theory]
    [InlineData("ctrl+q")]
    [InlineData("close")]
    public void Played_and_quit_the_game_leaves_the_terminal_as_it_found_it(string how)
    {
        using var x = new XServer();
        var terminal = new PseudoTerminal(home);
        using var run = GameRun.Start(new OnTerminal(x, terminal), home, Path.Combine(home, "data"), seed: 4);
        var screens = new Screens(x, run.window, output);
        var pointer = new CanvasPointer(x, run.window);
        screens.WaitFor($"terminal-{how}-intro", s => s.ShowsButton(GameWindow.Play, GameWindow.PlaySize, CanvasPixels.Accent));
        pointer.Click(GameWindow.Play);
        screens.WaitFor($"terminal-{how}-board", s => Enumerable.Range(0, 10).All(s.ShowsTileAt));
        pointer.PlaceTile(place: 0, slot: 1, size: 2);

        if (how == "close")
            WindowManagerClose.Send(x.display, run.window);
        else
        {
            // Keys go to the window under the pointer: no window manager gives it the focus.
            x.MoveTo(run.window, 270, 900);
            x.Tool("xdotool", "key", "--delay", "0", "ctrl+q");
        }
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(10)));

        // Standard output and the mirrored log both went to the terminal; the deal's line shows they were heard.
        string received = string.Join('\n', run.output.Select(l => l.text));
        Assert.Contains(run.output, l => DealtPuzzle.LettersLine().IsMatch(l.text.TrimEnd('\r')));
        AssertLeftAsFound(terminal, received);
    }

    private void AssertLeftAsFound(PseudoTerminal terminal, string received)
    {
        output.WriteLine($"the terminal received:\n{received}");
        int escape = received.IndexOf('\u001b');
        if (escape >= 0)
            Assert.Fail($"an escape sequence reached the terminal: {received[escape..Math.Min(received.Length, escape + 12)].Replace("\u001b", "ESC ")}");
        Assert.Equal(File.ReadAllText(terminal.settingsBefore), File.ReadAllText(terminal.settingsAfter));
    }
}
