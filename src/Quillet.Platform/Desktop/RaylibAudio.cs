using Raylib_cs;

namespace Quillet.Platform.Desktop;

/// <summary>Sound through raylib's audio device; silent when the machine has none.</summary>
internal sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new();

    public RaylibAudio(Action<string> log)
    {
        Raylib.InitAudioDevice();
        available = Raylib.IsAudioDeviceReady();
        if (!available)
            log("Audio: no audio device could be opened; the game runs silent");
    }

    public bool available { get; }

    public void Play(AudioClip clip, float volume)
    {
        if (!available)
            return;
        if (!sounds.TryGetValue(clip, out var sound))
        {
            fixed (float* data = clip.samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.samples.Length,
                    SampleRate = (uint)clip.sampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = data,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            sounds[clip] = sound;
        }
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        foreach (var s in sounds.Values)
            Raylib.UnloadSound(s);
        sounds.Clear();
        if (available)
            Raylib.CloseAudioDevice();
    }
}
