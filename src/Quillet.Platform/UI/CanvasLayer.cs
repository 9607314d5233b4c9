namespace Quillet.Platform;

/// <summary>
/// Marks a top-level object as a screen layer: its subtree is drawn (and its buttons react)
/// only while <see cref="enabled"/>; layers are drawn in ascending <see cref="order"/>.
/// The components below it keep running while it is disabled.
/// </summary>
public sealed class CanvasLayer : Component
{
    /// <summary>Whether the layer is drawn.</summary>
    public bool enabled = true;

    /// <summary>Drawing order among top-level objects; higher is drawn later, on top.</summary>
    public int order;
}
