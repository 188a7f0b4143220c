/*
 * Checks the hub and its tree of managers: the slots they fill, the launch and game counters, the
 * milestones handed to attribution wrappers, the log switches and the removal of a second tree.
 * StartKit builds the tree without running a frame, and StartKitAndStep also runs the first one,
 * in which the launch is counted. Stored counts therefore go in before that frame. Recording
 * components take the place of real wrappers and analytics, so a test can read the calls they
 * received.
 */
using Engine.Core;
using Engine.Platform;
using Quillon;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

public sealed class HubTests : KitTestBase
{
    /// <summary>
    /// An ad unit whose client is still starting, so the fan-out waits for the client's start-up (with every unit
    /// empty it starts on its own at once).
    /// </summary>
    static QLConfig AdsStillStarting(bool attribution = true) => new()
    {
        MmpAttribution = attribution,
        AndroidBanner = "banner-unit",
        DesktopAds = new DesktopAdSettings { InitializationSeconds = 1000f },
    };

    /// <summary>
    /// The object is switched off before the component is added, so the recorder starts inactive
    /// like the real wrapper and it is left to Init to activate it.
    /// </summary>
    RecordingMmp AddRecordingMmp(QLManager hub)
    {
        var o = new SceneObject("Recording");
        o.SetActive(false);
        RecordingMmp mmp = o.AddComponent<RecordingMmp>();
        hub.mmpManager!._mmps.Add(mmp);
        return mmp;
    }

    RecordingAnalytics UseRecordingAnalytics(QLManager hub)
    {
        RecordingAnalytics analytics = new SceneObject("Analytics").AddComponent<RecordingAnalytics>();
        // Replacing the slot sends the hub's later calls to the recorder; calls made during
        // start-up are not in its list.
        hub.analyticsManager = analytics;
        return analytics;
    }

    /// <summary>
    /// The names are looked up by reflection, so they must match QLManager's property names
    /// exactly; renaming a property there breaks the test at run time, not at compile time.
    /// </summary>
    public static TheoryData<string> Slots => new()
    {
        "abTestingManager", "adsManager", "analyticsManager", "analyticsClientManager", "socialManager", "gdprManager",
        "i18nManager", "mmpManager", "noInternetManager", "pushNotificationManager", "requestManager", "settingManager",
        "soundManager", "vibrationManager", "dataManager",
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void Every_manager_of_the_template_fills_its_slot_with_a_component_of_the_tree(string slot)
    {
        QLManager hub = StartKit();

        var manager = (Component?)typeof(QLManager).GetProperty(slot)!.GetValue(hub);

        Assert.True(manager);
        // A manager must be a direct child of the hub, not just somewhere in the scene.
        Assert.Same(hub.Transform, manager!.Transform.Parent);
    }

    [Fact]
    public void The_hub_wakes_first_logs_its_line_and_fills_both_hub_slots()
    {
        QLManager hub = StartKit();

        Assert.Same(hub, BaseManager.QLMANAGER);
        Assert.Same(hub, QLBehaviour.QLMANAGER);
        Assert.Equal(1, Logs.Count(QLManager.InitializeLine));
        Assert.Equal("0.1.0", QLManager.VERSION);
        Assert.Equal("1.46.0", QLConfig.VERSION);
    }

    [Fact]
    public void Two_starts_and_one_finish_give_one_record_one_game_and_one_level_check()
    {
        QLManager hub = StartKitAndStep();
        RecordingAnalytics analytics = UseRecordingAnalytics(hub);
        RecordingMmp mmp = AddRecordingMmp(hub);
        // The stored level is 5, so the finish has the 5_level_reached milestone to send.
        Store("LEVEL1", 5);

        hub.OnGameStarted(5);
        // A start during a running game is ignored: level 6 appears in no call, and the single
        // finish brings the game count to 1.
        hub.OnGameStarted(6);
        Assert.True(hub.HasGameStarted);
        hub.OnGameFinished(true, 0f);

        Assert.False(hub.HasGameStarted);
        Assert.Equal(["start 5", "finish True 0"], analytics.calls);
        Assert.Equal(1, StoredInt("QL_PLAYER_GAME_COUNT1"));
        Assert.Equal(["5_level_reached"], mmp.events);
    }

    [Fact]
    public void A_finish_with_no_start_changes_nothing()
    {
        QLManager hub = StartKitAndStep();
        RecordingAnalytics analytics = UseRecordingAnalytics(hub);
        RecordingMmp mmp = AddRecordingMmp(hub);
        Store("LEVEL1", 5);

        hub.OnGameFinished(true, 0f);

        Assert.Empty(analytics.calls);
        Assert.Equal(0, StoredInt("QL_PLAYER_GAME_COUNT1", 0));
        // Reading the counter gives 0 for a missing key as well, so this separately proves that
        // nothing was written.
        Assert.False(PersistentSettings.HasKey("QL_PLAYER_GAME_COUNT1"));
        Assert.Empty(mmp.events);
        // The milestone's own mark must be absent too, so that a real finish can still send it.
        Assert.False(PersistentSettings.HasKey("MMP_EVENT_5_level_reached1"));
    }

    [Fact]
    public void The_launch_count_is_0_before_the_hubs_first_frame_and_1_after_it()
    {
        QLManager hub = StartKit();

        Assert.Equal(0, hub.GetPlayerLaunchCount());
        Assert.False(hub.IsFirstTimeAppLaunched());

        // The launch is counted in this first frame; the five later ones must not count it again.
        Step();

        Assert.Equal(1, hub.GetPlayerLaunchCount());
        Assert.True(hub.IsFirstTimeAppLaunched());
        Assert.Equal(1, StoredInt("QL_PLAYER_LAUNCH_COUNT1"));

        Step(5);
        Assert.Equal(1, hub.GetPlayerLaunchCount());
    }

    /// <summary>
    /// Start-up adds one to the stored count, so 18, 19 and 20 become 19, 20 and 21, and just the
    /// middle one sends.
    /// </summary>
    [Theory]
    [InlineData(18, false)]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void Only_the_20th_launch_sends_its_milestone_once_the_fan_out_initialises(int previousLaunches, bool sent)
    {
        Store("QL_PLAYER_LAUNCH_COUNT1", previousLaunches);
        // The ad client needs 1000 seconds to start, which keeps the fan-out waiting until the
        // test calls Init itself.
        QLManager hub = StartKit(AdsStillStarting());
        RecordingMmp mmp = AddRecordingMmp(hub);
        Step();
        Assert.Equal(previousLaunches + 1, hub.GetPlayerLaunchCount());
        // The launch is already counted here, yet the milestone waits for the wrappers to be
        // initialised.
        Assert.Empty(mmp.events);

        hub.mmpManager!.Init();

        Assert.Equal(sent ? ["20_game_launch"] : [], mmp.events);
        Assert.Equal(1, mmp.inits);
    }

    [Fact]
    public void Without_attribution_no_wrapper_is_active_but_the_launch_20_listener_still_runs()
    {
        Store("QL_PLAYER_LAUNCH_COUNT1", 19);
        QLManager hub = StartKitAndStep(AdsStillStarting(attribution: false));
        MmpManager mmp = hub.mmpManager!;
        Assert.Empty(mmp._mmps);
        Assert.Equal(2, mmp.OnMmpsInit.ListenerCount); // the launch-20 listener and the kit store's retry of waiting milestones
        int raised = 0;
        mmp.OnMmpsInit.AddListener(() => raised++);

        // With no wrapper in the list, Init still raises its event and SendEvent simply reaches
        // nobody.
        mmp.Init();
        mmp.SendEvent("10_interstitials_watched");

        Assert.Equal(1, raised);
        Assert.False(mmp.attributionMmp!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_attribution_the_wrapper_is_the_one_active_entry_and_Init_activates_its_object()
    {
        QLManager hub = StartKitAndStep(AdsStillStarting());
        MmpManager mmp = hub.mmpManager!;
        // The wrapper is listed from the start, but its object stays inactive until Init switches
        // it on.
        Assert.Equal([mmp.attributionMmp!], mmp._mmps);
        Assert.False(mmp.attributionMmp!.SceneObject.ActiveSelf);

        mmp.Init();

        Assert.True(mmp.attributionMmp.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_fan_out_passes_events_and_consent_to_each_wrapper_in_order()
    {
        // Switching attribution off leaves the two recorders as the whole list.
        QLManager hub = StartKitAndStep(new QLConfig { MmpAttribution = false });
        RecordingMmp first = AddRecordingMmp(hub);
        RecordingMmp second = AddRecordingMmp(hub);
        var order = new List<string>();
        // The listener notes the counts at the moment it is raised, so "1+1" proves that both
        // wrappers were initialised before the event went out.
        hub.mmpManager!.OnMmpsInit.AddListener(() => order.Add($"raised after {first.inits}+{second.inits} inits"));

        hub.mmpManager.Init();
        hub.mmpManager.SendEvent("a");
        hub.mmpManager.SetConsent(false);

        Assert.Equal(["raised after 1+1 inits"], order);
        Assert.Equal(["a"], first.events);
        Assert.Equal(["a"], second.events);
        Assert.Equal([false], first.consents);
        Assert.True(first.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Outside_test_builds_the_optional_logs_are_forced_off(bool testBuild)
    {
        // The flag is set before the tree is built so that start-up already sees it.
        AppInfo.IsTestBuild = testBuild;
        var config = new QLConfig
        {
            activeLogs = QLLogCategories.TBResourceLoad | QLLogCategories.TBRequests | QLLogCategories.AdMediation,
            ABDebugLog = true,
        };
        QLManager hub = StartKit(config);
        ResourcesManager loader = new SceneObject("Loader").AddComponent<ResourcesManager>();

        Step();
        // Sent after the first frame, when the categories have settled; outside a test build the
        // probe must not reach the log.
        loader.DebugLog("probe");

        Assert.Equal(testBuild, hub.qlConfig!.ABDebugLog);
        Assert.Equal(testBuild ? config.activeLogs : QLLogCategories.None, hub.qlConfig.activeLogs);
        Assert.Equal(testBuild, Logs.Contains(AResourcesManager.LogTag + "probe"));
        Assert.Equal(testBuild, Logs.Contains(ABTestingManager.LogPrefix));
    }

    [Fact]
    public void A_second_copy_of_the_tree_destroys_itself_and_its_managers_change_no_slot()
    {
        QLManager hub = StartKit();
        QLDataManager store = hub.dataManager!;
        AdsManager ads = hub.adsManager!;

        SceneObject second = EngineObject.Instantiate(HubTemplate.Build(new QLConfig()));

        // The reference itself is not null; a destroyed object converts to false, which is what
        // this checks.
        Assert.False(second);
        Assert.Same(hub, QLManager.instance);
        Assert.Same(store, hub.dataManager);
        Assert.Same(ads, hub.adsManager);
    }

    [Fact]
    public void A_destroyed_configuration_reads_as_the_defaults()
    {
        // These values all differ from the defaults, so a manager that went on using them after
        // the destruction would be noticed.
        var config = new QLConfig { ABVersion = 5, InterstitialInterval = 3f, DataPrivacyUrl = "https://example.org/privacy" };
        QLManager hub = StartKitAndStep(config);
        Assert.Equal(("5-x", 3f, "https://example.org/privacy"),
            (hub.abTestingManager!.ConvertSample("x", false), hub.adsManager!.GetInterstitialDelay(), AdsManager.DATA_PRIVACY_URL));

        // The managers must look the configuration up at the time of the call and not keep copies:
        // once it is destroyed, version 5 reads as 1, the 3 second interval as 20 and the link as
        // empty.
        EngineObject.DestroyImmediate(config);

        Assert.Equal(("1-x", 20f, ""),
            (hub.abTestingManager.ConvertSample("x", false), hub.adsManager.GetInterstitialDelay(), AdsManager.DATA_PRIVACY_URL));
    }
}
