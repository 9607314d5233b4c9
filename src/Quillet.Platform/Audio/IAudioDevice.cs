namespace Quillet.Platform;

/// <summary>Where sounds go. Without a device every call is accepted and nothing is heard.</summary>
public interface IAudioDevice
{
    /// <summary>False when the machine has no usable audio output.</summary>
    bool available { get; }

    /// <summary>Plays a clip once at a volume of 0..1, over any sound already playing.</summary>
    void Play(AudioClip clip, float volume);
}
