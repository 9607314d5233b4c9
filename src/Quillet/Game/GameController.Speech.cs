using Quillet.Game.Speech;

namespace Quillet.Game;

public sealed partial class GameController
{
    /// <summary>The speech option.</summary>
    public readonly SpeechSwitch speech = new();
}
