/*
 * Puts SqliteSettingsStore through two write faults on a real file: a page limit that acts as a
 * full disk, and a directory sitting on the name of the -wal journal. Both tests write a sound
 * save, change values while writing fails, check that reads still give the new values, lift the
 * fault, and reopen the file to see what reached it.
 */
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>
/// Faults that are not corruption (a full disk, a folder where SQLite's journal goes) keep a sound save where it
/// is: the game runs on the values in memory, says so once, and writes the changes when the file takes them again.
/// </summary>
public sealed class SettingsWriteFaultTests : FolderFixture
{
    string DbPath => Folder.File("settings.db");

    void WriteHealthySave()
    {
        using var store = new SqliteSettingsStore(DbPath);
        store.SetInt("LEVEL1", 4);
        store.SetString("NAME", "ada");
        store.Save();
    }

    [Fact]
    public void A_full_disk_keeps_the_file_and_the_changes_in_memory_and_writes_them_once_there_is_room()
    {
        WriteHealthySave();
        int announced = 0;
        using (var store = new SqliteSettingsStore(DbPath))
        {
            store.SavingFailed += () => announced++;
            // With the limit at the current page count the file cannot grow, so the
            // 200,000-character string has no room.
            store.LimitPages(store.PageCount);

            store.SetString("BIG", new string('x', 200_000));
            store.SetInt("LEVEL1", 5);
            store.DeleteKey("NAME");

            Assert.True(store.SavingFails);
            // Three changes follow the limit, yet the event and the error line each come once.
            Assert.Equal(1, announced);
            Assert.Single(Logged.Lines, l => l.Level == LogLevel.Error);
            Assert.Equal(5, store.GetInt("LEVEL1"));
            Assert.Equal(200_000, store.GetString("BIG").Length);
            Assert.Empty(Directory.GetFiles(Folder.Path, "*.corrupt-*"));

            store.LimitPages(1_000_000);
            // The new set must carry the waiting changes with it, the deletion of NAME included.
            store.SetInt("LEVEL2", 1);
            Assert.False(store.SavingFails);
        }

        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.Equal(5, reopened.GetInt("LEVEL1"));
        Assert.Equal(1, reopened.GetInt("LEVEL2"));
        Assert.Equal(200_000, reopened.GetString("BIG").Length);
        Assert.False(reopened.HasKey("NAME"));
    }

    [Fact]
    public void A_folder_in_the_journals_place_never_moves_the_save_aside_and_the_changes_wait_for_it_to_go()
    {
        WriteHealthySave();
        byte[] original = File.ReadAllBytes(DbPath);
        Directory.CreateDirectory(DbPath + "-wal");

        for (int launch = 0; launch < 2; launch++)
        {
            using var store = new SqliteSettingsStore(DbPath);
            Assert.True(store.SavingFails);
            Assert.Null(store.MovedAsideTo);
            store.SetInt("LEVEL1", 6);
            Assert.Equal(6, store.GetInt("LEVEL1"));
        }
        // LEVEL1 = 6 lived only in each store's memory, so the file must match byte for byte.
        Assert.Equal(original, File.ReadAllBytes(DbPath));
        Assert.Empty(Directory.GetFiles(Folder.Path, "*.corrupt-*"));
        Assert.Equal(2, Logged.Lines.Count(l => l.Level == LogLevel.Error));

        // An interval of 0 lets the first set after the directory is gone reach the file without a
        // wait, taking the earlier LEVEL1 = 7 along.
        using (var store = new SqliteSettingsStore(DbPath) { ReopenIntervalMs = 0 })
        {
            store.SetInt("LEVEL1", 7);
            Directory.Delete(DbPath + "-wal");
            store.SetInt("LEVEL2", 3);
            Assert.False(store.SavingFails);
        }

        using var healed = new SqliteSettingsStore(DbPath);
        Assert.Equal(7, healed.GetInt("LEVEL1"));
        Assert.Equal(3, healed.GetInt("LEVEL2"));
        Assert.Equal("ada", healed.GetString("NAME"));
    }
}
