namespace Quillet.Platform;

/// <summary>A line (or wrapped lines) of text.</summary>
public sealed class Label : Graphic
{
    /// <summary>The text shown.</summary>
    public string text = "";

    /// <summary>Bold weight.</summary>
    public bool bold;

    /// <summary>Horizontal placement.</summary>
    public TextAlign alignment = TextAlign.Center;

    /// <summary>Break lines at spaces to fit the rectangle's width.</summary>
    public bool wrap;

    /// <summary>The size in canvas units; it follows the window like every other length.</summary>
    public float canvasFontSize = 40;

    /// <summary>The size in screen pixels at the current window size.</summary>
    public int fontSize
    {
        get => (int)MathF.Round(canvasFontSize * screenObject.engine.canvas.scaleFactor);
        set => canvasFontSize = value / screenObject.engine.canvas.scaleFactor;
    }
}
