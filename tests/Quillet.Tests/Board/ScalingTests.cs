/*
 * Checks two components that size their object from the screen height, FontScaler and
 * RectTransformScaler, and one that moves its object to the end of its parent's children,
 * BringUIToTop. Build creates the objects in a SceneHost, ScreenHeight sets a window and runs a
 * frame, and the assertions read the result. The scalers write their size again in later frames
 * while the object is shown, so a value set by a test lasts only until the next step. xUnit makes
 * a new instance for each test case, so no host is shared between cases.
 */
using System.Numerics;
using Quillet.Board;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Board;

public sealed class ScalingTests : IDisposable
{
    private readonly SceneHost host = new();
    private HeadlessBackend backend => host.backend;
    private Engine engine => host.engine;

    public void Dispose() => host.Dispose();

    private void Build(Action build) => host.Build(build);

    // A wide window, so the height alone sets the scale and the canvas is exactly that tall on screen.
    private void ScreenHeight(int height)
    {
        backend.screenSize = (4000, height);
        engine.Step();
        // The expected figures in the tests are worked out from this height, so it is confirmed
        // first.
        Assert.Equal(height, Screen.height);
    }

    /// <summary>
    /// The label is to have referenceFontSize when the screen is referenceHeight tall, and a size
    /// in proportion at other heights.
    /// </summary>
    private static Label ScaledLabel(ScreenObject? parent, float referenceHeight, int referenceFontSize)
    {
        var obj = new ScreenObject("Text", parent);
        var label = obj.AddComponent<Label>();
        // Something the scaler has to replace.
        label.canvasFontSize = 7;
        var scaler = obj.AddComponent<FontScaler>();
        scaler.referenceResolution = new Vector2(1080, referenceHeight);
        scaler.referenceFontSize = referenceFontSize;
        return label;
    }

    private static ScreenObject ScaledPanel(ScreenObject? parent, float referenceHeight, Vector2 referenceSize)
    {
        // Starts out far from square and unlike the expected sizes, so a panel the scaler never
        // reached can't pass.
        var panel = new ScreenObject("Panel", parent) { size = new Vector2(5, 900) };
        var scaler = panel.AddComponent<RectTransformScaler>();
        scaler.referenceResolution = new Vector2(1080, referenceHeight);
        scaler.referenceSize = referenceSize;
        return panel;
    }

    /// <summary>
    /// The result is the height over (1920 / font size), cut to a whole number. For 60 the ratio is
    /// 32, so a height of 987 gives 30.84 and a size of 30.
    /// </summary>
    [Theory]
    [InlineData(60, 800, 25)]
    [InlineData(60, 987, 30)]
    [InlineData(60, 1280, 40)]
    [InlineData(60, 1920, 60)]
    [InlineData(60, 2560, 80)]
    [InlineData(50, 800, 20)]
    [InlineData(50, 987, 25)]
    [InlineData(50, 1280, 33)]
    // 1920 / 50 is not exact in a float, so the quotient falls just short of 50.
    [InlineData(50, 1920, 49)]
    [InlineData(50, 2560, 66)]
    public void The_font_size_is_the_screen_height_over_the_truncated_float_ratio(int referenceFontSize, int height, int expected)
    {
        Label label = null!;
        Build(() => label = ScaledLabel(null, 1920, referenceFontSize));
        ScreenHeight(height);
        Assert.Equal(expected, label.fontSize);
    }

    /// <summary>
    /// The side is the reference width times height over reference height: 300 * 987 / 960 =
    /// 308.4375. The panel's own reference height has no effect, as 200 by 200 and 200 by 50 come
    /// out the same.
    /// </summary>
    [Theory]
    [InlineData(200, 200, 1920, 1280, 133.3333f)]
    [InlineData(200, 50, 1920, 1280, 133.3333f)]
    [InlineData(200, 900, 1920, 2560, 266.6667f)]
    [InlineData(300, 10, 960, 987, 308.4375f)]
    public void The_panel_is_a_square_of_the_reference_width_scaled_by_the_screen_height(
        float refWidth, float refHeightOfPanel, float referenceHeight, int height, float expectedPixels)
    {
        ScreenObject panel = null!;
        Build(() => panel = ScaledPanel(null, referenceHeight, new Vector2(refWidth, refHeightOfPanel)));
        ScreenHeight(height);
        Assert.Equal(expectedPixels, panel.pixelSize.X, 0.001f);
        Assert.Equal(panel.pixelSize.X, panel.pixelSize.Y);
        // Stored in canvas units, drawn at that many pixels.
        Assert.Equal(expectedPixels, panel.screenRect.width, 0.001f);
        Assert.Equal(expectedPixels / Screen.scaleFactor, panel.size.X, 0.001f);
    }

    [Fact]
    public void A_resize_shows_in_the_next_frame()
    {
        Label label = null!;
        ScreenObject panel = null!;
        Build(() =>
        {
            label = ScaledLabel(null, 1920, 50);
            panel = ScaledPanel(null, 1920, new Vector2(200, 200));
        });
        ScreenHeight(1920);
        Assert.Equal(49, label.fontSize);
        Assert.Equal(new Vector2(200, 200), panel.pixelSize);

        // The label merely following the canvas would show 49 * 4/3 = 65.
        ScreenHeight(2560);
        Assert.Equal(66, label.fontSize);

        // Narrow enough that the width sets the scale: the canvas is 1777.78 pixels tall, counted as 1778,
        // and the panel is sized from 1778 rather than scaled along with the canvas (185.185).
        backend.screenSize = (1000, 4000);
        engine.Step();
        Assert.Equal(1778, Screen.height);
        Assert.Equal(200f * 1778 / 1920, panel.pixelSize.X, 0.001f);
        // The two ways of sizing differ only slightly here, 185.208 against 185.185, so the
        // tolerance has to be finer than that gap.
        Assert.NotEqual(200f * Screen.scaleFactor, panel.pixelSize.X, 0.01f);
        Assert.Equal(panel.pixelSize.X, panel.pixelSize.Y);
        // 1778 / 38.4 is 46.3, cut to 46.
        Assert.Equal(46, label.fontSize);
    }

    [Fact]
    public void A_size_set_elsewhere_is_overwritten_in_the_next_frame()
    {
        Label label = null!;
        ScreenObject panel = null!;
        Build(() =>
        {
            label = ScaledLabel(null, 1920, 60);
            panel = ScaledPanel(null, 1920, new Vector2(200, 200));
        });
        ScreenHeight(1280);
        label.fontSize = 12;
        panel.size = new Vector2(10, 300);
        // Before the step the written value stands, which shows that it is the step that brings
        // the scaled size back.
        Assert.Equal(12, label.fontSize);
        engine.Step();
        Assert.Equal(40, label.fontSize);
        Assert.Equal(133.3333f, panel.pixelSize.X, 0.001f);
        Assert.Equal(133.3333f, panel.pixelSize.Y, 0.001f);
    }

    [Fact]
    public void A_hidden_object_is_left_alone_until_it_is_shown_again()
    {
        ScreenObject group = null!;
        Label label = null!;
        ScreenObject panel = null!;
        Build(() =>
        {
            group = new ScreenObject("Group");
            label = ScaledLabel(group, 1920, 60);
            panel = ScaledPanel(group, 1920, new Vector2(200, 200));
        });
        ScreenHeight(1920);
        Assert.Equal(60, label.fontSize);

        // Only the parent is switched off; the label and the panel count as hidden through it.
        group.SetActive(false);
        // The height changes while they are hidden, so a scaler that still ran would show in the
        // sizes.
        ScreenHeight(1280);
        label.fontSize = 12;
        panel.size = new Vector2(10, 300);
        engine.Step();
        engine.Step();
        Assert.Equal(12, label.fontSize);
        Assert.Equal(new Vector2(10, 300), panel.size);

        group.SetActive(true);
        engine.Step();
        // One frame after being shown, both are sized for the height set in the meantime: 1280 /
        // 32 = 40 and 200 * 1280 / 1920 = 133.33.
        Assert.Equal(40, label.fontSize);
        Assert.Equal(133.3333f, panel.pixelSize.X, 0.001f);
    }

    [Fact]
    public void An_object_hidden_from_the_start_is_not_sized_until_shown()
    {
        Label label = null!;
        Build(() =>
        {
            label = ScaledLabel(null, 1920, 60);
            label.screenObject.SetActive(false);
        });
        ScreenHeight(1280);
        // Still the 7 that ScaledLabel put there, so the scaler has not run even once.
        Assert.Equal(7f, label.canvasFontSize);
        label.screenObject.SetActive(true);
        engine.Step();
        Assert.Equal(40, label.fontSize);
    }

    [Fact]
    public void BringUIToTop_puts_its_object_last_when_created_and_leaves_later_orders_alone()
    {
        ScreenObject parent = null!, top = null!, b = null!, c = null!;
        Build(() =>
        {
            parent = new ScreenObject("Parent");
            top = new ScreenObject("Top", parent);
            // Added before B and C exist, yet Top ends up behind them: during a build the move
            // waits until the objects are all there.
            top.AddComponent<BringUIToTop>();
            b = new ScreenObject("B", parent);
            c = new ScreenObject("C", parent);
        });
        Assert.Equal(new[] { b, c, top }, parent.children);

        c.SetAsLastSibling();
        engine.Step();
        engine.Step();
        // C stays last through two more frames, so the component moves its object once and does
        // not hold it there.
        Assert.Equal(new[] { b, top, c }, parent.children);
    }

    [Fact]
    public void BringUIToTop_added_during_play_raises_its_object_at_once()
    {
        ScreenObject parent = null!, a = null!, b = null!;
        Build(() =>
        {
            parent = new ScreenObject("Parent");
            a = new ScreenObject("A", parent);
            b = new ScreenObject("B", parent);
        });
        // After this frame the scene is in play, and the component acts as it is added: the order
        // is checked with no further step.
        engine.Step();
        a.AddComponent<BringUIToTop>();
        Assert.Equal(new[] { b, a }, parent.children);
    }
}
