/*
 * Checks what SqliteSettingsStore does when the file at its path is damaged, foreign, mistyped or
 * impossible to open. A file that fails its checks is moved aside under a timestamped name, with
 * its journals, and a fresh store takes its place; an unmarked file of the right shape is kept and
 * marked. If no file can be used, the store runs in memory. The helpers at the end build the
 * damaged files, some by editing the bytes of a real database.
 */
using System.Text;
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Platform.Settings;

public sealed class SettingsCorruptionTests : FolderFixture
{
    string DbPath => Folder.File("settings.db");

    /// <summary>
    /// Labels understood by WriteBroken; a new label needs a case there, or the test would find no
    /// file to read.
    /// </summary>
    public static TheoryData<string> BrokenFiles => new() { "random bytes", "text", "ten bytes", "truncated database", "foreign settings table", "garbage after header", "rows out of order" };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_file_is_moved_aside_with_a_timestamp_and_a_fresh_store_is_used(string kind)
    {
        WriteBroken(kind);
        // Taken before the store opens, so the backup can be compared byte for byte with what was
        // there.
        byte[] original = File.ReadAllBytes(DbPath);

        using (var store = new SqliteSettingsStore(DbPath))
        {
            Assert.NotNull(store.MovedAsideTo);
            // The optional last group is the counter added when a name with the same second is
            // already taken.
            Assert.Matches(new Regex(@"settings\.db\.corrupt-\d{8}-\d{6}(-\d+)?$"), store.MovedAsideTo);
            Assert.Equal(original, File.ReadAllBytes(store.MovedAsideTo!));
            Assert.False(store.IsInMemoryOnly);
            Assert.Empty(store.Keys);
            // Exactly one error line must name both the corruption and the backup, so a user can
            // find the old file.
            Assert.Single(Logged.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("corrupt", StringComparison.Ordinal)
                                                                  && l.Message.Contains(store.MovedAsideTo!, StringComparison.Ordinal));
            store.SetInt("LEVEL1", 4);
        }

        // Clears the expected corruption error, so that the check below sees only what reopening
        // logs.
        Logged.Clear();
        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.Null(reopened.MovedAsideTo);
        Assert.Equal(4, reopened.GetInt("LEVEL1"));
        Assert.DoesNotContain(Logged.Lines, l => l.Level == LogLevel.Error);
        // The pattern may also match side files moved along, such as "-wal"; the regex accepts
        // only names ending in the timestamp, so exactly one main backup must exist.
        Assert.Single(Directory.GetFiles(Folder.Path, "settings.db.corrupt-*"), f => Regex.IsMatch(f, @"corrupt-\d{8}-\d{6}$"));
    }

    [Theory]
    [InlineData("-wal")]
    [InlineData("-shm")]
    [InlineData("-journal")]
    public void Stale_journal_of_a_broken_file_moves_along_and_is_not_replayed(string side)
    {
        WriteBroken("random bytes");
        // Four arbitrary bytes act as a leftover journal that can be recognised after the move.
        File.WriteAllBytes(DbPath + side, [1, 2, 3, 4]);

        using var store = new SqliteSettingsStore(DbPath);
        Assert.Equal([1, 2, 3, 4], File.ReadAllBytes(store.MovedAsideTo + side));
        // A new file of the same name is allowed, since the fresh store may create its own
        // journal; only the old content must be gone.
        Assert.False(File.Exists(DbPath + side) && File.ReadAllBytes(DbPath + side) is [1, 2, 3, 4]);
        store.SetString("a", "b");
        Assert.Equal("b", store.GetString("a"));
    }

    [Theory]
    [InlineData("empty file")]
    [InlineData("save without the mark")]
    public void Readable_files_of_ours_are_kept_in_place_and_marked(string kind)
    {
        if (kind == "empty file")
        {
            // A zero-length file is treated as a new store, not as a corrupt one.
            File.WriteAllBytes(DbPath, []);
        }
        else
        {
            // A save written before the files carried the mark: our table and nothing else.
            using var connection = OpenRaw();
            Exec(connection, "CREATE TABLE settings (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID;" +
                             "INSERT INTO settings VALUES ('LEVEL1', 1, 4);");
        }

        using (var store = new SqliteSettingsStore(DbPath))
        {
            Assert.Null(store.MovedAsideTo);
            // The row's value 4 must survive the marking; the empty file has no such key and gives
            // 0.
            Assert.Equal(kind == "empty file" ? 0 : 4, store.GetInt("LEVEL1"));
            store.SetInt("a", 1);
        }

        Assert.Empty(Directory.GetFiles(Folder.Path, "*.corrupt-*"));
        Assert.DoesNotContain(Logged.Lines, l => l.Level == LogLevel.Error);
        using SqliteConnection raw = OpenRaw();
        using SqliteCommand q = raw.CreateCommand();
        q.CommandText = "PRAGMA application_id;";
        // Read over a raw connection after the store is disposed, which shows that both marks are
        // in the file itself. SQLite returns integers as long, hence the casts.
        Assert.Equal((long)SqliteSettingsStore.ApplicationId, q.ExecuteScalar());
        q.CommandText = "PRAGMA user_version;";
        Assert.Equal((long)SqliteSettingsStore.FileVersion, q.ExecuteScalar());
    }

    [Theory]
    [InlineData("other tables, no mark", "holds other tables")]
    [InlineData("our table and another's", "holds other tables")]
    [InlineData("another program's mark", "application id")]
    public void Another_programs_database_is_moved_aside_untouched_and_never_written_into(string kind, string reason)
    {
        using (SqliteConnection connection = OpenRaw())
        {
            // DELETE mode keeps committed data in the main file with no write-ahead log, so
            // comparing that one file covers the whole database.
            Exec(connection, "PRAGMA journal_mode = DELETE; CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('keep me');");
            // Adds a correct settings table beside notes: having our table is not enough while a
            // foreign one is present.
            if (kind == "our table and another's")
                Exec(connection, "CREATE TABLE settings (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID;");
            // Leaves only a table of the right shape, so the application id is the sole reason to
            // refuse the file.
            if (kind == "another program's mark")
                Exec(connection, "DROP TABLE notes; CREATE TABLE settings (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID; PRAGMA application_id = 12345;");
        }
        byte[] original = File.ReadAllBytes(DbPath);

        using (var store = new SqliteSettingsStore(DbPath))
        {
            Assert.NotNull(store.MovedAsideTo);
            // Equal bytes show that the store wrote nothing, not even its own mark, into the
            // foreign database before moving it.
            Assert.Equal(original, File.ReadAllBytes(store.MovedAsideTo!));
            Assert.Contains(Logged.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(reason, StringComparison.Ordinal));
            store.SetInt("LEVEL1", 2);
        }

        using var fresh = new SqliteSettingsStore(DbPath);
        Assert.Equal(2, fresh.GetInt("LEVEL1"));
    }

    [Fact]
    public void Every_mistyped_row_is_logged_once_with_its_key_and_reads_as_the_default()
    {
        using (SqliteConnection connection = OpenRaw())
        {
            // The value column has no declared type, so SQLite keeps 'four' as text beside an
            // integer type code. In three rows the stored value does not fit its code; GOOD is the
            // control.
            Exec(connection, "CREATE TABLE settings (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID;" +
                             "INSERT INTO settings VALUES ('LEVEL1', 1, 'four'), ('NAME', 3, 7), ('SPEED', 2, 'fast'), ('GOOD', 1, 3);");
        }

        using var store = new SqliteSettingsStore(DbPath);

        Assert.Equal(0, store.GetInt("LEVEL1"));
        Assert.Equal("", store.GetString("NAME"));
        Assert.Equal(3, store.GetInt("GOOD"));
        // SPEED is not read by this test, yet it must be logged, so the check does not depend on a
        // getter being called. LEVEL1 is read and still has just one warning.
        foreach (string key in new[] { "LEVEL1", "NAME", "SPEED" })
            Assert.Single(Logged.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"\"{key}\"", StringComparison.Ordinal));
        Assert.DoesNotContain(Logged.Lines, l => l.Message.Contains("\"GOOD\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Path_that_cannot_hold_a_file_runs_in_memory_and_touches_nothing()
    {
        // A folder in the file's place makes it impossible to open a database there, while nothing
        // is corrupt.
        Directory.CreateDirectory(DbPath);

        using var store = new SqliteSettingsStore(DbPath);

        Assert.True(store.IsInMemoryOnly);
        // The folder is not moved aside, because quarantine is for broken files and this path
        // holds none.
        Assert.Null(store.MovedAsideTo);
        Assert.Contains(Logged.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("in memory", StringComparison.Ordinal));
        store.SetInt("a", 2);
        Assert.Equal(2, store.GetInt("a"));
        Assert.True(Directory.Exists(DbPath));
    }

    [Fact]
    public void Second_backup_in_the_same_second_gets_its_own_name()
    {
        // A fixed time makes both moves ask for the same name, which would be a matter of luck
        // with the real clock.
        var now = new DateTime(2025, 3, 4, 5, 6, 7);
        File.WriteAllText(DbPath, "one");
        File.WriteAllText(DbPath + "-shm", "side");
        string first = CorruptFileQuarantine.MoveAside(DbPath, now);
        File.WriteAllText(DbPath, "two");
        // The first name is taken by now, so the second backup gets "-2" instead of overwriting
        // "one".
        string second = CorruptFileQuarantine.MoveAside(DbPath, now);

        Assert.Equal(DbPath + ".corrupt-20250304-050607", first);
        Assert.Equal(DbPath + ".corrupt-20250304-050607-2", second);
        Assert.Equal("one", File.ReadAllText(first));
        // The side file takes the backup's full name plus its own suffix, which keeps the pair
        // matched.
        Assert.Equal("side", File.ReadAllText(first + "-shm"));
        Assert.Equal("two", File.ReadAllText(second));
        Assert.False(File.Exists(DbPath));
        Assert.False(File.Exists(DbPath + "-shm"));
    }

    /// <summary>
    /// Writes one kind of damage to DbPath. The cases range from files that are no database at all
    /// to ones that open normally and fail only deeper checks.
    /// </summary>
    void WriteBroken(string kind)
    {
        switch (kind)
        {
            case "random bytes":
                var bytes = new byte[4096];
                // The fixed seed gives the same bytes on every run, so a failure can be repeated.
                new Random(1234).NextBytes(bytes);
                File.WriteAllBytes(DbPath, bytes);
                break;
            case "text":
                File.WriteAllText(DbPath, "LEVEL1=4\nthis is not a database\n");
                break;
            case "ten bytes":
                File.WriteAllBytes(DbPath, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10]);
                break;
            case "truncated database":
            {
                byte[] full = BuildRealDatabase();
                // The header survives in the first half, but the later pages it accounts for are
                // gone.
                File.WriteAllBytes(DbPath, full[..(full.Length / 2)]);
                break;
            }
            case "garbage after header":
            {
                byte[] full = BuildRealDatabase();
                // A SQLite file starts with a 100-byte header. Keeping it and replacing the rest
                // gives a file that looks like a database until its pages are read.
                var noise = new byte[full.Length - 100];
                new Random(99).NextBytes(noise);
                noise.CopyTo(full, 100);
                File.WriteAllBytes(DbPath, full);
                break;
            }
            case "rows out of order":
                WriteRowsOutOfOrder();
                break;
            case "foreign settings table":
            {
                using var connection = OpenRaw();
                // The table name matches ours but the columns do not, so a check by name alone
                // would accept it.
                Exec(connection, "CREATE TABLE settings (name TEXT, data BLOB); INSERT INTO settings VALUES ('x', x'00');");
                break;
            }
        }
    }

    /// <summary>
    /// A healthy store whose file also holds a table with two rowids swapped on its page: every read the
    /// store makes still works, so only the integrity check finds it.
    /// </summary>
    void WriteRowsOutOfOrder()
    {
        // Disposed before the raw connection opens, so the store no longer holds the file while
        // its layout is changed.
        using (var store = new SqliteSettingsStore(DbPath))
        {
            store.SetInt("LEVEL1", 4);
            store.Save();
        }
        int root, pageSize;
        using (SqliteConnection connection = OpenRaw())
        {
            // Leaving write-ahead mode folds the log into the main file; otherwise the byte edits
            // below could miss pages or be hidden by the log.
            Exec(connection, "PRAGMA journal_mode = DELETE; CREATE TABLE filler (id INTEGER PRIMARY KEY, t TEXT);");
            // Five short rows fit on one page, so the table's root page is also the leaf that
            // holds them. The id column is the rowid itself.
            for (int i = 1; i <= 5; i++)
                Exec(connection, $"INSERT INTO filler VALUES ({i}, 'xxxxxxxxxx');");
            using SqliteCommand q = connection.CreateCommand();
            q.CommandText = "SELECT rootpage FROM sqlite_master WHERE name = 'filler';";
            root = Convert.ToInt32(q.ExecuteScalar());
            q.CommandText = "PRAGMA page_size;";
            pageSize = Convert.ToInt32(q.ExecuteScalar());
        }
        byte[] file = File.ReadAllBytes(DbPath);
        // SQLite numbers pages from 1, so page 3 with a page size of 4096 starts at byte 8192.
        int page = (root - 1) * pageSize;
        Assert.Equal(13, file[page]); // a table leaf page
        // A leaf page has an 8-byte header followed by two-byte big-endian cell offsets counted
        // from the page start. Bytes 0x0F and 0xF0, for example, give 4080.
        int firstCell = page + (file[page + 8] << 8 | file[page + 9]);
        int secondCell = page + (file[page + 10] << 8 | file[page + 11]);
        // Each cell starts with a one-byte payload size, then the one-byte rowid.
        (file[firstCell + 1], file[secondCell + 1]) = (file[secondCell + 1], file[firstCell + 1]);
        // The first two cells now carry rowids 2 and 1 in place of 1 and 2, which breaks the
        // ascending order a table page must keep while each cell stays readable.
        File.WriteAllBytes(DbPath, file);
    }

    /// <summary>A settings file of many pages, written by the store itself and folded into one file.</summary>
    byte[] BuildRealDatabase()
    {
        // Uses its own file name, so building the sample leaves DbPath for the caller to write.
        string path = Folder.File("real.db");
        using (var store = new SqliteSettingsStore(path))
        {
            // 300 values of 200 characters come to 60,000 characters, enough to spread over many
            // pages and make cutting or overwriting hit real data.
            for (int i = 0; i < 300; i++)
                store.SetString("key" + i, new string((char)('a' + i % 26), 200));
            store.Save();
        }
        // Read only after the store is disposed, when its data is in the main file.
        return File.ReadAllBytes(path);
    }

    SqliteConnection OpenRaw()
    {
        // With pooling on, a disposed connection could keep the file open, which would disturb the
        // reads, edits and moves that follow. The mode is left at its default, so a missing file
        // is created.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    static void Exec(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
