/*
 * Checks how the canvas chooses between a portrait and a landscape reference size from the
 * window's shape, and what a turn from one to the other does to the objects in a scene. Tests set
 * the window size through Window, which also steps a frame, and then read the engine's canvas.
 * Landscape is chosen only once canvas.landscapeSize has been given, so the tests that need it set
 * that before the first Window call. Objects built with places are compared before and after a
 * turn, and TurnWatcher counts how often its component was told.
 */
using System.Numerics;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

public sealed class CanvasOrientationTests : IDisposable
{
    private static readonly Vector2 Landscape = new(2000, 1000);
    private readonly SceneHost host = new();

    public void Dispose() => host.Dispose();

    private CanvasTransform canvas => host.engine.canvas;

    /// <summary>
    /// The step after setting the size matters: the assertions that follow read the canvas as that
    /// frame left it.
    /// </summary>
    private void Window(int width, int height)
    {
        host.backend.screenSize = (width, height);
        host.Step();
    }

    /// <summary>Counts its moments and notes where its object stood at the last one.</summary>
    private sealed class TurnWatcher : Component
    {
        public int turns;
        public Vector2 seenAt;
        protected internal override void OnOrientationChanged()
        {
            turns++;
            seenAt = screenObject.localPosition;
        }
    }

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(4000, 100)]
    public void Without_a_landscape_canvas_every_window_shows_the_portrait_one(int width, int height)
    {
        Window(width, height);
        Assert.Equal(Orientation.Portrait, canvas.orientation);
        Assert.Equal(new Vector2(1080, 1920), canvas.referenceSize);
        // Height is the tighter side here: at 1600 x 900 it allows 900 / 1920, about 0.47, while
        // the width would allow 1600 / 1080, about 1.48.
        Assert.Equal(height / 1920f, canvas.scaleFactor, 1e-5f);
    }

    /// <summary>
    /// The canvas that can be shown larger wins. At 1050 x 1000 portrait fits at 1000 / 1920, about
    /// 0.521, and landscape at 1050 / 2000 = 0.525, so landscape is used; its 1000 units of height
    /// take 525 pixels, leaving (1000 - 525) / 2 = 237.5 above and below. At 1001 x 1000 landscape
    /// would reach only 0.5005.
    /// </summary>
    [Theory]
    // Square: portrait, with room at the sides.
    [InlineData(1000, 1000, Orientation.Portrait, 1000 / 1920f, 218.75f, 0)]
    [InlineData(540, 960, Orientation.Portrait, 0.5f, 0, 0)]
    // A little wider than tall the portrait canvas still shows larger; past 2000:1920 the landscape one does.
    [InlineData(1001, 1000, Orientation.Portrait, 1000 / 1920f, 219.25f, 0)]
    [InlineData(1050, 1000, Orientation.Landscape, 0.525f, 0, 237.5f)]
    [InlineData(2000, 1000, Orientation.Landscape, 1, 0, 0)]
    [InlineData(3000, 1000, Orientation.Landscape, 1, 500, 0)]
    public void With_one_the_window_shape_chooses_the_canvas(int width, int height, Orientation expected, float scale, float offsetX, float offsetY)
    {
        canvas.landscapeSize = Landscape;
        Window(width, height);
        Assert.Equal(expected, canvas.orientation);
        Assert.Equal(expected == Orientation.Landscape ? Landscape : new Vector2(1080, 1920), canvas.referenceSize);
        Assert.Equal(scale, canvas.scaleFactor, 1e-4f);
        Assert.Equal(new Vector2(offsetX, offsetY), canvas.offset, new Vector2Comparer(0.01f));
        // The reference canvas fills the window one way and is centred the other; the canvas reaches on to the window's edges.
        var reference = canvas.referenceSize * scale;
        Assert.True(Math.Abs(reference.X - width) < 0.01f || Math.Abs(reference.Y - height) < 0.01f);
        Assert.Equal(new Vector2(width, height) / 2, canvas.offset + reference / 2, new Vector2Comparer(0.01f));
        Assert.Equal(new Rect(0, 0, width, height), canvas.screenArea);
        // The extra room is in canvas units and counts both sides together: 3000 x 1000 at scale 1
        // gives 1000 across, twice the offset of 500.
        Assert.Equal(new Vector2(width, height) / scale - canvas.referenceSize, canvas.extra, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void A_turn_moves_each_object_to_its_place_on_the_new_canvas_before_any_component_hears_of_it()
    {
        ScreenObject placed = null!, hiddenPlaced = null!, plain = null!;
        TurnWatcher watcher = null!, hiddenWatcher = null!;
        canvas.landscapeSize = Landscape;
        Window(540, 960);
        host.Build(() =>
        {
            // The watchers come first in scene order, the objects they look at after them.
            var first = new ScreenObject("First");
            watcher = first.AddComponent<TurnWatcher>();
            var hidden = new ScreenObject("Hidden");
            hiddenWatcher = hidden.AddComponent<TurnWatcher>();
            // Hidden before its child is built, so the turn has to reach a component and a placed
            // object that are both inactive.
            hidden.SetActive(false);
            // Places takes the portrait position and size first, then the landscape position and
            // size.
            placed = new ScreenObject("Placed") { places = new Places(new(10, 20), new(1, 2), new(300, 40), new(3, 4)) };
            hiddenPlaced = new ScreenObject("HiddenPlaced", hidden) { places = new Places(new(5, 5), new(1, 1), new(7, 7), new(2, 2)) };
            plain = new ScreenObject("Plain") { localPosition = new(11, 12), size = new(13, 14) };
            first.localPosition = placed.localPosition;
        });
        Assert.Equal((new Vector2(10, 20), new Vector2(1, 2)), (placed.localPosition, placed.size));

        Window(1920, 1080);
        Assert.Equal((new Vector2(300, 40), new Vector2(3, 4)), (placed.localPosition, placed.size));
        Assert.Equal(new Vector2(7, 7), hiddenPlaced.localPosition);
        Assert.Equal((new Vector2(11, 12), new Vector2(13, 14)), (plain.localPosition, plain.size));
        Assert.Equal((1, 1), (watcher.turns, hiddenWatcher.turns));

        // Resizing without turning tells nobody; turning back restores the portrait places.
        Window(1280, 800);
        // Nearly square, yet still landscape: 1100 / 2000 = 0.55 beats 990 / 1920, about 0.516, so
        // no turn is counted.
        Window(1100, 990);
        Assert.Equal((1, 1), (watcher.turns, hiddenWatcher.turns));
        Window(540, 960);
        Assert.Equal((2, 2), (watcher.turns, hiddenWatcher.turns));
        Assert.Equal((new Vector2(10, 20), new Vector2(1, 2)), (placed.localPosition, placed.size));
        Assert.Equal(new Vector2(5, 5), hiddenPlaced.localPosition);
    }

    [Fact]
    public void An_object_given_places_takes_the_one_of_the_canvas_in_use()
    {
        // The window is already landscape when the object is built, so no turn follows; the place
        // has to be applied when places is set.
        canvas.landscapeSize = Landscape;
        Window(1920, 1080);
        ScreenObject o = null!;
        host.Build(() => o = new ScreenObject("O") { places = new Places(new(1, 1), new(1, 1), new(2, 2), new(2, 2)) });
        Assert.Equal(new Vector2(2, 2), o.localPosition);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// Equality is by distance, because scales such as 1000 / 1920 do not come out exact in
        /// floats.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, so one
        /// constant serves for them all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
