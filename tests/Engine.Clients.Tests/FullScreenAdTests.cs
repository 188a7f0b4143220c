/*
 * Follows interstitial and rewarded ads from load through show, countdown, reward and click to
 * close, with the failures possible on the way. The tests share the inherited fixture's client,
 * event log and simulated runtime, and call Use to change the options before InitializeNow or
 * LoadBoth. Showing and closing change ShowingAd at once, but ad events are queued until a frame,
 * so Step comes before the checks on Events. Events.Take returns the lines so far and clears them,
 * while Events.Infos keeps its entries.
 */
using Engine.Core;
using Engine.Clients.Ads;

namespace Engine.Clients.Tests;

public sealed class FullScreenAdTests : AdClientFixture
{
    [Fact]
    public void A_load_before_initialisation_fails_with_not_initialised()
    {
        Client.LoadInterstitial(InterstitialUnit);
        Step();
        Assert.Equal([$"interstitial.LoadFailed {InterstitialUnit}"], Events.Take());
        Assert.Equal(AdErrorCode.NotInitialized, Events.Errors.Single().Code);
        Assert.False(Client.IsInterstitialReady(InterstitialUnit));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, "interstitial")]
    [InlineData(AdFormat.Rewarded, "rewarded")]
    public void A_load_with_no_delay_is_ready_at_the_next_frame(AdFormat format, string name)
    {
        InitializeNow();
        Load(format, "unit");
        // Even with no delay, the load does not finish inside the call: the unit becomes ready and
        // raises Loaded together on the next frame.
        Assert.False(IsReady(format, "unit"));
        Assert.Empty(Events.Lines);

        Step();
        Assert.Equal([$"{name}.Loaded unit"], Events.Take());
        Assert.True(IsReady(format, "unit"));
    }

    [Fact]
    public void A_load_takes_its_configured_real_time_even_with_the_game_frozen()
    {
        Use(Instant with { LoadSeconds = 1f });
        InitializeNow();
        // With the time scale at zero, game time stands still, so only real time can complete the
        // load. It is not ready after 0.9 seconds, and the further 0.15 brings the total to 1.05,
        // past the configured 1 second.
        Time.TimeScale = 0f;
        Client.LoadInterstitial(InterstitialUnit);
        Runtime.RunSeconds(0.9f, Frame);
        Assert.False(Client.IsInterstitialReady(InterstitialUnit));
        Runtime.RunSeconds(0.15f, Frame);
        Assert.True(Client.IsInterstitialReady(InterstitialUnit));
    }

    [Fact]
    public void With_no_fill_a_load_fails_with_no_fill()
    {
        Use(Instant with { FillRate = 0f });
        InitializeNow();
        Client.LoadRewardedAd(RewardedUnit);
        Step();
        Assert.Equal([$"rewarded.LoadFailed {RewardedUnit}"], Events.Take());
        Assert.Equal(AdErrorCode.NoFill, Events.Errors.Single().Code);
        // A failed load leaves the unit in its own Failed state rather than back at Idle, and the
        // report can be read without any event.
        Assert.Equal(AdUnitState.Failed, Client.GetUnitReport(AdFormat.Rewarded, RewardedUnit)!.State);
    }

    [Fact]
    public void A_partial_fill_rate_fails_some_loads_and_the_same_seed_repeats_the_outcomes()
    {
        // Plays 60 load attempts under one seed and records which were filled. Each run sets its
        // options and initialises again, so that the random sequence starts afresh and two runs
        // with seed 11 can be compared entry by entry.
        List<bool> Run(int seed)
        {
            Use(Instant with { FillRate = 0.5f, Seed = seed });
            InitializeNow();
            var outcomes = new List<bool>();
            for (int i = 0; i < 60; i++)
            {
                Client.LoadInterstitial(InterstitialUnit);
                Step();
                outcomes.Add(Client.IsInterstitialReady(InterstitialUnit));
                // A filled ad has to be shown and closed before the next round. A unit that is
                // still ready ignores further loads, so otherwise the first fill would make the
                // remaining outcomes true.
                if (outcomes[^1])
                {
                    Client.ShowInterstitial(InterstitialUnit);
                    // An interstitial refuses to close while its countdown runs, so the countdown
                    // is ended by hand instead of running seconds of frames.
                    Client.ShowingAd!.FinishCountdown();
                    Assert.True(Client.ShowingAd.Close());
                    Step();
                }
            }
            return outcomes;
        }

        List<bool> first = Run(11);
        // Both outcomes must occur, or the comparison of runs below would also hold for a client
        // that ignores the fill rate.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
        Assert.Equal(first, Run(11));
        Assert.NotEqual(first, Run(12));
    }

    [Fact]
    public void Load_failures_can_be_retried_by_the_caller_until_one_fills()
    {
        Use(Instant with { FillRate = 0.3f, Seed = 3 });
        InitializeNow();
        // The listener requests the next load from within the failure event, so this also checks
        // that a unit can be loaded again while its failure is being delivered. The limit of 100
        // frames ends the loop if no load fills.
        Client.Interstitial.LoadFailed.AddListener((unit, _) => Client.LoadInterstitial(unit));
        Client.LoadInterstitial(InterstitialUnit);
        for (int i = 0; i < 100 && !Client.IsInterstitialReady(InterstitialUnit); i++)
            Step();

        Assert.True(Client.IsInterstitialReady(InterstitialUnit));
        AdUnitReport report = Client.GetUnitReport(AdFormat.Interstitial, InterstitialUnit)!;
        // The loop stops once an ad is ready, so no request is left open and each one must have
        // been counted as either a fill or a failure.
        Assert.Equal(report.LoadRequests, report.Fills + report.LoadFailures);
        Assert.Equal(1, report.Fills);
    }

    [Fact]
    public void Loading_a_unit_that_is_loading_or_ready_does_not_start_another_load()
    {
        Use(Instant with { LoadSeconds = 1f });
        InitializeNow();
        Client.LoadInterstitial(InterstitialUnit);
        // The second request arrives while the first is loading and the third, further down, when
        // the ad is ready. Each is followed by 1.1 seconds, long enough for a wrongly started
        // 1-second load to finish and raise a second Loaded event.
        Client.LoadInterstitial(InterstitialUnit);
        Runtime.RunSeconds(1.1f, Frame);
        Client.LoadInterstitial(InterstitialUnit);
        Runtime.RunSeconds(1.1f, Frame);
        Assert.Equal(1, Events.Count($"interstitial.Loaded {InterstitialUnit}"));
    }

    [Fact]
    public void An_interstitial_shows_pays_and_closes_only_after_its_countdown()
    {
        InitializeNow();
        Client.LoadInterstitial(InterstitialUnit);
        Step();
        Events.Take();
        // Take cleared the lines but not the infos, so the loaded ad's details are still here to
        // compare with those of the ad shown.
        AdInfo loaded = Events.Infos.Single();

        Client.ShowInterstitial(InterstitialUnit, "between-levels");
        FullScreenAdPresentation ad = Client.ShowingAd!;
        Assert.NotNull(ad);
        // The ad is already up, but Displayed and RevenuePaid are still waiting for the next
        // frame.
        Assert.Empty(Events.Lines);
        Assert.False(ad.CanClose);
        Assert.False(ad.Close());

        Step();
        Assert.Equal([$"interstitial.Displayed {InterstitialUnit}", $"interstitial.RevenuePaid {InterstitialUnit}"], Events.Take());
        AdInfo shown = Events.Infos[^1];
        Assert.Equal(loaded.CreativeId, shown.CreativeId);
        Assert.Equal("between-levels", shown.Placement);
        Assert.InRange(shown.Revenue, Instant.MinRevenue, Instant.MaxRevenue);
        // Showing uses up the loaded ad, so the unit needs another load before it can be shown
        // again.
        Assert.False(Client.IsInterstitialReady(InterstitialUnit));

        // Together with the earlier Step this stops just short of the end of the countdown. The
        // fraction of a second left is reported as 1, because the whole seconds are rounded up;
        // the next 0.2 seconds finish it.
        Runtime.RunSeconds(4.9f, Frame);
        Assert.False(ad.CanClose);
        Assert.Equal(1, ad.RemainingWholeSeconds);
        Runtime.RunSeconds(0.2f, Frame);
        Assert.True(ad.IsCountdownFinished);
        Assert.True(ad.Close());
        Assert.Null(Client.ShowingAd);

        Step();
        Assert.Equal([$"interstitial.Hidden {InterstitialUnit}"], Events.Take());
        // Hidden carries details equal to those of the display, including placement and revenue,
        // so a listener can match the two.
        Assert.Equal(shown, Events.Infos[^1]);
    }

    [Fact]
    public void The_countdown_runs_on_real_time_while_the_game_is_frozen()
    {
        LoadBoth();
        Client.ShowInterstitial(InterstitialUnit);
        Time.TimeScale = 0f;
        // Game time is noted after the freeze, so an equal value at the end proves that the
        // countdown finished without it moving.
        double gameTime = Runtime.Time.GameTime;
        Runtime.RunSeconds(5.05f, Frame);
        Assert.True(Client.ShowingAd!.CanClose);
        Assert.Equal(gameTime, Runtime.Time.GameTime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_ad_grants_only_when_its_countdown_completes(bool waitForTheEnd)
    {
        LoadBoth();
        Client.ShowRewardedAd(RewardedUnit);
        FullScreenAdPresentation ad = Client.ShowingAd!;
        // With these options a rewarded ad may be closed from the start, unlike an interstitial.
        // Closing early costs the reward.
        Assert.True(ad.CanClose);
        // The two times lie on either side of the end of the countdown: 14.9 seconds must give no
        // reward and 15.05 exactly one.
        Runtime.RunSeconds(waitForTheEnd ? 15.05f : 14.9f, Frame);
        Assert.True(ad.Close());
        Step();

        string[] lines = Events.Take();
        Assert.Equal(waitForTheEnd ? 1 : 0, lines.Count(l => l == $"rewarded.RewardReceived {RewardedUnit}"));
        Assert.Equal(waitForTheEnd, ad.IsRewardGranted);
        // Hidden comes last in both cases, so a listener that acts on it already knows whether a
        // reward was given.
        Assert.Equal($"rewarded.Hidden {RewardedUnit}", lines[^1]);
        if (waitForTheEnd)
        {
            Assert.Equal(Instant.Reward, Events.Grants.Single().Reward);
            Assert.Equal(ad.Info, Events.Grants.Single().Info);
        }
    }

    [Fact]
    public void A_rewarded_ad_can_be_kept_from_closing_early()
    {
        Use(Instant with { RewardedCanCloseEarly = false });
        LoadBoth();
        Client.ShowRewardedAd(RewardedUnit);
        Assert.False(Client.ShowingAd!.Close());
        // Finishing the countdown grants the reward and unlocks Close, both within the call and
        // without a frame.
        Client.ShowingAd.FinishCountdown();
        Assert.True(Client.ShowingAd.IsRewardGranted);
        Assert.True(Client.ShowingAd.Close());
    }

    [Fact]
    public void Finishing_the_countdown_by_hand_grants_before_the_close()
    {
        LoadBoth();
        Client.ShowRewardedAd(RewardedUnit);
        Client.ShowingAd!.FinishCountdown();
        Client.ShowingAd.Close();
        Step();
        Assert.Equal(
            [$"rewarded.Displayed {RewardedUnit}", $"rewarded.RevenuePaid {RewardedUnit}", $"rewarded.RewardReceived {RewardedUnit}", $"rewarded.Hidden {RewardedUnit}"],
            Events.Take());
    }

    [Fact]
    public void A_test_can_step_the_client_itself_without_a_runtime_loop()
    {
        // A client not registered with the runtime gets no time from its frames. The 120 frames
        // below leave it uninitialised; the single Tick of 1 second then covers the whole
        // initialisation time and also delivers the event, with no Step needed.
        var manual = new AdMediationClient(Instant with { InitializationSeconds = 1f }, registerWithRuntime: false);
        var log = new AdEventLog(manual);
        manual.Initialize();
        Step(120);
        Assert.Empty(log.Lines);
        manual.Tick(1f);
        Assert.Equal(["SdkInitialized"], log.Take());
        // This client is local to the test, so the test disposes it itself.
        manual.Dispose();
    }

    [Fact]
    public void Ad_events_and_other_clients_callbacks_arrive_through_one_queue_in_the_order_they_happened()
    {
        InitializeNow();
        var loop = Runtime.GetSystem<PlatformClientsSystem>();
        var order = new List<string>();
        Client.Interstitial.LoadFailed.AddListener((_, _) => order.Add("ad"));
        loop.Post(() => order.Add("callback 1"));
        // An empty unit id fails at once, which places an ad event in the queue exactly between
        // the two posted callbacks.
        Client.LoadInterstitial("");
        loop.Post(() => order.Add("callback 2"));
        // The client counts only its own waiting event, while the loop's queue holds all three.
        Assert.Equal(1, Client.PendingEventCount);
        Assert.Equal(3, loop.Events.Count);
        Assert.Empty(order);

        Step();
        Assert.Equal(["callback 1", "ad", "callback 2"], order);
        Assert.Equal(0, Client.PendingEventCount);
    }

    [Fact]
    public void Events_still_queued_when_the_client_is_disposed_are_dropped()
    {
        InitializeNow();
        Client.LoadInterstitial("");
        // The load failure is still queued at this point. Disposing the client must drop it, so
        // the following frame delivers nothing and the pending count returns to zero.
        Client.Dispose();
        Step();
        Assert.Empty(Events.Lines);
        Assert.Equal(0, Client.PendingEventCount);
    }

    /// <summary>
    /// Pairs a unit id with the error expected when it is shown: an empty id is invalid, while a
    /// well-formed id that was never loaded is merely not ready.
    /// </summary>
    public static TheoryData<string, AdErrorCode> ShowFailures => new()
    {
        { "", AdErrorCode.InvalidAdUnitId },
        { "never-loaded", AdErrorCode.AdNotReady },
    };

    [Theory]
    [MemberData(nameof(ShowFailures))]
    public void A_show_that_cannot_happen_raises_display_failed(string unit, AdErrorCode code)
    {
        InitializeNow();
        Client.ShowInterstitial(unit);
        Assert.Null(Client.ShowingAd);
        Step();
        Assert.Equal([$"interstitial.DisplayFailed {unit}"], Events.Take());
        Assert.Equal(code, Events.DisplayFailures.Single().Error.Code);
        // No ad was loaded, yet the info still names the requested unit, so a listener can tell
        // which show failed.
        Assert.Equal(unit, Events.DisplayFailures.Single().Info.AdUnitId);
    }

    [Fact]
    public void A_show_before_initialisation_fails_with_not_initialised()
    {
        Client.ShowRewardedAd(RewardedUnit);
        Step();
        Assert.Equal(AdErrorCode.NotInitialized, Events.DisplayFailures.Single().Error.Code);
    }

    [Fact]
    public void A_second_full_screen_ad_cannot_show_over_the_first_and_stays_loaded()
    {
        LoadBoth();
        Client.ShowInterstitial(InterstitialUnit);
        Client.ShowRewardedAd(RewardedUnit);
        Step();
        Assert.Equal(AdErrorCode.FullScreenAdAlreadyShowing, Events.DisplayFailures.Single().Error.Code);
        Assert.Equal(AdFormat.Interstitial, Client.ShowingAd!.Format);
        // A show refused because another ad is up does not use up the loaded ad, so it can be
        // shown later. A failure of the display itself does use it up, as the next test checks.
        Assert.True(Client.IsRewardedAdReady(RewardedUnit));
    }

    [Fact]
    public void A_display_failure_uses_up_the_loaded_ad()
    {
        Use(Instant with { DisplayFailureRate = 1f });
        LoadBoth();
        Client.ShowInterstitial(InterstitialUnit);
        Step();
        Assert.Equal(AdErrorCode.DisplayFailed, Events.DisplayFailures.Single().Error.Code);
        // The failure carries the creative of the ad that was loaded, which shows that the attempt
        // got as far as taking that ad.
        Assert.NotEqual("", Events.DisplayFailures.Single().Info.CreativeId);
        Assert.False(Client.IsInterstitialReady(InterstitialUnit));
        Assert.Null(Client.ShowingAd);
    }

    [Fact]
    public void A_click_on_the_card_raises_clicked_and_keeps_the_ad_up()
    {
        LoadBoth();
        Client.ShowInterstitial(InterstitialUnit);
        Step();
        Events.Take();
        Client.ShowingAd!.Click();
        Step();
        Assert.Equal([$"interstitial.Clicked {InterstitialUnit}"], Events.Take());
        Assert.NotNull(Client.ShowingAd);
        Assert.Equal(1, Client.GetUnitReport(AdFormat.Interstitial, InterstitialUnit)!.Clicks);
    }

    [Fact]
    public void A_listener_that_reloads_on_hidden_gets_a_new_ad()
    {
        LoadBoth();
        Client.Interstitial.Hidden.AddListener((unit, _) => Client.LoadInterstitial(unit));
        Client.ShowInterstitial(InterstitialUnit);
        Client.ShowingAd!.FinishCountdown();
        Client.ShowingAd.Close();
        // Two frames are needed: the first delivers Hidden, whose listener starts the load, and
        // the second completes that load. The two fills are the one from LoadBoth and this one.
        Step(2);
        Assert.True(Client.IsInterstitialReady(InterstitialUnit));
        Assert.Equal(2, Client.GetUnitReport(AdFormat.Interstitial, InterstitialUnit)!.Fills);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_later_events_still_arrive()
    {
        InitializeNow();
        // The interstitial is loaded first, so its event and the exception come before the
        // rewarded event in the queue. That later event arrives only if the exception is caught
        // for each delivery.
        Client.Interstitial.Loaded.AddListener((_, _) => throw new InvalidOperationException("boom"));
        Client.LoadInterstitial(InterstitialUnit);
        Client.LoadRewardedAd(RewardedUnit);
        Step();
        Assert.True(LogSink.Contains("an event listener failed", LogLevel.Error));
        Assert.Contains($"rewarded.Loaded {RewardedUnit}", Events.Lines);
    }

    [Fact]
    public void Overlay_hooks_are_raised_at_once_on_open_and_close()
    {
        LoadBoth();
        var seen = new List<string>();
        Client.FullScreenAdOpened.AddListener(p => seen.Add("open " + p.AdUnitId));
        Client.FullScreenAdClosed.AddListener(p => seen.Add("close " + p.AdUnitId));
        Client.ShowRewardedAd(RewardedUnit);
        // There is no Step in this test: the overlay hooks run inside the show and close calls,
        // unlike the queued ad events, so an overlay can follow the ad without a frame's delay.
        Client.ShowingAd!.Close();
        Assert.Equal([$"open {RewardedUnit}", $"close {RewardedUnit}"], seen);
    }

    [Fact]
    public void Revenues_stay_in_the_configured_range()
    {
        Use(Instant with { MinRevenue = 0.01, MaxRevenue = 0.011, Seed = 5 });
        InitializeNow();
        for (int i = 0; i < 20; i++)
        {
            Client.LoadInterstitial(InterstitialUnit);
            Step();
            Client.ShowInterstitial(InterstitialUnit);
            Client.ShowingAd!.FinishCountdown();
            Client.ShowingAd.Close();
            Step();
        }
        // Only infos with a revenue above zero are compared. The check for an empty list matters
        // because Assert.All passes when there is nothing to test.
        double[] revenues = [.. Events.Infos.Where(i => i.Revenue > 0).Select(i => i.Revenue)];
        Assert.NotEmpty(revenues);
        Assert.All(revenues, r => Assert.InRange(r, 0.01, 0.011));
        Assert.Equal(20, Client.GetUnitReport(AdFormat.Interstitial, InterstitialUnit)!.Impressions);
    }

    /// <summary>
    /// Treats any format other than Rewarded as an interstitial, so a new format in the theory
    /// needs its own branch here and in IsReady.
    /// </summary>
    void Load(AdFormat format, string unit)
    {
        if (format == AdFormat.Rewarded)
            Client.LoadRewardedAd(unit);
        else
            Client.LoadInterstitial(unit);
    }

    bool IsReady(AdFormat format, string unit) =>
        format == AdFormat.Rewarded ? Client.IsRewardedAdReady(unit) : Client.IsInterstitialReady(unit);
}
