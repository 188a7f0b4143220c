/*
 * Drives the analytics kit through game results, ad events, pauses, consent changes and a full
 * outbox, then checks the session data that comes out. The usual path starts the kit with
 * StartAnalytics, raises events through Hub or directly on Analytics, and calls
 * Runtime.Pause(true), which closes the current session and queues it as a JSON document.
 * LastSession and Queued read those documents back, while GetSession reads the session still open.
 * Runtime.Pause(false) opens a fresh session, so a test that needs several queued documents
 * alternates the two calls, and must read a session's key before pausing.
 */
using System.Text.Json;
using Engine.Platform;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

/// <summary>
/// Play times are in milliseconds and a regular frame lasts 1/60 s, so Step(n) adds about n × 16.7
/// ms. The ranges asserted on play time leave room around that figure instead of demanding an exact
/// value.
/// </summary>
public sealed class AnalyticsSessionTests : AnalyticsTestBase
{
    [Fact]
    public void A_game_started_then_paused_is_queued_as_START_with_its_play_time()
    {
        StartAnalytics();
        Hub.OnGameStarted(3);
        // 30 frames are about 500 ms, the middle of the 400 to 600 range below.
        Step(30);

        Runtime.Pause(true);

        JsonElement session = LastSession();
        Assert.Equal(1, session.GetProperty("nb_start").GetInt32());
        Assert.Equal(["START"], Games(session, "status"));
        Assert.Equal(["3"], Games(session, "level"));
        Assert.InRange(session.GetProperty("games")[0].GetProperty("playtime").GetInt32(), 400, 600);
        // Pausing leaves no current session behind, which is why the values above are read from
        // the queued document.
        Assert.Null(Analytics.currentSession);
    }

    /// <summary>
    /// nb_start counts games still running, not games ever started: it goes 1, 0, 1, 0 here as each
    /// finish moves its game to nb_win or nb_lose.
    /// </summary>
    [Fact]
    public void Start_win_start_lose_leaves_no_game_running_and_one_of_each_result()
    {
        StartAnalytics();
        Hub.OnGameStarted(1);
        Step(6);
        Hub.OnGameFinished(true, 812.5f);
        Hub.OnGameStarted(2);
        // The second game finishes without a frame in between, so only the first game's play time,
        // 6 frames or about 100 ms, is worth checking.
        Hub.OnGameFinished(false, 0f);

        Runtime.Pause(true);

        JsonElement session = LastSession();
        Assert.Equal(0, session.GetProperty("nb_start").GetInt32());
        Assert.Equal(1, session.GetProperty("nb_win").GetInt32());
        Assert.Equal(1, session.GetProperty("nb_lose").GetInt32());
        Assert.Equal(["WIN", "LOSE"], Games(session, "status"));
        Assert.Equal(812.5f, session.GetProperty("games")[0].GetProperty("score").GetSingle());
        Assert.InRange(session.GetProperty("games")[0].GetProperty("playtime").GetInt32(), 50, 150);
    }

    [Fact]
    public void Two_starts_without_a_finish_time_the_first_at_the_second_start_and_keep_both_running()
    {
        StartAnalytics();
        Analytics.OnGameStarted(1);
        Step(12);
        Analytics.OnGameStarted(2);
        Step(6);

        // By now the first game has run 12 frames (about 200 ms) and the second 6 (about 100 ms).
        // Had the first clock kept going until this pause it would read about 300 ms and miss its
        // 150 to 250 range.
        Runtime.Pause(true);

        JsonElement session = LastSession();
        Assert.Equal(2, session.GetProperty("nb_start").GetInt32());
        Assert.Equal(["START", "START"], Games(session, "status"));
        int first = session.GetProperty("games")[0].GetProperty("playtime").GetInt32();
        int second = session.GetProperty("games")[1].GetProperty("playtime").GetInt32();
        Assert.InRange(first, 150, 250);
        Assert.InRange(second, 50, 150);
    }

    /// <summary>
    /// Pairs a method name with the event name it must write into the session. Using nameof makes a
    /// renamed method break the build instead of failing at run time in the reflection lookup.
    /// </summary>
    public static TheoryData<string, string> AdEvents => new()
    {
        { nameof(AnalyticsManager.InterstitialShow), "interstitial_show" },
        { nameof(AnalyticsManager.InterstitialClick), "interstitial_click" },
        { nameof(AnalyticsManager.RewardedShow), "rewarded_show" },
        { nameof(AnalyticsManager.RewardedClick), "rewarded_click" },
        { nameof(AnalyticsManager.BannerShow), "banner_show" },
        { nameof(AnalyticsManager.BannerClick), "banner_click" },
    };

    [Theory]
    [MemberData(nameof(AdEvents))]
    public void Three_ad_events_count_three_under_their_name(string method, string eventName)
    {
        StartAnalytics();
        // The methods are looked up by name and invoked with no arguments, so a method listed in
        // AdEvents has to be public and parameterless.
        for (int i = 0; i < 3; i++)
            typeof(AnalyticsManager).GetMethod(method)!.Invoke(Analytics, null);

        // Comparing the whole dictionary also proves that no other event was counted along the
        // way.
        Assert.Equal(new Dictionary<string, int> { [eventName] = 3 }, Analytics.GetSession().events);
    }

    /// <summary>
    /// The rows sit on both sides of each bound: -1 and 16 are ignored, 0 and 15 are counted with
    /// their amount. A null eventName means the session must hold no events at all, and expected is
    /// then not read.
    /// </summary>
    [Theory]
    [InlineData(16, 1, null, 0)]
    [InlineData(-1, 1, null, 0)]
    [InlineData(15, 2, "custom_event_15", 2)]
    [InlineData(0, 4, "custom_event_0", 4)]
    public void Custom_events_count_only_from_0_to_15(int key, int amount, string? eventName, int expected)
    {
        StartAnalytics();
        Analytics.AddCustomEvent(key, amount);

        Dictionary<string, int> events = Analytics.GetSession().events;
        if (eventName is null)
            Assert.Empty(events);
        else
            Assert.Equal(new Dictionary<string, int> { [eventName] = expected }, events);
    }

    [Fact]
    public void A_resume_opens_a_new_session_with_a_new_key_and_both_are_queued()
    {
        StartAnalytics();
        string first = Analytics.GetSession().key;

        Runtime.Pause(true);
        Runtime.Pause(false);

        Assert.NotEqual(first, Analytics.GetSession().key);
        Assert.True(Guid.TryParse(Analytics.GetSession().key, out _));
        // The resumed session reaches the queue only when it is closed in turn, so a second pause
        // is needed before counting two.
        Runtime.Pause(true);
        Assert.Equal(2, Queued().Count);
        // The queue keeps the oldest document first.
        Assert.Equal(first, Queued()[0].GetProperty("session").GetProperty("key").GetString());
    }

    [Fact]
    public void The_frame_that_spans_a_pause_is_left_out_of_the_frame_rate()
    {
        StartAnalytics();
        Step(20);
        float before = Analytics.GetFpsNoAds();
        Runtime.Pause(true);
        Runtime.Pause(false);
        // The clamped long frame after the pause.
        Runtime.Step(Engine.Core.TimeState.MaximumDelta);
        // Regular frames follow so the reading covers time after the pause too. If the long frame
        // were measured, it would pull the rate below 60.
        Step(5);

        Assert.Equal(60f, before);
        Assert.Equal(60f, Analytics.GetFpsNoAds());
    }

    /// <summary>
    /// StartKit is used with no Step after it, so nothing has been measured. A bare division of
    /// frames by time would give NaN in that state; the rates must be 0.
    /// </summary>
    [Fact]
    public void Frame_rates_are_zero_before_any_frame_is_measured()
    {
        StartKit(new QLConfig { ABDebugLog = false });
        AnalyticsManager analytics = QLManager.instance!.analyticsManager!;

        Assert.Equal(0f, analytics.GetFps());
        Assert.Equal(0f, analytics.GetFpsAds());
        Assert.Equal(0f, analytics.GetFpsNoAds());
    }

    [Fact]
    public void The_document_names_its_members_in_the_tables_order_with_the_kit_version()
    {
        StartAnalytics(new QLConfig { ABDebugLog = false, gameQlId = "game-1", MmpName = "mmp-x", MediationName = "med-y" });
        // A started game gives the games array an entry, whose member names are checked further
        // down.
        Analytics.OnGameStarted(1);
        Runtime.Pause(true);

        JsonElement doc = Queued()[^1];
        // EnumerateObject yields members in document order and the comparison respects order, so
        // adding, renaming or moving a member fails here.
        Assert.Equal(
            ["device_key", "device_platform", "device_advertising_id", "device_model", "device_os_version", "device_memory_size",
             "device_processor_count", "device_processor_frequency", "device_processor_type", "game_key", "game_version",
             "game_ab_testing", "sdk_version", "session"],
            doc.EnumerateObject().Select(p => p.Name));
        Assert.Equal(
            ["key", "is_first", "is_consent_flow_shown", "consent_flow_status", "nb_start", "nb_win", "nb_lose", "playtime",
             "time_load", "time_no_ads", "time_ads", "fps", "fps_no_ads", "fps_ads", "app_tracking_status", "push_notif_status",
             "attribution", "bundleID", "mmp", "mediation", "installerName", "events", "games", "ads_interstitial",
             "ads_rewarded", "ads_banner"],
            doc.GetProperty("session").EnumerateObject().Select(p => p.Name));
        Assert.Equal(["level", "score", "status", "playtime"], doc.GetProperty("session").GetProperty("games")[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(2, doc.GetProperty("device_platform").GetInt32());
        Assert.Equal("1.46.0", doc.GetProperty("sdk_version").GetString());
        Assert.Equal("game-1", doc.GetProperty("game_key").GetString());
        Assert.Equal(DeviceInfo.UniqueIdentifier, doc.GetProperty("device_key").GetString());
        Assert.Equal("mmp-x", doc.GetProperty("session").GetProperty("mmp").GetString());
        Assert.Equal("med-y", doc.GetProperty("session").GetProperty("mediation").GetString());
        Assert.True(doc.GetProperty("session").GetProperty("is_first").GetBoolean());
    }

    [Fact]
    public void Attribution_is_off_so_the_mmp_identifier_is_empty()
    {
        // A name is configured while attribution is off, which shows that the switch wins over the
        // name.
        StartAnalytics(new QLConfig { ABDebugLog = false, MmpAttribution = false, MmpName = "mmp-x" });

        Assert.Equal("", Analytics.GetSession().mmp);
    }

    [Fact]
    public void The_attribution_record_is_read_from_the_deep_link_answer()
    {
        var answer = new Dictionary<string, string> { ["campaign_name"] = "spring", ["clicked_attribution_link"] = "true", ["is_first_session"] = "true" };

        AttributionData data = AttributionData.FromAnswer(answer);

        Assert.True(data.is_init);
        Assert.Equal("spring", data.campaign_name);
        Assert.True(data.clicked_attribution_link);
        Assert.True(data.is_first_session);
        // A key missing from the answer becomes an empty string, not null.
        Assert.Equal("", data.referrer);
        // Flags arrive as text: "true" is read as true, while "yes" gives false without throwing.
        // A null answer still yields a record, with is_init false.
        Assert.False(AttributionData.FromAnswer(new Dictionary<string, string> { ["clicked_attribution_link"] = "yes" }).clicked_attribution_link);
        Assert.False(AttributionData.FromAnswer(null).is_init);
    }

    [Fact]
    public void A_refused_consent_queues_nothing_and_forgets_what_was_queued_at_once()
    {
        StartAnalytics();
        Runtime.Pause(true);
        Runtime.Pause(false);
        Assert.Single(Queued());

        Hub.dataManager!.SetGdprAnalytics(false);
        Step();
        // Checked before the next pause, to show that refusing consent removes the document
        // already stored and does not merely block later ones.
        Assert.Empty(Queued());
        Runtime.Pause(true);

        Assert.Empty(Queued());
        Assert.False(Analytics.sender!.Consent);
    }

    [Fact]
    public void A_full_outbox_drops_the_oldest_and_the_next_session_reports_how_many()
    {
        // The first limit keeps two documents and is the one that takes effect. It is set before
        // the first frame.
        StartAnalytics(beforeFirstFrame: a => a.outboxLimits = new OutboxLimits(2, 1_000_000));
        var keys = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            keys.Add(Analytics.GetSession().key);
            Runtime.Pause(true);
            Runtime.Pause(false);
        }

        List<JsonElement> queued = Queued();
        // With sessions k0 to k3, queuing k2 pushes out k0 and queuing k3 pushes out k1, leaving
        // k2 and k3.
        Assert.Equal(keys[2..], queued.Select(d => d.GetProperty("session").GetProperty("key").GetString()));
        // k2 carries no drop count because k0 was lost only as k2 went in. k3 reports that loss,
        // and the loss of k1, caused by queuing k3, stays in DroppedUnreported for a later
        // session.
        Assert.False(queued[0].GetProperty("session").GetProperty("events").TryGetProperty(AnalyticsManager.OUTBOX_DROPPED_EVENT, out _));
        Assert.Equal(1, queued[1].GetProperty("session").GetProperty("events").GetProperty(AnalyticsManager.OUTBOX_DROPPED_EVENT).GetInt32());
        Assert.Equal(1, Analytics.outbox.DroppedUnreported);
    }

    [Fact]
    public void Revenue_reports_land_in_the_current_session()
    {
        StartAnalytics();
        Hub.adsManager!.adsBanner.Add(new AdData { revenue = 0.5f, network_name = "house" });

        Assert.Equal("house", Analytics.GetSession().ads_banner.Single().network_name);
    }

    [Fact]
    public void No_address_keeps_sessions_queued_and_says_so_once_per_run()
    {
        StartAnalytics();
        for (int i = 0; i < 3; i++)
        {
            Runtime.Pause(true);
            Runtime.Pause(false);
        }

        Assert.Equal(3, Analytics.outbox.PendingCount);
        // Three sessions were queued, yet the message must appear once, not once per session.
        Assert.Equal(1, Logs.Count("[Toolbelt - Request] No games API address is configured"));
    }

    [Fact]
    public void An_event_before_the_first_frame_stays_in_the_session_the_first_frame_opens()
    {
        Hub = StartKit(new QLConfig { ABDebugLog = false });
        Analytics.AddEvent("early", 1);
        // The key is taken before the first frame, so the comparison below fails if that frame
        // replaces the session and loses the early event.
        string key = Analytics.GetSession().key;

        Step();

        Assert.Equal(key, Analytics.GetSession().key);
        Assert.Equal(1, Analytics.GetSession().events["early"]);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Session_changes_are_logged_only_when_asked_in_a_test_build(bool showDebug, bool testBuild, bool logged)
    {
        StartAnalytics();
        AnalyticsManager.SHOW_DEBUG = showDebug;
        AppInfo.IsTestBuild = testBuild;
        try
        {
            Analytics.AddEvent("x", 2);
        }
        finally
        {
            // SHOW_DEBUG is static, so it is reset even when AddEvent throws; otherwise it would
            // stay on for later tests.
            AnalyticsManager.SHOW_DEBUG = false;
        }

        // The session key is part of the searched text, so a logged line about another session
        // cannot satisfy the check.
        Assert.Equal(logged, Logs.Contains("DebugSession {\"key\":\"" + Analytics.GetSession().key));
    }
}
