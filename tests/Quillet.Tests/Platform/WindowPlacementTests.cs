using Quillet.Platform;
using Quillet.Platform.Desktop;

namespace Quillet.Tests.Platform;

public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData("width=600 height=900 x=200 y=30 fullscreen=0\n", 600, 900, 200, 30, false)]
    [InlineData("  fullscreen=1\ty=-20 x=-1700 height=640 width=360 ", 360, 640, -1700, -20, true)]
    [InlineData("width=16384 height=16384 x=0 y=0 fullscreen=0", 16384, 16384, 0, 0, false)]
    public void A_kept_placement_reads_back_in_any_order_and_spacing(string text, int w, int h, int x, int y, bool full)
    {
        var place = WindowPlacement.Parse(text, out var problem);
        Assert.Null(problem);
        Assert.Equal(new WindowPlacement(w, h, x, y, full), place);
        Assert.Equal(place, WindowPlacement.Parse(place!.Value.Format(), out _));
    }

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

    private static readonly Rect[] OneScreen = [new(0, 0, 1920, 1080)];
    // A second screen to the left of the first, lower down.
    private static readonly Rect[] TwoScreens = [new(0, 0, 1920, 1080), new(-1280, 200, 1280, 1024)];

    [Theory]
    [InlineData(100, 100, true, true)]
    [InlineData(0, 0, true, true)]
    [InlineData(1920 - 64, 500, true, true)] // only the top edge's last 64 pixels on the screen: enough to grab
    [InlineData(1920 - 63, 500, false, false)]
    [InlineData(-600 + 64, 500, true, true)] // hanging off the left, its right end still on the first screen
    [InlineData(1920, 100, false, false)]
    [InlineData(100, -1, false, false)] // its top above every screen
    [InlineData(100, 1080 - 32, true, true)]
    [InlineData(100, 1080 - 31, false, false)]
    [InlineData(5000, 30, false, false)]
    [InlineData(-1000, 300, false, true)] // on the second screen only
    [InlineData(-1000, 100, false, false)] // beside the first screen, above the second
    [InlineData(-1000, 1224 - 32, false, true)]
    public void A_kept_place_is_used_only_if_the_window_can_be_taken_hold_of_on_a_screen(int x, int y, bool onOne, bool onTwo)
    {
        var place = new WindowPlacement(600, 900, x, y, false);
        Assert.Equal(onOne, place.ShowsOn(OneScreen));
        Assert.Equal(onTwo, place.ShowsOn(TwoScreens));
        Assert.False(place.ShowsOn([]));
    }

    [Fact]
    public void Load_gives_null_with_one_log_line_for_a_missing_unreadable_or_malformed_file_and_save_writes_what_load_reads()
    {
        var dir = Directory.CreateTempSubdirectory("quillet-window-").FullName;
        try
        {
            var log = new List<string>();
            var path = Path.Combine(dir, "window");
            Assert.Null(WindowPlacement.Load(path, log.Add));
            Assert.Empty(log); // a first start has nothing kept, and nothing to say about it

            File.WriteAllText(path, "width=600 height=oops");
            Assert.Null(WindowPlacement.Load(path, log.Add));
            Assert.Single(log);
            Assert.Contains("is not a window placement", log[0]);

            var place = new WindowPlacement(700, 1000, -30, 40, true);
            place.Save(Path.Combine(dir, "new", "window"), log.Add);
            Assert.Equal(place, WindowPlacement.Load(Path.Combine(dir, "new", "window"), log.Add));
            Assert.Equal(["window"], Directory.GetFiles(Path.Combine(dir, "new")).Select(Path.GetFileName));

            // A folder where the file should be: nothing kept to read, and a save that fails says so once.
            Directory.CreateDirectory(Path.Combine(dir, "taken", "window"));
            Assert.Null(WindowPlacement.Load(Path.Combine(dir, "taken", "window"), log.Add));
            place.Save(Path.Combine(dir, "taken", "window"), log.Add);
            Assert.Equal(2, log.Count);
            Assert.Contains("cannot write", log[1]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
