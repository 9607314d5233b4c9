namespace Quillet.Platform;

/// <summary>The frame's items in drawing order, back to front, and the canvas's area on screen.</summary>
public sealed class DrawList
{
    /// <summary>The items, back to front.</summary>
    public readonly List<DrawItem> items = new();

    /// <summary>Where the canvas lies in the window; outside it are the letterbox bars.</summary>
    public Rect canvasArea { get; internal set; }

    /// <summary>Screen pixels per canvas unit this frame.</summary>
    public float scaleFactor { get; internal set; }
}
