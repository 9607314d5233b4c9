using System.Numerics;
using Quillet.Platform;

namespace Quillet.Board;

/// <summary>
/// Keeps its object's label at the same share of the screen height as the reference font size had at
/// the reference height. Recomputed every frame, so a resize shows in the next frame.
/// </summary>
public sealed class FontScaler : Component
{
    /// <summary>The screen the font size was chosen on; only the height counts.</summary>
    public Vector2 referenceResolution;
    /// <summary>The font size in pixels on the reference screen.</summary>
    public int referenceFontSize;

    private Label label = null!;

    /// <inheritdoc/>
    protected override void Start() => label = screenObject.GetComponent<Label>()!;

    /// <inheritdoc/>
    protected override void Update()
    {
        // Pixels of screen height per pixel of font, rounded to a float on purpose: dividing by it
        // (rather than scaling in one step) is what makes 1920 / 50 give 49 at 1920 pixels.
        float pixelsPerPoint = (float)(referenceResolution.Y / (float)referenceFontSize);
        label.fontSize = (int)(float)(Screen.height / pixelsPerPoint);
    }
}
