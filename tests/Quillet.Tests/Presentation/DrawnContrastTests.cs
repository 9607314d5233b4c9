using System.Numerics;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Presentation;

/// <summary>The contrast reader on small frames of its own: what it finds under a text, and what the text needs.</summary>
public class DrawnContrastTests
{
    // Over a white card on the canvas: a text, and a box drawn after it over its middle.
    private static List<DrawnContrast.Reading> Read(string ink, float size, bool bold = false, string? over = null,
        bool overTakesPointer = false, bool offButton = false)
    {
        using var host = new SceneHost();
        // The default window, where a canvas unit is half a pixel.
        host.backend.screenSize = (540, 960);
        host.Build(() =>
        {
            var card = Box("Card", null, new Vector2(540, 960), new Vector2(1000, 1000), "#FFFFFF");
            var label = new ScreenObject("Text", card) { localPosition = Vector2.Zero, size = new Vector2(800, 200) }.AddComponent<Label>();
            (label.text, label.canvasFontSize, label.bold, label.color) = ("WORDS", 2 * size, bold, Rgba.Hex(ink));
            if (offButton)
                card.AddComponent<Button>().interactable = false;
            if (over != null)
                Box("Over", card, Vector2.Zero, new Vector2(1000, 1000), over).GetComponent<Image>()!.raycastTarget = overTakesPointer;
        });
        host.Step();
        return DrawnContrast.Read(host.backend.lastFrame, host.backend.textLayout, host.backend.screenSize);
    }

    private static ScreenObject Box(string name, ScreenObject? parent, Vector2 at, Vector2 size, string color)
    {
        var obj = new ScreenObject(name, parent) { localPosition = at, size = size };
        obj.AddComponent<Image>().color = Rgba.Hex(color);
        return obj;
    }

    [Theory]
    // ink, size in window pixels, bold, ratio, needed
    [InlineData("#000000", 20, false, 21, 4.5)]
    [InlineData("#777777", 20, false, 4.48, 4.5)]
    [InlineData("#777777", 24, false, 4.48, 3)]
    [InlineData("#777777", 19, true, 4.48, 3)]
    [InlineData("#77777780", 30, false, 1.93, 3)]
    public void A_text_on_a_box_is_read_against_it_large_text_needing_less(string ink, float size, bool bold, double ratio, double needed)
    {
        var reading = Assert.Single(Read(ink, size, bold));
        Assert.Equal((ratio, needed), (Math.Round(reading.ratio, 2), reading.needed));
        Assert.Equal(ratio < needed, reading.fails);
    }

    [Fact]
    public void A_see_through_box_drawn_over_a_text_pales_the_text_and_its_ground_alike()
    {
        var reading = Assert.Single(Read("#000000", 20, over: "#FFFFFF80"));
        Assert.Equal((128, 255), ((int)Math.Round(reading.ink.r), (int)Math.Round(reading.ground.r)));
        Assert.True(reading.fails);
    }

    [Theory]
    [InlineData("#FFFFFF80", true)]
    [InlineData("#FFFFFF", false)]
    public void A_text_under_a_veil_that_takes_the_pointer_or_an_opaque_box_is_out_of_sight(string over, bool takesPointer) =>
        Assert.Empty(Read("#000000", 20, over: over, overTakesPointer: takesPointer));

    [Fact]
    public void The_caption_of_a_button_turned_off_needs_3_to_1() =>
        Assert.Equal(DrawnContrast.OffControlRatio, Assert.Single(Read("#777777", 20, offButton: true)).needed);

    [Theory]
    // a box with corners or an outline, and whether it paints a point just inside its corner and its middle
    [InlineData(0, 0, true, true)]
    [InlineData(20, 0, false, true)]
    [InlineData(0, 5, true, false)]
    public void A_box_paints_its_rounded_shape_and_an_outline_only_its_band(float radius, float outline, bool corner, bool middle)
    {
        using var host = new SceneHost();
        ScreenObject source = null!;
        host.Build(() => source = new ScreenObject("B"));
        var box = new DrawItem(DrawKind.Box, source, new Rect(0, 0, 100, 100), Rgba.Hex("#000000"), radius, outline);
        Assert.Equal((corner, middle), (DrawnContrast.Covers(box, 1, 1), DrawnContrast.Covers(box, 50, 50)));
    }
}
