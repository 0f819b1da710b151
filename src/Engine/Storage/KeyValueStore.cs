using System.Globalization;
using Microsoft.Data.Sqlite;
using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Engine.Storage;

/// <summary>
/// The game's persistent settings and flags: text, integer and float values under text keys.
/// <para>
/// Backed by one SQLite file (<see cref="FileName"/> in the data folder) in WAL mode with full
/// sync. Every write is its own committed transaction, so a crash or power loss leaves each key
/// with its old or its new value, never a torn one. <see cref="Flush"/> checkpoints the WAL into
/// the main file.
/// </para>
/// <para>
/// Reads come from a cache loaded at open and never touch the disk, so the game may read a
/// setting every frame. Each getter reads only what its own setter wrote: <see cref="GetInt"/> on
/// a key that holds text or a float returns the default, and likewise for the other getters
/// (a key holds one kind at a time; a later set of another kind replaces it).
/// </para>
/// <para>
/// A file that cannot be read as a database is moved aside (<c>store.db.corrupt-&lt;time&gt;</c>)
/// and the store starts empty, its write-ahead files going with it. A write that fails (a full
/// disk, the file taken away) keeps its value in memory and is tried again with the next write or
/// flush; the failure is logged once, and what is still unsaved when the store closes is named.
/// A write after closing throws. All members are thread-safe.
/// </para>
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string FileName = "store.db";

    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteNotADatabase = 26;

    private static readonly string[] WriteAheadSuffixes = ["-wal", "-shm"];

    private readonly Lock gate = new();
    private readonly Dictionary<string, StoredValue> cache = new(StringComparer.Ordinal);
    private SqliteConnection? connection;
    private SqliteCommand? upsertCommand;
    private SqliteCommand? deleteCommand;
    private SqliteCommand? deleteAllCommand;
    private SqliteCommand? checkpointCommand;

    // Keys whose last change did not reach the file (their value, or their absence, is in the
    // cache), and whether a delete-all failed before them.
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    private readonly List<string> retrying = [];
    private bool unsavedDeleteAll;
    private bool failing;
    private bool disposed;

    private KeyValueStore(string? filePath) => FilePath = filePath;

    /// <summary>The database file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>True while values reach the disk (false in memory, or after the file failed to open).</summary>
    public bool IsPersistent
    {
        get
        {
            lock (gate)
            {
                return connection is not null;
            }
        }
    }

    /// <summary>True while changes that failed to reach the file wait for the next write or flush.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (gate)
            {
                return unsaved.Count > 0 || unsavedDeleteAll;
            }
        }
    }

    /// <summary>Opens (or creates) the store in the data folder, creating the folder too. Never throws for a bad file.</summary>
    public static KeyValueStore Open(string dataFolder)
    {
        var folder = Path.GetFullPath(dataFolder);
        var store = new KeyValueStore(Path.Combine(folder, FileName));
        try
        {
            Directory.CreateDirectory(folder);
            store.Attach();
        }
        catch (SqliteException ex) when (IsCorruption(ex))
        {
            store.ReopenAfterCorruption(ex.Message);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteIoError or SqliteFull && store.TryAttachWithoutSharedIndex(ex.Message))
        {
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            store.Detach();
            Log.Error($"Key-value store {store.FilePath} cannot be opened ({ex.Message}); settings are kept in memory for this run.");
        }
        return store;
    }

    /// <summary>
    /// A full disk has no room for the shared index file that the write-ahead log needs, so the
    /// player's values could not even be read. In exclusive locking the index lives in memory:
    /// the values load, and the writes that fail wait in memory until there is room again.
    /// One copy of the game holds the data folder, so nothing else needs to share the file.
    /// </summary>
    private bool TryAttachWithoutSharedIndex(string reason)
    {
        Detach();
        try
        {
            Attach(exclusive: true);
            Log.Error($"Key-value store {FilePath} has no room for its shared index ({reason}); it is opened for this copy alone, and writes that fail are kept in memory and saved when there is room.");
            return true;
        }
        catch (SqliteException)
        {
            Detach();
            return false;
        }
    }

    /// <summary>A store that never touches the disk (tests, headless runs without a data folder).</summary>
    public static KeyValueStore InMemory() => new(null);

    public bool HasKey(string key)
    {
        lock (gate)
        {
            ThrowIfDisposed();
            return cache.ContainsKey(key);
        }
    }

    /// <summary>The text under the key, or <paramref name="defaultValue"/> when absent or not text.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            ThrowIfDisposed();
            return cache.TryGetValue(key, out var value) && value.Kind == StoredKind.Text ? value.Text! : defaultValue;
        }
    }

    /// <summary>The integer under the key, or <paramref name="defaultValue"/> when absent or not an integer.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            ThrowIfDisposed();
            return cache.TryGetValue(key, out var value) && value.Kind == StoredKind.Integer ? (int)value.Integer : defaultValue;
        }
    }

    /// <summary>The float under the key, or <paramref name="defaultValue"/> when absent or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            ThrowIfDisposed();
            return cache.TryGetValue(key, out var value) && value.Kind == StoredKind.Real ? (float)value.Real : defaultValue;
        }
    }

    /// <summary>
    /// Any kind of value as invariant text ("1", "0.5", or the text itself), for scripts and
    /// diagnostics that compare what is stored without knowing its kind.
    /// </summary>
    public bool TryGetAsText(string key, out string text)
    {
        lock (gate)
        {
            ThrowIfDisposed();
            if (!cache.TryGetValue(key, out var value))
            {
                text = "";
                return false;
            }
            text = value.Kind switch
            {
                StoredKind.Integer => value.Integer.ToString(CultureInfo.InvariantCulture),
                StoredKind.Real => ((float)value.Real).ToString(CultureInfo.InvariantCulture),
                _ => value.Text!,
            };
            return true;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StoredValue.FromText(value));
    }

    public void SetInt(string key, int value) => Write(key, StoredValue.FromInt(value));

    public void SetFloat(string key, float value) => Write(key, StoredValue.FromFloat(value));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            if (!cache.Remove(key) || deleteCommand is null)
            {
                return;
            }
            Save(key);
        }
    }

    /// <summary>Removes every entry in one transaction.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            cache.Clear();
            if (deleteAllCommand is null)
            {
                return;
            }
            unsaved.Clear();
            unsavedDeleteAll = !TryExecute(deleteAllCommand, "(all keys)");
            NoteRecovery();
        }
    }

    /// <summary>
    /// Moves the committed writes from the WAL into the main file. Writes are already durable
    /// when their set returns; this keeps the WAL short and the main file complete.
    /// </summary>
    public void Flush()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            if (checkpointCommand is not null && SaveUnsaved())
            {
                TryExecute(checkpointCommand, "(checkpoint)");
                NoteRecovery();
            }
        }
    }

    /// <summary>A sorted copy of the keys (for diagnostics and tests, not per frame).</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (gate)
            {
                ThrowIfDisposed();
                var keys = new string[cache.Count];
                cache.Keys.CopyTo(keys, 0);
                Array.Sort(keys, StringComparer.Ordinal);
                return keys;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            if (connection is not null && SaveUnsaved())
            {
                NoteRecovery();
            }
            if (connection is not null && (unsaved.Count > 0 || unsavedDeleteAll))
            {
                var lost = unsaved.Order(StringComparer.Ordinal).Select(k => $"'{k}'").ToList();
                if (unsavedDeleteAll)
                {
                    lost.Insert(0, "the removal of every key");
                }
                Log.Error($"Key-value store {FilePath} closes with changes it could not save: {string.Join(", ", lost)}.");
            }
            Detach();
        }
    }

    private void Write(string key, in StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            cache[key] = value;
            if (upsertCommand is null)
            {
                return;
            }
            Save(key);
        }
    }

    /// <summary>Writes what the cache holds for one key (its value, or its absence), earlier failures first.</summary>
    private void Save(string key)
    {
        unsaved.Remove(key);
        if (!SaveUnsaved() || !TrySave(key))
        {
            unsaved.Add(key);
            return;
        }
        NoteRecovery();
    }

    /// <summary>Tries again what failed before, in order; false while the file still refuses.</summary>
    private bool SaveUnsaved()
    {
        if (unsavedDeleteAll)
        {
            if (!TryExecute(deleteAllCommand!, "(all keys)"))
            {
                return false;
            }
            unsavedDeleteAll = false;
        }
        if (unsaved.Count == 0)
        {
            return true;
        }
        retrying.Clear();
        retrying.AddRange(unsaved);
        foreach (var key in retrying)
        {
            if (!TrySave(key))
            {
                return false;
            }
            unsaved.Remove(key);
        }
        return true;
    }

    private bool TrySave(string key)
    {
        if (cache.TryGetValue(key, out var value))
        {
            upsertCommand!.Parameters[0].Value = key;
            upsertCommand.Parameters[1].Value = value.ToDatabase();
            return TryExecute(upsertCommand, key);
        }
        deleteCommand!.Parameters[0].Value = key;
        return TryExecute(deleteCommand, key);
    }

    // A failed write (disk full, file removed under us) must not stop the game: the cache keeps
    // the value, the next write tries again, and the player sees one error line per spell of
    // failures, not one per write.
    private bool TryExecute(SqliteCommand command, string what)
    {
        try
        {
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException ex)
        {
            if (!failing)
            {
                failing = true;
                Log.Error($"Key-value store {FilePath} failed to save {what} ({ex.Message}); the value is kept in memory and saved with the next write.");
            }
            return false;
        }
    }

    /// <summary>Reports once that the file takes writes again and nothing is left unsaved.</summary>
    private void NoteRecovery()
    {
        if (failing && unsaved.Count == 0 && !unsavedDeleteAll)
        {
            failing = false;
            Log.Info($"Key-value store {FilePath} saves again; nothing is left unsaved.");
        }
    }

    /// <summary>
    /// Caps the file at its present size, as a full disk would (true), or lifts the cap (false).
    /// For tests of failing writes.
    /// </summary>
    internal void SimulateFullDisk(bool full)
    {
        lock (gate)
        {
            if (connection is not null)
            {
                Scalar(full ? "PRAGMA max_page_count = 1;" : "PRAGMA max_page_count = 1073741823;");
            }
        }
    }

    private void Attach(bool exclusive = false)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pooling: Dispose really closes the file, so it can be moved aside or reopened.
            Pooling = false,
        }.ToString();
        connection = new SqliteConnection(connectionString);
        connection.Open();
        if (exclusive)
        {
            Scalar("PRAGMA locking_mode=EXCLUSIVE;");
        }

        var journalMode = Scalar("PRAGMA journal_mode=WAL;");
        if (!string.Equals(journalMode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning($"Key-value store {FilePath} runs in journal mode '{journalMode}' instead of WAL.");
        }
        Scalar("PRAGMA synchronous=FULL;");
        var check = Scalar("PRAGMA quick_check;");
        if (!string.Equals(check, "ok", StringComparison.Ordinal))
        {
            throw new SqliteException($"integrity check failed: {check}", SqliteCorrupt);
        }
        // The value column has no declared type, so SQLite keeps each value's own kind
        // (INTEGER, REAL or TEXT) and never converts text that looks like a number.
        Scalar("CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, value NOT NULL);");
        LoadCache();

        upsertCommand = Prepare(
            "INSERT INTO entries (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value;",
            "$key",
            "$value");
        deleteCommand = Prepare("DELETE FROM entries WHERE key = $key;", "$key");
        deleteAllCommand = Prepare("DELETE FROM entries;");
        checkpointCommand = Prepare("PRAGMA wal_checkpoint(TRUNCATE);");
    }

    private void LoadCache()
    {
        cache.Clear();
        using var command = connection!.CreateCommand();
        command.CommandText = "SELECT key, value FROM entries;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var type = reader.GetFieldType(1);
            if (type == typeof(long))
            {
                cache[key] = StoredValue.FromInt(reader.GetInt64(1));
            }
            else if (type == typeof(double))
            {
                cache[key] = StoredValue.FromFloat(reader.GetDouble(1));
            }
            else if (type == typeof(string))
            {
                cache[key] = StoredValue.FromText(reader.GetString(1));
            }
            else
            {
                Log.Warning($"Key-value store {FilePath}: entry '{key}' holds a {type.Name} and is ignored.");
            }
        }
    }

    private void ReopenAfterCorruption(string reason)
    {
        var path = FilePath!;
        var asidePath = $"{path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture)}";
        try
        {
            // The write-ahead files belong to the bad file and go beside the copy (SQLite finds
            // them there by name), so a new file never replays the old one's log. They are moved
            // while the bad file is still open where the system allows it: closing the last
            // connection would fold the log into the bad file and delete it.
            var moved = TryMoveAside(path, asidePath);
            Detach();
            if (!moved)
            {
                MoveAside(path, asidePath);
            }
            Attach();
            Log.Error($"Key-value store {path} was unreadable ({reason}); moved it to {asidePath} and started empty.");
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            Detach();
            cache.Clear();
            Log.Error($"Key-value store {path} was unreadable ({reason}) and could not be replaced ({ex.Message}); settings are kept in memory for this run.");
        }
    }

    private static bool TryMoveAside(string path, string asidePath)
    {
        try
        {
            MoveAside(path, asidePath);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Open files cannot be renamed here; what has moved stays moved.
            return false;
        }
    }

    private static void MoveAside(string path, string asidePath)
    {
        if (File.Exists(path))
        {
            File.Move(path, asidePath);
        }
        foreach (var suffix in WriteAheadSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, asidePath + suffix);
            }
        }
    }

    private void Detach()
    {
        upsertCommand?.Dispose();
        deleteCommand?.Dispose();
        deleteAllCommand?.Dispose();
        checkpointCommand?.Dispose();
        connection?.Dispose();
        upsertCommand = deleteCommand = deleteAllCommand = checkpointCommand = null;
        connection = null;
    }

    private string? Scalar(string sql)
    {
        using var command = connection!.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        var command = connection!.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }
        command.Prepare();
        return command;
    }

    private static bool IsCorruption(SqliteException ex) =>
        ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
