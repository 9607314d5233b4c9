/*
 * Checks how a colour map set on the engine recolours a drawn scene, and how the map answers
 * single lookups. The scene test builds its objects once and steps that same scene with no map,
 * with Dark and with none again, each time comparing the colours in the backend's last frame. The
 * lookup test asks Dark directly and needs no scene. xUnit makes a new instance for each test, so
 * each has its own host.
 */
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

public sealed class ColorMapTests : IDisposable
{
    private static readonly Rgba Paper = Rgba.Hex("#F6F1E7"), Night = Rgba.Hex("#1D1B18");
    private static readonly Rgba Text = Rgba.Hex("#2E2A24"), Chalk = Rgba.Hex("#EEE7DA");
    private static readonly Rgba Veil = Rgba.Hex("#2E2A24B0"), DarkVeil = Rgba.Hex("#000000B0");
    private static readonly Rgba Unnamed = Rgba.Hex("#123456");
    /// <summary>
    /// Veil is Text's red, green and blue at alpha B0, so those two keys differ only in alpha. That
    /// overlap lets the lookup test tell an exact match from a match on the colour alone.
    /// </summary>
    private static readonly ColorMap Dark = new(new Dictionary<Rgba, Rgba> { [Paper] = Night, [Text] = Chalk, [Veil] = DarkVeil });

    private readonly SceneHost host = new();

    public void Dispose() => host.Dispose();

    // A box, a half-faded label, a slider half filled, a veil and a box of a colour the map does not name.
    private void BuildScene() => host.Build(() =>
    {
        new ScreenObject("Box") { size = new(100, 100) }.AddComponent<Image>().color = Paper;
        var label = new ScreenObject("Label") { size = new(100, 40) }.AddComponent<Label>();
        (label.text, label.color, label.canvasFontSize) = ("A", Text, 30);
        // A fade of zero seconds is over by the first Step, so the label is already at half alpha
        // there.
        label.CrossFadeAlpha(0.5f, 0);
        var slider = new ScreenObject("Slider") { size = new(100, 10) }.AddComponent<Slider>();
        (slider.trackColor, slider.fillColor, slider.value) = (Paper, Text, 0.5f);
        new ScreenObject("Veil") { size = new(100, 100) }.AddComponent<Image>().color = Veil;
        new ScreenObject("Other") { size = new(10, 10) }.AddComponent<Image>().color = Unnamed;
    });

    private Rgba[] Drawn() => host.backend.lastFrame.Select(i => i.color).ToArray();

    [Fact]
    public void Without_a_map_every_colour_is_drawn_as_set_and_with_one_the_named_colours_are_swapped_before_fading()
    {
        BuildScene();
        host.Step();
        // Five objects give six colours, because the slider draws its track and then its fill.
        var asSet = new[] { Paper, Text.Fade(0.5f), Paper, Text, Veil, Unnamed };
        Assert.Equal(asSet, Drawn());

        host.engine.colorMap = Dark;
        host.Step();
        Assert.Equal(new[] { Night, Chalk.Fade(0.5f), Night, Chalk, DarkVeil, Unnamed }, Drawn());

        // The scene kept its colours: taking the map away draws them as before.
        host.engine.colorMap = null;
        host.Step();
        Assert.Equal(asSet, Drawn());
    }

    [Fact]
    public void A_named_colour_is_swapped_whole_and_a_fade_written_into_one_keeps_its_alpha_on_the_twin()
    {
        Assert.Equal(Night, Dark[Paper]);
        Assert.Equal(DarkVeil, Dark[Veil]);
        // Ink at the veil's alpha is the veil itself: its own swap wins.
        Assert.Equal(DarkVeil, Dark[Text with { a = 0xB0 }]);
        // The map has no entry for Paper at alpha 80, so the answer is Paper's twin with the asked
        // alpha in place of its own.
        Assert.Equal(Night with { a = 0x80 }, Dark[Paper with { a = 0x80 }]);
        Assert.Equal(Chalk with { a = 0 }, Dark[Text with { a = 0 }]);
        Assert.Equal(Unnamed with { a = 0x40 }, Dark[Unnamed with { a = 0x40 }]);
    }
}
