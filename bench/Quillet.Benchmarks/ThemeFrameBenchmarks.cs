using BenchmarkDotNet.Attributes;
using Quillet.Game;
using Quillet.Platform;
using Quillet.Scenes;

namespace Quillet.Benchmarks;

/// <summary>
/// A whole frame of the board on the headless engine (update, draw list, headless present) in the light
/// palette, which swaps no colour, against the dark one, which swaps every colour it draws.
/// </summary>
[MemoryDiagnoser]
public class ThemeFrameBenchmarks
{
    private Engine engine = null!;

    [Params("light", "dark")]
    public string theme = "";

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new HeadlessBackend(), PrefsStore.InMemory(),
            new EmbeddedResources(typeof(GameController).Assembly),
            new GameLog(TextWriter.Null, TextWriter.Null, null));
        QuilletScenes.Register(engine);
        engine.LoadNow("Game");
        engine.Step();
        var gc = GameController.control!;
        gc.LeaveLogoScrene();
        // The stored choice is the system's, and the headless desktop says nothing: light until switched.
        if (theme == "dark")
        {
            gc.theme.Toggle();
            gc.theme.Toggle();
        }
        for (int i = 0; i < 120; i++)
            engine.Step();
        if ((engine.colorMap != null) != (theme == "dark"))
            throw new InvalidOperationException($"the {theme} palette did not take");
    }

    [Benchmark]
    public void Frame() => engine.Step();
}
