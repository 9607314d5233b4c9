using Quillet.Platform;
using Quillet.Scenes;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

public class SoundClipTests
{
    [Fact]
    public void The_three_sounds_are_short_audible_unclipped_and_end_in_silence()
    {
        using var game = TestGame.Start();
        var gc = game.controller;
        foreach (var (clip, longest) in new[] { (gc.clickSoundClip, 0.2f), (gc.clackSoundClip, 0.2f), (gc.winSoundClip, 1.5f) })
        {
            float peak = clip.samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.2f, 1.0f);
            Assert.InRange(clip.samples.Length / (float)clip.sampleRate, 0.05f, longest);
            // The last 5 ms are near silence, so a sound never stops with a pop.
            int tail = clip.sampleRate / 200;
            Assert.True(clip.samples.TakeLast(tail).Max(MathF.Abs) < 0.02f, $"{clip.name} ends loud");
        }
    }

    [Fact]
    public void The_win_chime_rises()
    {
        using var game = TestGame.Start();
        var win = game.controller.winSoundClip;
        // Zero crossings per second in an early and a later stretch: a rising chime crosses more often later.
        float Crossings(int from, int count)
        {
            int n = 0;
            for (int i = from + 1; i < from + count; i++)
                if (win.samples[i - 1] < 0 != win.samples[i] < 0)
                    n++;
            return n;
        }
        int rate = win.sampleRate, window = rate / 20;
        Assert.True(Crossings(rate * 5 / 100, window) < Crossings(rate * 40 / 100, window));
    }

    [Fact]
    public void The_win_chime_is_its_four_bell_notes_as_written_sample_by_sample()
    {
        var win = SoundClips.Win();
        // Each note a tone and its octave dying away, summed where they overlap: computed plainly for every sample.
        float Plain(int i)
        {
            double t = i / (double)win.sampleRate, sum = 0;
            for (int n = 0; n < SoundClips.ChimeNotes.Length; n++)
            {
                double local = t - n * (double)SoundClips.ChimeStep, hz = SoundClips.ChimeNotes[n];
                if (local >= 0)
                    sum += 0.25 * (0.8 * Math.Sin(2 * Math.PI * hz * local) + 0.2 * Math.Sin(4 * Math.PI * hz * local)) * Math.Exp(-6 * local);
            }
            return (float)(0.8 * sum);
        }
        Assert.Equal((int)(1.1f * win.sampleRate), win.samples.Length);
        for (int i = 0; i < win.samples.Length; i++)
            Assert.True(Math.Abs(win.samples[i] - Plain(i)) < 1e-4, $"sample {i}: {win.samples[i]} against {Plain(i)}");
    }
}
