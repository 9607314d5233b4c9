using Quillet.Platform;
using Quillet.Scenes;

namespace Quillet.Tests.Support;

/// <summary>
/// How loud each of the game's sounds is at its loudest: the clip's loudest sample times the volume the game
/// plays it at (clack 0.2, win 0.8, click 1.0). The audio device scales all of them by one further factor
/// (raylib's pan law for a centred sound), which a test measures from a lone clack.
/// </summary>
internal static class SoundLevels
{
    public static readonly float Clack = Peak(SoundClips.Clack()) * 0.2f;
    public static readonly float Win = Peak(SoundClips.Win()) * 0.8f;
    public static readonly float Click = Peak(SoundClips.Click()) * 1.0f;

    /// <summary>The win's loudest sample in its first <paramref name="seconds"/>, times its volume.</summary>
    public static float WinWithin(double seconds)
    {
        var win = SoundClips.Win();
        return win.samples.Take((int)(seconds * win.sampleRate)).Max(MathF.Abs) * 0.8f;
    }

    /// <summary>
    /// The level only a click can pass, even with the win and a clack at their loudest together, at the
    /// device's factor as the lone clacks between these releases give it.
    /// </summary>
    public static float ClickLevel(SoundSink sound, long[] releases)
    {
        var clacks = Enumerable.Range(0, releases.Length - 1).Select(i => sound.PeakBetween(releases[i], releases[i + 1])).Order().ToArray();
        float gain = clacks[clacks.Length / 2] / Clack;
        return gain * (Clack + Win + Click) / 2;
    }

    private static float Peak(AudioClip clip) => clip.samples.Max(MathF.Abs);
}
