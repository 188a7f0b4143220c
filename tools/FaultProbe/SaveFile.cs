using Microsoft.Data.Sqlite;

namespace FaultProbe;

/// <summary>The rows of a save file, read with SQLite directly rather than through the game's store.</summary>
static class SaveFile
{
    /// <summary>Key to stored value; null when there is no readable save table.</summary>
    public static Dictionary<string, object?>? Read(string dbPath)
    {
        if (!File.Exists(dbPath))
            return null;
        try
        {
            // Read-write so that a journal or WAL left by a kill is rolled back or in, as the next launch would.
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dbPath, Pooling = false }.ToString());
            c.Open();
            using SqliteCommand cmd = c.CreateCommand();
            cmd.CommandText = "SELECT key, value FROM settings";
            using SqliteDataReader r = cmd.ExecuteReader();
            var rows = new Dictionary<string, object?>(StringComparer.Ordinal);
            while (r.Read())
                rows[r.GetString(0)] = r.IsDBNull(1) ? null : r.GetValue(1);
            return rows;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    /// <summary>
    /// Like <see cref="Read"/>, from a copy of the save and its WAL alone, so that a folder planted where SQLite wants
    /// its journal does not stop this reader too.
    /// </summary>
    public static Dictionary<string, object?>? ReadCopy(string dbPath, string scratchDir)
    {
        Directory.CreateDirectory(scratchDir);
        string copy = Path.Combine(scratchDir, "settings.db");
        foreach (string f in Directory.GetFiles(scratchDir))
            File.Delete(f);
        if (!File.Exists(dbPath))
            return null;
        File.Copy(dbPath, copy);
        if (File.Exists(dbPath + "-wal"))
            File.Copy(dbPath + "-wal", copy + "-wal");
        return Read(copy);
    }

    /// <summary>Files the game moved aside as unreadable.</summary>
    public static string[] MovedAside(string dataDir) =>
        Directory.Exists(dataDir) ? Directory.GetFiles(dataDir, "settings.db.corrupt*") : [];

    /// <summary>A save in the game's own format holding <paramref name="ints"/>.</summary>
    public static void Write(string dbPath, IEnumerable<(string Key, long Value)> ints)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dbPath, Pooling = false }.ToString());
        c.Open();
        Exec(c, "CREATE TABLE IF NOT EXISTS settings (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID");
        foreach ((string key, long value) in ints)
        {
            using SqliteCommand cmd = c.CreateCommand();
            cmd.CommandText = "INSERT OR REPLACE INTO settings (key, type, value) VALUES ($k, 1, $v)";
            cmd.Parameters.AddWithValue("$k", key);
            cmd.Parameters.AddWithValue("$v", value);
            cmd.ExecuteNonQuery();
        }
    }

    public static void Exec(SqliteConnection c, string sql)
    {
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
