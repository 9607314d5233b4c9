using Quillet.Platform;

namespace Quillet.Game.Speech;

/// <summary>Whether the desktop's screen reader is on: the game speaks while it is, until the player chooses.</summary>
public static class ScreenReaderSetting
{
    /// <summary>Where GNOME keeps whether its screen reader is on.</summary>
    public const string Schema = "org.gnome.desktop.a11y.applications", Key = "screen-reader-enabled";

    /// <summary>Asks the desktop; the game does not wait for the answer.</summary>
    public static DesktopAnswer AskDesktop() => new(changed => Engine.current.os.DesktopSwitch(Schema, Key, changed));
}
