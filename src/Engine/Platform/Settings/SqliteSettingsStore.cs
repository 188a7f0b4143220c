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
/// Only a file that is corrupt or not ours (not a database, a failed integrity check, another program's
/// database) is moved aside to <c>name.corrupt-yyyyMMdd-HHmmss</c>, with an error logged, and a fresh file is
/// used. Any other failure (a full disk, a lock, a permission, an I/O error) keeps the file where it is: the
/// store runs on the values read so far, keeps later changes in memory and writes them once it can again
/// (<see cref="SavingFails"/>). Our files carry SQLite's application id and user version.
/// </para>
/// Reads come from an in-memory copy loaded at open, so they touch no disk and allocate nothing.
/// </summary>
public sealed partial class SqliteSettingsStore : IDisposable
{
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
            if (!_entries.Remove(key) || !ReadyToWrite(key))
                return;
            _deleteKey!.Value = key;
            Execute(_delete!, key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _entries.Clear();
            if (ReadyToWrite(null))
                Execute(_deleteAll!, null);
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
            if (!ReadyToWrite(key))
                return;
            _upsertKey!.Value = key;
            _upsertType!.Value = (long)entry.Kind;
            _upsertValue!.Value = entry.ToStored();
            Execute(_upsert!, key);
        }
    }

    /// <summary>Runs one write; a failure keeps the change in memory and marks it for a later write.</summary>
    void Execute(SqliteCommand command, string? key)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            string what = key is null ? "clearing all settings" : $"writing setting \"{key}\"";
            WriteFailed(key, $"Settings: {what} in \"{FilePath}\" failed: {e.Message}.");
        }
    }

    void CloseConnection(bool keepValues = false)
    {
        if (!_disposed && !keepValues)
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
