using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

public sealed class SketchTests : IDisposable
{
    private static readonly Rgba Paper = Rgba.Hex("#F6F1E7"), Night = Rgba.Hex("#1D1B18"), Ink = Rgba.Hex("#2E2A24");
    private readonly SceneHost host = new();
    private Sketch sketch = null!;

    public SketchTests() => host.backend.screenSize = (540, 960);

    public void Dispose() => host.Dispose();

    // At half scale the object covers window pixels x 0..100, y 75..125, wider than the sketch's 2:1.
    private void Build(Action<Sketch> fill) => host.Build(() =>
    {
        var obj = new ScreenObject("Picture") { localPosition = new(100, 200), size = new(200, 100) };
        sketch = obj.AddComponent<Sketch>();
        sketch.extent = new(10, 10);
        fill(sketch);
    });

    private DrawItem[] Drawn() => host.backend.lastFrame.Where(i => i.source.name == "Picture").ToArray();

    [Fact]
    public void Items_are_scaled_evenly_into_the_object_and_centred_with_boxes_on_whole_pixels_and_equal_boxes_equal()
    {
        // 10 x 10 units in 100 x 50 pixels: 5 pixels a unit, the picture 50 pixels wide from x 25.
        Build(s =>
        {
            s.Box(new Rect(1.25f, 0.45f, 2.95f, 2.95f), Ink);
            s.Box(new Rect(4.55f, 0.45f, 2.95f, 2.95f), Ink, outlineWidth: 0.1f);
            s.Box(new Rect(0, 9, 10, 0.05f), Paper);
            s.Text(new Rect(0, 4, 10, 2), "Jan", 3, Ink, bold: true, alignment: TextAlign.Left);
        });
        host.Step();
        var items = Drawn();
        Assert.Equal(new[] { DrawKind.Box, DrawKind.Box, DrawKind.Box, DrawKind.Text }, items.Select(i => i.kind));
        Assert.Equal(new Rect(31, 77, 15, 15), items[0].rect);
        // The same size from another fraction of a pixel; its line, a fraction of a pixel, is drawn one pixel wide.
        Assert.Equal(new Rect(48, 77, 15, 15), items[1].rect);
        Assert.Equal((0f, 1f), (items[0].outlineWidth, items[1].outlineWidth));
        // A box thinner than a pixel still shows.
        Assert.Equal(new Rect(25, 120, 50, 1), items[2].rect);
        Assert.Equal((new Rect(25, 95, 50, 10), "Jan", 15f, true, TextAlign.Left),
            (items[3].rect, items[3].text, items[3].fontSize, items[3].bold, items[3].alignment));
    }

    [Fact]
    public void Its_colours_follow_the_colour_map_and_its_fade_and_a_cleared_sketch_draws_nothing()
    {
        Build(s =>
        {
            s.Box(new Rect(0, 0, 1, 1), Paper);
            s.Text(new Rect(0, 1, 5, 1), "A", 1, Ink);
        });
        host.engine.colorMap = new ColorMap(new Dictionary<Rgba, Rgba> { [Paper] = Night });
        sketch.CrossFadeAlpha(0.5f, 0);
        host.Step();
        Assert.Equal(new[] { Night.Fade(0.5f), Ink.Fade(0.5f) }, Drawn().Select(i => i.color));
        sketch.Clear();
        host.Step();
        Assert.Empty(Drawn());
    }
}
