namespace Quillet.Platform;

/// <summary>A filled or outlined rectangle, optionally with rounded corners.</summary>
public sealed class Image : Graphic
{
    /// <summary>Corner radius in canvas units.</summary>
    public float cornerRadius;

    /// <summary>Line width in canvas units; 0 fills the rectangle.</summary>
    public float outlineWidth;
}
