using Quillet.Platform;

namespace Quillet.Game.Speech;

/// <summary>
/// The speech option: off unless the player turns it on, or, until the player chooses, while the desktop says a
/// screen reader is on; the desktop may say so late, and may change its mind while the game runs.
/// </summary>
public sealed class SpeechSwitch
{
    /// <summary>Where GNOME keeps whether its screen reader is on.</summary>
    public const string Schema = "org.gnome.desktop.a11y.applications", ScreenReaderKey = "screen-reader-enabled";

    public Label caption = null!;
    public string[] captions = { "SPEECH - OFF", "SPEECH - ON" };

    /// <summary>The game speaks.</summary>
    public bool on { get; private set; }

    // The player's choice, once made and stored, stands over the desktop's.
    private bool chosen;
    private DesktopAnswer? desktop;
    // How many of the desktop's answers were taken: a new one holds from the frame it arrives.
    private int desktopAnswersTaken;

    /// <summary>Puts back the stored choice, or, with none stored, asks the desktop.</summary>
    public void Restore()
    {
        chosen = Prefs.HasKey(StoreKeys.IsSpeechEnabled);
        on = chosen && Prefs.GetInt(StoreKeys.IsSpeechEnabled) == 1;
        if (!chosen)
            desktop = new DesktopAnswer(changed => Engine.current.os.DesktopSwitch(Schema, ScreenReaderKey, changed));
        Apply();
    }

    /// <summary>Called every frame: the desktop may answer late, and may change its mind while the game runs.</summary>
    public void FollowDesktop()
    {
        if (chosen || desktop == null)
            return;
        int heard = desktop.Says(out var screenReader);
        if (heard == desktopAnswersTaken)
            return;
        desktopAnswersTaken = heard;
        on = screenReader == true;
        Apply();
    }

    /// <summary>The speech switch: on and off; the player's choice from then on.</summary>
    public void Toggle()
    {
        on = !on;
        chosen = true;
        Prefs.SetInt(StoreKeys.IsSpeechEnabled, on ? 1 : 0);
        Apply();
    }

    private void Apply() => caption.text = captions[on ? 1 : 0];
}
