using Quillet.Platform;

namespace Quillet.Board;

/// <summary>Lets the player move the tiles: pick up, drag with a preview of the free slot, drop.</summary>
public sealed partial class TouchController : Component
{
    /// <summary>The screen object of the tile in the player's hand.</summary>
    public ScreenObject? touchedObject;
    /// <summary>Index in <see cref="tile"/> of the tile in hand; -1 for none.</summary>
    public int touchedObjectIndex = -1;
    /// <summary>True while the pointer is up: only a fresh press picks a tile up.</summary>
    public bool newClick = true;
    /// <summary>The ten board tiles.</summary>
    public tile[] tile = new tile[10];
    /// <summary>Kept hidden; raised just below a picked-up tile.</summary>
    public ScreenObject marker = null!;

    /// <summary>The board reset: nothing in hand, every tile in no slot.</summary>
    public void ResetValues()
    {
        newClick = true;
        marker.SetActive(false);
        touchedObjectIndex = -1;
        touchedObject = null;
        foreach (var t in tile)
        {
            t.row = -1;
            t.gridPosition = 0;
            t.previousGridPosition = 0;
        }
    }
}
