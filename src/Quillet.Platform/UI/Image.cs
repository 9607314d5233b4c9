using System.Numerics;

namespace Quillet.Platform;

/// <summary>A filled or outlined rectangle, optionally with rounded corners.</summary>
public sealed class Image : Graphic
{
    /// <summary>Corner radius in canvas units.</summary>
    public float cornerRadius;

    /// <summary>Line width in canvas units; 0 fills the rectangle.</summary>
    public float outlineWidth;

    /// <summary>How far the shadow drawn under the image lies off it, in canvas units.</summary>
    public Vector2 shadowOffset;

    /// <summary>The shadow's colour; a clear one (the default) draws none.</summary>
    public Rgba shadowColor = new(0, 0, 0, 0);
}
