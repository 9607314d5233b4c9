using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>The three sounds, synthesised at start-up so the game ships no audio files.</summary>
internal static class SoundClips
{
    private const int Rate = 48000;

    /// <summary>A soft chime for buttons.</summary>
    public static AudioClip Click() => Tone("click", 0.3f, t => (0.8f * Sine(880, t) + 0.2f * Sine(1760, t)) * Decay(t, 14));

    /// <summary>A wooden clack for a tile landing: a low knock with a little noise.</summary>
    public static AudioClip Clack()
    {
        var noise = new Random(7);
        return Tone("clack", 0.12f, t => (0.7f * Sine(420, t) + 0.3f * (float)(noise.NextDouble() * 2 - 1)) * Decay(t, 45));
    }

    /// <summary>A bright bell for a solved word.</summary>
    public static AudioClip Win() =>
        Tone("win", 0.9f, t => (0.6f * Sine(1318.5f, t) + 0.3f * Sine(2637, t) + 0.1f * Sine(3955.5f, t)) * Decay(t, 5));

    private static float Sine(float hz, float t) => MathF.Sin(2 * MathF.PI * hz * t);

    private static float Decay(float t, float rate) => MathF.Exp(-rate * t);

    private static AudioClip Tone(string name, float seconds, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = 0.8f * wave(i / (float)Rate);
        return new AudioClip(name, samples, Rate);
    }
}
