using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>The three sounds, synthesised at start-up so the game ships no audio files.</summary>
internal static class SoundClips
{
    private const int Rate = 48000;

    /// <summary>A soft click, one per word lit when a square is solved.</summary>
    public static AudioClip Click() => Tone("click", 0.12f, t => (0.7f * Sine(1200, t) + 0.3f * Sine(2400, t)) * Decay(t, 45));

    /// <summary>A wooden clack for a tile landing: a low knock with a little noise.</summary>
    public static AudioClip Clack()
    {
        var noise = new Random(7);
        return Tone("clack", 0.12f, t => (0.7f * Sine(420, t) + 0.3f * (float)(noise.NextDouble() * 2 - 1)) * Decay(t, 45));
    }

    /// <summary>A rising chime for a solved puzzle: four bell notes of a major chord, one after another.</summary>
    public static AudioClip Win() => Tone("win", 1.1f, t =>
    {
        float sum = 0;
        for (int n = 0; n < ChimeNotes.Length; n++)
        {
            float local = t - n * 0.09f;
            if (local >= 0)
                sum += 0.25f * (0.8f * Sine(ChimeNotes[n], local) + 0.2f * Sine(2 * ChimeNotes[n], local)) * Decay(local, 6);
        }
        return sum;
    });

    private static readonly float[] ChimeNotes = { 784f, 987.8f, 1174.7f, 1568f };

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
