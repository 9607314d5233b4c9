namespace Quillet.Platform;

/// <summary>A horizontal bar filled from the left in proportion to <see cref="value"/> (0..1).</summary>
public sealed class Slider : Component
{
    /// <summary>How full the bar is, 0..1; values outside are drawn clamped.</summary>
    public float value;

    /// <summary>The empty part of the bar.</summary>
    public Rgba trackColor = new(220, 220, 220);

    /// <summary>The filled part.</summary>
    public Rgba fillColor = new(80, 80, 80);

    /// <summary>Corner radius in canvas units.</summary>
    public float cornerRadius;
}
