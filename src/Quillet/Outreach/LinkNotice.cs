using Quillet.Platform;

namespace Quillet.Outreach;

/// <summary>
/// A short notice low on the screen that fades in, stays a few seconds and goes by itself. It takes no clicks:
/// whatever lies beneath it still answers the pointer.
/// </summary>
public sealed class LinkNotice : Component
{
    /// <summary>The notice's box, shown while it is up; its text lies on it.</summary>
    public ScreenObject box = null!;
    /// <summary>The text.</summary>
    public Label text = null!;
    /// <summary>Seconds it stays fully shown.</summary>
    public float shownSeconds = 4;
    /// <summary>Seconds of each of its fades.</summary>
    public float fadeSeconds = 0.25f;

    private Routine? showing;

    /// <summary>True while the notice is up.</summary>
    public bool shown => box.activeSelf;

    /// <summary>Shows the message; a notice already up takes the new text and stays its whole time again.</summary>
    public void Show(string message)
    {
        text.text = message;
        showing?.Stop();
        if (!shown)
        {
            box.SetActive(true);
            Fade(0, 0);
            Fade(1, fadeSeconds);
        }
        showing = StartRoutine(Showing());
    }

    private IEnumerator<Wait> Showing()
    {
        yield return Wait.Seconds(fadeSeconds + shownSeconds);
        Fade(0, fadeSeconds);
        yield return Wait.Seconds(fadeSeconds);
        box.SetActive(false);
    }

    private void Fade(float alpha, float seconds)
    {
        box.GetComponent<Image>()!.CrossFadeAlpha(alpha, seconds);
        text.CrossFadeAlpha(alpha, seconds);
    }
}
