using System.Diagnostics;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

/// <summary>The record of frames the frame-time harness asks for: one line a frame, the totals at exit.</summary>
public sealed class FrameReportTests : IDisposable
{
    private readonly SceneHost host = new();
    private readonly string folder = Directory.CreateTempSubdirectory("quillet-frames-").FullName;

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Does in chosen frames what the test asks: sleep a while, or collect.</summary>
    private sealed class Chores : Component
    {
        public readonly Dictionary<long, Action> at = new();
        protected internal override void Update()
        {
            if (at.TryGetValue(Engine.current.frame, out var chore))
                chore();
        }
    }

    private static long[][] Frames(string[] lines) =>
        lines.Where(l => l.StartsWith("frame ")).Select(l => l.Split(' ').Skip(1).Select(long.Parse).ToArray()).ToArray();

    [Fact]
    public void Each_frame_is_one_line_with_its_start_its_update_time_whether_it_moved_and_the_collections_so_far()
    {
        var chores = new Chores();
        host.Build(() => chores = new ScreenObject("Chores").AddComponent<Chores>());
        var path = Path.Combine(folder, "frames");
        host.engine.frameReport = new FrameReport(path);
        chores.at[4] = () => Thread.Sleep(40);
        chores.at[6] = () => GC.Collect(0);
        chores.at[8] = () => GC.Collect(2);
        var animating = new List<bool>();
        long before = Stopwatch.GetTimestamp();
        for (int i = 1; i <= 10; i++)
        {
            // Held from frame 3 to 5: the engine goes on drawing while the pointer is down.
            host.backend.pointerDown = i is >= 3 and <= 5;
            host.engine.Step();
            animating.Add(host.backend.animating);
        }
        long after = Stopwatch.GetTimestamp();
        host.engine.Shutdown();

        var lines = File.ReadAllLines(path);
        Assert.Equal($"clock {Stopwatch.Frequency}", lines[0]);
        var frames = Frames(lines);
        Assert.Equal(10, frames.Length);
        Assert.InRange(frames[0][0], before, after);
        for (int i = 1; i < 10; i++)
            Assert.True(frames[i][0] > frames[i - 1][0] + frames[i - 1][1], $"frame {i + 1} began before frame {i} was built");
        Assert.InRange(frames[3][1], Stopwatch.Frequency * 40 / 1000, Stopwatch.Frequency);
        // Each frame's own update time, not a running total or a timestamp: together they fit in the time the ten took.
        Assert.All(frames, f => Assert.True(f[1] >= 0));
        Assert.InRange(frames.Sum(f => f[1]), frames[3][1], after - before);
        Assert.Equal(animating, frames.Select(f => f[2] == 1));
        Assert.Contains(false, animating);
        Assert.Contains(true, animating);

        // Collections only grow; frame 6 made a young one, frame 8 a full one.
        for (int g = 0; g < 3; g++)
            for (int i = 1; i < 10; i++)
                Assert.True(frames[i][3 + g] >= frames[i - 1][3 + g], $"gen{g} collections fell at frame {i + 1}");
        Assert.True(frames[5][3] > frames[4][3], "the collection of frame 6 is not counted in it");
        Assert.True(frames[7][5] > frames[6][5], "the full collection of frame 8 is not counted in it");

        var end = lines[^1].Split(' ');
        Assert.Equal("end", end[0]);
        for (int g = 0; g < 3; g++)
            Assert.True(long.Parse(end[1 + g]) >= frames[9][3 + g]);
        // A process that ran the engine holds far more than a megabyte at its peak.
        Assert.InRange(long.Parse(end[4]), 1024, long.MaxValue);
        Assert.Equal(12, lines.Length);

        // The whole of a frame's work: its update and what came after it, never less.
        Assert.All(frames, f => Assert.True(f[6] >= f[1], "a frame's work is shorter than its update"));
        Assert.InRange(frames[3][6], Stopwatch.Frequency * 40 / 1000, Stopwatch.Frequency);
        for (int i = 1; i < 10; i++)
            Assert.True(frames[i][0] >= frames[i - 1][0] + frames[i - 1][6], $"frame {i + 1} began before frame {i}'s work ended");
    }

    [Fact]
    public void A_scene_asked_for_is_built_in_the_work_of_the_frame_that_asked_before_its_wait_for_the_next()
    {
        var chores = new Chores();
        host.Build(() => chores = new ScreenObject("Chores").AddComponent<Chores>());
        int pacedAtBuild = -1;
        host.engine.RegisterScene("Next", () =>
        {
            pacedAtBuild = host.backend.framesPaced;
            Thread.Sleep(30);
        });
        var path = Path.Combine(folder, "frames");
        host.engine.frameReport = new FrameReport(path);
        chores.at[3] = () => SceneManager.LoadScene("Next");
        host.Step(4);
        host.engine.Shutdown();

        // Frames 1 and 2 ended with their waits; the third built the scene before its own.
        Assert.Equal(2, pacedAtBuild);
        Assert.Equal(4, host.backend.framesPaced);
        var frames = Frames(File.ReadAllLines(path));
        Assert.Equal(4, frames.Length);
        Assert.True(frames[2][6] - frames[2][1] >= Stopwatch.Frequency * 30 / 1000, "the build is not in the work of the frame that asked for it");
        Assert.True(frames[3][0] >= frames[2][0] + frames[2][6], "the next frame began before the build ended");
    }

    [Fact]
    public void A_frame_skipped_while_the_window_is_hidden_is_not_recorded_but_still_ends_with_its_wait()
    {
        host.Build(() => new ScreenObject("Empty"));
        var path = Path.Combine(folder, "frames");
        host.engine.frameReport = new FrameReport(path);
        host.Step(2);
        host.backend.visible = false;
        host.Step(3);
        host.backend.visible = true;
        host.Step(1);
        host.engine.Shutdown();
        Assert.Equal(3, Frames(File.ReadAllLines(path)).Length);
        Assert.Equal(6, host.backend.framesPaced);
    }

    [Fact]
    public void A_report_that_cannot_be_written_costs_one_log_line_and_the_game_ends_as_usual()
    {
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        host.Build(() => new ScreenObject("Empty"));
        host.engine.frameReport = new FrameReport(Path.Combine(blocker, "frames"));
        host.Step(3);
        host.engine.Shutdown();
        var line = Assert.Single(host.log, l => l.StartsWith("Frame report:"));
        Assert.Contains(Path.Combine(blocker, "frames"), line);
    }
}
