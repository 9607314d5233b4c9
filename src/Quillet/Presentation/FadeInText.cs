using Quillet.Platform;

namespace Quillet.Presentation;

/// <summary>Fades a label in from nothing each time its object comes on screen.</summary>
public sealed class FadeInText : Component
{
    /// <summary>The label faded.</summary>
    public Label text = null!;
    /// <summary>Seconds the fade-in takes.</summary>
    public float fadeInTime = 1.0f;

    /// <inheritdoc/>
    protected override void OnEnable() => TextFade.In(text, fadeInTime);
}
