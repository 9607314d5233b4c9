using System.Numerics;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

/// <summary>Objects held to the window's edges where the window reaches past the 1080 x 1920 canvas.</summary>
public sealed class AnchorTests : IDisposable
{
    private readonly SceneHost host = new();
    private ScreenObject backdrop = null!, corner = null!, inCorner = null!, bottom = null!, loose = null!;

    public AnchorTests()
    {
        host.Build(() =>
        {
            backdrop = new ScreenObject("Backdrop") { localPosition = new(540, 960), size = new(1080, 1920), anchors = Anchors.Whole };
            corner = new ScreenObject("Corner") { localPosition = new(100, 50), size = new(200, 100), anchors = Anchors.At(1, 0) };
            inCorner = new ScreenObject("InCorner", corner) { localPosition = new(10, 0), size = new(20, 20) };
            // Anchored on its own inside an anchored parent: held to the bottom edge, not moved twice.
            bottom = new ScreenObject("Bottom", corner) { localPosition = new(0, 1800), size = new(20, 20), anchors = Anchors.At(0.5f, 1) };
            loose = new ScreenObject("Loose") { localPosition = new(540, 960), size = new(100, 100) };
        });
    }

    public void Dispose() => host.Dispose();

    private void Window(int width, int height)
    {
        host.backend.screenSize = (width, height);
        host.Step();
    }

    [Theory]
    // As tall as the canvas is wide: nothing reaches past it.
    [InlineData(540, 960, 0, 0)]
    // Twice as wide as the canvas at half scale: 540 units either side; half as tall again: 480 units above and below.
    [InlineData(1080, 960, 540, 0)]
    [InlineData(540, 1440, 0, 480)]
    public void Anchored_objects_go_with_the_window_edges_and_the_rest_keep_the_middle(int width, int height, float sideRoom, float endRoom)
    {
        Window(width, height);
        Assert.Equal(new Vector2(2 * sideRoom, 2 * endRoom), host.engine.canvas.extra);
        Assert.Equal(new Rect(0, 0, width, height), backdrop.screenRect);
        Assert.Equal(new Vector2(100 + sideRoom, 50 - endRoom), corner.canvasPosition);
        Assert.Equal(corner.canvasPosition + new Vector2(10, 0), inCorner.canvasPosition);
        Assert.Equal(new Vector2(100 + 0, 50 + 1800 + endRoom), bottom.canvasPosition);
        Assert.Equal(new Vector2(540, 960), loose.canvasPosition);
        Assert.Equal(new Rect(490, 910, 100, 100), loose.canvasRect);
    }

    [Fact]
    public void A_place_set_in_screen_pixels_is_where_the_object_is_drawn_at_any_size()
    {
        Window(1080, 960);
        inCorner.position = new Vector3(700, 40, 0);
        Assert.Equal(new Vector2(700, 40), new Vector2(inCorner.position.X, inCorner.position.Y));
        Assert.Equal(new Vector2(700, 40), inCorner.screenRect.center);
        // It keeps its share of the canvas at the next size, as everything else does.
        var onCanvas = inCorner.canvasPosition;
        Window(540, 960);
        Assert.Equal(onCanvas - new Vector2(540, 0), inCorner.canvasPosition);
    }
}
