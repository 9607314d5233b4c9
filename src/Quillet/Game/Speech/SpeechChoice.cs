namespace Quillet.Game.Speech;

/// <summary>The player's choice of speech, as stored under <see cref="StoreKeys.IsSpeechEnabled"/>; none stored follows the screen reader.</summary>
public enum SpeechChoice { Off = 0, On = 1 }
