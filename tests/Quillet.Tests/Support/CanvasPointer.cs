using static Quillet.Tests.Support.CanvasPoints;

namespace Quillet.Tests.Support;

/// <summary>The real pointer on a game window, aimed at points of the 1080 x 1920 canvas.</summary>
internal sealed class CanvasPointer(XServer x, string window, int width = 540, int height = 960)
{
    public (int x, int y) Px((float x, float y) canvas) => OnScreen(width, height, canvas.x, canvas.y);

    /// <summary>Presses and releases at a point; when the button went up.</summary>
    public long Click((float x, float y) canvas)
    {
        var p = Px(canvas);
        x.Press(window, p.x, p.y);
        long up = x.Release();
        // The next press must come a few frames after this release, or the game never sees the button up.
        Thread.Sleep(100);
        return up;
    }

    /// <summary>Presses at one point, drags to another and lets go; when the button went up.</summary>
    public long Drag((float x, float y) from, (float x, float y) to)
    {
        var a = Px(from);
        var b = Px(to);
        x.Press(window, a.x, a.y);
        x.DragTo(window, a, b, steps: 6);
        long up = x.Release();
        Thread.Sleep(100);
        return up;
    }

    /// <summary>Drags the tile at a waiting place into a slot; the tile keeps the point it was taken by, so it lands exactly there.</summary>
    public long PlaceTile(int place, int slot, int size) => Drag(Grab(WaitingPlace(place)), Grab(Slot(slot, size)));

    /// <summary>Puts every tile of a fresh deal where the square had it; the moment of each release, in the order made.</summary>
    public long[] PutBack(DealtPuzzle deal) => deal.Plan().Select(p => PlaceTile(p.place, p.slot, p.size)).ToArray();
}
