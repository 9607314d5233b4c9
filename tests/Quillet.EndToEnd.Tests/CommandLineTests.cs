/*
 * Starts the game binary as a separate process and compares its exit code, standard output and
 * standard error with exact texts. Help and version end with 0, a bad option with 2, and a display
 * that is missing or does not answer with 1. No X server is started here, so all of these paths
 * must end before a window exists.
 */
using Quillet.Tests.Support;

namespace Quillet.Tests.EndToEnd;

/// <summary>The published binary's answers to its command line, before any window opens.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Both display variables are given as null, and the test without a display relies on the game
    /// then finding neither set.
    /// </summary>
    private static (int exit, string stdout, string stderr) Run(params string[] args) =>
        Processes.Run(Processes.GameBinary, args, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

    [Fact]
    public void Help_and_version_print_and_exit_0()
    {
        var help = Run("--help");
        Assert.Equal(0, help.exit);
        Assert.StartsWith("Usage: quillet [options]", help.stdout);
        Assert.Contains("--data-dir DIR", help.stdout);
        Assert.Contains("--verbose", help.stdout);
        var version = Run("--version");
        // The whole output is compared, so a new version number has to be changed here as well.
        Assert.Equal((0, "quillet 0.1.0\n"), (version.exit, version.stdout));
    }

    /// <summary>
    /// A value that is missing and one that cannot be read give the same message. 100x100 is well
    /// formed but under the smallest size, while 540by960 is no size at all; both get the same
    /// line.
    /// </summary>
    [Theory]
    [InlineData("quillet: unknown option '--bogus'", "--bogus")]
    [InlineData("quillet: --seed needs a whole number", "--seed", "seven")]
    [InlineData("quillet: --seed needs a whole number", "--seed")]
    [InlineData("quillet: --window needs a size such as 540x960 (at least 360x520)", "--window", "100x100")]
    [InlineData("quillet: --window needs a size such as 540x960 (at least 360x520)", "--window", "540by960")]
    [InlineData("quillet: --data-dir needs a directory", "--data-dir")]
    public void A_bad_option_prints_one_error_line_and_the_usage_and_exits_2(string error, params string[] args)
    {
        var (exit, stdout, stderr) = Run(args);
        Assert.Equal(2, exit);
        // The error must come first and the usage right after it; the rest of the usage is not
        // compared.
        var lines = stderr.Split('\n');
        Assert.Equal(error, lines[0]);
        Assert.Equal("Usage: quillet [options]", lines[1]);
        Assert.Empty(stdout);
    }

    [Fact]
    public void Without_a_display_it_names_Wayland_and_X_and_exits_1()
    {
        // A valid option, so that the run passes the parsing and stops at the display instead.
        var (exit, _, stderr) = Run("--seed", "1");
        Assert.Equal(1, exit);
        Assert.Equal("quillet: no display: neither WAYLAND_DISPLAY nor DISPLAY is set (start the game from a graphical session)\n", stderr);
    }

    [Fact]
    public void A_display_that_does_not_answer_is_named_in_one_line_with_exit_1_and_the_store_is_not_touched()
    {
        // A display number with no server behind it: no socket and no lock file for it.
        int number = Enumerable.Range(99, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        var data = Directory.CreateTempSubdirectory("quillet-nodisplay-").FullName;
        try
        {
            // Calls Processes.Run directly, since the helper above would take DISPLAY away. The
            // data folder is a temporary one, so that its contents can be checked.
            var (exit, stdout, stderr) = Processes.Run(Processes.GameBinary, ["--data-dir", data, "--seed", "1"],
                new Dictionary<string, string?> { ["DISPLAY"] = $":{number}", ["WAYLAND_DISPLAY"] = null });
            Assert.Equal(1, exit);
            // The pattern leaves room for more detail after the display number, but just on the
            // same line.
            Assert.Matches($"^quillet: cannot open the window: no X server answers on display :{number}[^\n]*\n$", stderr);
            Assert.Empty(stdout);
            // An empty folder proves that the display is tried before anything is saved.
            Assert.Empty(Directory.EnumerateFileSystemEntries(data));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
