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
    public static AudioClip Win()
    {
        var samples = new float[(int)(1.1f * Rate)];
        for (int n = 0; n < ChimeNotes.Length; n++)
            Bell(samples, ChimeNotes[n], n * ChimeStep);
        return new AudioClip("win", samples, Rate);
    }

    /// <summary>The notes of the chime, in hertz.</summary>
    public static readonly float[] ChimeNotes = { 784f, 987.8f, 1174.7f, 1568f };

    /// <summary>The seconds from one note of the chime to the next.</summary>
    public const float ChimeStep = 0.09f;

    // A bell note from its start on, added to what sounds already: a tone and its octave, dying away. Both sines and
    // the decay follow sample to sample by recurrence; a sine and an exponential for each sample of four notes cost
    // the scene's build milliseconds.
    private static void Bell(float[] into, float hz, float start)
    {
        int first = (int)MathF.Ceiling(start * Rate);
        double t = first / (double)Rate - start, step = 1.0 / Rate;
        var tone = new Oscillator(hz, t, step);
        var octave = new Oscillator(2 * hz, t, step);
        double decay = Math.Exp(-6 * t), fall = Math.Exp(-6 * step);
        for (int i = first; i < into.Length; i++)
        {
            into[i] += (float)(0.8 * 0.25 * decay * (0.8 * tone.Next() + 0.2 * octave.Next()));
            decay *= fall;
        }
    }

    // sin(2 pi hz t) at t, t + step, ...: each value from the two before it.
    private struct Oscillator(double hz, double t, double step)
    {
        private readonly double twiceCos = 2 * Math.Cos(2 * Math.PI * hz * step);
        private double now = Math.Sin(2 * Math.PI * hz * t), before = Math.Sin(2 * Math.PI * hz * (t - step));

        public double Next()
        {
            double value = now;
            (now, before) = (twiceCos * now - before, now);
            return value;
        }
    }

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
