using System.Numerics;
using Quillet.Game;
using Quillet.Platform;

namespace Quillet.Board;

/// <summary>
/// The keyboard's hand: Enter or Space on a focused tile picks it up, the arrow keys carry it from place to place
/// (the free slots that fit it and its waiting place) with the preview showing where it lands, Enter or Space lets
/// go there and Escape puts it back where it came from. The lift and the drop are the pointer's own.
/// One hand at a time: a key during a pointer drag is ignored, and a pointer press during a keyboard carry puts the
/// tile back first and does nothing else. A carry also ends, the tile put back, when the board is left or covered.
/// </summary>
public sealed partial class TouchController
{
    // Drawn raised off the place it would land on, in canvas units, so that the preview shows beneath it.
    private static readonly Vector2 KeyLift = new(32, -56);
    private const float KeyGlide = 0.08f;

    // Where the carried tile came from and where it would land: 0 for its waiting place, else a slot 1..10.
    private int keyOrigin, keyTarget;
    private readonly List<Vector2> targetPoints = new(11);
    private readonly List<int> targetPlaces = new(11);

    /// <summary>The tile in hand was picked up with the keyboard.</summary>
    public bool carriedByKeys { get; private set; }

    /// <summary>A tile is in hand, by the pointer or the keyboard.</summary>
    public bool holdsTile => touchedObjectIndex >= 0;

    /// <summary>Where the tile carried by the keyboard would land: 0 for its waiting place, else a slot 1..10.</summary>
    public int keyTargetPlace => keyTarget;

    /// <summary>Picks <paramref name="t"/> up to be carried with the arrow keys (Enter or Space on the focused tile).</summary>
    public void PickUpByKeys(tile t)
    {
        var gc = GameController.control!;
        int index = Array.IndexOf(tile, t);
        if (holdsTile || index < 0 || GameController.guiState != GuiState.Game || Array.IndexOf(gc.tiles, t) < 0)
            return;
        keyOrigin = keyTarget = t.gridPosition;
        Lift(index, gc);
        carriedByKeys = true;
        ShowAtTarget(t);
    }

    private void KeyCarry(GameController gc)
    {
        var t = tile[touchedObjectIndex];
        if (Input.pointerPressed || GameController.guiState != GuiState.Game || !Focus.CanReach(t.screenObject))
        {
            // The press that puts the tile back picks nothing up: the next one does.
            if (Input.pointerPressed)
                newClick = false;
            EndKeyCarry(t, keyOrigin, gc);
            return;
        }
        Focus.Set(t.screenObject);
        var keys = Input.keysPressed;
        for (int i = 0; i < keys.Count && carriedByKeys; i++)
        {
            if (Input.KeyTaken(i))
                continue;
            var (key, mods) = keys[i];
            if (key == Key.Tab)
            {
                // The focus stays with the tile in hand.
                Input.TakeKey(i);
                continue;
            }
            if (mods != KeyMods.None)
                continue;
            switch (key)
            {
                case Key.Left or Key.Right or Key.Up or Key.Down:
                    MoveTarget(t, key);
                    break;
                case Key.Enter or Key.Space:
                    EndKeyCarry(t, keyTarget, gc);
                    break;
                case Key.Escape:
                    Input.TakeBackKey();
                    EndKeyCarry(t, keyOrigin, gc);
                    break;
                default:
                    continue;
            }
            Input.TakeKey(i);
        }
    }

    // A key during a pointer drag does nothing, and the back key's release after it neither.
    private static void IgnoreKeys()
    {
        var keys = Input.keysPressed;
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i].key == Key.Escape)
                Input.TakeBackKey();
            Input.TakeKey(i);
        }
    }

    /// <summary>The next place the arrow leads to, among the tile's waiting place and the free slots that fit it.</summary>
    private void MoveTarget(tile t, Key arrow)
    {
        targetPoints.Clear();
        targetPlaces.Clear();
        for (int place = 0; place <= 10; place++)
            if (place != keyTarget && (place == 0 || IsFree((place - 1) / 2, FirstColumn(place, t.size), t.size)))
            {
                targetPlaces.Add(place);
                targetPoints.Add(MiddleAt(t, place));
            }
        int next = Arrows.Nearest(MiddleAt(t, keyTarget), arrow, targetPoints);
        if (next < 0)
            return;
        keyTarget = targetPlaces[next];
        ShowAtTarget(t);
    }

    private void ShowAtTarget(tile t)
    {
        var obj = t.screenObject;
        var from = obj.canvasPosition;
        var at = PlaceOf(t, keyTarget);
        obj.position = new Vector3(at.X + KeyLift.X * canvas.scaleFactor, at.Y + KeyLift.Y * canvas.scaleFactor, obj.position.Z);
        obj.GlideFrom(from, KeyGlide);
        ShowPreview(t, keyTarget == 0 ? null : AnchorOf(keyTarget, t.size));
    }

    // Home, from the waiting place, with the sound of a tile let go off the board; into a slot as a drop there,
    // or home without a sound should the slot have been taken meanwhile.
    private void EndKeyCarry(tile t, int place, GameController gc)
    {
        carriedByKeys = false;
        if (place == 0)
            Drop(t, null, offBoard: true, gc);
        else
            Drop(t, IsFree((place - 1) / 2, FirstColumn(place, t.size), t.size) ? AnchorOf(place, t.size) : null, offBoard: false, gc);
    }

    /// <summary>Where the tile's position lies at a place: its waiting place (0) or a slot's anchor, in screen pixels.</summary>
    private Vector3 PlaceOf(tile t, int place) =>
        place == 0 ? GameController.control!.startPositions[t.startPosition].position : AnchorOf(place, t.size).position;

    private Vector2 MiddleAt(tile t, int place)
    {
        var p = PlaceOf(t, place);
        return new Vector2(p.X + t.screenObject.pixelSize.X / 2, p.Y);
    }
}
