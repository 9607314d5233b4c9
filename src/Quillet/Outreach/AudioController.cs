using Quillet.Platform;

namespace Quillet.Outreach;

/// <summary>A holder for sounds on the outreach screens; it plays none, since the game's sounds are played by the game controller.</summary>
public sealed class AudioController : Component
{
    public AudioClip[] clip = Array.Empty<AudioClip>();

    /// <summary>Does nothing: the game controller plays the game's sounds.</summary>
    public void playAudioClip(int i) { }
}
