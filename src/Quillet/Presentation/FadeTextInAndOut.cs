using Quillet.Platform;

namespace Quillet.Presentation;

/// <summary>
/// Fades a label in each time its object comes on screen, and on request fades it in and straight out
/// again; the label stays shown, at alpha 0, when the fade-out ends.
/// </summary>
public sealed class FadeTextInAndOut : Component
{
    /// <summary>The label faded.</summary>
    public Label text = null!;
    /// <summary>Seconds of the fade-in, of the wait that overlaps it, and of the fade-out.</summary>
    public float fadeInTime = 1.0f;

    /// <inheritdoc/>
    protected override void OnEnable() => TextFade.In(text, fadeInTime);

    /// <summary>One cycle: in over <see cref="fadeInTime"/>, then out over as long. Start it on this component.</summary>
    public IEnumerator<Wait> FadeIn()
    {
        TextFade.In(text, fadeInTime);
        // The wait runs alongside the fade-in, so the fade-out starts the moment the label is full.
        yield return Wait.Seconds(fadeInTime);
        text.CrossFadeAlpha(0, fadeInTime);
    }

    /// <summary>Starts a cycle of <see cref="FadeIn"/>.</summary>
    public void fadeText() => StartRoutine(FadeIn());
}
