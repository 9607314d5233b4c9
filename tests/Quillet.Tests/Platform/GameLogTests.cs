/*
 * Drives GameLog against a temporary folder and two in-memory writers, then reads back all three
 * to see where each line landed. Entries given to Line belong in the file, with standard error as
 * mirror or fallback, while Out goes to standard output. Each test gets its own folder, deleted on
 * disposal.
 */
using Quillet.Platform;

namespace Quillet.Tests.Platform;

public sealed class GameLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillet-log-").FullName;
    private readonly StringWriter error = new(), output = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The "state" folder is not made here, so reading the file back also proves that the log
    /// creates it.
    /// </summary>
    private string LogPath => Path.Combine(folder, "state", "quillet.log");

    /// <summary>
    /// Dropping empty entries keeps the final line break from counting as a line: "3\n" gives just
    /// "3".
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Entries_go_to_the_file_only_and_cut_lines_to_standard_output()
    {
        // The block closes the log before the file is read, so the check does not depend on when
        // lines are flushed.
        using (var log = new GameLog(error, output, LogPath))
        {
            log.Line("G R A S P");
            log.Out("3");
        }
        Assert.Equal(["G R A S P"], File.ReadAllLines(LogPath));
        Assert.Equal("", error.ToString());
        Assert.Equal(["3"], Lines(output.ToString()));
    }

    [Fact]
    public void Mirrored_entries_reach_both_the_file_and_standard_error()
    {
        using (var log = new GameLog(error, output, LogPath, mirror: true))
        {
            log.Line("first");
            log.Line("second");
        }
        Assert.Equal(["first", "second"], File.ReadAllLines(LogPath));
        Assert.Equal(["first", "second"], Lines(error.ToString()));
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_sends_the_entries_to_standard_error()
    {
        // A plain file where the log's folder should be.
        File.WriteAllText(Path.Combine(folder, "state"), "");
        using (var log = new GameLog(error, output, LogPath))
            log.Line("kept");
        var lines = Lines(error.ToString());
        // Even without mirroring, the entry follows the notice of failure.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith($"Log: cannot write {LogPath}", lines[0]);
        Assert.Equal("kept", lines[1]);
    }

    [Fact]
    public void After_closing_only_a_mirrored_log_still_writes()
    {
        var quiet = new GameLog(error, output, LogPath);
        quiet.Dispose();
        quiet.Line("late");
        Assert.Equal("", error.ToString());
        // The file exists but is empty: opening created it, and the late entry was dropped.
        Assert.Equal([], File.ReadAllLines(LogPath));

        var mirrored = new GameLog(error, output, LogPath, mirror: true);
        mirrored.Dispose();
        mirrored.Line("late too");
        Assert.Equal(["late too"], Lines(error.ToString()));
    }
}
