/*
 * Stores sessions and ad requests in one SQLite file through a single connection that stays open
 * for the object's lifetime. The constructor opens the file and creates missing tables, so the
 * other methods can count on the schema. Each statement runs under one lock, because callers on
 * several request threads share the connection. The reading methods copy their whole result into
 * memory before they release the lock, so no caller ever holds an open reader. After Dispose the
 * store can't be used again.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Collector;

/// <summary>
/// The collector's database: each session once by its key, and the cross-promotion requests.
/// <c>sessions(key TEXT PRIMARY KEY, received_at INTEGER, game_key TEXT, ab_sample TEXT, body TEXT)</c>,
/// <c>ad_requests(id INTEGER PRIMARY KEY, received_at INTEGER, action TEXT, game_key TEXT)</c>.
/// </summary>
public sealed class SessionStore : IDisposable
{
    /// <summary>
    /// Guards _connection, which is not thread-safe. Commands and readers are declared inside the
    /// lock blocks, so they are disposed before another thread gets in.
    /// </summary>
    readonly object _gate = new();
    readonly SqliteConnection _connection;

    public SessionStore(string path)
    {
        Path = path;
        // With pooling on, Dispose would hand the connection back to a pool and the file could
        // stay open.
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        _connection.Open();
        // IF NOT EXISTS keeps the rows of an existing file, which lets report read what an earlier
        // serve stored.
        Exec("""
            PRAGMA journal_mode=WAL;
            CREATE TABLE IF NOT EXISTS sessions(
                key TEXT PRIMARY KEY,
                received_at INTEGER NOT NULL,
                game_key TEXT NOT NULL,
                ab_sample TEXT NOT NULL,
                body TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS ad_requests(
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                received_at INTEGER NOT NULL,
                action TEXT NOT NULL,
                game_key TEXT NOT NULL);
            """);
    }

    public string Path { get; }

    /// <summary>Raised after a session is stored for the first time (on the request's thread).</summary>
    public event Action<string>? SessionStored;

    /// <summary>Stores the document under <paramref name="key"/>; false when that key was stored before.</summary>
    public bool AddSession(string key, JsonElement document, string body)
    {
        // The document must be a JSON object, as TryGetProperty throws on other kinds. A missing
        // or non-string property becomes an empty string, because the column is NOT NULL.
        string gameKey = document.TryGetProperty("game_key", out JsonElement g) && g.ValueKind == JsonValueKind.String ? g.GetString()! : "";
        string sample = document.TryGetProperty("game_ab_testing", out JsonElement s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : "";
        bool added;
        lock (_gate)
        {
            using SqliteCommand c = _connection.CreateCommand();
            // The primary key settles duplicates inside the database: the first post of a key
            // changes 1 row, a repeat changes 0 and leaves the first body and time in place.
            c.CommandText = "INSERT OR IGNORE INTO sessions(key, received_at, game_key, ab_sample, body) VALUES ($k, $t, $g, $s, $b);";
            c.Parameters.AddWithValue("$k", key);
            c.Parameters.AddWithValue("$t", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            c.Parameters.AddWithValue("$g", gameKey);
            c.Parameters.AddWithValue("$s", sample);
            c.Parameters.AddWithValue("$b", body);
            added = c.ExecuteNonQuery() == 1;
        }
        // Raised after the lock is released, so a slow handler does not hold up other threads'
        // statements.
        if (added)
            SessionStored?.Invoke(key);
        return added;
    }

    public void AddAdRequest(string action, string gameKey)
    {
        lock (_gate)
        {
            using SqliteCommand c = _connection.CreateCommand();
            c.CommandText = "INSERT INTO ad_requests(received_at, action, game_key) VALUES ($t, $a, $g);";
            c.Parameters.AddWithValue("$t", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            c.Parameters.AddWithValue("$a", action);
            c.Parameters.AddWithValue("$g", gameKey);
            c.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// SQLite returns count(*) as a boxed long, which has to be unboxed as long before it is
    /// narrowed; a direct cast to int would throw.
    /// </summary>
    public int SessionCount => (int)(long)Scalar("SELECT count(*) FROM sessions;")!;

    /// <summary>Every stored session document, oldest first.</summary>
    public List<JsonElement> Sessions()
    {
        var docs = new List<JsonElement>();
        lock (_gate)
        {
            using SqliteCommand c = _connection.CreateCommand();
            // Two sessions can arrive in the same millisecond; rowid then keeps them in the order
            // they were inserted.
            c.CommandText = "SELECT body FROM sessions ORDER BY received_at, rowid;";
            using SqliteDataReader r = c.ExecuteReader();
            while (r.Read())
            {
                using JsonDocument doc = JsonDocument.Parse(r.GetString(0));
                // The clone outlives the JsonDocument, which is disposed at the end of each pass;
                // the plain RootElement would throw when read later.
                docs.Add(doc.RootElement.Clone());
            }
        }
        return docs;
    }

    /// <summary>Cross-promotion requests by action.</summary>
    public Dictionary<string, int> AdRequests()
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        lock (_gate)
        {
            using SqliteCommand c = _connection.CreateCommand();
            // SQLite groups text byte by byte here, in line with the ordinal dictionary, so
            // actions that differ only in case are counted apart.
            c.CommandText = "SELECT action, count(*) FROM ad_requests GROUP BY action ORDER BY action;";
            using SqliteDataReader r = c.ExecuteReader();
            while (r.Read())
                counts[r.GetString(0)] = r.GetInt32(1);
        }
        return counts;
    }

    /// <summary>The game key of every cross-promotion request, as the query gave it, oldest first.</summary>
    public List<string> AdRequestGameKeys()
    {
        var keys = new List<string>();
        lock (_gate)
        {
            using SqliteCommand c = _connection.CreateCommand();
            // The id grows with each insert, so it gives arrival order without the timestamp.
            // Repeated keys stay in the list.
            c.CommandText = "SELECT game_key FROM ad_requests ORDER BY id;";
            using SqliteDataReader r = c.ExecuteReader();
            while (r.Read())
                keys.Add(r.GetString(0));
        }
        return keys;
    }

    /// <summary>
    /// Only rows go: the tables remain, and AUTOINCREMENT carries on from the last ad request id.
    /// </summary>
    public void Clear() => Exec("DELETE FROM sessions; DELETE FROM ad_requests;");

    public void Dispose()
    {
        // Waits for a statement in progress on another thread before the connection closes under
        // it.
        lock (_gate)
            _connection.Dispose();
    }

    object? Scalar(string sql)
    {
        lock (_gate)
        {
            using SqliteCommand c = _connection.CreateCommand();
            c.CommandText = sql;
            return c.ExecuteScalar();
        }
    }

    /// <summary>
    /// Runs all statements in the text in order. It binds no parameters, so it suits fixed SQL; the
    /// Add methods bind their values themselves.
    /// </summary>
    void Exec(string sql)
    {
        lock (_gate)
        {
            using SqliteCommand c = _connection.CreateCommand();
            c.CommandText = sql;
            c.ExecuteNonQuery();
        }
    }
}
