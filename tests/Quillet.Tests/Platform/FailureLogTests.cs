/*
 * Steps a scene holding one throwing component and compares the whole log, in order, with what its
 * repeated failures should leave there. Each test gets the component from Scene(), then sets or
 * clears its message fields between steps, which decides whether the frames that follow throw.
 * Expected counts leave out the first failure of a run, since that one is logged in full.
 */
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

/// <summary>What the log says of a component that throws, frame after frame.</summary>
public sealed class FailureLogTests : IDisposable
{
    private readonly SceneHost host = new();

    /// <summary>
    /// The tests go on stepping after a component throws and read the failure from the log, so it
    /// must not come out of the step.
    /// </summary>
    public FailureLogTests() => host.engine.rethrowErrors = false;

    public void Dispose() => host.Dispose();

    private sealed class Breaking : Component
    {
        public string? failure;

        protected internal override void Update()
        {
            if (failure != null)
                throw new InvalidOperationException(failure);
        }

        public string? routineFailure;

        /// <summary>
        /// An iterator: calling it runs nothing, so the throw comes when the routine is first
        /// advanced, not at the call.
        /// </summary>
        public IEnumerator<Wait> Steps()
        {
            if (routineFailure != null)
                throw new InvalidOperationException(routineFailure);
            yield return Wait.NextFrame;
        }
    }

    private Breaking Scene()
    {
        Breaking b = null!;
        host.Build(() => b = new ScreenObject("Broken").AddComponent<Breaking>());
        host.Step();
        return b;
    }

    private const string Full = "Error in Breaking.Update on Broken: InvalidOperationException: ";

    [Fact]
    public void A_failure_every_frame_is_logged_once_then_counted_when_it_stops_changes_or_the_game_ends()
    {
        var b = Scene();
        b.failure = "first";
        host.Step(60);
        Assert.Equal([Full + "first"], host.log);

        b.failure = null; // mended: the count comes as it stops
        host.Step(5);
        b.failure = "first"; // again later: in full again
        host.Step(3);
        // A new message closes the run of "first": 3 frames, one in full and 2 counted.
        b.failure = "second";
        host.Step(10);
        // "second" is still failing, so only the shutdown brings out its count.
        host.engine.Shutdown();
        Assert.Equal(
            [
                Full + "first", Full + "first (repeated 59 more times)",
                Full + "first", Full + "first (repeated 2 more times)",
                Full + "second", Full + "second (repeated 9 more times)",
            ],
            host.log);
    }

    [Fact]
    public void A_failure_seen_only_once_has_no_count()
    {
        var b = Scene();
        b.failure = "once";
        host.Step();
        b.failure = null;
        host.Step(3);
        host.engine.Shutdown();
        Assert.Equal([Full + "once"], host.log);
    }

    [Fact]
    public void Routines_failing_again_and_again_are_counted_as_well()
    {
        var b = Scene();
        b.routineFailure = "in a routine";
        // Started again each frame and failing at its first step each time.
        for (int i = 0; i < 20; i++)
        {
            b.StartRoutine(b.Steps());
            host.Step();
        }
        b.routineFailure = null;
        // A start that does not throw ends the run of 20, giving 19 repeats without a shutdown.
        b.StartRoutine(b.Steps());
        host.Step();
        var routine = "Error in Breaking.routine on Broken: InvalidOperationException: in a routine";
        Assert.Equal([routine, routine + " (repeated 19 more times)"], host.log);
    }
}
