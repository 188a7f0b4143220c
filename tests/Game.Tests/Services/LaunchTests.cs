/*
 * Launches the game twice on one data folder, with Restart standing between the runs, and checks
 * that counters carry over while the first launch time stays.
 */
using Engine.Platform;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

public sealed class LaunchTests : KitTestBase
{
    [Fact]
    public void Two_launches_on_one_data_folder_leave_a_launch_count_of_2_and_the_first_launch_time()
    {
        Boot();
        Step(10);
        int firstTimestamp = StoredInt("TIMESTAMP1");
        Restart();
        Boot();
        Step(10);
        Runtime.Quit();
        // The settings are closed before the file is opened directly, so the check reads what
        // reached the disk and not what is held in memory.
        PersistentSettings.Close();

        using var save = new SqliteSettingsStore(DataPaths.SettingsFile);
        // The fallback of -1 makes a missing key differ from a count of zero.
        Assert.Equal(2, save.GetInt("QL_PLAYER_LAUNCH_COUNT1", -1));
        Assert.Equal(SettingsValueKind.Int, save.KindOf("TIMESTAMP1"));
        Assert.Equal(firstTimestamp, save.GetInt("TIMESTAMP1"));
        Assert.Equal(2, Logs.Count(QLManager.InitializeLine));
    }

    [Fact]
    public void A_level_started_in_each_launch_counts_two_games()
    {
        Quillon.Game game = Boot();
        Step();
        game.state = Quillon.Game.States.Playing;
        Restart();
        game = Boot();
        Step();
        game.state = Quillon.Game.States.Playing;

        Assert.Equal(2, StoredInt("QL_PLAYER_GAME_COUNT1"));
        // The flag follows the stored launches, so the second run no longer counts as the first.
        Assert.False(QLManager.instance!.IsFirstTimeAppLaunched());
    }
}
