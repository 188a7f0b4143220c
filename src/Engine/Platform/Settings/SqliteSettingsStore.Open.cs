using Engine.Core;
using Microsoft.Data.Sqlite;

namespace Engine.Platform;

/// <summary>Opening the file: the read-only checks, the owner's mark, and what a failure to open leads to.</summary>
public sealed partial class SqliteSettingsStore
{
    /// <summary>SQLite's application id of our save files ("QLN1").</summary>
    public const int ApplicationId = 0x514C4E31;

    /// <summary>The save file's layout version, in SQLite's user version.</summary>
    public const int FileVersion = 1;

    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    void Open()
    {
        try
        {
            OpenFile();
            return;
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            CloseConnection();
            if (!IsCorruptOrForeign(e))
            {
                // Locked, full, read-only, an I/O error: the file may be fine, so it stays where it is.
                LoadReadOnly();
                OpenFailed($"Settings file \"{FilePath}\" cannot be opened for writing ({e.Message}); " +
                           "its values are used and changes are kept in memory until it can be written.");
                return;
            }
            if (!TryMoveAside(e))
                return;
        }

        try
        {
            OpenFile();
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            CloseConnection();
            OpenFailed($"Settings: a fresh file at \"{FilePath}\" cannot be opened either ({e.Message}); " +
                       "changes are kept in memory until it can be written.");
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
            _reopenAllowed = false;
            MarkUnsavable();
            return false;
        }
        Log.Error($"Settings file \"{FilePath}\" is corrupt or not ours ({reason.Message}). " +
                  $"It was moved to \"{MovedAsideTo}\" and a fresh settings file is used.");
        return true;
    }

    static bool IsOpenFailure(Exception e) =>
        e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException;

    /// <summary>Only these move a file aside: anything else may be a passing fault of a sound file.</summary>
    static bool IsCorruptOrForeign(Exception e) =>
        e is InvalidDataException
        || e is SqliteException { SqliteErrorCode: var code } && (code & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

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

    void OpenFile()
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
            CheckOwner(probe);
        }

        SqliteConnection connection = Connect(SqliteOpenMode.ReadWriteCreate);
        _connection = connection;
        string? journal = Scalar(connection, "PRAGMA journal_mode = WAL;") as string;
        if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
            Log.Warning($"Settings file \"{FilePath}\" runs without a WAL journal (\"{journal}\"); sets stay durable but slower.");
        Scalar(connection, "PRAGMA synchronous = NORMAL;");
        Scalar(connection, "CREATE TABLE IF NOT EXISTS settings (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID;");
        if (Scalar(connection, "PRAGMA application_id;") is not long id || id != ApplicationId)
        {
            Scalar(connection, $"PRAGMA application_id = {ApplicationId};");
            Scalar(connection, $"PRAGMA user_version = {FileVersion};");
        }
        Dictionary<string, SettingsEntry?> unsaved = TakeUnsaved();
        LoadEntries(connection);
        PrepareCommands(connection);
        Restore(unsaved);
    }

    /// <summary>
    /// Ours: our mark, or no mark and nothing but our table (a save from before the mark, or an empty
    /// database). Another program's database is never written into.
    /// </summary>
    static void CheckOwner(SqliteConnection probe)
    {
        long id = Scalar(probe, "PRAGMA application_id;") is long v ? v : 0;
        if (id != 0 && id != ApplicationId)
            throw new InvalidDataException($"it is another program's database (application id {id})");
        if (id == 0 && Scalar(probe, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name <> 'settings';") is long and > 0)
            throw new InvalidDataException("it is another program's database (it holds other tables)");
        if (!HasSettingsTable(probe))
            return;
        try
        {
            Scalar(probe, "SELECT key, type, value FROM settings LIMIT 0;");
        }
        catch (SqliteException e)
        {
            throw new InvalidDataException($"its settings table is not ours ({e.Message})");
        }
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
            SettingsEntry entry = SettingsEntry.FromStored(reader.GetValue(1), reader.GetValue(2));
            if (entry.Kind == SettingsValueKind.Unknown)
                Log.Warning($"Settings: the stored value of \"{key}\" in \"{FilePath}\" does not fit its type; every read of it gives the default.");
            _entries[key] = entry;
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
}
