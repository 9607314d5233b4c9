/*
 * Checks the one-line text form of a window placement and the file it is kept in. Parse and Format
 * are tested on strings alone, Load and Save in a temporary folder. Parse gives either a whole
 * placement and no problem, or null and a reason; Load and Save report trouble through the log
 * callback instead of throwing.
 */
using Quillet.Platform.Desktop;

namespace Quillet.Tests.Platform;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// Spaces, tabs and line ends all separate the fields. Places may be negative, as on a screen
    /// left of or above the first, and 16384 is still an accepted size.
    /// </summary>
    [Theory]
    [InlineData("width=600 height=900 x=200 y=30 fullscreen=0\n", 600, 900, 200, 30, false)]
    [InlineData("  fullscreen=1\ty=-20 x=-1700 height=640 width=360 ", 360, 640, -1700, -20, true)]
    [InlineData("width=16384 height=16384 x=0 y=0 fullscreen=0", 16384, 16384, 0, 0, false)]
    public void A_kept_placement_reads_back_in_any_order_and_spacing(string text, int w, int h, int x, int y, bool full)
    {
        var place = WindowPlacement.Parse(text, out var problem);
        Assert.Null(problem);
        Assert.Equal(new WindowPlacement(w, h, x, y, full), place);
        // Whatever order and spacing came in, writing the placement out and reading it again must
        // give the same value.
        Assert.Equal(place, WindowPlacement.Parse(place!.Value.Format(), out _));
    }

    /// <summary>
    /// One bad field refuses the whole text. The sizes sit just past the limits: width 359 where
    /// 360 is accepted above, height 16385 where 16384 is. A number too big for an int is reported
    /// as no whole number, not wrapped, and "6OO" holds two letters O. "fullscreen=yes" fails as a
    /// number, "fullscreen=2" only at the check for 0 or 1.
    /// </summary>
    [Theory]
    [InlineData("", "needs width, height, x, y and fullscreen")]
    [InlineData("garbage", "'garbage' is not one of")]
    [InlineData("width=600 height=900 x=200 y=30", "needs width, height, x, y and fullscreen")]
    [InlineData("width=600 height=900 x=200 y=30 fullscreen=0 depth=24", "'depth=24' is not one of")]
    [InlineData("width=600 height=900 x=200 y=30 fullscreen=0 x=5", "x is given twice")]
    [InlineData("width=6OO height=900 x=200 y=30 fullscreen=0", "width is not a whole number")]
    [InlineData("width=600 height=900 x=2.5 y=30 fullscreen=0", "x is not a whole number")]
    [InlineData("width=600 height=900 x=200 y=99999999999 fullscreen=0", "y is not a whole number")]
    [InlineData("width=600 height=900 x==200 y=30 fullscreen=0", "'x==200' is not one of")]
    [InlineData("width=359 height=900 x=200 y=30 fullscreen=0", "359x900 is not a window size")]
    [InlineData("width=600 height=16385 x=200 y=30 fullscreen=0", "600x16385 is not a window size")]
    [InlineData("width=600 height=900 x=200 y=30 fullscreen=yes", "fullscreen is not a whole number")]
    [InlineData("width=600 height=900 x=200 y=30 fullscreen=2", "fullscreen is neither 0 nor 1")]
    public void A_malformed_placement_is_refused_with_its_reason(string text, string reason)
    {
        Assert.Null(WindowPlacement.Parse(text, out var problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void Load_gives_null_with_one_log_line_for_a_missing_unreadable_or_malformed_file_and_save_writes_what_load_reads()
    {
        var dir = Directory.CreateTempSubdirectory("quillet-window-").FullName;
        try
        {
            // One list gathers the lines of all steps, so the counts below add up: 0 for the
            // missing file, 1 after the malformed one, 2 after the failed save.
            var log = new List<string>();
            var path = Path.Combine(dir, "window");
            Assert.Null(WindowPlacement.Load(path, log.Add));
            Assert.Empty(log); // a first start has nothing kept, and nothing to say about it

            File.WriteAllText(path, "width=600 height=oops");
            Assert.Null(WindowPlacement.Load(path, log.Add));
            Assert.Single(log);
            Assert.Contains("is not a window placement", log[0]);

            var place = new WindowPlacement(700, 1000, -30, 40, true);
            // The folder "new" does not exist yet, so Save has to create it.
            place.Save(Path.Combine(dir, "new", "window"), log.Add);
            Assert.Equal(place, WindowPlacement.Load(Path.Combine(dir, "new", "window"), log.Add));
            // Nothing but the file itself may be left in the folder, such as a half-written copy.
            Assert.Equal(["window"], Directory.GetFiles(Path.Combine(dir, "new")).Select(Path.GetFileName));

            // A folder where the file should be: nothing kept to read, and a save that fails says so once.
            Directory.CreateDirectory(Path.Combine(dir, "taken", "window"));
            // This load adds no line: log[1] below is already the one from the failed save.
            Assert.Null(WindowPlacement.Load(Path.Combine(dir, "taken", "window"), log.Add));
            place.Save(Path.Combine(dir, "taken", "window"), log.Add);
            Assert.Equal(2, log.Count);
            Assert.Contains("cannot write", log[1]);
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }
}
