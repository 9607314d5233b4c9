using Quillet.Game.Speech;

namespace Quillet.Game;

public sealed partial class GameController
{
    /// <summary>The speech option: off unless the player turns it on, or, until the player chooses, while the screen reader is on.</summary>
    public readonly OptionSwitch<SpeechChoice> speech = new("Speech", StoreKeys.IsSpeechEnabled, ["OFF", "ON"],
        following: null, inEffect: SpeechChoice.On, desktopInEffect: true, ScreenReaderSetting.AskDesktop);
}
