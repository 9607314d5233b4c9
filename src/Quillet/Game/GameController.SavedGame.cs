using System.Text;
using Quillet.Board;
using Quillet.Game.Events;
using Quillet.Platform;

namespace Quillet.Game;

public sealed partial class GameController
{
    private static readonly string[] StartingPosKeys = IndexedKeys(StoreKeys.TileStartingPos, 10);
    private static readonly string[] Tile2XKeys = IndexedKeys(StoreKeys.Tile2ScreenPosX, 5), Tile2YKeys = IndexedKeys(StoreKeys.Tile2ScreenPosY, 5);
    private static readonly string[] Tile3XKeys = IndexedKeys(StoreKeys.Tile3ScreenPosX, 5), Tile3YKeys = IndexedKeys(StoreKeys.Tile3ScreenPosY, 5);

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
        var board = CurrentBoard();
        Prefs.SetInt(StoreKeys.InProgress, isGameInProgress ? 1 : 0);
        Prefs.SetString(StoreKeys.SavedGrid, board.grid.ToString());
        Prefs.SetString(StoreKeys.SavedGameGrid, CellText(gameGrid));
        Prefs.SetString(StoreKeys.TileText, board.tileText.ToString());
        Prefs.SetString(StoreKeys.SavedTiles, board.tileOrder.ToString());
        Prefs.SetString(StoreKeys.PosAndRow, board.places);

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
        if (undo.Record(board))
            events.Tell(new(GameEventKind.TileMoved, board));
    }

    /// <summary>The board in play, in the saved game's formats; call only while a puzzle is dealt.</summary>
    internal BoardState CurrentBoard()
    {
        var text = new StringBuilder(BoardState.PuzzleLength);
        text.Append(CellText(grid));
        foreach (var t in tiles2)
            text.Append(t.letter[0]!.text[0]).Append(t.letter[1]!.text[0]);
        foreach (var t in tiles3)
            text.Append(t.letter[0]!.text[0]).Append(t.letter[1]!.text[0]).Append(t.letter[2]!.text[0]);
        foreach (var t in tiles)
            for (int j = 0; j < 5; j++)
            {
                if (t == tiles2[j])
                    text.Append('2').Append(j);
                if (t == tiles3[j])
                    text.Append('3').Append(j);
            }
        foreach (var t in tiles2)
            text.Append((char)('0' + t.startPosition));
        foreach (var t in tiles3)
            text.Append((char)('0' + t.startPosition));
        var puzzle = text.ToString();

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
        return new BoardState(puzzle, text.ToString());
    }

    /// <summary>
    /// Puts the saved board back. False, with a log line and nothing changed, when no game is in progress
    /// or the stored game is incomplete or damaged; the caller then deals a new puzzle.
    /// </summary>
    public bool LoadSavedGame()
    {
        if (Prefs.GetInt(StoreKeys.InProgress) != 1)
        {
            Log.Line("No Saved Game Loaded");
            return false;
        }
        Log.Line("Loading Saved Game");
        var damage = SavedGameDamage();
        var board = damage == null ? SavedBoard() : default;
        // The undo history's test of a board: well-formed keys can still name a tile twice or lay two on one cell.
        if (damage == null && board.Damage() is { } boardDamage)
            damage = "the board " + boardDamage;
        if (damage != null)
        {
            Log.Line("Saved game not loaded: " + damage + "; dealing a new puzzle");
            return false;
        }

        PutBoard(board);
        // The player's grid as stored, as it always was; the tiles' letters give the same grid unless the store was tampered with.
        var savedGameGrid = Prefs.GetString(StoreKeys.SavedGameGrid);
        for (int i = 0; i < 25; i++)
            gameGrid[i / 5, i % 5] = savedGameGrid[i];
        daily.Restore();
        return true;
    }

    /// <summary>
    /// Sets up <paramref name="board"/>: the puzzle's square, letters and waiting places, each tile in its slot
    /// (the player's grid to match) or at its waiting place. The board must be sound.
    /// </summary>
    internal void PutBoard(BoardState board)
    {
        grid = new char[5, 5];
        for (int i = 0; i < 25; i++)
        {
            grid[i / 5, i % 5] = board.grid[i];
            gameGrid[i / 5, i % 5] = '-';
        }

        var tileText = board.tileText;
        int at = 0;
        foreach (var t in tiles2)
            for (int k = 0; k < 2; k++)
                t.letter[k]!.text = tileText[at++].ToString();
        foreach (var t in tiles3)
            for (int k = 0; k < 3; k++)
                t.letter[k]!.text = tileText[at++].ToString();

        for (int i = 0; i < 5; i++)
        {
            tiles2[i].startPosition = board.waitingPlaces[i] - '0';
            tiles3[i].startPosition = board.waitingPlaces[5 + i] - '0';
        }

        var order = board.tileOrder;
        for (int i = 0; i < 10; i++)
            tiles[i] = (order[2 * i] == '2' ? tiles2 : tiles3)[order[2 * i + 1] - '0'];

        var places = board.places;
        ClearSlotReferences();
        for (int i = 0; i < 10; i++)
        {
            var t = tiles[i]!;
            t.gridPosition = BoardState.SlotNumber(places[2 * i]);
            t.row = places[2 * i + 1] == '-' ? -1 : places[2 * i + 1] - '0';
            if (t.gridPosition == 0)
                continue;
            SetSlotReference(t.gridPosition, t);
            int first = t.gridPosition % 2 == 1 ? 0 : 5 - t.size;
            for (int k = 0; k < t.size; k++)
                gameGrid[t.row, first + k] = t.letter[k]!.text[0];
        }

        // Stored pixel positions belong to the window the board was saved in; place the tiles afresh.
        foreach (var t in tiles2)
            PutInPlace(t);
        foreach (var t in tiles3)
            PutInPlace(t);
    }

    /// <summary>Puts a tile where the board says it lies: in its slot, or at its waiting place.</summary>
    internal void PutInPlace(tile t)
    {
        if (t.gridPosition == 0)
        {
            MoveToWaitingPlace(t);
            return;
        }
        var anchor = touchScript.AnchorOf(t.gridPosition, t.size).position;
        t.screenObject.position = new(anchor.X, anchor.Y, t.screenObject.position.Z);
    }

    /// <summary>The stored board; call only when <see cref="SavedGameDamage"/> finds every key there.</summary>
    private static BoardState SavedBoard()
    {
        var waiting = new char[10];
        for (int i = 0; i < 10; i++)
            waiting[i] = (char)('0' + Prefs.GetInt(StartingPosKeys[i]));
        return new BoardState(
            Prefs.GetString(StoreKeys.SavedGrid)[..25] + Prefs.GetString(StoreKeys.TileText)[..25] + Prefs.GetString(StoreKeys.SavedTiles)[..20] + new string(waiting),
            Prefs.GetString(StoreKeys.PosAndRow)[..20]);
    }

    /// <summary>What makes the stored game's keys unusable, or null when each is there and well formed.</summary>
    private static string? SavedGameDamage()
    {
        foreach (var (key, length) in new[] { (StoreKeys.SavedGrid, 25), (StoreKeys.SavedGameGrid, 25), (StoreKeys.TileText, 25), (StoreKeys.SavedTiles, 20), (StoreKeys.PosAndRow, 20) })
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

        var savedTiles = Prefs.GetString(StoreKeys.SavedTiles);
        var posAndRow = Prefs.GetString(StoreKeys.PosAndRow);
        for (int i = 0; i < 10; i++)
        {
            if (savedTiles[2 * i] is not ('2' or '3') || savedTiles[2 * i + 1] is < '0' or > '4')
                return $"\"{StoreKeys.SavedTiles}\" entry {i} names no tile";
            if (BoardState.PlaceDamage(posAndRow[2 * i], posAndRow[2 * i + 1]) is { } damage)
                return $"\"{StoreKeys.PosAndRow}\" entry {i} {damage}";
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
