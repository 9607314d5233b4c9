using System.Numerics;

namespace Quillet.Platform;

/// <summary>
/// Maps the fixed 1080 x 1920 reference canvas into the window, letterboxed and centred.
/// Layout is kept in canvas units; screen pixels are derived from it every frame.
/// </summary>
public sealed class CanvasTransform
{
    /// <summary>Width of the reference canvas in canvas units.</summary>
    public const float ReferenceWidth = 1080;
    /// <summary>Height of the reference canvas in canvas units.</summary>
    public const float ReferenceHeight = 1920;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor { get; private set; } = 1;
    /// <summary>Screen position of the canvas's top-left corner.</summary>
    public Vector2 offset { get; private set; }
    /// <summary>The window's size in pixels.</summary>
    public Vector2 windowSize { get; private set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>The canvas's area in screen pixels.</summary>
    public Rect screenArea => new(offset.X, offset.Y, ReferenceWidth * scaleFactor, ReferenceHeight * scaleFactor);

    internal void Resize(int width, int height)
    {
        windowSize = new Vector2(width, height);
        scaleFactor = Math.Max(1e-3f, Math.Min(width / ReferenceWidth, height / ReferenceHeight));
        offset = new Vector2((width - ReferenceWidth * scaleFactor) / 2, (height - ReferenceHeight * scaleFactor) / 2);
    }

    /// <summary>Canvas units to screen pixels.</summary>
    public Vector2 ToScreen(Vector2 canvas) => offset + canvas * scaleFactor;

    /// <summary>Screen pixels to canvas units.</summary>
    public Vector2 ToCanvas(Vector2 screen) => (screen - offset) / scaleFactor;
}
