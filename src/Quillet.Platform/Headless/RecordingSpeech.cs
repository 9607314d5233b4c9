namespace Quillet.Platform;

/// <summary>Speech for the headless backend: every phrase is kept, in order, and nothing is spoken.</summary>
public sealed class RecordingSpeech : ISpeechOutput
{
    /// <summary>Every phrase said so far.</summary>
    public readonly List<string> said = new();

    /// <inheritdoc/>
    public void Say(string text) => said.Add(text);

    /// <inheritdoc/>
    public void Dispose() { }
}
