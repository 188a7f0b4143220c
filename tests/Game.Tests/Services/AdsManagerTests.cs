/*
 * Checks how the ads manager shows interstitials, rewarded ads and the banner through a simulated
 * client, and what it does to game time, music, analytics and callers' callbacks meanwhile. A test
 * starts the manager with StartAds, usually after changing fill rates, intervals or unit names in
 * the configuration. The first interstitial request of a run only arms the manager, so tests that
 * want an ad call Arm first. After a request, a Step brings the client's display event, and
 * CloseAd ends the ad, which is when time, music and callback come back.
 */
using Engine.Core;
using Engine.Platform;
using Engine.Clients.Ads;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

public sealed class AdsManagerTests : AdsTestBase
{
    /// <summary>
    /// Notes the calls in order and plays nothing. Adding it to the scene after start-up is enough
    /// for the ads manager to call it.
    /// </summary>
    sealed class RecordingSound : SoundManager
    {
        public readonly List<string> calls = [];

        public override void PauseMusic() => calls.Add("pause");

        public override void UnPauseMusic() => calls.Add("resume");
    }

    /// <summary>
    /// Notes the ad events in the order they arrive, so a test can compare the whole sequence and
    /// catch an event that is sent twice.
    /// </summary>
    sealed class RecordingAdAnalytics : AnalyticsManager
    {
        public readonly List<string> calls = [];

        public override void InterstitialShow() => calls.Add("interstitial_show");

        public override void InterstitialClick() => calls.Add("interstitial_click");

        public override void RewardedShow() => calls.Add("rewarded_show");

        public override void RewardedClick() => calls.Add("rewarded_click");

        public override void BannerShow() => calls.Add("banner_show");

        public override void BannerClick() => calls.Add("banner_click");
    }

    [Fact]
    public void Start_up_initialises_the_client_sets_up_every_format_and_shows_the_banner()
    {
        StartAds();

        Assert.True(Client.IsInitialized);
        Assert.Equal("FR", Ads.sdkConfiguration!.CountryCode);
        Assert.False(Client.IsAgeRestrictedUser);
        Assert.Equal(DeviceInfo.UniqueIdentifier, Client.UserId);
        Assert.True(Client.IsInterstitialReady(InterstitialUnit));
        Assert.True(Ads.IsRewardBasedVideo());
        BannerAd banner = Client.GetBanner(BannerUnit)!;
        Assert.True(banner.IsVisible);
        Assert.Equal(BannerPosition.BottomCenter, banner.Position);
        Assert.Equal(AdsManager.BannerPlacement, banner.Placement);
        Assert.True(Ads.iBanner!.SceneObject.ActiveSelf);
        Assert.False(Ads.iInterstitial!.SceneObject.ActiveSelf);
        // The timer starts at the configured interval of 20 s, and the tolerance covers the frames
        // that start-up has already used.
        Assert.Equal(20f, Ads.delayInterstitial, 0.1f);
        Assert.NotNull(Ads.tooSmallRevenuesBH);
    }

    [Fact]
    public void The_first_request_of_a_run_runs_its_callback_at_once_and_the_second_shows_the_ad()
    {
        // With an interval of 0 the timer refuses nothing, so the first refusal comes only from
        // the arming rule.
        StartAds(AdsConfig(interval: 0f));
        int called = 0;

        Assert.False(Ads.ShowInterstitial(() => called++, -1f, false));
        Assert.Equal(1, called);

        Assert.True(Ads.ShowInterstitial(() => called++, -1f, false));
        // Still 1, because the second callback waits for the ad to close.
        Assert.Equal(1, called);
        Assert.True(Client.IsShowingFullScreenAd);
        Assert.False(Ads.iInterstitial!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_shown_interstitial_freezes_the_game_until_it_closes_then_runs_the_callback_and_restarts_the_timer()
    {
        StartAds(AdsConfig(interval: 0f));
        Arm();
        // A scale other than 1 shows that closing restores the saved value and does not simply set
        // 1.
        Time.TimeScale = 0.5f;
        int called = 0;
        Ads.ShowInterstitial(() => called++);
        Step();

        Assert.True(Ads.interstitialVisible);
        Assert.True(Ads.IsInterstitialOrRewardedVisible());
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, StoredInt("INTERSTITIALS_NB1"));
        float gameTime = Time.GameTime;
        // Two seconds of real time pass with the scale at 0, so game time must stand still and the
        // callback must keep waiting.
        Runtime.RunSeconds(2f, Frame);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Equal(0, called);

        CloseAd();

        Assert.False(Ads.interstitialVisible);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(1, called);
        Assert.Single(Ads.adsInterstitial);
        Assert.Equal(InterstitialUnit, Ads.adsInterstitial[0].ad_unit_id);
        Assert.Equal("FR", Ads.adsInterstitial[0].country_code);
        Assert.InRange(Ads.adsInterstitial[0].revenue, 0.001f, 0.05f);
    }

    [Fact]
    public void The_hidden_event_restores_the_scale_saved_at_display_so_a_change_during_the_ad_is_lost()
    {
        StartAds(AdsConfig(interval: 0f));
        Arm();
        Ads.ShowInterstitial();
        Step();
        // Changed while the ad is up. The scale saved at display was 1, and closing writes that
        // back over the 2.
        Time.TimeScale = 2f;

        CloseAd();

        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_request_within_the_interval_after_an_ad_closed_does_not_show_unless_forced()
    {
        StartAds(AdsConfig(interval: 3f));
        Arm();
        // The interval also runs from start-up, so it is waited out before the first ad.
        WaitInterval();
        Assert.True(Ads.ShowInterstitial());
        Step();
        CloseAd();
        Step();
        // A new ad is already loaded, so the refusal that follows is due to the timer and not to
        // an empty client.
        Assert.True(Client.IsInterstitialReady(InterstitialUnit));
        int called = 0;

        Assert.False(Ads.ShowInterstitial(() => called++));
        Assert.Equal(1, called);
        Assert.False(Ads.IsInterstitial());
        // Forcing skips the timer only. The forced ad's callback waits for the close, so the count
        // stays at 1 below.
        Assert.True(Ads.IsInterstitial(force: true));

        Assert.True(Ads.ShowInterstitial(() => called++, -1f, force: true));
        Assert.Equal(1, called);
    }

    [Fact]
    public void The_interval_counts_real_time_while_the_game_is_frozen()
    {
        StartAds(AdsConfig(interval: 3f));
        Arm();
        Time.TimeScale = 0f;

        // With the scale at 0, a timer on game time would not move. It refuses after 2.9 s and
        // allows after 3.05 s, which puts the limit at 3 real seconds.
        Runtime.RunSeconds(2.9f, Frame);
        Assert.False(Ads.IsInterstitial());

        Runtime.RunSeconds(0.15f, Frame);
        Assert.True(Ads.IsInterstitial());
        Assert.True(Ads.delayInterstitial <= 0f);
    }

    /// <summary>
    /// An override of 0 or more replaces the configured interval, while a negative one leaves it at
    /// 20. With 0 a second ad shows right after the first has closed, without waiting.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, false)]
    public void The_interval_override_of_0_allows_every_request_and_minus_1_uses_the_configured_interval(float overrideDelay, bool secondShows)
    {
        StartAds(AdsConfig(interval: 20f), a => a.delayInterstitialOverride = overrideDelay);
        Assert.Equal(overrideDelay >= 0f ? 0f : 20f, Ads.GetInterstitialDelay());
        Arm();
        Step();
        Assert.Equal(secondShows, Ads.ShowInterstitial());
        // With the configured interval the request was refused, so there is no ad to close.
        if (!secondShows)
            return;
        Step();
        CloseAd();
        Step();

        Assert.True(Ads.ShowInterstitial());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_rewarded_ad_answers_whether_its_reward_was_granted_before_it_closed(bool watchedToTheEnd, bool answer)
    {
        StartAds(AdsConfig(interval: 3f));
        Arm();
        WaitInterval();
        // Already used up here. Still no higher after the rewarded ad closes, it shows that under
        // this configuration a rewarded ad does not restart the interstitial timer.
        float timer = Ads.delayInterstitial;
        var answers = new List<bool>();

        Assert.True(Ads.ShowRewarded(answers.Add));
        Step();
        Assert.True(Ads.rewardedVisible);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, StoredInt("REWARDEDS_NB1"));
        // Closing without finishing stands for a player who leaves early: the caller is still
        // answered once, but with false.
        CloseAd(finish: watchedToTheEnd);

        Assert.Equal([answer], answers);
        Assert.False(Ads.rewardedVisible);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Ads.delayInterstitial <= timer);
        Assert.True(Ads.IsInterstitial());
    }

    [Fact]
    public void A_rewarded_request_with_nothing_ready_answers_false_at_once()
    {
        QLConfig config = AdsConfig();
        // With a fill rate of 0 no load succeeds, so the request is answered within the call and
        // nothing is shown.
        config.DesktopAds.FillRate = 0f;
        StartAds(config);
        var answers = new List<bool>();

        Assert.False(Ads.ShowRewarded(answers.Add));

        Assert.Equal([false], answers);
        Assert.False(Client.IsShowingFullScreenAd);
    }

    /// <summary>
    /// An explicit True or False override wins over the configuration flag, and NoOverride falls
    /// back to it.
    /// </summary>
    [Theory]
    [InlineData(false, BooleanOverride.NoOverride, false)]
    [InlineData(false, BooleanOverride.True, true)]
    [InlineData(false, BooleanOverride.False, false)]
    [InlineData(true, BooleanOverride.NoOverride, true)]
    [InlineData(true, BooleanOverride.True, true)]
    [InlineData(true, BooleanOverride.False, false)]
    public void Closing_a_rewarded_ad_restarts_the_interstitial_timer_by_the_reset_rule(bool resetDelay, BooleanOverride overridden, bool restarts)
    {
        QLConfig config = AdsConfig(interval: 3f);
        config.rewardedResetDelay = resetDelay;
        StartAds(config, a => a.rewardedResetDelayOverride = overridden);
        WaitInterval();
        Assert.True(Ads.delayInterstitial <= 0f);

        Ads.ShowRewarded(_ => { });
        Step();
        CloseAd();

        Assert.Equal(restarts, Ads.RewardedResetsInterstitialTimer());
        // The timer had run out before the ad, so a value above 2.9 of the 3 seconds can only come
        // from a restart; the gap allows for elapsed frames.
        Assert.Equal(restarts, Ads.delayInterstitial > 2.9f);
    }

    /// <summary>
    /// Each row gives the configuration flag, the override and the resulting colour: a True
    /// override makes the backdrop clear, False makes it white, and NoOverride follows the flag.
    /// </summary>
    public static TheoryData<bool, BooleanOverride, Color> Transparency => new()
    {
        { false, BooleanOverride.True, new Color(0f, 0f, 0f, 0f) },
        { false, BooleanOverride.False, new Color(1f, 1f, 1f, 1f) },
        { false, BooleanOverride.NoOverride, new Color(1f, 1f, 1f, 1f) },
        { true, BooleanOverride.NoOverride, new Color(0f, 0f, 0f, 0f) },
        { true, BooleanOverride.False, new Color(1f, 1f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Transparency))]
    public void A_transparency_override_set_after_start_up_applies_the_full_rule_to_the_backdrop(bool transparentFlag, BooleanOverride overridden, Color expected)
    {
        QLConfig config = AdsConfig();
        config.TransparentBannerBackground = transparentFlag;
        StartAds(config);
        Assert.Equal(transparentFlag ? Color.Clear : Color.White, Ads.iBanner!.Color);

        // The setter does the work at once, with no frame in between, and must colour both the
        // game's backdrop and the client's own banner.
        Ads.bannerTransparencyOverride = overridden;

        Assert.Equal(overridden, Ads.bannerTransparencyOverride);
        Assert.Equal(expected, Ads.iBanner.Color);
        Assert.Equal(expected, Client.GetBanner(BannerUnit)!.BackgroundColor);
    }

    [Fact]
    public void At_set_up_the_configuration_flag_alone_colours_the_backdrop()
    {
        // Set during start-up, the override is kept but not yet applied: the backdrop stays white
        // because the flag is off. Assigning it after start-up is what applies the full rule.
        StartAds(AdsConfig(), a => a.bannerTransparencyOverride = BooleanOverride.True);

        Assert.Equal(Color.White, Ads.iBanner!.Color);
        Assert.Equal(BooleanOverride.True, Ads.bannerTransparencyOverride);
    }

    [Fact]
    public void With_every_unit_empty_ads_stay_off_and_each_request_answers_at_once()
    {
        QLManager hub = StartKitAndStep(new QLConfig());
        AdsManager ads = hub.adsManager!;
        int interstitialCallbacks = 0;
        var answers = new List<bool>();

        Assert.True(Logs.Contains("[Toolbelt][CONFIG][Ads] not init", LogLevel.Warning));
        Assert.Null(ads.client);
        Assert.False(ads.ShowInterstitial(() => interstitialCallbacks++));
        // The second request is refused as well. Without a client the arming rule never leads to
        // an ad, but each caller still gets its callback.
        Assert.False(ads.ShowInterstitial(() => interstitialCallbacks++));
        Assert.False(ads.ShowRewarded(answers.Add));
        // Clears the start-up warning, so the one found below must come from HideBanner.
        Logs.Clear();
        ads.HideBanner(false);

        Assert.Equal(2, interstitialCallbacks);
        Assert.Equal([false], answers);
        Assert.True(Logs.Contains("[Toolbelt][CONFIG][Ads] not init"));
        Assert.False(ads.iBanner!.SceneObject.ActiveSelf);
        Assert.True(hub.mmpManager!.isInitialized); // no ad client will start the attribution side, so it started on its own
    }

    /// <summary>
    /// One unit name is enough to start the client; a format without one is left out while the
    /// others work. The warning about ads not being started must therefore be absent in all rows.
    /// </summary>
    [Theory]
    [InlineData("", RewardedUnit, BannerUnit, false, true, true)]
    [InlineData(InterstitialUnit, "", "", true, false, false)]
    [InlineData("", "", BannerUnit, false, false, true)]
    public void A_format_with_an_empty_unit_is_skipped(string inter, string rewarded, string banner, bool hasInter, bool hasRewarded, bool hasBanner)
    {
        QLConfig config = AdsConfig(interval: 0f);
        config.AndroidInterstitial = inter;
        config.AndroidRewarded = rewarded;
        config.AndroidBanner = banner;
        StartAds(config);
        Arm();

        Assert.Equal(hasInter, Ads.IsInterstitial());
        Assert.Equal(hasRewarded, Ads.IsRewardBasedVideo());
        Assert.Equal(hasBanner, Client.Banners.Count == 1);
        Assert.Equal(hasBanner, Ads.iBanner!.SceneObject.ActiveSelf);
        Assert.False(Logs.Contains("[Ads] not init"));
    }

    [Fact]
    public void Banners_off_in_the_configuration_create_none()
    {
        QLConfig config = AdsConfig();
        // The banner unit is still named, so the switch alone must keep the banner and its
        // backdrop away.
        config.UseBanners = false;
        StartAds(config);

        Assert.Empty(Client.Banners);
        Assert.False(Ads.iBanner!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void HideBanner_hides_and_shows_the_strip_and_its_backdrop()
    {
        StartAds();

        Ads.HideBanner(true);
        Assert.False(Client.GetBanner(BannerUnit)!.IsVisible);
        Assert.False(Ads.iBanner!.SceneObject.ActiveSelf);

        Ads.HideBanner(false);
        Assert.True(Client.GetBanner(BannerUnit)!.IsVisible);
        Assert.True(Ads.iBanner.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Before_the_client_initialises_requests_answer_at_once_and_the_first_one_arms()
    {
        QLConfig config = AdsConfig(interval: 0f);
        // Keeps the client uninitialised for ten seconds, long enough to make requests before it
        // is ready.
        config.DesktopAds.InitializationSeconds = 10f;
        StartAds(config);
        int called = 0;
        var answers = new List<bool>();

        Assert.False(Ads.ShowInterstitial(() => called++));
        Assert.False(Ads.ShowRewarded(answers.Add));
        Logs.Clear();
        Ads.HideBanner(true);

        Assert.Equal(1, called);
        Assert.Equal([false], answers);
        Assert.True(Logs.Contains(AdsManager.NotInitWarning));
        Runtime.RunSeconds(10.1f, Frame);
        Step(2);
        // Shows without a call to Arm, because the request refused before initialisation already
        // counted as the first of the run.
        Assert.True(Ads.ShowInterstitial());
    }

    [Fact]
    public void A_failed_load_is_asked_again_every_2_real_seconds()
    {
        QLConfig config = AdsConfig();
        config.DesktopAds.FillRate = 0f;
        StartAds(config);
        // Game time is frozen, so the retries counted below can only be timed in real time.
        Time.TimeScale = 0f;
        int Requests() => Client.GetUnitReport(AdFormat.Interstitial, InterstitialUnit)!.LoadRequests;
        Assert.Equal(1, Requests());

        // One request was made at start-up. After 1.9 s there is still one, at 2.1 s the retry
        // makes two, and at 4.2 s there are three.
        Runtime.RunSeconds(1.9f, Frame);
        Assert.Equal(1, Requests());
        Runtime.RunSeconds(0.2f, Frame);
        Assert.Equal(2, Requests());
        Runtime.RunSeconds(2.1f, Frame);
        Assert.Equal(3, Requests());
        Assert.Equal(3, Client.GetUnitReport(AdFormat.Rewarded, RewardedUnit)!.LoadRequests);
    }

    [Fact]
    public void A_failed_display_loads_again_at_once_and_still_answers_the_caller()
    {
        QLConfig config = AdsConfig(interval: 0f);
        // The ads load but fail on display, so both requests return true and the failure arrives
        // only with the next frame.
        config.DesktopAds.DisplayFailureRate = 1f;
        StartAds(config);
        Arm();
        int called = 0;
        var answers = new List<bool>();

        Assert.True(Ads.ShowInterstitial(() => called++));
        Assert.True(Ads.ShowRewarded(answers.Add));
        Step();

        // One load from start-up plus one right after the failed display, without the two-second
        // wait that follows a failed load.
        Assert.Equal(2, Client.GetUnitReport(AdFormat.Interstitial, InterstitialUnit)!.LoadRequests);
        Assert.Equal(2, Client.GetUnitReport(AdFormat.Rewarded, RewardedUnit)!.LoadRequests);
        // The interstitial's caller goes on as if the ad had closed, while the rewarded caller
        // gets false, since no reward was granted.
        Assert.Equal(1, called);
        Assert.Equal([false], answers);
        Assert.False(Ads.IsInterstitialOrRewardedVisible());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_music_pauses_for_a_full_screen_ad_and_resumes_when_it_closes()
    {
        StartAds(AdsConfig(interval: 0f));
        RecordingSound sound = new SceneObject("Sound").AddComponent<RecordingSound>();
        Arm();

        Ads.ShowInterstitial();
        Step();
        Assert.Equal(["pause"], sound.calls);
        CloseAd();
        Ads.ShowRewarded(_ => { });
        Step();
        CloseAd();

        Assert.Equal(["pause", "resume", "pause", "resume"], sound.calls);
    }

    [Fact]
    public void Without_a_sound_manager_an_ad_shows_and_closes_all_the_same()
    {
        StartAds(AdsConfig(interval: 0f));
        // Taken away after start-up. The missing music must neither stop the ad nor keep its
        // callback from running.
        QLManager.instance!.soundManager = null;
        Arm();
        int called = 0;

        Ads.ShowInterstitial(() => called++);
        Step();
        CloseAd();

        Assert.Equal(1, called);
    }

    [Fact]
    public void Shows_and_clicks_reach_analytics_and_revenues_are_kept_per_format()
    {
        RecordingAdAnalytics analytics = null!;
        // Added before the first frame, so the banner shown at start-up is already recorded.
        StartAds(AdsConfig(interval: 0f), beforeFirstFrame: _ => analytics = new SceneObject("Analytics").AddComponent<RecordingAdAnalytics>());
        Arm();
        Step();
        Assert.Contains("banner_show", analytics.calls);
        Client.GetBanner(BannerUnit)!.Click();
        Step();
        // Drops the banner's events, so the sequence compared below holds only those of the two
        // full-screen ads.
        analytics.calls.Clear();

        Ads.ShowInterstitial();
        Step();
        Client.ShowingAd!.Click();
        Step();
        CloseAd();
        Ads.ShowRewarded(_ => { });
        Step();
        Client.ShowingAd!.Click();
        Step();
        CloseAd();

        Assert.Equal(["interstitial_show", "interstitial_click", "rewarded_show", "rewarded_click"], analytics.calls);
        Assert.Single(Ads.adsInterstitial);
        Assert.Single(Ads.adsRewarded);
        Assert.NotEmpty(Ads.adsBanner);
        Assert.Equal(RewardedUnit, Ads.adsRewarded[0].ad_unit_id);
    }

    [Fact]
    public void A_revenue_report_becomes_an_analytics_record_from_the_report_itself()
    {
        StartAds();
        // The unit in the report differs from the first argument below, which shows that the
        // record takes the report's unit. The revenue is a double here and becomes a float in the
        // record.
        var info = new AdInfo("unit-a", AdFormat.Interstitial, "House", "net-place", "place", "creative-1", 0.0123456789);

        AdData record = Ads.OnAdRevenuePaidEvent("ignored", info);

        // The country is not part of the report; it comes from the client's configuration, which
        // says FR.
        Assert.Equal((0.0123456789f, "FR", "House", "unit-a", "net-place", "place", "creative-1"),
            (record.revenue, record.country_code, record.network_name, record.ad_unit_id, record.network_placement, record.placement, record.creative_id));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_privacy_screen_is_the_consent_flow_in_the_consent_region_and_the_privacy_page_elsewhere(bool inRegion, bool consentFlow)
    {
        QLConfig config = AdsConfig();
        config.DesktopAds.InConsentRegion = inRegion;
        config.DataPrivacyUrl = "https://example.org/privacy";
        var opened = new List<string>();
        // The opener is static and takes the place of the real browser. Returning true reports the
        // address as opened, and the list shows whether it was asked for.
        AppInfo.UrlOpenerOverride = url =>
        {
            opened.Add(url);
            return true;
        };
        try
        {
            StartAds(config);

            Ads.DisplayGDPR();

            Assert.Equal(consentFlow, Client.ActiveConsentFlow is not null);
            Assert.Equal(consentFlow ? [] : ["https://example.org/privacy"], opened);
            Assert.Equal(config.DataPrivacyUrl, AdsManager.DATA_PRIVACY_URL);
        }
        finally
        {
            // Reset even when an assertion fails, since the static opener would otherwise carry
            // over into later tests.
            AppInfo.UrlOpenerOverride = null;
        }
    }

    [Fact]
    public void The_SDK_key_comes_from_the_configuration_and_is_never_logged()
    {
        const string key = "k3y-abcdefghijklmnopqrstuvwxyz0123456789_ABCDEFGHIJKLMNOPQRSTUVWXYZ-0123456789abcdefghij";
        QLConfig config = AdsConfig();
        config.SdkKey = key;
        // Turns on the client's verbose logging, so the search for the key covers the fullest log
        // the ads write.
        config.activeLogs = QLLogCategories.AdMediation;
        StartAds(config);
        Step(10);

        Assert.True(Client.HasSdkKey);
        Assert.True(Client.IsVerboseLogging);
        Assert.Equal(key, AdsManager.SDK_KEY);
        Assert.DoesNotContain(Logs.Lines, l => l.Message.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_revenue_table_is_logged_and_counts_as_empty_without_stopping_the_ads()
    {
        // Stored before start-up, because the table is read while the ads are being set up.
        PersistentSettings.SetString("BLUEHERON_REVENUE1", "{not json");

        StartAds();

        Assert.Empty(Ads.tooSmallRevenuesBH!);
        Assert.True(Logs.Contains("BLUEHERON_REVENUE1", LogLevel.Error));
        Assert.True(Ads.IsRewardBasedVideo());
    }

    [Fact]
    public void The_spinner_turns_with_game_time_and_the_delay_cannot_be_assigned()
    {
        StartAds();
        float before = Ads.delayInterstitial;
        Ads.iLoader!.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;

        // The assignment must leave the running timer as it is: after one second of play and one
        // frozen second it stands 2 below its earlier value, not near 98.
        Ads.delayInterstitial = 100f;
        Runtime.RunSeconds(1f, Frame);
        Time.TimeScale = 0f;
        Runtime.RunSeconds(1f, Frame);

        Assert.Equal(before - 2f, Ads.delayInterstitial, 0.05f);
        // The spinner turns by -270 degrees in one second of game time, which reads as 90. The
        // frozen second adds nothing; a turn in real time would have reached -540, which reads as
        // 180.
        Assert.Equal(360f - 270f, Ads.iLoader.Transform.LocalEulerAngles.Z, 1f);
    }

    [Fact]
    public void A_delayed_request_shows_the_overlay_and_asks_for_the_ad_after_that_much_game_time()
    {
        StartAds(AdsConfig(interval: 0f));
        Arm();

        // The overlay appears with the request and covers the wait, and the ad itself is asked for
        // after 0.5 s of game time: not yet at 0.4 s, but shown by 0.55 s. It goes away when the
        // ad closes.
        Assert.True(Ads.ShowInterstitial(null, 0.5f));
        Assert.True(Ads.iInterstitial!.SceneObject.ActiveSelf);
        Runtime.RunSeconds(0.4f, Frame);
        Assert.False(Client.IsShowingFullScreenAd);
        Runtime.RunSeconds(0.15f, Frame);
        Assert.True(Client.IsShowingFullScreenAd);
        Step();
        CloseAd();

        Assert.False(Ads.iInterstitial.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TimeScaleOff_saves_the_scale_and_TimeScaleOn_restores_it()
    {
        StartAds();
        Time.TimeScale = 0.25f;

        // The two calls work as a pair: Off keeps the current scale before setting 0, and On puts
        // back what was kept.
        Ads.TimeScaleOff();
        Assert.Equal(0f, Time.TimeScale);
        Ads.TimeScaleOn();

        Assert.Equal(0.25f, Time.TimeScale);
        Assert.Equal("", Ads.GetAppTrackingStatus());
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_ad_still_closes_cleanly()
    {
        StartAds(AdsConfig(interval: 5f));
        Arm();
        Ads.ShowInterstitial(null, -1f, force: true);
        Step();
        // The callback is replaced while the ad is showing, because the manager runs whatever this
        // field holds when the ad closes.
        Ads.aInterstitial = () => throw new InvalidOperationException("boom");

        CloseAd();

        Assert.True(Logs.Contains("An ad callback failed", LogLevel.Error));
        // Both the restored scale and the timer back at 5 show that the exception skipped no part
        // of the closing work.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(5f, Ads.delayInterstitial, 0.1f);
    }

    [Fact]
    public void A_callback_answered_at_once_that_throws_is_logged_and_the_request_still_answers()
    {
        // Without unit names there is no client, so both callbacks run inside the request itself
        // and their exceptions must not reach the caller.
        QLManager hub = StartKitAndStep(new QLConfig());
        AdsManager ads = hub.adsManager!;

        Assert.False(ads.ShowInterstitial(() => throw new InvalidOperationException("boom")));
        Assert.False(ads.ShowRewarded(_ => throw new InvalidOperationException("boom")));

        Assert.Equal(2, Logs.Count("An ad callback failed"));
        // The stored callback is cleared even though it threw, so it cannot be run again by a
        // later ad.
        Assert.Null(ads.aRewarded);
    }
}
