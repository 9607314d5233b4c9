namespace Quillet.Platform;

/// <summary>Where the game's phrases are spoken: the desktop's speech service, or a recorder on the headless host.</summary>
public interface ISpeechOutput : IDisposable
{
    /// <summary>
    /// Speaks the phrase; returns at once, whatever the service does. One that cuts in stops the phrase being said
    /// and drops those waiting (the answer to a key); otherwise it waits for the ones before it to finish.
    /// </summary>
    void Say(string text, bool cutIn);
}

/// <summary>The current engine's speech.</summary>
public static class Speech
{
    /// <summary>Speaks the phrase, cutting in or after the ones before it; never waits for the speech service.</summary>
    public static void Say(string text, bool cutIn) => Engine.current.speech.Say(text, cutIn);
}

internal static class SpeechOutputs
{
    // A headless engine is a test's: it must never talk to the real desktop's speech service.
    public static ISpeechOutput For(Engine engine) =>
        engine.backend is HeadlessBackend
            ? new RecordingSpeech()
            : new SpeechDispatcher(SsipAddress.Resolve(Environment.GetEnvironmentVariable), engine.log.Line, SpeechServer.Spawn);
}
