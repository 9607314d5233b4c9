namespace Quillet.Tests.Support;

/// <summary>Where things of the board lie on the 1080 x 1920 canvas, and where a canvas point lands in a window.</summary>
internal static class CanvasPoints
{
    /// <summary>Where a point of the canvas lands in a window of this size (letterboxed).</summary>
    public static (int x, int y) OnScreen(int width, int height, float cx, float cy)
    {
        float scale = Math.Min(width / 1080f, height / 1920f);
        return ((int)((width - 1080 * scale) / 2 + cx * scale), (int)((height - 1920 * scale) / 2 + cy * scale));
    }

    /// <summary>Middle of the left edge of waiting place <paramref name="place"/>: where a tile there has its position.</summary>
    public static (float x, float y) WaitingPlace(int place) => ((place % 2 == 0 ? 290 : 790) - 235, 1150 + place / 2 * 160);

    /// <summary>Middle of the left edge of the Left slot of <paramref name="row"/>: where a tile in it has its position.</summary>
    public static (float x, float y) LeftSlot(int row) => (145, 330 + 160 * row);

    /// <summary>Centre of cell [<paramref name="row"/>, <paramref name="col"/>] of the board.</summary>
    public static (float x, float y) Cell(int row, int col) => (145 + 75 + 160 * col, 330 + 160 * row);

    /// <summary>Where a tile in slot 1..10 has its position; a Right slot's tile ends at column 4.</summary>
    public static (float x, float y) Slot(int slot, int size)
    {
        var (x, y) = LeftSlot((slot - 1) / 2);
        return slot % 2 == 1 ? (x, y) : (x + 160 * (5 - size), y);
    }

    /// <summary>A point inside a tile of either size whose position is <paramref name="tile"/>.</summary>
    public static (float x, float y) Grab((float x, float y) tile) => (tile.x + 80, tile.y);
}
