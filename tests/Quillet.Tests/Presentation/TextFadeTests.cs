using Quillet.Platform;
using Quillet.Presentation;
using Quillet.Tests.Support;

namespace Quillet.Tests.Presentation;

public sealed class TextFadeTests : IDisposable
{
    // Frames of 1/16 s and half-second fades: every time below lands on a frame exactly.
    private readonly SceneHost host = new(frameDelta: 0.0625f);
    private Engine engine => host.engine;
    private readonly Label label;
    private readonly FadeTextInAndOut inAndOut;
    private readonly Label value;

    public TextFadeTests()
    {
        Label made = null!;
        FadeTextInAndOut fader = null!;
        Label plain = null!;
        host.Build(() =>
        {
            var obj = new ScreenObject("Hint") { size = new(400, 80) };
            made = obj.AddComponent<Label>();
            made.text = "HEART";
            fader = obj.AddComponent<FadeTextInAndOut>();
            fader.text = made;
            fader.fadeInTime = 0.5f;
            obj.SetActive(false);

            var other = new ScreenObject("Value");
            plain = other.AddComponent<Label>();
            var fade = other.AddComponent<FadeInText>();
            fade.text = plain;
            fade.fadeInTime = 0.25f;
            other.SetActive(false);
        });
        engine.Step();
        label = made;
        inAndOut = fader;
        value = plain;
    }

    public void Dispose() => host.Dispose();

    /// <summary>The label's alpha after each of the next frames, one per 1/16 s.</summary>
    private float[] Alphas(int frames)
    {
        var seen = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            engine.Step();
            seen[i] = label.displayAlpha;
        }
        return seen;
    }

    private static void Near(float[] expected, float[] actual) =>
        Assert.Equal(expected, actual, new Comparer());

    private sealed class Comparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 1e-4;
        public int GetHashCode(float f) => 0;
    }

    [Fact]
    public void Showing_the_label_fades_it_in_from_nothing_and_showing_it_again_while_shown_does_nothing()
    {
        label.screenObject.SetActive(true);
        Assert.Equal(0, label.displayAlpha);
        Near(new[] { 0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1, 1 }, Alphas(9));
        label.screenObject.SetActive(true);
        Assert.Equal(1, label.displayAlpha);

        label.screenObject.SetActive(false);
        label.screenObject.SetActive(true);
        Assert.Equal(0, label.displayAlpha);
    }

    // One cycle from its start: half a second up to full, half a second down to nothing, then nothing.
    private static readonly float[] Cycle =
        { 0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1, 0.875f, 0.75f, 0.625f, 0.5f, 0.375f, 0.25f, 0.125f, 0, 0 };

    [Fact]
    public void A_cycle_rises_for_a_second_falls_at_once_for_a_second_and_leaves_the_label_shown_at_nothing()
    {
        // As the hint does it: shown, then the cycle started in the same frame.
        label.screenObject.SetActive(true);
        inAndOut.fadeText();
        Assert.Equal(0, label.displayAlpha);
        Near(Cycle, Alphas(Cycle.Length));
        Assert.True(label.screenObject.activeSelf);
        Assert.Equal("HEART", label.text);

        // Already shown at nothing: only the cycle acts.
        inAndOut.StartRoutine(inAndOut.FadeIn());
        Assert.Equal(0, label.displayAlpha);
        Near(Cycle, Alphas(Cycle.Length));
    }

    [Fact]
    public void A_cycle_started_during_another_ones_wait_is_cut_short_when_the_first_one_fades_out_on_time()
    {
        label.screenObject.SetActive(true);
        inAndOut.fadeText();
        Alphas(4);
        inAndOut.fadeText();
        Assert.Equal(0, label.displayAlpha);
        // At 0.5 s the first cycle fades out from where the second one's rise had got to; at 0.75 s the second one fades out from there.
        Near(new[] { 0.125f, 0.25f, 0.375f, 0.5f, 0.4375f, 0.375f, 0.3125f, 0.25f, 0.21875f, 0.1875f, 0.15625f, 0.125f, 0.09375f, 0.0625f, 0.03125f, 0, 0 },
            Alphas(17));
    }

    [Fact]
    public void FadeInText_fades_its_label_in_over_its_own_time_each_time_it_is_shown()
    {
        var seen = new List<float>();
        for (int show = 0; show < 2; show++)
        {
            value.screenObject.SetActive(true);
            seen.Add(value.displayAlpha);
            for (int i = 0; i < 5; i++)
            {
                engine.Step();
                seen.Add(value.displayAlpha);
            }
            value.screenObject.SetActive(false);
        }
        Near(new[] { 0, 0.25f, 0.5f, 0.75f, 1, 1, 0, 0.25f, 0.5f, 0.75f, 1, 1 }, seen.ToArray());
    }
}
