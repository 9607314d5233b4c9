namespace Quillet.Platform;

/// <summary>Speech for the headless backend: every phrase is kept, in order, and nothing is spoken.</summary>
public sealed class RecordingSpeech : ISpeechOutput
{
    /// <summary>Every phrase said so far.</summary>
    public readonly List<string> said = new();
    /// <summary>Whether each phrase in <see cref="said"/> cut in.</summary>
    public readonly List<bool> cutIn = new();

    /// <inheritdoc/>
    public void Say(string text, bool cutIn)
    {
        said.Add(text);
        this.cutIn.Add(cutIn);
    }

    /// <inheritdoc/>
    public void Dispose() { }
}
