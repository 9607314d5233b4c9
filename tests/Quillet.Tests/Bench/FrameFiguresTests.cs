/*
 * Writes small made-up frame reports to a temporary file and checks the figures read back from
 * them. Times are given in milliseconds and turned into stopwatch ticks on the way in, so the
 * expected values can be worked out by hand from the frame lines.
 */
using System.Diagnostics;
using Quillet.FrameTimes;

namespace Quillet.Tests.Bench;

/// <summary>How the frame-time harness reads a session's frames from the game's frame report.</summary>
public sealed class FrameFiguresTests : IDisposable
{
    /// <summary>
    /// Five seconds in, so that a frame before the session, such as one at -100 ms, still has a
    /// positive timestamp.
    /// </summary>
    private static readonly long Origin = 5 * Stopwatch.Frequency;
    private readonly string path = Path.GetTempFileName();

    public void Dispose() => File.Delete(path);

    private static long At(double ms) => Origin + (long)(ms * Stopwatch.Frequency / 1000);

    private static string Frame(double startMs, double updateMs, bool moving, int gc0 = 0, int gc1 = 0, int gc2 = 0) =>
        $"frame {At(startMs)} {(long)(updateMs * Stopwatch.Frequency / 1000)} {(moving ? 1 : 0)} {gc0} {gc1} {gc2}";

    private FrameFigures Read(double fromMs, double toMs, params string[] lines) => Read(fromMs, toMs, [], lines);

    /// <summary>
    /// Puts the clock line first, so tests pass only what follows it; a second clock line is then
    /// one of the unreadable cases.
    /// </summary>
    private FrameFigures Read(double fromMs, double toMs, (string step, long at)[] steps, params string[] lines)
    {
        File.WriteAllLines(path, [$"clock {Stopwatch.Frequency}", .. lines]);
        return FrameFigures.Read(path, At(fromMs), At(toMs), steps);
    }

    [Fact]
    public void Long_frames_after_the_first_are_listed_with_the_step_they_came_in_and_idle_frames_are_counted()
    {
        var f = Read(0, 5000, [("wander", At(50)), ("idle", At(1000))],
            // The window's first frame, 40 ms: not a long frame.
            Frame(0, 30, true),
            Frame(40, 1, true),
            Frame(56, 20, true),
            // 34 ms after a frame that drew on: long; then a gap after one that waited.
            Frame(90, 1, false),
            Frame(1500, 1, false),
            Frame(2500, 1, true),
            Frame(2516, 1, true),
            "end 0 0 0 1024");
        // A frame lasts until the next one starts: the one at 56 ms runs to 90, which makes 34.
        // Its index counts from zero, and its own update of 20 ms is reported with it.
        Assert.Equal(34, f.maxAfterFirstMs, 0.01);
        var only = Assert.Single(f.longFrames);
        Assert.Equal((2, "wander"), (only.index, only.step));
        Assert.Equal(56, only.atMs, 0.01);
        Assert.Equal(34, only.ms, 0.01);
        Assert.Equal(20, only.updateMs, 0.01);
        // The frames at 1500 and 2500 ms count; the one at 2516 lies past the end.
        Assert.Equal(2, f.FramesBetween(At(1000), At(2510)));
    }

    [Fact]
    public void Frame_times_count_only_after_a_frame_that_drew_on_and_only_inside_the_session()
    {
        var f = Read(0, 1100,
            Frame(-100, 9, true, gc0: 1),
            Frame(0, 1, true, gc0: 1),
            Frame(16, 2, true, gc0: 2),
            Frame(33, 1, false, gc0: 2),
            // A second waiting for the player: not a frame time.
            Frame(1033, 3, true, gc0: 2, gc1: 1),
            Frame(1050, 5, true, gc0: 3, gc1: 1),
            Frame(1100, 1, true, gc0: 4, gc1: 1, gc2: 1),
            Frame(5000, 80, true, gc0: 9, gc1: 9, gc2: 9),
            "end 9 9 9 204800");
        // Intervals 16, 17, 17 and 50 ms; updates 1, 2, 1, 3, 5 and 1 ms; nearest rank.
        Assert.Equal(4, f.timed);
        // The frame at exactly 1100 ms, the session's end, is counted; those at -100 and 5000 are
        // not.
        Assert.Equal(6, f.frames);
        Assert.Equal(17, f.p50Ms, 0.01);
        Assert.Equal(50, f.p99Ms, 0.01);
        Assert.Equal(50, f.maxMs, 0.01);
        // Sorted, the updates are 1, 1, 1, 2, 3, 5: half of six is rank 3, which gives 1, and 99 %
        // rounds up to rank 6, which gives 5.
        Assert.Equal(1, f.updateP50Ms, 0.01);
        Assert.Equal(5, f.updateP99Ms, 0.01);
        Assert.Equal(5, f.updateMaxMs, 0.01);
        // These are the counts on the session's last frame, not a difference from its first and
        // not the end line's nines.
        Assert.Equal((4, 1, 1), (f.gc0, f.gc1, f.gc2));
        Assert.Equal(200, f.hwmMib, 0.01);
    }

    [Fact]
    public void A_peak_the_game_could_not_read_is_no_figure()
    {
        var f = Read(0, 100, Frame(0, 1, true), Frame(16, 1, true), "end 0 0 0 -1");
        Assert.True(double.IsNaN(f.hwmMib));
        Assert.Equal(16, f.p50Ms, 0.01);
    }

    [Theory]
    [InlineData("frame 12 x 1 0 0 0")]
    [InlineData("frames 12 1 1 0 0 0")]
    [InlineData("end 0 0 0")]
    [InlineData("clock 1")]
    [InlineData("")]
    public void A_report_it_cannot_read_is_an_error_that_quotes_it(string line)
    {
        // Two good frames come first, so a shortage of frames cannot be what raises the error.
        var e = Assert.Throws<InvalidDataException>(() => Read(0, 100, Frame(0, 1, true), Frame(16, 1, true), line));
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void A_session_of_fewer_than_two_frames_is_an_error()
    {
        // The frame at 200 ms falls outside the 100 ms session, which leaves one and no interval
        // to time.
        var e = Assert.Throws<InvalidDataException>(() => Read(0, 100, Frame(0, 1, true), Frame(200, 1, true)));
        Assert.Contains("1 frames", e.Message);
    }
}
