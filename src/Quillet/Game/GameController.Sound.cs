using Quillet.Game.Events;
using Quillet.Platform;

namespace Quillet.Game;

public sealed partial class GameController
{
    /// <summary>Plays one of the three sounds, unless sound is switched off.</summary>
    public void PlayAudioClip(Sound s)
    {
        if (!isSoundEnabled)
            return;
        switch (s)
        {
            case Sound.Click:
                audioClickSound.Play();
                break;
            case Sound.Clack:
                audioClackSound.Play();
                break;
            case Sound.Win:
                audioWinSound.Play();
                break;
        }
    }

    // A step clacks as the drop it undoes or makes again did.
    private void FollowForSound(GameEvent e)
    {
        if (e.isStep)
            PlayAudioClip(Sound.Clack);
    }

    // None of the game's sounds loops or plays when made.
    private AudioSource AddAudio(AudioClip clip, float vol)
    {
        var source = screenObject.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = vol;
        return source;
    }
}
