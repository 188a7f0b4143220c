using System.Text;
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Platform;

public sealed class SettingsCorruptionTests : FolderFixture
{
    string DbPath => Folder.File("settings.db");

    public static TheoryData<string> BrokenFiles => new() { "random bytes", "text", "ten bytes", "truncated database", "foreign settings table", "garbage after header" };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFileIsMovedAsideWithATimestampAndAFreshStoreIsUsed(string kind)
    {
        WriteBroken(kind);
        byte[] original = File.ReadAllBytes(DbPath);

        using (var store = new SqliteSettingsStore(DbPath))
        {
            Assert.NotNull(store.MovedAsideTo);
            Assert.Matches(new Regex(@"settings\.db\.corrupt-\d{8}-\d{6}(-\d+)?$"), store.MovedAsideTo);
            Assert.Equal(original, File.ReadAllBytes(store.MovedAsideTo!));
            Assert.False(store.IsInMemoryOnly);
            Assert.Empty(store.Keys);
            Assert.Single(Logged.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("corrupt", StringComparison.Ordinal)
                                                                  && l.Message.Contains(store.MovedAsideTo!, StringComparison.Ordinal));
            store.SetInt("LEVEL1", 4);
        }

        Logged.Clear();
        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.Null(reopened.MovedAsideTo);
        Assert.Equal(4, reopened.GetInt("LEVEL1"));
        Assert.DoesNotContain(Logged.Lines, l => l.Level == LogLevel.Error);
        Assert.Single(Directory.GetFiles(Folder.Path, "settings.db.corrupt-*"), f => Regex.IsMatch(f, @"corrupt-\d{8}-\d{6}$"));
    }

    [Fact]
    public void StaleJournalOfABrokenFileMovesAlongAndIsNotReplayed()
    {
        WriteBroken("random bytes");
        File.WriteAllBytes(DbPath + "-wal", [1, 2, 3, 4]);

        using var store = new SqliteSettingsStore(DbPath);
        Assert.True(File.Exists(store.MovedAsideTo + "-wal"));
        store.SetString("a", "b");
        Assert.Equal("b", store.GetString("a"));
    }

    [Theory]
    [InlineData("empty file")]
    [InlineData("database with other tables")]
    public void ReadableFilesAreKeptInPlace(string kind)
    {
        if (kind == "empty file")
        {
            File.WriteAllBytes(DbPath, []);
        }
        else
        {
            using var connection = OpenRaw();
            Exec(connection, "CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('keep me');");
        }

        using (var store = new SqliteSettingsStore(DbPath))
        {
            Assert.Null(store.MovedAsideTo);
            store.SetInt("a", 1);
        }

        Assert.Empty(Directory.GetFiles(Folder.Path, "*.corrupt-*"));
        Assert.DoesNotContain(Logged.Lines, l => l.Level == LogLevel.Error);
        if (kind != "empty file")
        {
            using var connection = OpenRaw();
            using SqliteCommand select = connection.CreateCommand();
            select.CommandText = "SELECT text FROM notes;";
            Assert.Equal("keep me", select.ExecuteScalar());
        }
    }

    [Fact]
    public void PathThatCannotHoldAFileRunsInMemoryAndTouchesNothing()
    {
        Directory.CreateDirectory(DbPath);

        using var store = new SqliteSettingsStore(DbPath);

        Assert.True(store.IsInMemoryOnly);
        Assert.Null(store.MovedAsideTo);
        Assert.Contains(Logged.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("in memory", StringComparison.Ordinal));
        store.SetInt("a", 2);
        Assert.Equal(2, store.GetInt("a"));
        Assert.True(Directory.Exists(DbPath));
    }

    [Fact]
    public void SecondBackupInTheSameSecondGetsItsOwnName()
    {
        var now = new DateTime(2025, 3, 4, 5, 6, 7);
        File.WriteAllText(DbPath, "one");
        File.WriteAllText(DbPath + "-shm", "side");
        string first = CorruptFileQuarantine.MoveAside(DbPath, now);
        File.WriteAllText(DbPath, "two");
        string second = CorruptFileQuarantine.MoveAside(DbPath, now);

        Assert.Equal(DbPath + ".corrupt-20250304-050607", first);
        Assert.Equal(DbPath + ".corrupt-20250304-050607-2", second);
        Assert.Equal("one", File.ReadAllText(first));
        Assert.Equal("side", File.ReadAllText(first + "-shm"));
        Assert.Equal("two", File.ReadAllText(second));
        Assert.False(File.Exists(DbPath));
        Assert.False(File.Exists(DbPath + "-shm"));
    }

    void WriteBroken(string kind)
    {
        switch (kind)
        {
            case "random bytes":
                var bytes = new byte[4096];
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
                File.WriteAllBytes(DbPath, full[..(full.Length / 2)]);
                break;
            }
            case "garbage after header":
            {
                byte[] full = BuildRealDatabase();
                var noise = new byte[full.Length - 100];
                new Random(99).NextBytes(noise);
                noise.CopyTo(full, 100);
                File.WriteAllBytes(DbPath, full);
                break;
            }
            case "foreign settings table":
            {
                using var connection = OpenRaw();
                Exec(connection, "CREATE TABLE settings (name TEXT, data BLOB); INSERT INTO settings VALUES ('x', x'00');");
                break;
            }
        }
    }

    /// <summary>A settings file of many pages, written by the store itself and folded into one file.</summary>
    byte[] BuildRealDatabase()
    {
        string path = Folder.File("real.db");
        using (var store = new SqliteSettingsStore(path))
        {
            for (int i = 0; i < 300; i++)
                store.SetString("key" + i, new string((char)('a' + i % 26), 200));
            store.Save();
        }
        return File.ReadAllBytes(path);
    }

    SqliteConnection OpenRaw()
    {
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
