using System.Numerics;

namespace Quillet.Scenes;

/// <summary>Where the board's cells, slots and waiting places lie on the 1080 x 1920 canvas.</summary>
internal static class SceneLayout
{
    public const float Cell = 150, Gap = 10, Pitch = Cell + Gap;
    public const float BoardLeft = (1080 - (5 * Cell + 4 * Gap)) / 2;
    public const float BoardTop = 255;

    /// <summary>Centre of cell [row, column].</summary>
    public static Vector2 CellCenter(int row, int col) =>
        new(BoardLeft + Cell / 2 + col * Pitch, BoardTop + Cell / 2 + row * Pitch);

    /// <summary>Width of a tile of <paramref name="letters"/> letters.</summary>
    public static float TileWidth(int letters) => letters * Cell + (letters - 1) * Gap;

    /// <summary>Centre of a tile of <paramref name="letters"/> letters whose first letter is at column <paramref name="firstCol"/>.</summary>
    public static Vector2 SpanCenter(int row, int firstCol, int letters) =>
        (CellCenter(row, firstCol) + CellCenter(row, firstCol + letters - 1)) / 2;

    /// <summary>Middle of the left edge of cell [row, column]: where a tile starting at that cell has its position.</summary>
    public static Vector2 CellLeftEdge(int row, int col) => CellCenter(row, col) - new Vector2(Cell / 2, 0);

    /// <summary>Tiles, slots and waiting places are placed by the middle of their left edge.</summary>
    public static readonly Vector2 LeftMiddle = new(0, 0.5f);

    /// <summary>Middle of the left edge of waiting place <paramref name="i"/>: two columns, five rows under the board.</summary>
    public static Vector2 WaitingPlace(int i) => new((i % 2 == 0 ? 290 : 790) - WaitingWidth / 2, 1150 + (i / 2) * Pitch);

    public const float WaitingWidth = 3 * Cell + 2 * Gap;

    /// <summary>How far a slot's hit area reaches past the board's outer edges.</summary>
    public const float SlotMargin = 60;

    /// <summary>The board area: a tile let go with its centre outside it goes home with a sound.</summary>
    public static readonly Vector2 BoardAreaCenter = new(540, (BoardTop - 40 + 1060) / 2);
    public static readonly Vector2 BoardAreaSize = new(1080, 1060 - (BoardTop - 40));
}
