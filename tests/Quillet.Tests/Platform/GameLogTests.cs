/*
 * Drives GameLog against a real file and two StringWriters that play standard error and standard
 * output, to pin where each text ends up. The tests open a log on LogPath, write through it and
 * then compare the file with both writers. xUnit builds a new instance for each test, so folder
 * and writers start empty, and Dispose removes the folder. The last two tests pin the order within
 * an entry: it is written first, and only then is the file's size held against the limit.
 */
using Quillet.Platform;

namespace Quillet.Tests.Platform;

public sealed class GameLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillet-log-").FullName;
    private readonly StringWriter error = new(), output = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The "state" folder is not made here, so a log opened on this path has to create it, unless a
    /// test puts something there first.
    /// </summary>
    private string LogPath => Path.Combine(folder, "state", "quillet.log");

    /// <summary>
    /// Dropping empty pieces removes the one after the final line end, so "3\n" gives one line and
    /// not two.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Entries_go_to_the_file_only_and_cut_lines_to_standard_output()
    {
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
        // One notice naming the path, then the entry itself, although mirroring was not asked for.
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
        // ReadAllLines throws on a missing file, so this also shows that the log makes its file
        // even when no entry is written.
        Assert.Equal([], File.ReadAllLines(LogPath));

        var mirrored = new GameLog(error, output, LogPath, mirror: true);
        mirrored.Dispose();
        mirrored.Line("late too");
        Assert.Equal(["late too"], Lines(error.ToString()));
    }

    [Fact]
    public void A_full_log_file_becomes_the_one_old_file_kept_and_a_new_one_begins()
    {
        // Ten-byte entries (nine characters and the line's end) in a file set aside at 35 bytes.
        var entries = Enumerable.Range(0, 10).Select(i => $"entry {i:000}").ToArray();
        using (var log = new GameLog(error, output, LogPath, rotateAt: 35))
            foreach (var e in entries)
                log.Line(e);
        // The fourth entry brings the file to 40 bytes, past 35, so entries 0 to 3 are set aside;
        // entries 4 to 7 then replace them, and 8 and 9 are left in the new file.
        Assert.Equal(entries[8..], File.ReadAllLines(LogPath));
        Assert.Equal(entries[4..8], File.ReadAllLines(LogPath + ".1"));
        Assert.Equal([LogPath, LogPath + ".1"], Directory.GetFiles(Path.GetDirectoryName(LogPath)!).Order());
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void A_log_file_left_over_its_size_is_set_aside_at_the_first_entry()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
        File.WriteAllText(LogPath, new string('x', 99) + "\n");
        using (var log = new GameLog(error, output, LogPath, rotateAt: 50))
        {
            log.Line("new run");
            log.Line("goes on");
        }
        // The old 100 bytes do not stop "new run" from being appended; the file is set aside after
        // it, so only the second entry opens a new file.
        Assert.Equal(["goes on"], File.ReadAllLines(LogPath));
        Assert.Equal([new string('x', 99), "new run"], File.ReadAllLines(LogPath + ".1"));
    }
}
