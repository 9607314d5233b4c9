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
    private Task<bool?>? asked;
    private bool heard;

    /// <summary>Puts back the stored choice, or, with none stored, asks the desktop.</summary>
    public void Restore()
    {
        chosen = Prefs.HasKey(StoreKeys.IsSpeechEnabled);
        on = chosen && Prefs.GetInt(StoreKeys.IsSpeechEnabled) == 1;
        if (!chosen)
        {
            var engine = Engine.current;
            asked = engine.os.DesktopSwitch(Schema, ScreenReaderKey, screenReader => engine.Post(() => DesktopSays(screenReader)));
        }
        Apply();
    }

    /// <summary>Called every frame: the desktop's first answer shows in the frame it arrives.</summary>
    public void FollowDesktop()
    {
        if (heard || asked is not { IsCompleted: true } answer)
            return;
        // A failed asking counts as saying nothing.
        DesktopSays(answer.IsCompletedSuccessfully ? answer.Result : null);
    }

    /// <summary>The speech switch: on and off; the player's choice from then on.</summary>
    public void Toggle()
    {
        on = !on;
        chosen = true;
        Prefs.SetInt(StoreKeys.IsSpeechEnabled, on ? 1 : 0);
        Apply();
    }

    private void DesktopSays(bool? screenReader)
    {
        heard = true;
        if (chosen)
            return;
        on = screenReader == true;
        Apply();
    }

    private void Apply() => caption.text = captions[on ? 1 : 0];
}
