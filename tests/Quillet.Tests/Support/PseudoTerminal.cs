namespace Quillet.Tests.Support;

/// <summary>
/// A program run on a pseudo-terminal of its own, as from a terminal window: script(1) gives it the terminal and copies
/// all that reached the terminal to its own standard output, and the terminal's settings (stty -g) are kept in two
/// files, from just before the program started and from just after it ended, however it ended.
/// </summary>
internal sealed class PseudoTerminal(string folder)
{
    /// <summary>What a terminal window's shell gives its programs: a terminal whose description asks for keypad modes.</summary>
    public static readonly Dictionary<string, string?> Environment = new() { ["TERM"] = "xterm", ["SHELL"] = "/bin/sh" };

    public string settingsBefore => Path.Combine(folder, "terminal-before");
    public string settingsAfter => Path.Combine(folder, "terminal-after");

    /// <summary>The program and arguments that run <paramref name="binary"/> on the terminal; the exit status is the binary's.</summary>
    public (string file, IEnumerable<string> args) Launch(string binary, IEnumerable<string> args)
    {
        string run = string.Join(' ', args.Prepend(binary).Select(Quote));
        string command = $"stty -g >{Quote(settingsBefore)}; {run}; status=$?; stty -g >{Quote(settingsAfter)}; exit $status";
        return ("script", ["--quiet", "--return", "--command", command, "/dev/null"]);
    }

    private static string Quote(string word) => "'" + word.Replace("'", @"'\''") + "'";
}

/// <summary>A display whose clients are started on a <see cref="PseudoTerminal"/>.</summary>
internal sealed class OnTerminal(IDisplayServer display, PseudoTerminal terminal) : IDisplayServer
{
    public Dictionary<string, string?> clientEnvironment
    {
        get
        {
            var env = display.clientEnvironment;
            foreach (var (key, value) in PseudoTerminal.Environment)
                env[key] = value;
            return env;
        }
    }

    public (string file, IEnumerable<string> args) Launch(string binary, IEnumerable<string> args)
    {
        var (file, inner) = display.Launch(binary, args);
        return terminal.Launch(file, inner);
    }

    public void HandOver(string folder) => display.HandOver(folder);

    public string WaitForWindow(string title, TimeSpan timeout) => display.WaitForWindow(title, timeout);

    public Screenshot Capture(string window, string? pngPath = null) => display.Capture(window, pngPath);
}
