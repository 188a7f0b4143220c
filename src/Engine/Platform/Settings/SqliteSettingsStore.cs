using Engine.Core;
using Microsoft.Data.Sqlite;

namespace Engine.Platform;

/// <summary>
/// Int, float and string settings by key in one SQLite file, written through on every set.
/// <para>
/// Table <c>settings(key TEXT PRIMARY KEY, type INTEGER, value)</c>: the type column holds a
/// <see cref="SettingsValueKind"/>, so a read with another type than the one stored gives the caller's default.
/// Every statement is prepared once with parameters; keys and values never become SQL text.
/// </para>
/// <para>
/// Durability: WAL journal with synchronous=NORMAL. Each set is its own committed transaction appended to
/// the WAL; the OS holds that write even if the process is killed the next instant, so a kill never loses a
/// set. Only a power cut or OS crash can drop the last few sets (NORMAL skips the fsync per commit, which is
/// what keeps a set in the tens of microseconds). <see cref="Save"/> checkpoints and syncs the file.
/// </para>
/// <para>
/// A file that is not a readable settings database is moved aside to <c>name.corrupt-yyyyMMdd-HHmmss</c>,
/// an error is logged and a fresh file is used. If even that fails the store runs in memory for this
/// session (logged): the game keeps going and nothing on disk is overwritten.
/// </para>
/// Reads come from an in-memory copy loaded at open, so they touch no disk and allocate nothing.
/// </summary>
public sealed class SqliteSettingsStore : IDisposable
{
    const int SqliteBusy = 5;
    const int SqliteLocked = 6;

    readonly object _gate = new();
    readonly Dictionary<string, SettingsEntry> _entries = new(StringComparer.Ordinal);
    SqliteConnection? _connection;
    SqliteCommand? _upsert;
    SqliteCommand? _delete;
    SqliteCommand? _deleteAll;
    SqliteParameter? _upsertKey;
    SqliteParameter? _upsertType;
    SqliteParameter? _upsertValue;
    SqliteParameter? _deleteKey;
    bool _disposed;

    public SqliteSettingsStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        Open();
    }

    public string FilePath { get; }

    /// <summary>True when the file could not be used: values live for this session only.</summary>
    public bool IsInMemoryOnly => _connection is null;

    /// <summary>Where a broken file was moved when this store opened, or null.</summary>
    public string? MovedAsideTo { get; private set; }

    /// <summary>Every key, sorted ordinally.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate)
            {
                var keys = new List<string>(_entries.Keys);
                keys.Sort(StringComparer.Ordinal);
                return keys;
            }
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _entries.TryGetValue(key, out SettingsEntry e) && e.Kind == SettingsValueKind.Int ? e.IntValue : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
            return _entries.TryGetValue(key, out SettingsEntry e) && e.Kind == SettingsValueKind.Float ? e.FloatValue : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
            return _entries.TryGetValue(key, out SettingsEntry e) && e.Kind == SettingsValueKind.String ? e.Text! : defaultValue;
    }

    /// <summary>The type stored under <paramref name="key"/>, or null when there is none.</summary>
    public SettingsValueKind? KindOf(string key)
    {
        lock (_gate)
            return _entries.TryGetValue(key, out SettingsEntry e) ? e.Kind : null;
    }

    public void SetInt(string key, int value) => Set(key, SettingsEntry.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, SettingsEntry.FromFloat(value));

    public void SetString(string key, string value) => Set(key, SettingsEntry.FromString(value ?? ""));

    public bool HasKey(string key)
    {
        lock (_gate)
            return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (!_entries.Remove(key) || _delete is null)
                return;
            _deleteKey!.Value = key;
            Execute(_delete, key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _entries.Clear();
            if (_deleteAll is not null)
                Execute(_deleteAll, null);
        }
    }

    /// <summary>Every set is already written; this also folds the WAL into the main file and syncs it to the disk.</summary>
    public void Save()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_connection is null)
                return;
            try
            {
                using SqliteCommand checkpoint = _connection.CreateCommand();
                checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
                checkpoint.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                Log.Error($"Settings: saving \"{FilePath}\" failed: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            CloseConnection();
        }
    }

    void Set(string key, SettingsEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _entries[key] = entry;
            if (_upsert is null)
                return;
            _upsertKey!.Value = key;
            _upsertType!.Value = (long)entry.Kind;
            _upsertValue!.Value = entry.ToStored();
            Execute(_upsert, key);
        }
    }

    void Execute(SqliteCommand command, string? key)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // The value stays in memory for this session; the player never sees the failure.
            string what = key is null ? "clearing all settings" : $"writing setting \"{key}\"";
            Log.Error($"Settings: {what} in \"{FilePath}\" failed: {e.Message}");
        }
    }

    void Open()
    {
        bool checkedHealthy = false;
        try
        {
            OpenFile(ref checkedHealthy);
            return;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            CloseConnection();
            Log.Error($"Settings file \"{FilePath}\" is locked by another process ({e.Message}); " +
                      "settings are kept in memory only for this session.");
            return;
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            CloseConnection();
            if (checkedHealthy)
            {
                // The file is sound but cannot be written (read-only file or disk): keep it, use its values.
                LoadReadOnly();
                Log.Error($"Settings file \"{FilePath}\" can be read but not written ({e.Message}); " +
                          "its values are used, changes are kept in memory only for this session.");
                return;
            }
            if (!File.Exists(FilePath))
            {
                Log.Error($"Settings file \"{FilePath}\" cannot be created ({e.Message}); " +
                          "settings are kept in memory only for this session.");
                return;
            }
            if (!TryMoveAside(e))
                return;
        }

        try
        {
            OpenFile(ref checkedHealthy);
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            CloseConnection();
            Log.Error($"Settings: a fresh file at \"{FilePath}\" cannot be opened either ({e.Message}); " +
                      "settings are kept in memory only for this session.");
        }
    }

    bool TryMoveAside(Exception reason)
    {
        try
        {
            MovedAsideTo = CorruptFileQuarantine.MoveAside(FilePath, DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file \"{FilePath}\" is unreadable ({reason.Message}) and cannot be moved aside ({e.Message}); " +
                      "it is left untouched and settings are kept in memory only for this session.");
            return false;
        }
        Log.Error($"Settings file \"{FilePath}\" is corrupt or unreadable ({reason.Message}). " +
                  $"It was moved to \"{MovedAsideTo}\" and a fresh settings file is used.");
        return true;
    }

    static bool IsOpenFailure(Exception e) =>
        e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException;

    void LoadReadOnly()
    {
        try
        {
            using SqliteConnection probe = Connect(SqliteOpenMode.ReadOnly);
            if (HasSettingsTable(probe))
                LoadEntries(probe);
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            _entries.Clear();
        }
    }

    static bool HasSettingsTable(SqliteConnection connection) =>
        Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'settings';") is long and > 0;

    /// <summary>Opens the file; <paramref name="checkedHealthy"/> turns true once the read-only checks have passed.</summary>
    void OpenFile(ref bool checkedHealthy)
    {
        string? dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);

        // Checks come first and only read: a broken or foreign file must be moved aside exactly as it was
        // found (a read-write connection could fold a journal into it or delete that journal on close).
        CheckHeader(FilePath);
        if (new FileInfo(FilePath) is { Exists: true, Length: > 0 })
        {
            using SqliteConnection probe = Connect(SqliteOpenMode.ReadOnly);
            string? check = Scalar(probe, "PRAGMA quick_check;") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                throw new InvalidDataException($"integrity check failed: {check}");
            if (HasSettingsTable(probe))
                Scalar(probe, "SELECT key, type, value FROM settings LIMIT 0;");
            checkedHealthy = true;
        }

        SqliteConnection connection = Connect(SqliteOpenMode.ReadWriteCreate);
        _connection = connection;
        string? journal = Scalar(connection, "PRAGMA journal_mode = WAL;") as string;
        if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
            Log.Warning($"Settings file \"{FilePath}\" runs without a WAL journal (\"{journal}\"); sets stay durable but slower.");
        Scalar(connection, "PRAGMA synchronous = NORMAL;");
        Scalar(connection, "CREATE TABLE IF NOT EXISTS settings (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID;");
        LoadEntries(connection);
        PrepareCommands(connection);
    }

    SqliteConnection Connect(SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = mode,
            // Pooling would keep the file open after Dispose, blocking a move aside and the tests' checks.
            Pooling = false,
            // Busy waits are bounded: another instance holding the file must not freeze start-up for long.
            DefaultTimeout = 2,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return connection;
    }

    /// <summary>A non-empty file that does not start with SQLite's 16-byte magic is not a database, whatever its name.</summary>
    static void CheckHeader(string path)
    {
        if (!File.Exists(path))
            return;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length == 0)
            return;
        Span<byte> header = stackalloc byte[16];
        if (stream.Length < 100 || stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length
            || !header.SequenceEqual("SQLite format 3\0"u8))
            throw new InvalidDataException("it is not a SQLite database");
    }

    void LoadEntries(SqliteConnection connection)
    {
        _entries.Clear();
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT key, type, value FROM settings;";
        using SqliteDataReader reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetValue(0) is not string key)
                continue;
            _entries[key] = SettingsEntry.FromStored(reader.GetValue(1), reader.GetValue(2));
        }
    }

    void PrepareCommands(SqliteConnection connection)
    {
        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO settings (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value;";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.AddWithValue("$value", DBNull.Value);
        _upsertKey.Value = "";
        _upsertType.Value = 0L;
        _upsertValue.Value = DBNull.Value;
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM settings WHERE key = $key;";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteKey.Value = "";
        _delete.Prepare();

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM settings;";
        _deleteAll.Prepare();
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    void CloseConnection()
    {
        if (!_disposed)
            _entries.Clear();
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _upsert = _delete = _deleteAll = null;
        _upsertKey = _upsertType = _upsertValue = _deleteKey = null;
        _connection?.Dispose();
        _connection = null;
    }
}
