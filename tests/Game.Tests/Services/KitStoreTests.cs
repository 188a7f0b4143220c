/*
 * Exercises QLDataManager, the kit's store of preferences, counters, milestones and revenue,
 * against the keys and values that end up in PersistentSettings. The constructor starts a hub for
 * each test and attaches a RecordingMmp, whose events list shows which milestone events were
 * handed over. Tests then either call the store and read the raw key, or write the raw key and
 * call the store. Key names and number formats are fixed here because players' existing saves
 * depend on them.
 */
using Engine.Platform;
using Quillon;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

public sealed class KitStoreTests : KitTestBase
{
    readonly QLManager _hub;
    readonly QLDataManager _store;
    readonly RecordingMmp _mmp;

    public KitStoreTests()
    {
        // No debug line at start, so nothing draws the sample before a test asks; no localisation, which
        // stores the system language when it wakes, so the store's own defaults show.
        _hub = StartKit(new QLConfig { MmpAttribution = false, ABDebugLog = false },
            template => template.Transform.Find(nameof(I18nManager))!.SceneObject.SetActive(false));
        Step();
        _store = _hub.dataManager!;
        var o = new Engine.Core.SceneObject("Recording");
        _mmp = o.AddComponent<RecordingMmp>();
        // Added after the start and its Step, so events holds only what a test itself triggers.
        _hub.mmpManager!._mmps.Add(_mmp);
    }

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        Assert.True(_store.GetVibration());
        Assert.True(_store.GetSoundEffect());
        Assert.True(_store.GetSoundMusic());
        // GetLanguage answers EN although nothing is stored, and HasLanguage tells the two cases
        // apart. Reading a default must not write it, or a first launch could no longer be
        // recognised.
        Assert.Equal("EN", _store.GetLanguage());
        Assert.False(_store.HasLanguage());
        Assert.True(_store.GetGdprAds());
        Assert.True(_store.GetGdprAnalytics());
        Assert.Equal("", _store.GetPlayerSample());
        Assert.False(_store.HasPlayerSample());
        Assert.Equal("", _store.GetAdvertisingId());
        Assert.False(_store.GetIosConsentFlowShown());
        Assert.Equal(0, _store.GetPlayerGameCount());
        Assert.Equal(0, _store.GetInterstitialsNb());
        Assert.Equal(0, _store.GetRewardedsNb());
        Assert.Empty(_store.GetBlueheronRevenue());
    }

    /// <summary>
    /// Pairs each stored key with the name of its toggle method, which the test calls by
    /// reflection. Using nameof keeps the names right when a method is renamed.
    /// </summary>
    public static TheoryData<string, string> Preferences => new()
    {
        { "VIBRATION1", nameof(QLDataManager.ToggleVibration) },
        { "SOUNDEFFECT1", nameof(QLDataManager.ToggleSoundEffect) },
        { "SOUNDMUSIC1", nameof(QLDataManager.ToggleSoundMusic) },
    };

    /// <summary>
    /// The last arm catches any other key, so a new preference needs an arm of its own or it would
    /// silently read the music setting.
    /// </summary>
    bool Read(string storedKey) => storedKey switch
    {
        "VIBRATION1" => _store.GetVibration(),
        "SOUNDEFFECT1" => _store.GetSoundEffect(),
        _ => _store.GetSoundMusic(),
    };

    /// <summary>
    /// Only 1 means on. A stored 2 therefore reads off, the first toggle writes 1 and the second
    /// writes 0, so an odd value disappears at the first toggle.
    /// </summary>
    [Theory]
    [MemberData(nameof(Preferences))]
    public void A_preference_stored_as_2_reads_off_and_toggles_to_1(string storedKey, string toggle)
    {
        Store(storedKey, 2);
        Assert.False(Read(storedKey));

        typeof(QLDataManager).GetMethod(toggle)!.Invoke(_store, null);

        Assert.Equal(1, StoredInt(storedKey));
        Assert.True(Read(storedKey));

        typeof(QLDataManager).GetMethod(toggle)!.Invoke(_store, null);
        Assert.Equal(0, StoredInt(storedKey));
    }

    /// <summary>
    /// Booleans are stored as the integers 1 and 0. The values are read back by raw key and not
    /// through the getters, so a renamed key fails here even if setter and getter still agree.
    /// </summary>
    [Fact]
    public void Setters_write_1_and_0_under_the_stored_keys()
    {
        _store.SetVibration(false);
        _store.SetSoundEffect(true);
        _store.SetSoundMusic(false);
        _store.SetLanguage("FR");
        _store.SetGdprAds(false);
        _store.SetPlayerLaunchCount(7);
        _store.SetIosConsentFlowShown();

        Assert.Equal((0, 1, 0), (StoredInt("VIBRATION1"), StoredInt("SOUNDEFFECT1"), StoredInt("SOUNDMUSIC1")));
        Assert.Equal("FR", PersistentSettings.GetString("LANGUAGE1"));
        Assert.True(_store.HasLanguage());
        Assert.Equal(0, StoredInt("GDPR_ADS1"));
        Assert.Equal(7, StoredInt("QL_PLAYER_LAUNCH_COUNT1"));
        Assert.Equal(1, StoredInt("IOS_CONSENT_SHOWN1"));
    }

    [Fact]
    public void Interstitial_milestones_are_sent_once_each_and_never_again_after_the_counter_goes_back()
    {
        var sentAt = new List<(int Count, string Event)>();
        // Runs one past the last milestone, 20, to show that 21 sends nothing. Comparing the event
        // count before and after each call ties every event to the count that caused it.
        for (int i = 1; i <= 21; i++)
        {
            int before = _mmp.events.Count;
            _store.IncrementInterstitialsNb();
            if (_mmp.events.Count > before)
                sentAt.Add((i, _mmp.events[^1]));
        }

        Assert.Equal([(10, "10_interstitials_watched"), (15, "15_interstitials_watched"), (20, "20_interstitials_watched")], sentAt);
        Assert.Equal(1, StoredInt("MMP_EVENT_10_interstitials_watched1"));

        // Puts the counter back to 9 so that the next increment reaches 10 a second time. The
        // stored flag, and not the counter, is what stops a repeat, so the total stays at 3.
        Store("INTERSTITIALS_NB1", 9);
        _store.IncrementInterstitialsNb();

        Assert.Equal(10, _store.GetInterstitialsNb());
        Assert.Equal(3, _mmp.events.Count);
    }

    [Fact]
    public void Rewarded_milestones_are_2_5_and_7()
    {
        var sentAt = new List<int>();
        for (int i = 1; i <= 9; i++)
        {
            int before = _mmp.events.Count;
            _store.IncrementRewardedsNb();
            if (_mmp.events.Count > before)
                sentAt.Add(i);
        }

        Assert.Equal([2, 5, 7], sentAt);
        Assert.Equal(["2_rewardeds_watched", "5_rewardeds_watched", "7_rewardeds_watched"], _mmp.events);
        Assert.Equal(1, StoredInt("MMP_EVENT_7_rewardeds_watched1"));
    }

    /// <summary>
    /// Covers a level between milestones, the last milestone, 500, and one past it. Level 4 sends
    /// nothing for the earlier 3, because a win is compared with its own level.
    /// </summary>
    [Theory]
    [InlineData(4, true, new string[0])]
    [InlineData(5, true, new[] { "5_level_reached" })]
    [InlineData(5, false, new string[0])]
    [InlineData(500, true, new[] { "500_level_reached" })]
    [InlineData(501, true, new string[0])]
    [InlineData(3, false, new string[0])]
    public void A_win_at_a_milestone_level_sends_its_event_once_and_a_loss_nothing(int level, bool win, string[] expected)
    {
        new Engine.Core.SceneObject("DataManager").AddComponent<DataManager>();
        // Written after the hub has started, because a launch that finds a higher level stored
        // sends the milestones below it.
        Store("LEVEL1", level);

        _store.IncrementLevelPlayed(win);
        _store.IncrementLevelPlayed(win);

        Assert.Equal(expected, _mmp.events);
        // The length of expected doubles as the flag's value: one event means a stored 1, none
        // means the default 0.
        Assert.Equal(expected.Length, StoredInt($"MMP_EVENT_{level}_level_reached1", 0));
    }

    /// <summary>
    /// Each number becomes part of an event name and of its stored flag, such as 5_level_reached,
    /// so changing one creates a new event that existing players have not sent.
    /// </summary>
    [Fact]
    public void The_level_milestones_are_the_seventeen_levels()
    {
        int[] milestones = [3, 5, 7, 10, 15, 20, 25, 30, 40, 50, 100, 150, 200, 250, 300, 400, 500];
        Assert.Equal(milestones, _store._levelsReachedMilestones);
        Assert.Equal([10, 15, 20], _store._interstitialsWatchedMilestones);
        Assert.Equal([2, 5, 7], _store._rewardedsWatchedMilestones);
    }

    /// <summary>
    /// Each case calls twice, and the second call must add nothing. With 15 listed twice the flag
    /// set by the first match also covers the duplicate, so 15_y goes out once. An empty list
    /// matches nothing.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 10, 15 }, "_x", "10_x")]
    [InlineData(11, new[] { 10, 15 }, "_x", null)]
    [InlineData(15, new[] { 15, 15 }, "_y", "15_y")]
    [InlineData(0, new int[0], "_x", null)]
    public void CheckMmpEvent_sends_the_first_unsent_match(int value, int[] milestones, string end, string? expected)
    {
        _store.CheckMmpEvent(value, milestones, end);
        _store.CheckMmpEvent(value, milestones, end);

        Assert.Equal(expected is null ? [] : [expected], _mmp.events);
        if (expected is not null)
            Assert.True(_store.IsMmpEventSent(expected));
    }

    [Fact]
    public void The_first_launch_timestamp_is_written_once_and_kept()
    {
        int stored = StoredInt("TIMESTAMP1");
        int now = _store.GetTimestamp();
        // The five seconds leave room for a slow start between writing the timestamp and reading
        // the clock.
        Assert.InRange(stored, now - 5, now);
        Assert.InRange(_store.GetDiffTimestamp(), 0, 5);

        // The old value is stored between the two runs, so the second launch finds the key present
        // and must keep 1000. The difference is then about now minus 1000.
        Restart();
        Store("TIMESTAMP1", 1000);
        QLManager hub = StartKitAndStep();

        Assert.Equal(1000, StoredInt("TIMESTAMP1"));
        Assert.InRange(hub.dataManager!.GetDiffTimestamp(), now - 1000, now - 1000 + 5);
    }

    [Fact]
    public void GetTimestamp_is_Unix_seconds()
    {
        long before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        int t = _store.GetTimestamp();
        long after = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        // Reading the clock on both sides keeps the test right when a second ticks over during the
        // call.
        Assert.InRange(t, before, after);
    }

    /// <summary>
    /// Text that does not parse, a JSON null and an array of the wrong shape give an empty table,
    /// not an exception or a null, so callers can use the result without a check.
    /// </summary>
    [Theory]
    [InlineData("{}", 0)]
    [InlineData("{\"a\":1.5,\"b\":2}", 2)]
    [InlineData("not json", 0)]
    [InlineData("null", 0)]
    [InlineData("[1,2]", 0)]
    public void The_revenue_table_reads_what_is_stored_and_an_unreadable_one_as_empty(string stored, int count)
    {
        PersistentSettings.SetString("BLUEHERON_REVENUE1", stored);

        Dictionary<string, double> table = _store.GetBlueheronRevenue();

        Assert.Equal(count, table.Count);
    }

    [Fact]
    public void The_revenue_table_round_trips_as_JSON()
    {
        _store.SetBlueheronRevenue(new Dictionary<string, double> { ["inter"] = 0.0125 });

        // The exact text is compared because it is the saved format: a compact object with a
        // decimal point.
        Assert.Equal("{\"inter\":0.0125}", PersistentSettings.GetString("BLUEHERON_REVENUE1"));
        Assert.Equal(0.0125, _store.GetBlueheronRevenue()["inter"]);
    }

    [Fact]
    public void The_sample_entry_can_be_written_tested_and_erased()
    {
        _store.SetPlayerSample("1-control");
        Assert.True(_store.HasPlayerSample());
        Assert.Equal("1-control", PersistentSettings.GetString("QL_PLAYER_SAMPLE1"));

        _store.DeletePlayerSample();
        Assert.False(_store.HasPlayerSample());
    }
}
