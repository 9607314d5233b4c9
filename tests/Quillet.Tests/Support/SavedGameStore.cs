using Microsoft.Data.Sqlite;
using Quillet.Game;
using Quillet.Platform;

namespace Quillet.Tests.Support;

/// <summary>The saved-game keys of a game's preference store, read from outside the game.</summary>
internal sealed class SavedGameStore
{
    public static readonly string[] Keys = new[] { StoreKeys.InProgress, StoreKeys.SavedGrid, StoreKeys.SavedGameGrid, StoreKeys.TileText, StoreKeys.SavedTiles, StoreKeys.PosAndRow }
        .Concat(Enumerable.Range(0, 10).Select(i => StoreKeys.TileStartingPos + i))
        .Concat(new[] { StoreKeys.Tile2ScreenPosX, StoreKeys.Tile2ScreenPosY, StoreKeys.Tile3ScreenPosX, StoreKeys.Tile3ScreenPosY }
            .SelectMany(name => Enumerable.Range(0, 5).Select(i => name + i)))
        .ToArray();

    private readonly Dictionary<string, object> values;

    private SavedGameStore(Dictionary<string, object> values) => this.values = values;

    /// <summary>
    /// Reads prefs.db of <paramref name="dataDir"/> through a copy of the file and its write-ahead log,
    /// so the game's own files are left exactly as it left them. An absent store reads as empty.
    /// </summary>
    public static SavedGameStore Read(string dataDir)
    {
        var db = Path.Combine(dataDir, "prefs.db");
        var values = new Dictionary<string, object>();
        if (!File.Exists(db))
            return new(values);
        var copy = Directory.CreateTempSubdirectory("quillet-prefs-").FullName;
        try
        {
            // Without the shared-memory index SQLite rebuilds it from the log, as the game does after a crash.
            File.Copy(db, Path.Combine(copy, "prefs.db"));
            if (File.Exists(db + "-wal"))
                File.Copy(db + "-wal", Path.Combine(copy, "prefs.db-wal"));
            SqliteLibrary.Choose(); // the game's choice of SQLite, which a store read outside the game needs too
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(copy, "prefs.db"), Pooling = false,
            }.ToString());
            connection.Open();
            using var read = connection.CreateCommand();
            read.CommandText = "SELECT key, value FROM prefs";
            using var reader = read.ExecuteReader();
            while (reader.Read())
                values[reader.GetString(0)] = reader.GetValue(1);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
        return new(values);
    }

    /// <summary>Every key of the store with its value, saved-game key or not.</summary>
    public IReadOnlyDictionary<string, object> all => values;

    public bool Has(string key) => values.ContainsKey(key);

    public string Text(string key) => values.TryGetValue(key, out var v) && v is string s ? s : "";

    public int Int(string key) => values.TryGetValue(key, out var v) && v is long n ? (int)n : 0;

    /// <summary>True when both hold the same value, or both nothing, under every saved-game key.</summary>
    public bool SameSaveAs(SavedGameStore other) =>
        Keys.All(k => Equals(values.GetValueOrDefault(k), other.values.GetValueOrDefault(k)));

    /// <summary>How many of the saved-game keys are present: 0 for no saved game, all of them for one.</summary>
    public int keysPresent => Keys.Count(values.ContainsKey);

    /// <summary>One saved tile: which list and index, its letters, its slot (0 for none), its row and waiting place.</summary>
    public record struct SavedTile(int size, int index, string letters, int slot, int row, int home);

    /// <summary>The ten entries of "tiles", decoded; call only on a save that <see cref="Problems"/> passes.</summary>
    public SavedTile[] Tiles()
    {
        var text = Text(StoreKeys.TileText);
        var order = Text(StoreKeys.SavedTiles);
        var pos = Text(StoreKeys.PosAndRow);
        var tiles = new SavedTile[10];
        for (int i = 0; i < 10; i++)
        {
            int size = order[2 * i] - '0', index = order[2 * i + 1] - '0';
            string letters = size == 2 ? text.Substring(2 * index, 2) : text.Substring(10 + 3 * index, 3);
            int slot = pos[2 * i] == 'A' ? 10 : pos[2 * i] - '0';
            int row = pos[2 * i + 1] == '-' ? -1 : pos[2 * i + 1] - '0';
            tiles[i] = new(size, index, letters, slot, row, Int(StoreKeys.TileStartingPos + (size == 2 ? index : 5 + index)));
        }
        return tiles;
    }

    /// <summary>
    /// What is wrong with the store as a saved game: nothing for no saved game at all or for a complete save
    /// in which the tiles in slots account for exactly the letters of the player's grid.
    /// </summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        int present = keysPresent;
        if (present == 0)
            return problems;
        if (present < Keys.Length)
        {
            problems.Add($"only {present} of the {Keys.Length} saved-game keys: missing {string.Join(", ", Keys.Where(k => !Has(k)))}");
            return problems;
        }
        foreach (var (key, length) in new[] { (StoreKeys.SavedGrid, 25), (StoreKeys.SavedGameGrid, 25), (StoreKeys.TileText, 25), (StoreKeys.SavedTiles, 20), (StoreKeys.PosAndRow, 20) })
            if (Text(key).Length != length)
                problems.Add($"\"{key}\" is \"{Text(key)}\", not {length} characters");
        if (Int(StoreKeys.InProgress) is not (0 or 1))
            problems.Add($"\"InProgress\" is {Int(StoreKeys.InProgress)}");
        if (problems.Count > 0)
            return problems;

        var order = Text(StoreKeys.SavedTiles);
        var pos = Text(StoreKeys.PosAndRow);
        for (int i = 0; i < 10; i++)
        {
            if (order[2 * i] is not ('2' or '3') || order[2 * i + 1] is < '0' or > '4')
                problems.Add($"\"savedTiles\" entry {i} is \"{order.Substring(2 * i, 2)}\"");
            if (pos[2 * i] != 'A' && !char.IsAsciiDigit(pos[2 * i]) || pos[2 * i + 1] != '-' && pos[2 * i + 1] is < '0' or > '4')
                problems.Add($"\"posAndRow\" entry {i} is \"{pos.Substring(2 * i, 2)}\"");
        }
        if (order.Chunk(2).Select(c => new string(c)).Distinct().Count() != 10)
            problems.Add($"\"savedTiles\" \"{order}\" names a tile twice");
        var homes = Enumerable.Range(0, 10).Select(i => Int(StoreKeys.TileStartingPos + i)).ToArray();
        if (!homes.Order().SequenceEqual(Enumerable.Range(0, 10)))
            problems.Add($"the waiting places {string.Join(",", homes)} are not one each");
        if (problems.Count > 0)
            return problems;

        var gameGrid = Text(StoreKeys.SavedGameGrid);
        var covered = new int[25];
        foreach (var t in Tiles())
        {
            if (t.slot == 0)
                continue;
            if (t.row != (t.slot - 1) / 2)
                problems.Add($"tile {t.letters} is in slot {t.slot} but row {t.row}");
            int first = t.slot % 2 == 1 ? 0 : 5 - t.size;
            for (int k = 0; k < t.size; k++)
            {
                int cell = 5 * ((t.slot - 1) / 2) + first + k;
                covered[cell]++;
                if (char.ToUpperInvariant(gameGrid[cell]) != char.ToUpperInvariant(t.letters[k]))
                    problems.Add($"tile {t.letters} in slot {t.slot} but the grid has \"{gameGrid[cell]}\" at cell {cell}");
            }
        }
        for (int cell = 0; cell < 25; cell++)
        {
            if (gameGrid[cell] != '-' && covered[cell] != 1)
                problems.Add($"cell {cell} holds \"{gameGrid[cell]}\" under {covered[cell]} tiles");
            if (gameGrid[cell] == '-' && covered[cell] != 0)
                problems.Add($"cell {cell} is empty under {covered[cell]} tiles");
        }
        return problems;
    }

    /// <summary>Tiles whose stored screen position is not their slot's or their waiting place's in a window of this size.</summary>
    public List<string> ScreenPositionProblems(int width, int height)
    {
        var problems = new List<string>();
        foreach (var t in Tiles())
        {
            var place = t.slot > 0 ? CanvasPoints.Slot(t.slot, t.size) : CanvasPoints.WaitingPlace(t.home);
            var (x, y) = CanvasPoints.OnScreen(width, height, place.x, place.y);
            int savedX = Int($"tile{t.size}ScreenPosX{t.index}"), savedY = Int($"tile{t.size}ScreenPosY{t.index}");
            // Stored positions are truncated pixels; allow the one pixel that rounding the other way gives.
            if (Math.Abs(savedX - x) > 1 || Math.Abs(savedY - y) > 1)
                problems.Add($"tile {t.letters} (slot {t.slot}, waiting place {t.home}) is stored at {savedX},{savedY}, not {x},{y}");
        }
        return problems;
    }
}
