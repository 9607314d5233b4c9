using Quillet.Platform;
using Quillet.Platform.Desktop;

namespace Quillet.Tests.Platform;

/// <summary>The window redraws only what changed: a frame like the one shown is kept, and a start that holds goes into the cache.</summary>
public class ShownFrameTests
{
    private static DrawList Frame(int items, int changedFrom = int.MaxValue, float canvasX = 0)
    {
        var frame = new DrawList { canvasArea = new Rect(canvasX, 0, 100, 100) };
        for (int i = 0; i < items; i++)
            frame.items.Add(new DrawItem(DrawKind.Box, null!, new Rect(i, i >= changedFrom ? 50 : 0, 10, 10), default));
        return frame;
    }

    [Fact]
    public void A_frame_the_same_as_the_shown_one_changes_nothing_and_one_item_more_or_moved_does()
    {
        var shown = new ShownFrame();
        shown.Show(Frame(10), 0, 0);
        Assert.True(shown.Unchanged(Frame(10), shown.Steady(Frame(10))));
        Assert.Equal(10, shown.Steady(Frame(11)));
        Assert.False(shown.Unchanged(Frame(11), 10));
        Assert.Equal(4, shown.Steady(Frame(10, changedFrom: 4)));
        // The canvas moved in the window: nothing is where it was.
        Assert.Equal(0, shown.Steady(Frame(10, canvasX: 5)));
        shown.Forget();
        Assert.Equal(0, shown.Steady(Frame(10)));
    }

    public static TheoryData<string, int, int, int, bool> FillCases => new()
    {
        // case, steady items the frame before, steady items now, items the cache holds: fill the cache
        { "a start held over two frames", 20, 20, 0, true },
        { "a start held for one frame only", 0, 20, 0, false },
        { "the cache holds it already", 20, 20, 20, false },
        { "too few items to be worth a copy", ShownFrame.MinCachedItems - 1, ShownFrame.MinCachedItems - 1, 0, false },
        { "the smallest start worth it", ShownFrame.MinCachedItems, ShownFrame.MinCachedItems, 0, true },
    };

    [Theory]
    [MemberData(nameof(FillCases))]
    public void A_steady_start_is_drawn_into_the_cache_once_it_held_and_is_not_there(string @case, int before, int steady, int cached, bool fill)
    {
        _ = @case;
        var shown = new ShownFrame();
        shown.Show(Frame(30), before, 0);
        Assert.Equal(fill, shown.Show(Frame(30), steady, cached));
    }
}
