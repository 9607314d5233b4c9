using System.Numerics;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

/// <summary>A window that cannot be seen shows no frames and does not keep drawing, yet its timed steps come on time.</summary>
public sealed class HiddenWindowTests : IDisposable
{
    private readonly SceneHost host = new();
    private HeadlessBackend backend => host.backend;

    public void Dispose() => host.Dispose();

    private sealed class Timer : Component
    {
        public readonly List<double> steps = new();

        public IEnumerator<Wait> Every(float seconds)
        {
            while (true)
            {
                yield return Wait.Seconds(seconds);
                steps.Add(Time.time);
            }
        }
    }

    [Fact]
    public void Hidden_mid_glide_it_presents_nothing_waits_for_the_next_timed_step_and_counts_the_gap_whole()
    {
        Timer timer = null!;
        ScreenObject tile = null!;
        host.Build(() =>
        {
            timer = new ScreenObject("Timer").AddComponent<Timer>();
            tile = new ScreenObject("Tile") { localPosition = new Vector2(500, 900), size = new Vector2(50, 50) };
            tile.AddComponent<Image>();
        });
        host.Step();
        timer.StartRoutine(timer.Every(2));
        tile.GlideFrom(new Vector2(100, 100), 10);
        host.Step();
        Assert.True(backend.animating, "a glide keeps a shown window drawing");
        int presented = backend.framesPresented;
        double start = host.engine.time.time;

        backend.visible = false;
        host.Step();
        Assert.Equal(presented, backend.framesPresented);
        Assert.Equal(1, backend.framesSkipped);
        Assert.False(backend.animating, "a hidden window keeps drawing for a glide no one sees");
        // Woken when the routine falls due, two seconds after it began.
        Assert.Equal(start + 2 - 1.0 / 60, host.engine.time.time + backend.wakeAfter, 3);

        // The desktop sleeps that long; the whole gap counts, so the step comes in the frame it wakes to.
        backend.frameDelta = (float)backend.wakeAfter;
        host.Step();
        Assert.Single(timer.steps);
        Assert.Equal(start + 2 - 1.0 / 60, timer.steps[0], 3);
        Assert.Equal(presented, backend.framesPresented);
        Assert.Equal(2, backend.framesSkipped);

        // Shown again: drawn at once, and the glide (ten seconds long) still wants frames.
        backend.visible = true;
        backend.frameDelta = 1f / 60;
        host.Step();
        Assert.Equal(presented + 1, backend.framesPresented);
        Assert.True(backend.animating);
    }

    [Fact]
    public void Hidden_it_still_runs_the_next_frame_at_once_for_a_quit_and_waits_a_frame_for_a_routine_that_waits_for_one()
    {
        Timer timer = null!;
        host.Build(() => timer = new ScreenObject("Timer").AddComponent<Timer>());
        host.Step();
        int presented = backend.framesPresented;
        backend.visible = false;
        timer.StartRoutine(timer.Every(0));
        host.Step();
        // A routine that wants every frame does not spin a hidden window: it is woken a frame's slot later.
        Assert.False(backend.animating);
        Assert.Equal(1.0 / 60, backend.wakeAfter, 6);

        Application.Quit();
        int skipped = backend.framesSkipped;
        host.Step();
        // A quit asked for while hidden must not wait for input: the frame that ends the game neither shows nor
        // skips a frame, which is where the window waits.
        Assert.True(host.engine.quitting);
        Assert.Equal((presented, skipped), (backend.framesPresented, backend.framesSkipped));
    }
}
