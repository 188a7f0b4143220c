/*
 * Checks the on-screen note for a save that cannot be written: it shows once after boot, fades,
 * and stays away while the game keeps running on values in memory. The blocked save must be
 * prepared before Boot.
 */
using Engine.Core;
using Engine.Platform;
using Quillon;

namespace Game.Tests.Menus;

public sealed class SaveWarningTests : GameTestBase
{
    static SaveWarning Warning() => SceneObject.Find("SaveWarning")!.GetComponent<SaveWarning>()!;

    [Fact]
    public void A_save_that_cannot_be_written_is_told_once_on_screen_and_play_goes_on()
    {
        // A sound save whose journal cannot be created: the game runs on it without writing.
        using (var first = new SqliteSettingsStore(DataPaths.SettingsFile))
            first.SetInt("LEVEL1", 2);
        PersistentSettings.Close();
        // SQLite keeps its write-ahead journal in a file of this name, so a directory there stops
        // it from being created.
        Directory.CreateDirectory(DataPaths.SettingsFile + "-wal");

        Quillon.Game game = Boot();
        Step(2);

        SaveWarning warning = Warning();
        Assert.True(warning.note!.IsShowing);
        Assert.Equal(SaveWarning.Text, warning.note.GetComponentInChildren<Engine.UI.Text>()!.Value);
        Assert.Equal(Quillon.Game.States.Home, game.state);

        Step(180);
        Assert.False(warning.note.IsShowing);
        // Another change must not bring the note back, yet its value must still be readable.
        PersistentSettings.SetInt("LEVEL1", 3);
        Step(2);
        Assert.False(warning.note.IsShowing);
        Assert.Equal(3, PersistentSettings.GetInt("LEVEL1"));
    }

    [Fact]
    public void A_save_that_works_shows_nothing()
    {
        Boot();
        Step(2);
        Assert.False(Warning().note!.IsShowing);
    }
}
