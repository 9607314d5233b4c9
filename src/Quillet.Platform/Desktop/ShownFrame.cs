namespace Quillet.Platform.Desktop;

/// <summary>
/// The items the window last showed, to tell how many leading items a new frame keeps of them: a frame that keeps
/// them all changes nothing on screen, and a start kept over two frames is worth drawing once into the frame cache.
/// </summary>
internal sealed class ShownFrame
{
    // Fewer steady items than this are drawn as they are: copying the cache costs about as much.
    internal const int MinCachedItems = 8;
    private readonly List<DrawItem> shown = new(DrawList.Capacity);
    private Rect area;
    private int lastSteady;

    /// <summary>How many leading items of the frame are the same as the shown frame's.</summary>
    public int Steady(DrawList frame)
    {
        if (frame.canvasArea != area)
            return 0;
        int n = Math.Min(frame.items.Count, shown.Count);
        for (int i = 0; i < n; i++)
            if (!frame.items[i].Equals(shown[i]))
                return i;
        return n;
    }

    /// <summary>The frame, with <paramref name="steady"/> leading items kept, is what is shown already.</summary>
    public bool Unchanged(DrawList frame, int steady) => steady == frame.items.Count && steady == shown.Count;

    /// <summary>
    /// Takes the frame as shown. Says whether its <paramref name="steady"/> leading items should be drawn into the
    /// cache, which holds <paramref name="cached"/> of them: a start that held for only one frame may be a passing state.
    /// </summary>
    public bool Show(DrawList frame, int steady, int cached)
    {
        shown.Clear();
        shown.AddRange(frame.items);
        area = frame.canvasArea;
        bool fill = steady >= MinCachedItems && steady != cached && steady == lastSteady;
        lastSteady = steady;
        return fill;
    }

    /// <summary>What the window showed may be gone: the next frame is drawn whole.</summary>
    public void Forget() => shown.Clear();
}
