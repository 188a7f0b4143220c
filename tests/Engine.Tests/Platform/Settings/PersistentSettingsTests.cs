/*
 * Checks PersistentSettings, the static front for a settings store. The store opens on first use
 * from the current data folder, follows that folder when it moves, and is replaced by one passed
 * to Use until Close is called. The fixture provides two folders so that switching can be seen.
 */
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform.Settings;

public sealed class PersistentSettingsTests : SettingsFolderFixture
{
    [Fact]
    public void First_use_opens_the_settings_file_of_the_data_folder()
    {
        PersistentSettings.SetInt("LEVEL1", 3);

        Assert.Equal(Path.Combine(Folder.Path, "settings.db"), PersistentSettings.Store.FilePath);
        Assert.True(File.Exists(Path.Combine(Folder.Path, "settings.db")));
        PersistentSettings.Close();
        // Close released the store, so this read reopens the file and shows that the value was
        // written to disk.
        Assert.Equal(3, PersistentSettings.GetInt("LEVEL1"));
    }

    [Fact]
    public void Moving_the_data_folder_switches_to_its_file()
    {
        PersistentSettings.SetString("PSEUDO1", "first");
        DataPaths.SetOverride(OtherFolder.Path);

        // No explicit close is needed: the next access after the override changes already uses the
        // other folder's file.
        Assert.False(PersistentSettings.HasKey("PSEUDO1"));
        PersistentSettings.SetString("PSEUDO1", "second");
        // Going back must find "first", which shows that the value written in between went to a
        // separate file.
        DataPaths.SetOverride(Folder.Path);
        Assert.Equal("first", PersistentSettings.GetString("PSEUDO1"));
    }

    [Fact]
    public void A_store_given_with_Use_serves_the_facade_until_closed()
    {
        var given = new SqliteSettingsStore(OtherFolder.File("given.db"));
        PersistentSettings.Use(given);

        PersistentSettings.SetFloat("f", 1.5f);
        Assert.Same(given, PersistentSettings.Store);
        Assert.Equal(1.5f, given.GetFloat("f"));

        // A data-folder change leaves a caller's store in place.
        DataPaths.SetOverride(OtherFolder.Path);
        Assert.Same(given, PersistentSettings.Store);

        PersistentSettings.Close();
        // Close also disposes a store handed in through Use, so the caller must not go on using
        // it.
        Assert.Throws<ObjectDisposedException>(() => given.SetInt("x", 1));
        Assert.NotSame(given, PersistentSettings.Store);
    }

    [Fact]
    public void Facade_operations_reach_the_store()
    {
        PersistentSettings.SetInt("i", 1);
        PersistentSettings.SetFloat("f", 2f);
        PersistentSettings.SetString("s", "3");
        Assert.Equal((1, 2f, "3"), (PersistentSettings.GetInt("i"), PersistentSettings.GetFloat("f"), PersistentSettings.GetString("s")));
        // The key holds the string "3". A value of another type is not converted, so the caller's
        // default 9 comes back.
        Assert.Equal(9, PersistentSettings.GetInt("s", 9));

        PersistentSettings.DeleteKey("i");
        Assert.False(PersistentSettings.HasKey("i"));
        Assert.True(PersistentSettings.HasKey("f"));
        PersistentSettings.Save();
        PersistentSettings.DeleteAll();
        Assert.Empty(PersistentSettings.Store.Keys);
    }
}
