/*
 * Checks SqliteSettingsStore against real database files, mostly by setting values in one store,
 * disposing it and reading them through a second store on the same path, so that the answers come
 * from disk and not from the first store's memory. ReadRows and OpenRaw go around the store with a
 * plain SQLite connection, to look at the rows it wrote or to insert rows with a chosen type and
 * value.
 */
using Engine.Core;
using Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Platform.Settings;

public sealed class SqliteSettingsStoreTests : FolderFixture
{
    string DbPath => Folder.File("settings.db");

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Int_survives_reopening(int value)
    {
        using (var store = new SqliteSettingsStore(DbPath))
            store.SetInt("k", value);
        using var reopened = new SqliteSettingsStore(DbPath);
        // The default 12345 is none of the tested values, so a lost entry cannot pass as a stored
        // one, not even for 0.
        Assert.Equal(value, reopened.GetInt("k", 12345));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(-2.5f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void Float_survives_reopening_bit_for_bit(float value)
    {
        using (var store = new SqliteSettingsStore(DbPath))
            store.SetFloat("k", value);
        using var reopened = new SqliteSettingsStore(DbPath);
        // Comparing the bits is stricter than comparing floats: NaN must return with the same
        // payload, and float.Epsilon, the smallest positive value, must not be flushed to zero.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("k", 99f)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Player")]
    [InlineData("héllo ✓ 日本")]
    [InlineData("line\nbreak\ttab")]
    [InlineData("'); DROP TABLE settings; --")]
    [InlineData("{\"a\":1.5,\"b\":[1,2]}")]
    public void String_survives_reopening(string value)
    {
        using (var store = new SqliteSettingsStore(DbPath))
            store.SetString("k", value);
        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.Equal(value, reopened.GetString("k", "default"));
    }

    [Theory]
    [InlineData("it's")]
    [InlineData("\"double\"")]
    [InlineData("a'; DELETE FROM settings; --")]
    [InlineData("$key")]
    [InlineData("")]
    [InlineData("WIN_CHECK1231")]
    [InlineData("ключ")]
    public void Any_key_is_stored_as_data_and_leaves_other_entries_alone(string key)
    {
        // The keys hold quotes, a parameter-like name and SQL text. Were one pasted into a
        // statement, the neighbouring entry or the row count checked below would show it.
        using (var store = new SqliteSettingsStore(DbPath))
        {
            store.SetInt("other", 5);
            store.SetInt(key, 9);
        }
        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.Equal(9, reopened.GetInt(key));
        Assert.Equal(5, reopened.GetInt("other"));
        Assert.Equal(key == "other" ? 1 : 2, reopened.Keys.Count);
    }

    public static TheoryData<string, string> Mismatches => new()
    {
        { "int", "float" },
        { "int", "string" },
        { "float", "int" },
        { "float", "string" },
        { "string", "int" },
        { "string", "float" },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void Reading_another_type_than_stored_gives_the_default(string storedAs, string readAs)
    {
        using (var store = new SqliteSettingsStore(DbPath))
        {
            switch (storedAs)
            {
                case "int": store.SetInt("k", 3); break;
                case "float": store.SetFloat("k", 3f); break;
                default: store.SetString("k", "3"); break;
            }
            // Checked twice: here on the live store, and below on one that has loaded the row from
            // disk.
            AssertReadsDefault(store, readAs);
        }
        using var reopened = new SqliteSettingsStore(DbPath);
        AssertReadsDefault(reopened, readAs);
        // A read of the wrong type must not drop the entry; it is still there under its own type.
        Assert.True(reopened.HasKey("k"));
    }

    /// <summary>
    /// The defaults differ from the stored 3, 3f and "3", so a silent conversion between types
    /// would fail: an int 3 read as a float must give -8.5, not 3.
    /// </summary>
    static void AssertReadsDefault(SqliteSettingsStore store, string readAs)
    {
        switch (readAs)
        {
            case "int": Assert.Equal(-8, store.GetInt("k", -8)); break;
            case "float": Assert.Equal(-8.5f, store.GetFloat("k", -8.5f)); break;
            default: Assert.Equal("dflt", store.GetString("k", "dflt")); break;
        }
    }

    [Fact]
    public void Setting_another_type_replaces_the_entry_and_its_type()
    {
        using (var store = new SqliteSettingsStore(DbPath))
        {
            store.SetInt("k", 4);
            store.SetString("k", "four");
        }
        using var reopened = new SqliteSettingsStore(DbPath);
        // Without an explicit default GetInt gives 0, so the old 4 is gone and not merely hidden
        // behind the string.
        Assert.Equal(0, reopened.GetInt("k"));
        Assert.Equal("four", reopened.GetString("k"));
        Assert.Equal(SettingsValueKind.String, reopened.KindOf("k"));
    }

    [Fact]
    public void Missing_keys_read_their_defaults()
    {
        using var store = new SqliteSettingsStore(DbPath);
        Assert.False(store.HasKey("nothing"));
        Assert.Equal(11, store.GetInt("nothing", 11));
        Assert.Equal(1.5f, store.GetFloat("nothing", 1.5f));
        Assert.Equal("x", store.GetString("nothing", "x"));
        Assert.Null(store.KindOf("nothing"));
    }

    [Fact]
    public void DeleteKey_removes_only_that_entry_on_disk()
    {
        using (var store = new SqliteSettingsStore(DbPath))
        {
            store.SetInt("a", 1);
            store.SetString("b", "2");
            store.DeleteKey("a");
            // Deleting a key that does not exist must neither throw nor disturb the other entries.
            store.DeleteKey("never there");
            Assert.False(store.HasKey("a"));
        }
        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.False(reopened.HasKey("a"));
        Assert.Equal("2", reopened.GetString("b"));
        Assert.Equal(["b"], reopened.Keys);
    }

    [Fact]
    public void DeleteAll_empties_the_file_and_the_store_stays_usable()
    {
        using (var store = new SqliteSettingsStore(DbPath))
        {
            store.SetInt("a", 1);
            store.SetFloat("b", 2f);
            store.DeleteAll();
            Assert.Empty(store.Keys);
            // Setting a value after the wipe shows that DeleteAll clears the entries but leaves
            // the table able to take new ones.
            store.SetInt("c", 3);
        }
        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.Equal(["c"], reopened.Keys);
        Assert.Equal(3, reopened.GetInt("c"));
    }

    [Fact]
    public void Each_set_is_in_the_file_before_the_store_closes()
    {
        using var store = new SqliteSettingsStore(DbPath);
        store.SetInt("LEVEL1", 3);
        store.SetString("PSEUDO1", "Ada");

        // A second connection sees the committed rows while the store is still open.
        var rows = ReadRows();
        // The tuple is the type column, SQLite's own storage class and the value. An int has type
        // 1 and a string type 3; SQLite integers are read as 64-bit, hence 3L.
        Assert.Equal((1L, "integer", (object)3L), rows["LEVEL1"]);
        Assert.Equal((3L, "text", (object)"Ada"), rows["PSEUDO1"]);
    }

    [Fact]
    public void File_uses_the_WAL_journal()
    {
        using var store = new SqliteSettingsStore(DbPath);
        store.SetInt("a", 1);
        Assert.True(File.Exists(DbPath + "-wal"));
        // WAL mode is recorded in the database file, so a separate connection reports it without
        // setting it.
        using var connection = OpenRaw();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode;";
        Assert.Equal("wal", command.ExecuteScalar());
    }

    [Fact]
    public void Save_folds_the_journal_into_the_main_file()
    {
        using var store = new SqliteSettingsStore(DbPath);
        store.SetString("a", new string('x', 10_000));
        Assert.True(new FileInfo(DbPath + "-wal").Length > 0);
        store.Save();
        // The length must be exactly 0: a checkpoint that only copies pages into the main file
        // would leave the journal at its old size.
        Assert.Equal(0, new FileInfo(DbPath + "-wal").Length);
        Assert.Equal(10_000, store.GetString("a").Length);
    }

    /// <summary>
    /// Rows written past the store. 5,000,000,000 is above int.MaxValue (2,147,483,647) and must
    /// not wrap, 1.5 must not be rounded to an int, and 99 is a type that gives no int. An integer
    /// 7 in a float row is the one mismatch accepted, because it reads as 7.
    /// </summary>
    public static TheoryData<long, object?, string, string> OddRows => new()
    {
        // type column, stored value, read as, what a read gives
        { 1, "abc", "int", "default" },
        { 1, 1.5, "int", "default" },
        { 1, 5_000_000_000L, "int", "default" },
        { 2, "abc", "float", "default" },
        { 3, 7L, "string", "default" },
        { 3, new byte[] { 1, 2 }, "string", "default" },
        { 99, 7L, "int", "default" },
        { 1, 7L, "int", "7" },
        { 2, 7L, "float", "7" },
    };

    [Theory]
    [MemberData(nameof(OddRows))]
    public void Rows_whose_value_does_not_fit_their_type_read_as_default(long type, object? value, string readAs, string expected)
    {
        // Opening and closing a store creates the settings table that the raw insert below needs.
        using (new SqliteSettingsStore(DbPath))
        {
        }
        using (var connection = OpenRaw())
        using (SqliteCommand insert = connection.CreateCommand())
        {
            insert.CommandText = "INSERT INTO settings (key, type, value) VALUES ('k', $t, $v);";
            insert.Parameters.AddWithValue("$t", type);
            insert.Parameters.AddWithValue("$v", value ?? DBNull.Value);
            insert.ExecuteNonQuery();
        }
        using var store = new SqliteSettingsStore(DbPath);
        // Each read passes a default that no row contains, and getting it back means the value was
        // refused. For the 5,000,000,000 row GetInt returns int.MinValue, so read becomes
        // "default"; for the plain 7 it becomes "7".
        string read = readAs switch
        {
            "int" => store.GetInt("k", int.MinValue) == int.MinValue ? "default" : store.GetInt("k").ToString(),
            "float" => float.IsNegativeInfinity(store.GetFloat("k", float.NegativeInfinity)) ? "default" : store.GetFloat("k").ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => store.GetString("k", "\u0001") == "\u0001" ? "default" : store.GetString("k"),
        };
        Assert.Equal(expected, read);
        // An unreadable value still counts as a present key.
        Assert.True(store.HasKey("k"));
    }

    [Fact]
    public void Use_after_dispose_is_refused()
    {
        var store = new SqliteSettingsStore(DbPath);
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
    }

    /// <summary>
    /// Reads the table as it is on disk, keyed by the key column. typeof(value) is included because
    /// it shows how SQLite stored the value, which the type column alone does not prove.
    /// </summary>
    Dictionary<string, (long Type, string Storage, object Value)> ReadRows()
    {
        var rows = new Dictionary<string, (long, string, object)>();
        using var connection = OpenRaw();
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT key, type, typeof(value), value FROM settings;";
        using SqliteDataReader reader = select.ExecuteReader();
        while (reader.Read())
            rows[reader.GetString(0)] = (reader.GetInt64(1), reader.GetString(2), reader.GetValue(3));
        return rows;
    }

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file; a pooled handle
    /// would stay open and could get in the way of later stores or the folder's removal. The caller
    /// disposes the connection.
    /// </summary>
    SqliteConnection OpenRaw()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
