namespace Quillet.Platform;

/// <summary>A player for one clip at a set volume.</summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip it plays.</summary>
    public AudioClip? clip;

    /// <summary>Volume, 0..1.</summary>
    public float volume = 1;

    /// <summary>Plays the clip once.</summary>
    public void Play()
    {
        if (clip != null)
            screenObject.engine.backend.audio.Play(clip, volume);
    }
}
