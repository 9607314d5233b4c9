using Quillet.Platform;

namespace Quillet.Board;

/// <summary>
/// Draws its object over its siblings by moving it last among them once, when it is created.
/// Later reordering is left alone.
/// </summary>
public sealed class BringUIToTop : Component
{
    /// <inheritdoc/>
    protected override void Awake() => screenObject.SetAsLastSibling();
}
