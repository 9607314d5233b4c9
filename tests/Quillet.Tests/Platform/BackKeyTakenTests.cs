using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

/// <summary>An Escape press used for something else does not also count as the back key, whenever its release comes.</summary>
public sealed class BackKeyTakenTests : IDisposable
{
    private readonly SceneHost host = new();
    private readonly List<long> backs = new();
    private bool takeNext;

    public void Dispose() => host.Dispose();

    private sealed class Watcher : Component
    {
        public BackKeyTakenTests test = null!;

        protected internal override void Update()
        {
            if (test.takeNext && Input.KeyPressed(Key.Escape))
            {
                test.takeNext = false;
                Input.TakeBackKey();
            }
            if (Input.backReleased)
                test.backs.Add(Engine.current.frame);
        }
    }

    private void Frame(bool down, bool up)
    {
        if (down)
            host.backend.PressKey(Key.Escape);
        host.backend.backReleasedNextFrame = up;
        host.Step();
    }

    [Theory]
    [InlineData(0)] // pressed and released within one frame
    [InlineData(1)] // released the next frame
    [InlineData(5)]
    public void The_release_of_a_taken_press_is_not_the_back_key_and_the_next_press_is(int framesHeld)
    {
        host.Build(() => new ScreenObject("W").AddComponent<Watcher>().test = this);
        takeNext = true;
        Frame(down: true, up: framesHeld == 0);
        for (int i = 1; i <= framesHeld; i++)
            Frame(down: false, up: i == framesHeld);
        Assert.Empty(backs);
        Frame(down: true, up: true);
        Assert.Single(backs);
    }

    [Fact]
    public void A_taken_press_whose_release_was_missed_does_not_cost_the_next_press()
    {
        host.Build(() => new ScreenObject("W").AddComponent<Watcher>().test = this);
        takeNext = true;
        Frame(down: true, up: false);
        // The window lost the keyboard: no release came. The next press and release are the back key.
        Frame(down: true, up: false);
        Frame(down: false, up: true);
        Assert.Single(backs);
    }
}
