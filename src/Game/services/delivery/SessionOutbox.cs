using System.Text;
using Engine.Core;
using Microsoft.Data.Sqlite;

namespace Quillon.Toolbelt;

/// <summary>
/// The sessions waiting for the games API, in a SQLite file beside the save (WAL, one committed transaction
/// per change, so a killed process loses nothing it had queued).
/// <para>
/// <c>sessions(seq INTEGER PRIMARY KEY AUTOINCREMENT, key TEXT UNIQUE, bytes INTEGER, queued_at INTEGER,
/// attempts INTEGER, rejected INTEGER, last_error TEXT, body TEXT)</c>: seq is the sending order,
/// key the session's key (so a session is queued once), rejected marks a document the server refused, kept
/// aside and not retried. <c>counters(name TEXT PRIMARY KEY, value INTEGER)</c> holds "dropped", the
/// sessions dropped to stay within the limits and not yet reported.
/// The body comes last so that counting sizes never reads the documents' overflow pages.
/// </para>
/// Safe to use from the main thread and the sender's thread at once.
/// </summary>
public sealed class SessionOutbox : IDisposable
{
    public const string FileName = "analytics-outbox.db";

    const string DroppedCounter = "dropped";

    readonly object _gate = new();
    readonly SqliteConnection _connection;
    readonly SqliteCommand _insert;
    readonly SqliteCommand _totals;
    readonly SqliteCommand _oldest;
    readonly SqliteCommand _delete;
    readonly SqliteCommand _next;
    readonly SqliteCommand _addDropped;
    readonly SqliteCommand _readDropped;
    bool _disposed;
    OutboxLimits _limits;

    // Kept in memory from one count at open: counting a full outbox on every change would read every page.
    long _count;
    long _bytes;
    long _rejected;

    public SessionOutbox(string filePath, OutboxLimits limits)
    {
        FilePath = filePath;
        _limits = limits;
        _connection = OpenOrFallBack(filePath);
        Exec("""
            CREATE TABLE IF NOT EXISTS sessions(
                seq INTEGER PRIMARY KEY AUTOINCREMENT,
                key TEXT NOT NULL UNIQUE,
                bytes INTEGER NOT NULL,
                queued_at INTEGER NOT NULL,
                attempts INTEGER NOT NULL DEFAULT 0,
                rejected INTEGER NOT NULL DEFAULT 0,
                last_error TEXT NOT NULL DEFAULT '',
                body TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS counters(name TEXT PRIMARY KEY, value INTEGER NOT NULL);
            """);
        _insert = Prepare("INSERT OR IGNORE INTO sessions(key, body, bytes, queued_at) VALUES ($key, $body, $bytes, $at);", "$key", "$body", "$bytes", "$at");
        _totals = Prepare("SELECT count(*), total(bytes), total(rejected) FROM sessions;");
        _oldest = Prepare("SELECT seq FROM sessions ORDER BY seq LIMIT 1;");
        _delete = Prepare("DELETE FROM sessions WHERE seq = $seq RETURNING bytes, rejected;", "$seq");
        _next = Prepare("SELECT seq, key, body, attempts FROM sessions WHERE rejected = 0 ORDER BY seq LIMIT 1;");
        _addDropped = Prepare("INSERT INTO counters(name, value) VALUES ('" + DroppedCounter + "', max(0, $n)) " +
                              "ON CONFLICT(name) DO UPDATE SET value = max(0, value + $n);", "$n");
        _readDropped = Prepare("SELECT value FROM counters WHERE name = '" + DroppedCounter + "';");
        ReloadTotals();
    }

    public string FilePath { get; }

    /// <summary>Applied from the next change on.</summary>
    public OutboxLimits Limits
    {
        get
        {
            lock (_gate)
                return _limits;
        }
        set
        {
            lock (_gate)
                _limits = value;
        }
    }

    /// <summary>True when the file could not be opened and sessions live in memory for this run.</summary>
    public bool IsInMemoryOnly { get; private set; }

    /// <summary>Every stored document, rejected ones included.</summary>
    public int Count => (int)Read(ref _count);

    public long Bytes => Read(ref _bytes);

    /// <summary>Documents still to send (not rejected).</summary>
    public int PendingCount => (int)(Read(ref _count) - Read(ref _rejected));

    public int RejectedCount => (int)Read(ref _rejected);

    /// <summary>Sessions dropped to stay within the limits and not yet reported in a session.</summary>
    public int DroppedUnreported
    {
        get
        {
            lock (_gate)
                return _readDropped.ExecuteScalar() is long n ? (int)n : 0;
        }
    }

    /// <summary>
    /// Queues a session document under its key (a key already queued is kept as it was) and drops the oldest
    /// documents while the outbox is over its limits. <paramref name="droppedReported"/> is the dropped count
    /// this document reports, taken off the counter in the same transaction. Returns how many were dropped now.
    /// </summary>
    public int Enqueue(string key, string body, int droppedReported = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(body);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                using SqliteTransaction tx = _connection.BeginTransaction();
                long size = Encoding.UTF8.GetByteCount(body);
                Bind(_insert, tx, key, body, size, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
                if (_insert.ExecuteNonQuery() == 1)
                {
                    _count++;
                    _bytes += size;
                }
                int dropped = 0;
                while (_count > 0 && (_count > _limits.MaxCount || _bytes > _limits.MaxBytes))
                {
                    _oldest.Transaction = tx;
                    long oldest = (long)_oldest.ExecuteScalar()!;
                    DeleteLocked(tx, oldest);
                    dropped++;
                }
                int change = dropped - droppedReported;
                if (change != 0)
                {
                    Bind(_addDropped, tx, (long)change);
                    _addDropped.ExecuteNonQuery();
                }
                tx.Commit();
                return dropped;
            }
            catch
            {
                // Rolled back: the totals go back to what the file holds.
                ReloadTotals();
                throw;
            }
        }
    }

    /// <summary>The oldest document still to send, or null.</summary>
    public OutboxEntry? NextPending()
    {
        lock (_gate)
        {
            if (_disposed)
                return null;
            _next.Transaction = null;
            using SqliteDataReader r = _next.ExecuteReader();
            return r.Read() ? new OutboxEntry(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetInt32(3)) : null;
        }
    }

    /// <summary>Removes a document the server has taken.</summary>
    public void Delete(long seq)
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            DeleteLocked(null, seq);
        }
    }

    void DeleteLocked(SqliteTransaction? tx, long seq)
    {
        Bind(_delete, tx, seq);
        using SqliteDataReader r = _delete.ExecuteReader();
        if (!r.Read())
            return;
        _count--;
        _bytes -= r.GetInt64(0);
        _rejected -= r.GetInt64(1);
    }

    /// <summary>Counts a failed attempt and keeps its reason.</summary>
    public void RecordFailure(long seq, string reason) =>
        _ = Update("UPDATE sessions SET attempts = attempts + 1, last_error = $reason WHERE seq = $seq;", seq, reason);

    /// <summary>Keeps a refused document aside: it is not sent again, and the limits drop it in time.</summary>
    public void MarkRejected(long seq, string reason)
    {
        lock (_gate)
        {
            if (Update("UPDATE sessions SET attempts = attempts + 1, rejected = 1, last_error = $reason WHERE seq = $seq AND rejected = 0;", seq, reason) == 1)
                _rejected++;
        }
    }

    /// <summary>Forgets every document and the dropped count (the player refused analytics).</summary>
    public void Clear()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            Exec("DELETE FROM sessions; DELETE FROM counters;");
            _count = _bytes = _rejected = 0;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            foreach (SqliteCommand c in new[] { _insert, _totals, _oldest, _delete, _next, _addDropped, _readDropped })
                c.Dispose();
            _connection.Dispose();
        }
    }

    SqliteConnection OpenOrFallBack(string filePath)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            SqliteConnection file = Connect(new SqliteConnectionStringBuilder { DataSource = filePath, Pooling = false }.ToString());
            try
            {
                using SqliteCommand check = file.CreateCommand();
                check.CommandText = "PRAGMA quick_check;";
                if (check.ExecuteScalar() is string result && result != "ok")
                    throw new InvalidDataException(result);
                check.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=2000;";
                check.ExecuteNonQuery();
                return file;
            }
            catch
            {
                file.Dispose();
                throw;
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // The file is left as it is for the next run; this run's sessions still queue, in memory.
            Log.Error($"{RequestManager.Tag} The session outbox \"{filePath}\" cannot be used ({e.Message}); sessions are kept in memory for this run.");
            IsInMemoryOnly = true;
            return Connect("Data Source=:memory:");
        }
    }

    static SqliteConnection Connect(string connectionString)
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    long Read(ref long field)
    {
        lock (_gate)
            return field;
    }

    void ReloadTotals()
    {
        _totals.Transaction = null;
        using SqliteDataReader r = _totals.ExecuteReader();
        r.Read();
        _count = r.GetInt64(0);
        _bytes = (long)r.GetDouble(1);
        _rejected = (long)r.GetDouble(2);
    }

    int Update(string sql, long seq, string reason)
    {
        lock (_gate)
        {
            if (_disposed)
                return 0;
            using SqliteCommand c = _connection.CreateCommand();
            c.CommandText = sql;
            c.Parameters.AddWithValue("$seq", seq);
            c.Parameters.AddWithValue("$reason", reason ?? "");
            return c.ExecuteNonQuery();
        }
    }

    object? Scalar(string sql)
    {
        lock (_gate)
        {
            if (_disposed)
                return 0L;
            using SqliteCommand c = _connection.CreateCommand();
            c.CommandText = sql;
            return c.ExecuteScalar();
        }
    }

    void Exec(string sql)
    {
        using SqliteCommand c = _connection.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    SqliteCommand Prepare(string sql, params string[] parameters)
    {
        SqliteCommand c = _connection.CreateCommand();
        c.CommandText = sql;
        foreach (string p in parameters)
            c.Parameters.Add(new SqliteParameter { ParameterName = p });
        return c;
    }

    static void Bind(SqliteCommand command, SqliteTransaction? tx, params object[] values)
    {
        command.Transaction = tx;
        for (int i = 0; i < values.Length; i++)
            command.Parameters[i].Value = values[i];
    }
}
