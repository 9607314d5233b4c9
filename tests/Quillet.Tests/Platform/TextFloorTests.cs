using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

/// <summary>No text is drawn smaller than 12 pixels, however small the window makes it.</summary>
public sealed class TextFloorTests : IDisposable
{
    private readonly SceneHost host = new();

    public TextFloorTests() => host.backend.screenSize = (540, 960);

    public void Dispose() => host.Dispose();

    [Theory]
    // At half scale: a label's canvas size, and a sketch's size in a picture drawn at 10 pixels a unit.
    [InlineData(20, 1, 12, 12)]
    [InlineData(24, 1.2f, 12, 12)]
    [InlineData(25, 1.25f, 12.5f, 12.5f)]
    [InlineData(60, 3, 30, 30)]
    public void Text_keeps_to_12_pixels_and_above(float labelSize, float sketchSize, float labelPixels, float sketchPixels)
    {
        host.Build(() =>
        {
            var label = new ScreenObject("Label") { localPosition = new(540, 400), size = new(600, 100) }.AddComponent<Label>();
            (label.text, label.canvasFontSize) = ("Solved later", labelSize);
            var picture = new ScreenObject("Picture") { localPosition = new(540, 1000), size = new(200, 200) }.AddComponent<Sketch>();
            picture.extent = new(10, 10);
            picture.Text(new Rect(0, 0, 10, 2), "May", sketchSize, new Rgba(0, 0, 0));
        });
        host.Step();
        float Size(string name) => host.backend.lastFrame.Single(i => i.kind == DrawKind.Text && i.source.name == name).fontSize;
        Assert.Equal((labelPixels, sketchPixels), (Size("Label"), Size("Picture")));
    }
}
