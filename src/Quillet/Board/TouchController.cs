using System.Numerics;
using Quillet.Board.Keys;
using Quillet.Game;
using Quillet.Game.Events;
using Quillet.Platform;

namespace Quillet.Board;

/// <summary>
/// Lets the player move the tiles with the pointer: a press picks a tile up (out of its slot, if it lay in one),
/// the tile follows the pointer with a preview of the free slot under it, and the release snaps it into that
/// slot or sends it back to its waiting place. Every drop saves; a snap also runs the win test.
/// The keyboard carries a tile the same way (<see cref="KeyCarry"/>), through the same lift and drop.
/// </summary>
public sealed class TouchController : Component
{
    /// <summary>The screen object of the tile in the player's hand.</summary>
    public ScreenObject? touchedObject;
    /// <summary>Turns canvas units into screen pixels.</summary>
    public CanvasTransform canvas = null!;
    /// <summary>Index in <see cref="tile"/> of the tile in hand; -1 for none.</summary>
    public int touchedObjectIndex = -1;
    /// <summary>Pointer minus tile position at pick-up, in pixels, so the tile does not jump to the pointer.</summary>
    public float xOffset, yOffset;
    // The canvas scale the offsets were taken at: a window resized or turned mid-drag scales them with the tile.
    private float offsetScale = 1;
    /// <summary>True while the pointer is up: only a fresh press picks a tile up.</summary>
    public bool newClick = true;
    /// <summary>The ten board tiles.</summary>
    public tile[] tile = new tile[10];
    /// <summary>Kept hidden; raised just below a picked-up tile.</summary>
    public ScreenObject marker = null!;
    /// <summary>Preview of the free slot under a dragged 2-letter tile.</summary>
    public ScreenObject marker2 = null!;
    /// <summary>Preview of the free slot under a dragged 3-letter tile.</summary>
    public ScreenObject marker3 = null!;
    /// <summary>The board area; a tile let go with its centre outside it goes home with a sound.</summary>
    public ScreenObject topSection = null!;
    /// <summary>The shadow a tile in hand casts, so that it stands lifted off the board, and how far off it falls.</summary>
    public Rgba liftShadow;
    public Vector2 liftShadowOffset = new(6, 16);

    // Per row A..E: the Left slot (hit area and anchor for both sizes), the Right slot's hit area,
    // and the Right slot's anchors for 2- and 3-letter tiles. Their rectangles are read when needed,
    // so they follow the window when it is resized.
    internal readonly ScreenObject[] left = new ScreenObject[5];
    internal readonly ScreenObject[] right = new ScreenObject[5];
    internal readonly ScreenObject[] right2 = new ScreenObject[5];
    internal readonly ScreenObject[] right3 = new ScreenObject[5];

    // The keyboard's hand, which carries a tile through the same lift and drop.
    private readonly KeyCarry keys;

    public TouchController() => keys = new KeyCarry(this);

    /// <summary>The tile in hand was picked up with the keyboard.</summary>
    public bool carriedByKeys => keys.active;

    /// <summary>A tile is in hand, by the pointer or the keyboard.</summary>
    public bool holdsTile => touchedObjectIndex >= 0;

    /// <summary>Where the tile carried by the keyboard would land: 0 for its waiting place, else a slot 1..10.</summary>
    public int keyTargetPlace => keys.targetPlace;

    /// <summary>Picks <paramref name="t"/> up to be carried with the arrow keys (Enter or Space on the focused tile).</summary>
    public void PickUpByKeys(tile t) => keys.PickUp(t);

    // A let-go tile is drawn sliding into place; the game sees it there at once.
    private const float SnapGlide = 0.08f, HomeGlide = 0.2f;

    /// <inheritdoc/>
    protected override void Start()
    {
        marker.SetActive(false);
        marker2.SetActive(false);
        marker3.SetActive(false);
    }

    // The tile in the pointer's hand keeps the point it was taken by under the pointer, at the new canvas's scale;
    // the one the keys carry stands over the place it would land on.
    /// <inheritdoc/>
    protected override void OnOrientationChanged()
    {
        if (touchedObjectIndex < 0)
            return;
        if (keys.active)
        {
            keys.ShowAtTarget(tile[touchedObjectIndex]);
            return;
        }
        float rescale = canvas.scaleFactor / offsetScale;
        (xOffset, yOffset, offsetScale) = (xOffset * rescale, yOffset * rescale, canvas.scaleFactor);
        Drag(tile[touchedObjectIndex], Input.pointerPosition);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var gc = GameController.control!;
        if (keys.active)
        {
            keys.Update(gc);
            return;
        }
        bool down = Input.pointerDown;
        var pointer = Input.pointerPosition;
        if (down && newClick && GameController.guiState == GuiState.Game)
            PickUp(pointer, gc);
        if (!down)
        {
            if (touchedObjectIndex >= 0)
            {
                var t = tile[touchedObjectIndex];
                var centre = CentrePoint(t.screenObject);
                Drop(t, GetGridClampRect(centre, t.size), offBoard: !topSection.screenRect.Contains(centre), gc);
            }
            touchedObjectIndex = -1;
            touchedObject = null;
            newClick = true;
        }
        if (down && touchedObjectIndex >= 0)
        {
            Drag(tile[touchedObjectIndex], pointer);
            KeyCarry.IgnoreKeys();
        }
    }

    private void PickUp(Vector2 pointer, GameController gc)
    {
        newClick = false;
        // A won square stays as it was won while its moment is up.
        if (gc.solvedMoment.shown)
            return;
        int hit = -1;
        for (int i = 0; i < tile.Length; i++)
        {
            var obj = tile[i].screenObject;
            // Only dealt tiles move: after a deal that found no square the tiles carry nothing to place.
            // A tile under a panel or a button never sees the press.
            if (obj.activeInHierarchy && obj.screenRect.Contains(pointer) && Input.PointerGoesTo(obj) && IsDealt(tile[i], gc))
                hit = i;
        }
        if (hit < 0)
            return;
        var picked = tile[hit].screenObject;
        xOffset = pointer.X - picked.position.X;
        yOffset = pointer.Y - picked.position.Y;
        offsetScale = canvas.scaleFactor;
        Lift(hit, gc);
    }

    // By reference, as a loop: the generic search sets up an equality comparer on its first call, at the first press.
    private static bool IsDealt(tile t, GameController gc)
    {
        foreach (var dealt in gc.tiles)
            if (dealt == t)
                return true;
        return false;
    }

    /// <summary>
    /// Takes tile <paramref name="index"/> in hand: drawn lifted over the others, with the preview of where it would
    /// land between them and it; its cells emptied if it lay in a slot.
    /// </summary>
    internal void Lift(int index, GameController gc)
    {
        var t = tile[index];
        touchedObject = t.screenObject;
        touchedObjectIndex = index;
        marker.SetAsLastSibling();
        marker2.SetAsLastSibling();
        marker3.SetAsLastSibling();
        t.screenObject.SetAsLastSibling();
        CastShadow(t, true);
        if (t.gridPosition != 0)
        {
            for (int k = 0; k < t.size; k++)
                gc.gameGrid[t.row, FirstColumn(t.gridPosition, t.size) + k] = '-';
            t.previousGridPosition = t.gridPosition;
            t.gridPosition = 0;
        }
        gc.events.Tell(new(GameEventKind.TileLifted, tile: t, byKeys: keys.active, place: keys.active ? keys.targetPlace : 0));
    }

    private void Drag(tile t, Vector2 pointer)
    {
        var obj = t.screenObject;
        // Resized or switched to full screen mid-drag, the tile is larger or smaller: the point it was taken by
        // stays under the pointer.
        if (canvas.scaleFactor != offsetScale)
        {
            float grow = canvas.scaleFactor / offsetScale;
            (xOffset, yOffset, offsetScale) = (xOffset * grow, yOffset * grow, canvas.scaleFactor);
        }
        obj.position = new Vector3(pointer.X - xOffset, pointer.Y - yOffset, obj.position.Z);
        ShowPreview(t, GetGridClampRect(CentrePoint(obj), t.size));
    }

    /// <summary>The preview of where the tile in hand lands: the anchor of a free slot, or none.</summary>
    internal void ShowPreview(tile t, ScreenObject? anchor)
    {
        if (anchor != null)
        {
            var preview = t.size == 2 ? marker2 : marker3;
            preview.position = anchor.position;
            preview.SetActive(true);
        }
        else
        {
            marker2.SetActive(false);
            marker3.SetActive(false);
        }
    }

    /// <summary>
    /// Lets go of the tile in hand: into the slot of <paramref name="anchor"/>; home with a sound when let go
    /// <paramref name="offBoard"/>; else home without one. Every drop saves and logs the grid; a snap also runs the win test.
    /// </summary>
    internal void Drop(tile t, ScreenObject? anchor, bool offBoard, GameController gc)
    {
        CastShadow(t, false);
        marker.SetActive(false);
        marker2.SetActive(false);
        marker3.SetActive(false);
        touchedObjectIndex = -1;
        touchedObject = null;
        var letGoAt = t.screenObject.canvasPosition;
        if (offBoard)
        {
            gc.MoveToWaitingPlace(t);
            t.screenObject.GlideFrom(letGoAt, HomeGlide);
            gc.PlayAudioClip(Sound.Clack);
            gc.SaveGame();
        }
        else if (anchor != null)
        {
            var (row, slot) = SlotOf(anchor);
            t.screenObject.position = anchor.position;
            t.screenObject.GlideFrom(letGoAt, SnapGlide);
            int first = FirstColumn(slot, t.size);
            for (int k = 0; k < t.size; k++)
                gc.gameGrid[row, first + k] = t.letter[k]!.text[0];
            t.gridPosition = slot;
            t.row = row;
            gc.SetSlotReference(slot, t);
            gc.PlayAudioClip(Sound.Clack);
            gc.SaveGame();
            gc.testIfWon();
        }
        else
        {
            gc.MoveToWaitingPlace(t);
            t.screenObject.GlideFrom(letGoAt, HomeGlide);
            gc.SaveGame();
        }
        Log.Line(GameController.GridText(gc.gameGrid, upperCase: true));
        gc.events.Tell(new(GameEventKind.TileLetGo, tile: t, place: t.gridPosition));
    }

    private void CastShadow(tile t, bool lifted)
    {
        var image = t.screenObject.GetComponent<Image>()!;
        (image.shadowColor, image.shadowOffset) = lifted ? (liftShadow, liftShadowOffset) : (default, Vector2.Zero);
    }

    /// <summary>The board reset: nothing in hand, every tile in no slot.</summary>
    public void ResetValues()
    {
        newClick = true;
        keys.Forget();
        marker.SetActive(false);
        marker2.SetActive(false);
        marker3.SetActive(false);
        touchedObjectIndex = -1;
        touchedObject = null;
        foreach (var t in tile)
        {
            CastShadow(t, false);
            t.row = -1;
            t.gridPosition = 0;
            t.previousGridPosition = 0;
        }
    }

    /// <summary>
    /// The anchor of the slot a tile of <paramref name="tileSize"/> letters would drop into at
    /// <paramref name="screenPoint"/>, or null when the slot there is taken or there is none.
    /// The first hit area containing the point decides alone; Left areas come before Right ones.
    /// </summary>
    internal ScreenObject? GetGridClampRect(Vector2 screenPoint, int tileSize)
    {
        for (int r = 0; r < 5; r++)
            if (left[r].screenRect.Contains(screenPoint))
                return IsFree(r, 0, tileSize) ? left[r] : null;
        for (int r = 0; r < 5; r++)
            if (right[r].screenRect.Contains(screenPoint))
                return IsFree(r, 5 - tileSize, tileSize) ? (tileSize == 2 ? right2[r] : right3[r]) : null;
        return null;
    }

    internal static bool IsFree(int row, int firstColumn, int tileSize)
    {
        if (tileSize is not (2 or 3))
            return false;
        var grid = GameController.control!.gameGrid;
        for (int c = firstColumn; c < firstColumn + tileSize; c++)
            if (grid[row, c] != '-')
                return false;
        return true;
    }

    /// <summary>The anchor at which a tile of <paramref name="tileSize"/> letters lies in slot <paramref name="slot"/> (1..10).</summary>
    internal ScreenObject AnchorOf(int slot, int tileSize)
    {
        int row = (slot - 1) / 2;
        return slot % 2 == 1 ? left[row] : tileSize == 2 ? right2[row] : right3[row];
    }

    private (int row, int slot) SlotOf(ScreenObject anchor)
    {
        for (int r = 0; r < 5; r++)
        {
            if (anchor == left[r])
                return (r, 2 * r + 1);
            if (anchor == right2[r] || anchor == right3[r])
                return (r, 2 * r + 2);
        }
        throw new ArgumentException("not a slot anchor", nameof(anchor));
    }

    /// <summary>First column a tile of <paramref name="tileSize"/> letters covers in slot <paramref name="slot"/>.</summary>
    internal static int FirstColumn(int slot, int tileSize) => slot % 2 == 1 ? 0 : 5 - tileSize;

    private Vector2 CentrePoint(ScreenObject obj)
    {
        var p = obj.position;
        var centre = obj.localRectCenter;
        return new Vector2(p.X + centre.X * canvas.scaleFactor, p.Y + centre.Y * canvas.scaleFactor);
    }
}
