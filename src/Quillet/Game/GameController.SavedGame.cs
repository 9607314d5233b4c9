using System.Text;
using Quillet.Board;
using Quillet.Platform;

namespace Quillet.Game;

public sealed partial class GameController
{
    private static readonly string[] StartingPosKeys = IndexedKeys("tileStartingPos", 10);
    private static readonly string[] Tile2XKeys = IndexedKeys("tile2ScreenPosX", 5), Tile2YKeys = IndexedKeys("tile2ScreenPosY", 5);
    private static readonly string[] Tile3XKeys = IndexedKeys("tile3ScreenPosX", 5), Tile3YKeys = IndexedKeys("tile3ScreenPosY", 5);

    private static string[] IndexedKeys(string name, int count)
    {
        var keys = new string[count];
        for (int i = 0; i < count; i++)
            keys[i] = name + i;
        return keys;
    }

    /// <summary>Writes the whole board to the preference store; the frame's end commits it as one transaction.</summary>
    public void SaveGame()
    {
        if (Array.IndexOf(tiles, null) >= 0)
        {
            Log.Line("Nothing to save: no puzzle is dealt");
            return;
        }
        Prefs.SetInt("InProgress", isGameInProgress ? 1 : 0);
        Prefs.SetString("Saved grid", CellText(grid));
        Prefs.SetString("Saved gameGrid", CellText(gameGrid));

        var text = new StringBuilder(25);
        foreach (var t in tiles2)
            text.Append(t.letter[0]!.text[0]).Append(t.letter[1]!.text[0]);
        foreach (var t in tiles3)
            text.Append(t.letter[0]!.text[0]).Append(t.letter[1]!.text[0]).Append(t.letter[2]!.text[0]);
        Prefs.SetString("tileText", text.ToString());

        text.Clear();
        foreach (var t in tiles)
            for (int j = 0; j < 5; j++)
            {
                if (t == tiles2[j])
                    text.Append('2').Append(j);
                if (t == tiles3[j])
                    text.Append('3').Append(j);
            }
        Prefs.SetString("savedTiles", text.ToString());

        text.Clear();
        foreach (var t in tiles)
        {
            if (t!.gridPosition == 10)
                text.Append('A');
            else
                text.Append(t.gridPosition);
            if (t.row < 0)
                text.Append('-');
            else
                text.Append(t.row);
        }
        Prefs.SetString("posAndRow", text.ToString());

        for (int i = 0; i < 5; i++)
            Prefs.SetInt(StartingPosKeys[i], tiles2[i].startPosition);
        for (int i = 0; i < 5; i++)
            Prefs.SetInt(StartingPosKeys[5 + i], tiles3[i].startPosition);
        for (int i = 0; i < 5; i++)
        {
            var p = tiles2[i].screenObject.position;
            Prefs.SetInt(Tile2XKeys[i], (int)p.X);
            Prefs.SetInt(Tile2YKeys[i], (int)p.Y);
        }
        for (int i = 0; i < 5; i++)
        {
            var p = tiles3[i].screenObject.position;
            Prefs.SetInt(Tile3XKeys[i], (int)p.X);
            Prefs.SetInt(Tile3YKeys[i], (int)p.Y);
        }
    }

    /// <summary>
    /// Puts the saved board back. False, with a log line and nothing changed, when no game is in progress
    /// or the stored game is incomplete or damaged; the caller then deals a new puzzle.
    /// </summary>
    public bool LoadSavedGame()
    {
        if (Prefs.GetInt("InProgress") != 1)
        {
            Log.Line("No Saved Game Loaded");
            return false;
        }
        Log.Line("Loading Saved Game");
        if (SavedGameDamage() is { } damage)
        {
            Log.Line("Saved game not loaded: " + damage + "; dealing a new puzzle");
            return false;
        }

        var savedGrid = Prefs.GetString("Saved grid");
        var savedGameGrid = Prefs.GetString("Saved gameGrid");
        grid = new char[5, 5];
        for (int i = 0; i < 25; i++)
        {
            grid[i / 5, i % 5] = savedGrid[i];
            gameGrid[i / 5, i % 5] = savedGameGrid[i];
        }

        var tileText = Prefs.GetString("tileText");
        int at = 0;
        foreach (var t in tiles2)
            for (int k = 0; k < 2; k++)
                t.letter[k]!.text = tileText[at++].ToString();
        foreach (var t in tiles3)
            for (int k = 0; k < 3; k++)
                t.letter[k]!.text = tileText[at++].ToString();

        for (int i = 0; i < 5; i++)
        {
            tiles2[i].startPosition = Prefs.GetInt(StartingPosKeys[i]);
            tiles3[i].startPosition = Prefs.GetInt(StartingPosKeys[5 + i]);
        }

        var savedTiles = Prefs.GetString("savedTiles");
        for (int i = 0; i < 10; i++)
            tiles[i] = (savedTiles[2 * i] == '2' ? tiles2 : tiles3)[savedTiles[2 * i + 1] - '0'];

        var posAndRow = Prefs.GetString("posAndRow");
        ClearSlotReferences();
        for (int i = 0; i < 10; i++)
        {
            var t = tiles[i]!;
            t.gridPosition = posAndRow[2 * i] == 'A' ? 10 : posAndRow[2 * i] - '0';
            t.row = posAndRow[2 * i + 1] == '-' ? -1 : posAndRow[2 * i + 1] - '0';
            if (t.gridPosition > 0)
                SetSlotReference(t.gridPosition, t);
        }

        // The stored pixel positions belong to the window the game was saved in; place the tiles afresh.
        foreach (var t in tiles2)
            PlaceRestored(t);
        foreach (var t in tiles3)
            PlaceRestored(t);
        RestoreDailyInPlay();
        return true;
    }

    private void PlaceRestored(tile t)
    {
        if (t.gridPosition == 0)
        {
            MoveToWaitingPlace(t);
            return;
        }
        var anchor = touchScript.AnchorOf(t.gridPosition, t.size).position;
        t.screenObject.position = new(anchor.X, anchor.Y, t.screenObject.position.Z);
    }

    /// <summary>What makes the stored game unusable, or null when it is complete and well formed.</summary>
    private static string? SavedGameDamage()
    {
        foreach (var (key, length) in new[] { ("Saved grid", 25), ("Saved gameGrid", 25), ("tileText", 25), ("savedTiles", 20), ("posAndRow", 20) })
        {
            if (!Prefs.HasKey(key))
                return $"\"{key}\" is missing";
            if (Prefs.GetString(key).Length < length)
                return $"\"{key}\" is shorter than {length} characters";
        }
        foreach (var keys in new[] { StartingPosKeys, Tile2XKeys, Tile2YKeys, Tile3XKeys, Tile3YKeys })
            foreach (var key in keys)
                if (!Prefs.HasKey(key))
                    return $"\"{key}\" is missing";
        foreach (var key in StartingPosKeys)
            if (Prefs.GetInt(key) is < 0 or > 9)
                return $"\"{key}\" names no waiting place";

        var savedTiles = Prefs.GetString("savedTiles");
        var posAndRow = Prefs.GetString("posAndRow");
        for (int i = 0; i < 10; i++)
        {
            if (savedTiles[2 * i] is not ('2' or '3') || savedTiles[2 * i + 1] is < '0' or > '4')
                return $"\"savedTiles\" entry {i} names no tile";
            char slot = posAndRow[2 * i], row = posAndRow[2 * i + 1];
            if (slot != 'A' && !char.IsAsciiDigit(slot))
                return $"\"posAndRow\" entry {i} names no slot";
            if (row != '-' && row is < '0' or > '4')
                return $"\"posAndRow\" entry {i} names no row";
            int g = slot == 'A' ? 10 : slot - '0';
            if (g > 0 && row != (char)('0' + (g - 1) / 2))
                return $"\"posAndRow\" entry {i} puts a tile in a slot of another row";
        }
        return null;
    }

    private static string CellText(char[,] g)
    {
        var text = new char[25];
        for (int i = 0; i < 25; i++)
            text[i] = g[i / 5, i % 5];
        return new string(text);
    }
}
