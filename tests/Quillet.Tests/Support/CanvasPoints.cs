namespace Quillet.Tests.Support;

/// <summary>
/// Where things of the board lie on the 1080 x 1920 canvas (and, under <see cref="Landscape"/>, on the 2048 x 1152
/// one a window wider than tall shows), and where a canvas point lands in a window.
/// </summary>
internal static class CanvasPoints
{
    /// <summary>The canvas a window of this size shows: the landscape one when it fits larger there.</summary>
    public static (float width, float height) CanvasOf(int width, int height) =>
        Math.Min(width / 2048f, height / 1152f) > Math.Min(width / 1080f, height / 1920f) ? (2048, 1152) : (1080, 1920);

    /// <summary>Screen pixels per canvas unit in a window of this size.</summary>
    public static float ScaleOf(int width, int height)
    {
        var canvas = CanvasOf(width, height);
        return Math.Min(width / canvas.width, height / canvas.height);
    }

    /// <summary>
    /// Where a point of an object held to the window's edges stands on the canvas in a window of this size: the canvas
    /// reaches past its reference size to the window's edges, and the object goes with the share of that room its
    /// anchor (<paramref name="ax"/>, <paramref name="ay"/>) says, 0.5 staying in the middle.
    /// </summary>
    public static (float x, float y) Held(int width, int height, (float x, float y) canvas, float ax, float ay)
    {
        var (cw, ch) = CanvasOf(width, height);
        float scale = ScaleOf(width, height);
        return (canvas.x + (ax - 0.5f) * (width / scale - cw), canvas.y + (ay - 0.5f) * (height / scale - ch));
    }

    /// <summary>Where a point of the canvas lands in a window of this size: the canvas is centred, as large as it fits.</summary>
    public static (int x, int y) OnScreen(int width, int height, float cx, float cy)
    {
        var canvas = CanvasOf(width, height);
        float scale = ScaleOf(width, height);
        return ((int)((width - canvas.width * scale) / 2 + cx * scale), (int)((height - canvas.height * scale) / 2 + cy * scale));
    }

    /// <summary>Centre and size of CONTINUE, at the foot of the solved square's card under the board, and beside it on the landscape canvas.</summary>
    public static readonly (float x, float y) Continue = (540, 1784), WideContinue = (1514, 969);
    public static readonly (float w, float h) ContinueSize = (480, 110);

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

    /// <summary>How wide a tile of <paramref name="size"/> letters is.</summary>
    public static float TileWidth(int size) => size * 150 + (size - 1) * 10;

    /// <summary>Where the middle of the tile of <paramref name="size"/> letters from waiting place <paramref name="place"/> lies there (slot 0) or in a slot.</summary>
    public static System.Numerics.Vector2 TileMiddle(int place, int slot, int size)
    {
        var (x, y) = slot == 0 ? WaitingPlace(place) : Slot(slot, size);
        return new(x + TileWidth(size) / 2, y);
    }

    /// <summary>A point inside a tile of either size whose position is <paramref name="tile"/>.</summary>
    public static (float x, float y) Grab((float x, float y) tile) => (tile.x + 80, tile.y);

    /// <summary>The same places on the landscape canvas: the board on the left, the waiting places beside it, row by row.</summary>
    public static class Landscape
    {
        public static (float x, float y) WaitingPlace(int place) => (place % 2 == 0 ? 1029 : 1529, 335 + place / 2 * 160);

        public static (float x, float y) LeftSlot(int row) => (122, 335 + 160 * row);

        public static (float x, float y) Cell(int row, int col) => (122 + 75 + 160 * col, 335 + 160 * row);

        public static (float x, float y) Slot(int slot, int size)
        {
            var (x, y) = LeftSlot((slot - 1) / 2);
            return slot % 2 == 1 ? (x, y) : (x + 160 * (5 - size), y);
        }
    }
}
