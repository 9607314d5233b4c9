using Quillet.Platform;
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
}
