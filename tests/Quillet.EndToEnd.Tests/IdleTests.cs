using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.CanvasPoints;

namespace Quillet.Tests.EndToEnd;

/// <summary>The game left alone on the board costs next to nothing, and still answers the pointer at once.</summary>
public sealed class IdleTests(ITestOutputHelper output) : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("quillet-idle-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [Fact]
    public void Left_alone_on_the_board_it_barely_uses_the_processor_and_a_drag_still_lands()
    {
        using var x = new XServer();
        using var game = GameWindow.Start(x, output, home, Path.Combine(home, "data"), seed: 6);
        var (run, _, pointer) = game;
        game.PlayFromTitle("idle");
        // Past the glides, the fades and the sound's last seconds: the device closed, the game waiting for input.
        Assert.True(run.sound.WaitUntilResting(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(20)), "the audio device never closed");
        run.WaitUntilWaitingForInput(TimeSpan.FromSeconds(10));

        double share = Processes.CoreShare(run.pid, seconds: 4);
        output.WriteLine($"idle: {share * 100:F1} % of a core");
        // Drawing every frame costs a whole core and more on this renderer; a tenth of one means it waits.
        Assert.True(share < 0.10, $"the idle game used {share * 100:F1} % of a core");

        int mark = run.log.Count;
        pointer.Drag(Grab(WaitingPlace(0)), Grab(LeftSlot(0)));
        var until = DateTime.UtcNow.AddSeconds(3);
        while (run.GridsSince(mark).Count == 0 && DateTime.UtcNow < until)
            Thread.Sleep(20);
        Assert.Single(run.GridsSince(mark));
    }
}
