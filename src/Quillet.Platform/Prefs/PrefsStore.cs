using Microsoft.Data.Sqlite;

namespace Quillet.Platform;

/// <summary>
/// Persisted ints and strings by key. Reads and writes go to memory; <see cref="Commit"/>, called by
/// the engine at the end of each frame, writes that frame's changes to SQLite in one transaction,
/// so a save of many keys reaches the disk whole or not at all. The store is marked with the version of the
/// formats its program writes; a store marked by a newer one is read but never written.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    /// <summary>The file name inside the data directory.</summary>
    public const string FileName = "prefs.db";

    /// <summary>The key of the store's version: that of the program that last wrote to it, missing before versions.</summary>
    public const string VersionKey = "storeVersion";

    private readonly Dictionary<string, object> values = new();
    private readonly HashSet<string> dirty = new();
    private readonly Action<string> log;
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private bool saveFailureLogged;
    // The version to mark the store with at its next write, if it is not marked so yet.
    private int? versionToWrite;
    // A newer program's store: what this run changes stays in memory.
    private bool readOnly;

    private PrefsStore(Action<string> log) => this.log = log;

    /// <summary>A store that keeps nothing between runs.</summary>
    public static PrefsStore InMemory() => new(_ => { });

    /// <summary>
    /// Opens (or creates) the store in <paramref name="directory"/>. A file that cannot be read is
    /// moved aside and the store starts empty; without a writable directory it keeps values in memory only.
    /// With a <paramref name="version"/> (that of the formats this program writes) the store is marked with it
    /// at its first write, and a store marked with a later version is left as it is: values are read, changes stay
    /// in memory. Each problem is reported as one line through <paramref name="log"/>.
    /// </summary>
    public static PrefsStore Open(string directory, Action<string> log, int? version = null)
    {
        var store = Load(directory, log);
        if (version is not { } known || store.connection == null)
            return store;
        int stored = store.GetInt(VersionKey);
        if (stored > known)
        {
            store.readOnly = true;
            log($"Prefs: {Path.Combine(directory, FileName)} is of store version {stored}, newer than this build's {known}; it is left as it is and nothing is saved this run");
        }
        else if (stored < known)
            store.versionToWrite = known;
        return store;
    }

    private static PrefsStore Load(string directory, Action<string> log)
    {
        var store = new PrefsStore(log);
        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Prefs: cannot create {directory} ({e.Message}); settings and saves will not be kept");
            return store;
        }
        if (store.TryLoad(path, out var error))
            return store;
        var aside = MoveAside(path);
        if (aside == null)
        {
            log($"Prefs: cannot read or move aside {path} ({error}); settings and saves will not be kept");
            return store;
        }
        if (store.TryLoad(path, out var again))
            log($"Prefs: {path} could not be read ({error}); kept it as {aside} and started with defaults");
        else
            log($"Prefs: cannot open {path} ({again}); settings and saves will not be kept");
        return store;
    }

    private bool TryLoad(string path, out string error)
    {
        error = "";
        SqliteLibrary.Choose();
        var conn = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            conn.Open();
            Execute(conn, "PRAGMA journal_mode=WAL");
            Execute(conn, "PRAGMA synchronous=NORMAL");
            using (var check = conn.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                if (check.ExecuteScalar() as string != "ok")
                    throw new InvalidDataException("the database fails its integrity check");
            }
            Execute(conn, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID");
            var loaded = new Dictionary<string, object>();
            using (var read = conn.CreateCommand())
            {
                read.CommandText = "SELECT key, value FROM prefs";
                using var reader = read.ExecuteReader();
                while (reader.Read())
                {
                    switch (reader.GetValue(1))
                    {
                        case long n when n is >= int.MinValue and <= int.MaxValue:
                            loaded[reader.GetString(0)] = (int)n;
                            break;
                        case string s:
                            loaded[reader.GetString(0)] = s;
                            break;
                    }
                }
            }
            foreach (var (k, v) in loaded)
                values[k] = v;
            connection = conn;
            upsert = conn.CreateCommand();
            upsert.CommandText = "INSERT INTO prefs (key, value) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
            upsert.Parameters.Add("$k", SqliteType.Text);
            upsert.Parameters.Add("$v", SqliteType.Text);
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            conn.Dispose();
            return false;
        }
    }

    private static void Execute(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    // Keeps the unreadable file (and its journal files) for the player under a dated name.
    private static string? MoveAside(string path)
    {
        var aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            if (File.Exists(path))
                File.Move(path, aside);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, aside + suffix);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>True when the key holds a value.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The int stored under the key, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int n ? n : defaultValue;

    /// <summary>The string stored under the key, or <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <summary>Stores an int; it reaches the disk at the end of the frame.</summary>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a string; it reaches the disk at the end of the frame.</summary>
    public void SetString(string key, string value) => Set(key, value);

    private void Set(string key, object value)
    {
        values[key] = value;
        if (!readOnly)
            dirty.Add(key);
    }

    /// <summary>True while changes wait for <see cref="Commit"/>.</summary>
    public bool hasPendingWrites => dirty.Count > 0;

    /// <summary>Writes all changes since the last commit in one transaction.</summary>
    public void Commit()
    {
        if (dirty.Count == 0)
            return;
        if (connection == null || upsert == null)
        {
            dirty.Clear();
            return;
        }
        if (versionToWrite is { } version)
        {
            values[VersionKey] = version;
            dirty.Add(VersionKey);
        }
        try
        {
            using var transaction = connection.BeginTransaction();
            upsert.Transaction = transaction;
            foreach (var key in dirty)
            {
                var value = values[key];
                upsert.Parameters[0].Value = key;
                upsert.Parameters[1].SqliteType = value is int ? SqliteType.Integer : SqliteType.Text;
                upsert.Parameters[1].Value = value;
                upsert.ExecuteNonQuery();
            }
            transaction.Commit();
            dirty.Clear();
            versionToWrite = null;
        }
        catch (SqliteException e)
        {
            // Kept dirty: the next frame's commit tries again with everything since the last good one.
            if (!saveFailureLogged)
                log($"Prefs: could not save ({e.Message}); will retry");
            saveFailureLogged = true;
        }
    }

    /// <summary>Closes the file. Changes not yet committed are dropped, as after a crash.</summary>
    public void Dispose()
    {
        upsert?.Dispose();
        connection?.Dispose();
        connection = null;
        upsert = null;
    }
}
