using System.Numerics;
using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>
/// Where the board's cells, slots and waiting places lie on each canvas: on the 1080 x 1920 one the waiting places
/// stand under the board; on the landscape one they stand beside it, each row level with a row of the board.
/// </summary>
internal sealed class SceneLayout
{
    public const float Cell = 150, Gap = 10, Pitch = Cell + Gap;
    public const float BoardSize = 5 * Cell + 4 * Gap;

    /// <summary>The landscape canvas: 16:9, as wide as the board and two columns of waiting places need at the same cell size.</summary>
    public static readonly Vector2 LandscapeCanvas = new(2048, 1152);

    public static readonly SceneLayout Portrait = new(new Vector2(CanvasTransform.ReferenceWidth, CanvasTransform.ReferenceHeight),
        boardLeft: (1080 - BoardSize) / 2, boardTop: 255, waitingLeft: (55, 555), waitingTop: 1150, boardAreaWidth: 1080);

    public static readonly SceneLayout Landscape = new(LandscapeCanvas,
        boardLeft: 122, boardTop: 260, waitingLeft: (1029, 1529), waitingTop: 260 + Cell / 2, boardAreaWidth: 980);

    /// <summary>The canvas's size.</summary>
    public readonly Vector2 full;
    private readonly float boardLeft, boardTop, waitingTop, boardAreaWidth;
    private readonly (float even, float odd) waitingLeft;

    private SceneLayout(Vector2 full, float boardLeft, float boardTop, (float, float) waitingLeft, float waitingTop, float boardAreaWidth)
    {
        this.full = full;
        this.boardLeft = boardLeft;
        this.boardTop = boardTop;
        this.waitingLeft = waitingLeft;
        this.waitingTop = waitingTop;
        this.boardAreaWidth = boardAreaWidth;
    }

    /// <summary>Centre of cell [row, column].</summary>
    public Vector2 CellCenter(int row, int col) =>
        new(boardLeft + Cell / 2 + col * Pitch, boardTop + Cell / 2 + row * Pitch);

    /// <summary>Width of a tile of <paramref name="letters"/> letters.</summary>
    public static float TileWidth(int letters) => letters * Cell + (letters - 1) * Gap;

    /// <summary>Centre of a tile of <paramref name="letters"/> letters whose first letter is at column <paramref name="firstCol"/>.</summary>
    public Vector2 SpanCenter(int row, int firstCol, int letters) =>
        (CellCenter(row, firstCol) + CellCenter(row, firstCol + letters - 1)) / 2;

    /// <summary>Middle of the left edge of cell [row, column]: where a tile starting at that cell has its position.</summary>
    public Vector2 CellLeftEdge(int row, int col) => CellCenter(row, col) - new Vector2(Cell / 2, 0);

    /// <summary>Tiles, slots and waiting places are placed by the middle of their left edge.</summary>
    public static readonly Vector2 LeftMiddle = new(0, 0.5f);

    /// <summary>Middle of the left edge of waiting place <paramref name="i"/>: two columns of five rows.</summary>
    public Vector2 WaitingPlace(int i) => new(i % 2 == 0 ? waitingLeft.even : waitingLeft.odd, waitingTop + (i / 2) * Pitch);

    public const float WaitingWidth = 3 * Cell + 2 * Gap;

    /// <summary>How far a slot's hit area reaches past the board's outer edges.</summary>
    public const float SlotMargin = 60;

    /// <summary>The board area: a tile let go with its centre outside it goes home with a sound.</summary>
    public Vector2 BoardAreaCenter => new(boardAreaWidth / 2, (boardTop - 40 + BoardBottom) / 2);
    public Vector2 BoardAreaSize => new(boardAreaWidth, BoardBottom - (boardTop - 40));

    private float BoardBottom => boardTop + BoardSize + 15;
}
