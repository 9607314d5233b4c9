using System.Numerics;

namespace Quillet.Platform;

/// <summary>Which way a canvas stands: taller than wide, or wider than tall.</summary>
public enum Orientation
{
    /// <summary>The 1080 x 1920 canvas.</summary>
    Portrait,
    /// <summary>The landscape canvas a game may add for windows wider than tall.</summary>
    Landscape,
}

/// <summary>
/// Maps the reference canvas into the window, as large as it fits and centred: the 1080 x 1920 portrait canvas, or,
/// once a game gives one, a landscape canvas for windows wide enough that it shows larger there. A canvas unit is the
/// same length in both.
/// The canvas reaches past its reference size to the window's edges, so there are no bars: what is anchored to an
/// edge (<see cref="Anchors"/>) goes with it, everything else keeps its place around the middle.
/// Layout is kept in canvas units; screen pixels are derived from it every frame.
/// </summary>
public sealed class CanvasTransform
{
    /// <summary>Width of the portrait canvas in canvas units.</summary>
    public const float ReferenceWidth = 1080;
    /// <summary>Height of the portrait canvas in canvas units.</summary>
    public const float ReferenceHeight = 1920;

    private static readonly Vector2 PortraitSize = new(ReferenceWidth, ReferenceHeight);

    /// <summary>The canvas for wide windows; null (the default) keeps the portrait canvas in every window.</summary>
    public Vector2? landscapeSize
    {
        get;
        set
        {
            field = value;
            Resize((int)windowSize.X, (int)windowSize.Y);
        }
    }

    /// <summary>The canvas in use: landscape where there is one and it fits the window larger than the portrait one, else portrait.</summary>
    public Orientation orientation { get; private set; }

    /// <summary>The size of the canvas in use, in canvas units.</summary>
    public Vector2 referenceSize => orientation == Orientation.Landscape ? landscapeSize!.Value : PortraitSize;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor { get; private set; } = 1;
    /// <summary>Screen position of the reference canvas's top-left corner.</summary>
    public Vector2 offset { get; private set; }
    /// <summary>The window's size in pixels.</summary>
    public Vector2 windowSize { get; private set; } = PortraitSize;

    /// <summary>How far the window reaches past the reference canvas, in canvas units, the two sides together: no less than zero either way.</summary>
    public Vector2 extra => Vector2.Max(Vector2.Zero, windowSize / scaleFactor - referenceSize);

    /// <summary>The canvas's area in screen pixels: the whole window.</summary>
    public Rect screenArea => new(0, 0, windowSize.X, windowSize.Y);

    /// <summary>Fits the canvas to the window; true when that turned it to the other orientation.</summary>
    internal bool Resize(int width, int height)
    {
        var was = orientation;
        windowSize = new Vector2(width, height);
        // The shape that shows the game larger: a window a little wider than tall still holds the tall canvas larger.
        orientation = landscapeSize is { } wide && Fit(width, height, wide) > Fit(width, height, PortraitSize) ? Orientation.Landscape : Orientation.Portrait;
        var size = referenceSize;
        scaleFactor = Math.Max(1e-3f, Fit(width, height, size));
        offset = new Vector2((width - size.X * scaleFactor) / 2, (height - size.Y * scaleFactor) / 2);
        return orientation != was;
    }

    private static float Fit(int width, int height, Vector2 size) => Math.Min(width / size.X, height / size.Y);

    /// <summary>Canvas units to screen pixels.</summary>
    public Vector2 ToScreen(Vector2 canvas) => offset + canvas * scaleFactor;

    /// <summary>Screen pixels to canvas units.</summary>
    public Vector2 ToCanvas(Vector2 screen) => (screen - offset) / scaleFactor;
}
