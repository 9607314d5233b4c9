namespace Quillet.Platform;

/// <summary>Where the game's phrases are spoken: the desktop's speech service, or a recorder on the headless host.</summary>
public interface ISpeechOutput : IDisposable
{
    /// <summary>Speaks the phrase, cutting off the one before it; returns at once, whatever the service does.</summary>
    void Say(string text);
}

/// <summary>The current engine's speech.</summary>
public static class Speech
{
    /// <summary>Speaks the phrase, cutting off the one before it; never waits for the speech service.</summary>
    public static void Say(string text) => Engine.current.speech.Say(text);
}

internal static class SpeechOutputs
{
    // A headless engine is a test's: it must never talk to the real desktop's speech service.
    public static ISpeechOutput For(Engine engine) =>
        engine.backend is HeadlessBackend
            ? new RecordingSpeech()
            : new SpeechDispatcher(SsipAddress.Resolve(Environment.GetEnvironmentVariable), engine.log.Line, SpeechServer.Spawn);
}
