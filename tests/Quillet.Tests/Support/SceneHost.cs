using Quillet.Platform;

namespace Quillet.Tests.Support;

/// <summary>The engine alone on the headless backend, for a test's own small scene; errors are thrown, the log is kept.</summary>
internal sealed class SceneHost : IDisposable
{
    public HeadlessBackend backend { get; }
    public Engine engine { get; }
    public List<string> log { get; } = new();

    public SceneHost(float frameDelta = 1f / 60, Dictionary<string, byte[]?>? files = null)
    {
        backend = new HeadlessBackend { frameDelta = frameDelta };
        engine = new Engine(backend, PrefsStore.InMemory(), new MapResources(files ?? new()),
            new GameLog(TextWriter.Null, TextWriter.Null, null) { captured = log }) { rethrowErrors = true };
    }

    /// <summary>Builds the scene now, as a scene load does.</summary>
    public void Build(Action build)
    {
        engine.RegisterScene("Test", build);
        engine.LoadNow("Test");
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            engine.Step();
    }

    public void Dispose() => engine.Dispose();
}
