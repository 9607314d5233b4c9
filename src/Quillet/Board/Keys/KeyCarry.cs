using System.Numerics;
using Quillet.Game;
using Quillet.Game.Events;
using Quillet.Platform;

namespace Quillet.Board.Keys;

/// <summary>
/// The keyboard's hand: Enter or Space on a focused tile picks it up, the arrow keys carry it from place to place
/// (the free slots that fit it and its waiting place) with the preview showing where it lands, Enter or Space lets
/// go there and Escape puts it back where it came from. The lift and the drop are the pointer's own.
/// One hand at a time: a key during a pointer drag is ignored, and a pointer press during a keyboard carry puts the
/// tile back first and does nothing else. A carry also ends, the tile put back, when the board is left or covered.
/// </summary>
internal sealed class KeyCarry(TouchController hand)
{
    // Drawn raised off the place it would land on, in canvas units, so that the preview shows beneath it.
    private static readonly Vector2 KeyLift = new(32, -56);
    private const float KeyGlide = 0.08f;

    // Where the carried tile came from and where it would land: 0 for its waiting place, else a slot 1..10.
    private int origin, target;
    private readonly List<Vector2> targetPoints = new(11);
    private readonly List<int> targetPlaces = new(11);

    /// <summary>The tile in hand was picked up with the keyboard.</summary>
    public bool active { get; private set; }

    /// <summary>Where the tile carried would land: 0 for its waiting place, else a slot 1..10.</summary>
    public int targetPlace => target;

    /// <summary>Picks <paramref name="t"/> up to be carried with the arrow keys.</summary>
    public void PickUp(tile t)
    {
        var gc = GameController.control!;
        int index = Array.IndexOf(hand.tile, t);
        if (hand.holdsTile || index < 0 || GameController.guiState != GuiState.Game || Array.IndexOf(gc.tiles, t) < 0 || gc.solvedMoment.shown)
            return;
        origin = target = t.gridPosition;
        // Carried by the keys from the lift on, which tells it so.
        active = true;
        hand.Lift(index, gc);
        ShowAtTarget(t);
    }

    /// <summary>The frame's keys for the tile carried.</summary>
    public void Update(GameController gc)
    {
        var t = hand.tile[hand.touchedObjectIndex];
        if (Input.pointerPressed || GameController.guiState != GuiState.Game || !Focus.CanReach(t.screenObject))
        {
            // The press that puts the tile back picks nothing up: the next one does.
            if (Input.pointerPressed)
                hand.newClick = false;
            End(t, origin, gc);
            return;
        }
        Focus.Set(t.screenObject);
        var keys = Input.keysPressed;
        for (int i = 0; i < keys.Count && active; i++)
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
                    MoveTarget(t, key, gc);
                    break;
                case Key.Enter or Key.Space:
                    End(t, target, gc);
                    break;
                case Key.Escape:
                    Input.TakeBackKey();
                    End(t, origin, gc);
                    break;
                default:
                    continue;
            }
            Input.TakeKey(i);
        }
    }

    /// <summary>The board was reset under the tile: nothing is carried.</summary>
    public void Forget() => active = false;

    /// <summary>A key during a pointer drag does nothing, and the back key's release after it neither.</summary>
    public static void IgnoreKeys()
    {
        var keys = Input.keysPressed;
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i].key == Key.Escape)
                Input.TakeBackKey();
            Input.TakeKey(i);
        }
    }

    /// <summary>The next place the arrow leads to, among the tile's waiting place and the free slots that fit it; none, at the board's edge.</summary>
    private void MoveTarget(tile t, Key arrow, GameController gc)
    {
        targetPoints.Clear();
        targetPlaces.Clear();
        for (int place = 0; place <= 10; place++)
            if (place != target && (place == 0 || TouchController.IsFree((place - 1) / 2, TouchController.FirstColumn(place, t.size), t.size)))
            {
                targetPlaces.Add(place);
                targetPoints.Add(MiddleAt(t, place));
            }
        int next = Arrows.Nearest(MiddleAt(t, target), arrow, targetPoints);
        // Nothing that way: the place it stays at is told again, so that the key gets an answer.
        if (next >= 0)
        {
            target = targetPlaces[next];
            ShowAtTarget(t);
        }
        gc.events.Tell(new(GameEventKind.TileAimed, tile: t, place: target));
    }

    /// <summary>Stands the tile raised over the place it would land on, the preview beneath it.</summary>
    public void ShowAtTarget(tile t)
    {
        var obj = t.screenObject;
        var from = obj.canvasPosition;
        var at = PlaceOf(t, target);
        float scale = hand.canvas.scaleFactor;
        obj.position = new Vector3(at.X + KeyLift.X * scale, at.Y + KeyLift.Y * scale, obj.position.Z);
        obj.GlideFrom(from, KeyGlide);
        hand.ShowPreview(t, target == 0 ? null : hand.AnchorOf(target, t.size));
    }

    // Home, from the waiting place, with the sound of a tile let go off the board; into a slot as a drop there,
    // or home without a sound should the slot have been taken meanwhile.
    private void End(tile t, int place, GameController gc)
    {
        active = false;
        if (place == 0)
            hand.Drop(t, null, offBoard: true, gc);
        else
        {
            bool free = TouchController.IsFree((place - 1) / 2, TouchController.FirstColumn(place, t.size), t.size);
            hand.Drop(t, free ? hand.AnchorOf(place, t.size) : null, offBoard: false, gc);
        }
    }

    /// <summary>Where the tile's position lies at a place: its waiting place (0) or a slot's anchor, in screen pixels.</summary>
    private Vector3 PlaceOf(tile t, int place) =>
        place == 0 ? GameController.control!.startPositions[t.startPosition].position : hand.AnchorOf(place, t.size).position;

    private Vector2 MiddleAt(tile t, int place)
    {
        var p = PlaceOf(t, place);
        return new Vector2(p.X + t.screenObject.pixelSize.X / 2, p.Y);
    }
}
