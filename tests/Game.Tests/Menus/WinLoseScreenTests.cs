/*
 * Drives the win and lose screens from the grid: boot on maps with given zone counts and star
 * thresholds, play one, win or lose it, then tap a button and check the state, the map and the
 * level counter. The level counter in the data manager and the map number in the game are separate
 * values and may differ. Skips are tested with the reward reported directly, without an ad, and
 * with a desktop ad client that UseAds sets up before the boot.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Platform;
using Engine.Clients.Ads;
using Quillon;
using Quillon.Toolbelt;
using States = Quillon.Game.States;

namespace Game.Tests.Menus;

public sealed class WinLoseScreenTests : ScreenTestBase
{
    [Theory]
    [InlineData(false, 3, true)]
    [InlineData(false, 4, false)]
    [InlineData(true, 6, true)]
    [InlineData(true, 7, false)]
    public void The_win_screen_offers_the_next_map_only_when_the_star_total_reaches_its_threshold(bool firstWon, int threshold, bool next)
    {
        // Map 1 won beforehand adds 3 stars to the 3 from winning map 2. The total is therefore 3
        // or 6, and each pair of cases puts the threshold exactly on it and one above.
        if (firstWon)
            StoreWins((1, 0, 100));
        BootOn([1, 1, 1], [0, 0, threshold]);

        PlayFromGrid(1);
        WinCurrent();

        Assert.Equal(States.Win, GameFlow.state);
        Assert.True(Active(WinScreen));
        Assert.True(Active(WinScreen.bRetry!));
        Assert.Equal(next, Active(WinScreen.bNext!));
        Assert.Equal(!next, Active(WinScreen.bMenu!));
    }

    [Fact]
    public void Next_after_map_2_plays_map_3_and_the_hub_gets_the_advanced_level_counter()
    {
        BootOn([1, 1, 1], [0, 0, 0]);
        QLManager hub = QLManager.instance!;
        RecordingAnalytics recorder = hub.SceneObject.AddComponent<RecordingAnalytics>();
        // Replaced after the boot but before the first play, so the recorder sees the start of the
        // first level.
        hub.analyticsManager = recorder;
        PlayFromGrid(1);
        Assert.Equal(1, QLBehaviour.DATAMANAGER!.GetLevel());
        WinCurrent();
        Assert.Equal(2, QLBehaviour.DATAMANAGER.GetLevel());

        Tap(WinScreen.bNext!);

        Assert.Equal(States.Playing, GameFlow.state);
        Assert.Equal(3, GameFlow.currentMapIndex);
        Assert.Equal("M3", GameFlow.map!.Name);
        Assert.Same(Maps[2], GameFlow.lastMap);
        Assert.False(Active(WinScreen));
        // The numbers after "start" are the level counter, not the map: map 2 was started as level
        // 1 and map 3 as level 2.
        Assert.Equal(["start 1", "finish True 0", "start 2"], recorder.calls);
        Assert.True(hub.HasGameStarted);
    }

    [Fact]
    public void The_last_map_of_the_list_offers_next_which_goes_on_counting_past_the_list()
    {
        BootOn([1, 1], [0, 0]);
        PlayFromGrid(1);
        WinCurrent();

        Assert.True(Active(WinScreen.bNext!));
        Assert.False(Active(WinScreen.bMenu!));
        Tap(WinScreen.bNext!);

        Assert.Equal(States.Playing, GameFlow.state);
        // The counter goes to 3 although the list has two maps; the map actually played is still
        // taken from the list.
        Assert.Equal(3, GameFlow.currentMapIndex);
        Assert.Contains(GameFlow.lastMap, Maps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Retry_builds_a_fresh_copy_of_the_same_map(bool fromWin)
    {
        BootOn([1, 1, 1], [0, 0, 0]);
        PlayFromGrid(1);
        // Kept so that the map after the retry can be shown to be a new object and not only one of
        // the same name.
        Map played = GameFlow.map!;
        if (fromWin)
            WinCurrent();
        else
        {
            GameFlow.Lose();
            Step();
        }

        Tap(fromWin ? WinScreen.bRetry! : LoseScreen.bRetry!);

        Assert.Equal(States.Playing, GameFlow.state);
        Assert.Equal("M2", GameFlow.map!.Name);
        Assert.NotSame(played, GameFlow.map);
        Assert.Equal(2, GameFlow.currentMapIndex);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Home_goes_back_to_the_grid_with_the_map_just_played_still_chosen(bool fromWin)
    {
        // Three maps give at most 9 stars, so 99 is out of reach and the win screen offers the
        // menu button instead of next.
        BootOn([1, 1, 1], [0, 0, 99]);
        PlayFromGrid(1);
        if (fromWin)
        {
            WinCurrent();
        }
        else
        {
            GameFlow.Lose();
            Step();
        }

        Tap(fromWin ? WinScreen.bMenu! : LoseScreen.bMenu!);

        Assert.Equal(States.Home, GameFlow.state);
        Assert.True(Active(Home));
        Assert.Same(Maps[1], GameFlow.lastMap);
    }

    [Fact]
    public void A_skip_with_the_reward_counts_the_level_once_passes_through_the_win_screen_and_starts_the_next_map()
    {
        BootOn([2, 1, 1], [0, 0, 0]);
        PlayFromGrid(0);
        GameFlow.Lose();
        Step();
        var entered = new List<States>();
        // Added only after the loss, so the list holds just the changes that the skip causes.
        GameFlow.onStateChange.AddListener(entered.Add);
        // No step runs between here and the checks, so both state changes must be logged under
        // this same frame.
        int frame = Engine.Core.Time.FrameCount;

        // Reports the reward directly, as if an ad had been watched, so this test needs no ad
        // client.
        LoseScreen.OnSkipRewarded(true);

        Assert.Equal([States.Win, States.Playing], entered);
        Assert.Equal(2, QLBehaviour.DATAMANAGER!.GetLevel());
        Assert.Equal(States.Playing, GameFlow.state);
        Assert.False(Active(WinScreen));
        Assert.False(Active(LoseScreen));
        Assert.Equal(2, GameFlow.currentMapIndex);
        Assert.Equal("M2", GameFlow.map!.Name);
        // A skip moves the player on but must not store a win for the skipped map, which would
        // give stars that were not earned.
        Assert.False(PersistentSettings.HasKey("WIN_CHECK101"));
        Assert.False(PersistentSettings.HasKey("WIN_CHECK111"));
        // The log also holds the changes made by the boot, the play and the loss, so only the last
        // two belong to the skip.
        var states = StateLogReader.Read(StateLogPath).Events("state").TakeLast(2).ToArray();
        Assert.Equal(["Win", "Playing"], states.Select(e => e.GetProperty("to").GetString()));
        Assert.All(states, e => Assert.Equal(frame, e.GetProperty("frame").GetInt32()));
    }

    [Fact]
    public void A_skip_without_a_rewarded_ad_leaves_the_lose_screen_up()
    {
        BootOn([1, 1], [0, 0]);
        PlayFromGrid(0);
        GameFlow.Lose();
        Step();

        Tap(LoseScreen.bSkip!);

        Assert.Equal(States.Lose, GameFlow.state);
        Assert.True(Active(LoseScreen));
        // The counter stays at 1, since a skip without a reward must not count as a finished
        // level.
        Assert.Equal(1, QLBehaviour.DATAMANAGER!.GetLevel());
        Assert.Equal(1, GameFlow.currentMapIndex);
    }

    [Fact]
    public void Without_the_services_kit_the_buttons_act_at_once_and_a_skip_earns_nothing()
    {
        BootOn([1, 1], [0, 0]);
        PlayFromGrid(0);
        // Removed after the boot, so the buttons have to cope with a missing ads manager.
        Quillon.Toolbelt.QLManager.instance!.adsManager = null;
        GameFlow.Lose();
        Step();

        Tap(LoseScreen.bSkip!);
        Assert.Equal(States.Lose, GameFlow.state);
        Tap(LoseScreen.bRetry!);
        Assert.Equal(States.Playing, GameFlow.state);
    }

    /// <summary>The kit's configuration with ad units and an instant, always-filling desktop ad client.</summary>
    void UseAds()
    {
        // Loading takes no time and a fill rate of 1 means every request gets an ad, so one is
        // ready soon after the boot. Call this before BootOn so that the game starts with the
        // written configuration.
        var config = new QLConfig
        {
            AndroidInterstitial = "inter-unit",
            AndroidRewarded = "rewarded-unit",
            InterstitialInterval = 20f,
            DesktopAds = new DesktopAdSettings { InitializationSeconds = 0f, LoadSeconds = 0f, FillRate = 1f, Seed = 3 },
        };
        string path = Path.Combine(TempDir, "config.json");
        File.WriteAllText(path, JsonSerializer.Serialize(config, QLConfigJson.Default.QLConfig));
        QLConfig.OverridePath = path;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skip_waits_for_the_rewarded_ad_and_goes_on_only_when_it_was_watched_to_the_end(bool watched)
    {
        UseAds();
        BootOn([1, 1, 1], [0, 0, 0]);
        PlayFromGrid(0);
        GameFlow.Lose();
        Step();
        AdsManager ads = QLManager.instance!.adsManager!;
        // Without a loaded ad the skip would simply leave the lose screen up, and the unwatched
        // case would pass for the wrong reason.
        Assert.True(ads.IsRewardBasedVideo());

        Tap(LoseScreen.bSkip!);

        Assert.True(ads.rewardedVisible);
        Assert.Equal(States.Lose, GameFlow.state);
        // The game is paused while the ad is showing; closing it must bring the scale back to 1 in
        // both cases.
        Assert.Equal(0f, Time.TimeScale);
        FullScreenAdPresentation ad = ads.client!.ShowingAd!;
        // Close succeeds either way. Only a finished countdown earns the reward, so leaving it out
        // plays the part of a viewer who quits early.
        if (watched)
            ad.FinishCountdown();
        Assert.True(ad.Close());
        Step();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(watched ? States.Playing : States.Lose, GameFlow.state);
        Assert.Equal(watched ? 2 : 1, QLBehaviour.DATAMANAGER!.GetLevel());
        Assert.Equal(watched ? "M2" : "M1", GameFlow.map!.Name);
        Assert.Equal(!watched, Active(LoseScreen));
        Assert.False(PersistentSettings.HasKey("WIN_CHECK101"));
    }
}
