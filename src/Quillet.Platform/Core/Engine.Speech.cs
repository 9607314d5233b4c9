namespace Quillet.Platform;

public sealed partial class Engine
{
    private ISpeechOutput? speechOutput;

    /// <summary>Where phrases are spoken: speech-dispatcher with a window, a recorder headless; a test may set its own. Made when first used.</summary>
    public ISpeechOutput speech
    {
        get => speechOutput ??= SpeechOutputs.For(this);
        set => speechOutput = value;
    }
}
