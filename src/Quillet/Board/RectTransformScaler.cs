using System.Numerics;
using Quillet.Platform;

namespace Quillet.Board;

/// <summary>
/// Keeps its panel a square whose side is the reference width scaled by screen height over reference height.
/// Recomputed every frame, so a resize shows in the next frame.
/// </summary>
public sealed class RectTransformScaler : Component
{
    /// <summary>The screen the panel was laid out on; only the height counts.</summary>
    public Vector2 referenceResolution;
    /// <summary>The panel's size in pixels on the reference screen; only the width counts, the panel is square.</summary>
    public Vector2 referenceSize;

    private ScreenObject panel = null!;

    /// <inheritdoc/>
    protected override void Start() => panel = screenObject;

    /// <inheritdoc/>
    protected override void Update()
    {
        float side = (float)(referenceSize.X * Screen.height) / referenceResolution.Y;
        panel.pixelSize = new Vector2(side, side);
    }
}
