using System.Numerics;
using Quillet.Game;
using Quillet.Platform;

namespace Quillet.Tests.Support;

/// <summary>
/// What disagrees between the tiles, the slots, the player's grid and the saved game of a running game:
/// each problem as one line, none when they all agree. The property tests assert on it; the soak counts it.
/// </summary>
internal static class BoardAgreement
{
    /// <summary>
    /// Every tile not in hand lies in exactly one slot (named by that slot's reference, at its anchor) or at its
    /// own waiting place, one tile to a waiting place, and <c>gameGrid</c> holds exactly the letters the tiles in slots spell.
    /// </summary>
    public static List<string> Board(GameController gc)
    {
        var problems = new List<string>();
        var touch = gc.touchScript;
        var inHand = touch.touchedObjectIndex >= 0 ? touch.tile[touch.touchedObjectIndex] : null;
        var expected = new char[5, 5];
        for (int i = 0; i < 25; i++)
            expected[i / 5, i % 5] = '-';
        var taken = new HashSet<int>();
        var homes = new HashSet<int>();
        foreach (var t in touch.tile)
        {
            var name = t.screenObject.name;
            var at = t.screenObject.canvasPosition;
            if (!homes.Add(t.startPosition))
                problems.Add($"two tiles wait at waiting place {t.startPosition}");
            if (t.gridPosition > 0)
            {
                if (t == inHand)
                    problems.Add($"{name} is in hand and in slot {t.gridPosition}");
                if (!taken.Add(t.gridPosition))
                    problems.Add($"two tiles in slot {t.gridPosition}");
                if (gc.SlotReference(t.gridPosition) != t)
                    problems.Add($"{name} lies in slot {t.gridPosition}, whose reference names {gc.SlotReference(t.gridPosition)?.screenObject.name ?? "nothing"}");
                if ((t.gridPosition - 1) / 2 != t.row)
                    problems.Add($"{name} lies in slot {t.gridPosition} but row {t.row}");
                int row = (t.gridPosition - 1) / 2, first = t.gridPosition % 2 == 1 ? 0 : 5 - t.size;
                for (int k = 0; k < t.size; k++)
                {
                    if (expected[row, first + k] != '-')
                        problems.Add($"{name} covers cell [{row},{first + k}] that another tile covers");
                    expected[row, first + k] = t.letter[k]!.text[0];
                }
                if (Vector2.Distance(touch.AnchorOf(t.gridPosition, t.size).canvasPosition, at) >= 0.01f)
                    problems.Add($"{name} is off its slot {t.gridPosition}");
            }
            else if (t != inHand && Vector2.Distance(gc.startPositions[t.startPosition].canvasPosition, at) >= 0.01f)
                problems.Add($"{name} is off its waiting place {t.startPosition}");
        }
        var cells = Cells(gc.gameGrid);
        if (Cells(expected) != cells)
            problems.Add($"gameGrid {cells} but the tiles in slots spell {Cells(expected)}");
        return problems;
    }

    /// <summary>
    /// With nothing in hand and a game marked in progress, the stored game is a sound board and the one on
    /// the board: what a restart would put back. Nothing is checked otherwise.
    /// </summary>
    public static List<string> Save(GameController gc, PrefsStore prefs)
    {
        var problems = new List<string>();
        if (gc.touchScript.holdsTile || prefs.GetInt(StoreKeys.InProgress) != 1 || Array.IndexOf(gc.tiles, null) >= 0)
            return problems;
        var board = gc.CurrentBoard();
        var stored = Stored(prefs);
        if (stored.Damage() is { } damage)
        {
            problems.Add($"the stored game {damage}");
            return problems;
        }
        foreach (var (what, live, saved) in new[]
        {
            (StoreKeys.SavedGrid, board.grid.ToString(), stored.grid.ToString()),
            (StoreKeys.TileText, board.tileText.ToString(), stored.tileText.ToString()),
            (StoreKeys.SavedTiles, board.tileOrder.ToString(), stored.tileOrder.ToString()),
            ("waiting places", board.waitingPlaces.ToString(), stored.waitingPlaces.ToString()),
            (StoreKeys.PosAndRow, board.places, stored.places),
            (StoreKeys.SavedGameGrid, Cells(gc.gameGrid), prefs.GetString(StoreKeys.SavedGameGrid)),
        })
            if (live != saved)
                problems.Add($"stored {what} \"{saved}\" but the board has \"{live}\"");
        return problems;
    }

    /// <summary>The saved game in the store, as a board.</summary>
    public static BoardState Stored(PrefsStore prefs)
    {
        var waiting = new char[10];
        for (int i = 0; i < 10; i++)
            waiting[i] = (char)('0' + prefs.GetInt(StoreKeys.TileStartingPos + i));
        return new BoardState(prefs.GetString(StoreKeys.SavedGrid) + prefs.GetString(StoreKeys.TileText) + prefs.GetString(StoreKeys.SavedTiles) + new string(waiting),
            prefs.GetString(StoreKeys.PosAndRow));
    }

    /// <summary>The 25 cells of a grid, row by row.</summary>
    public static string Cells(char[,] grid)
    {
        var text = new char[25];
        for (int i = 0; i < 25; i++)
            text[i] = grid[i / 5, i % 5];
        return new string(text);
    }
}
