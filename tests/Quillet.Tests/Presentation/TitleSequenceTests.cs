using System.Numerics;
using Quillet.Presentation;
using Quillet.Tests.Support;

namespace Quillet.Tests.Presentation;

public class TitleSequenceTests(Xunit.Abstractions.ITestOutputHelper o)
{
    [Fact]
    public void Probe()
    {
        using var game = TestGame.Start();
        var title = game.Find("IntroCanvas").GetComponent<TitleSequence>()!;
        for (int i = 0; i < 10; i++) { game.Advance(0.5f); o.WriteLine($"{game.engine.time.time}: {title.moveTile1} {title.tiles[0].screenObject.position}"); }
        o.WriteLine(string.Join("\n", game.log));
    }
}
