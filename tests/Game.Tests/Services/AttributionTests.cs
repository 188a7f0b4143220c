/*
 * Starts the kit with ads and attribution configured, then checks what reaches the attribution
 * client: the connection, milestone events, ad revenue and consent. A test builds its settings
 * with WithAttribution, hands them to StartAds and reads the client's Records through Wrapper, or
 * the record file on disk. Counters are stored one short of a milestone so that a single launch or
 * ad completes it. The launch counter has to be stored before StartAds, because starting the kit
 * counts the launch.
 */
using Engine.Platform;
using Engine.Clients.Attribution;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

public sealed class AttributionTests : AdsTestBase
{
    /// <summary>
    /// Thirty-two characters; the malformed-key test keeps this length and changes the first three
    /// letters to lower case, which is enough for the key to be refused.
    /// </summary>
    const string Key = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345";

    /// <summary>
    /// With mmpAttribution false the key and deep link stay filled in, so that switch alone decides
    /// whether a client is made.
    /// </summary>
    static QLConfig WithAttribution(bool mmpAttribution = true)
    {
        QLConfig config = AdsConfig(interval: 0f);
        config.AttributionKey = Key;
        config.MmpAttribution = mmpAttribution;
        config.AttributionDeepLink = new() { ["campaign_name"] = "spring", ["clicked_attribution_link"] = "true" };
        return config;
    }

    static string RecordFile => Path.Combine(DataPaths.PersistentDataPath, AttributionClient.FileName);

    AttributionMmp Wrapper => QLManager.instance!.mmpManager!.attributionMmp!;

    static string[] Events(AttributionClient client) =>
        client.Records.Where(r => r.Kind == AttributionRecordKind.Event).Select(r => r.Name).ToArray();

    [Fact]
    public void Once_the_ad_client_initialises_the_wrapper_connects_with_the_device_key_and_gets_the_deep_link()
    {
        StartAds(WithAttribution());
        Step();

        AttributionClient client = Wrapper.client!;
        Assert.True(client.IsConnected);
        Assert.Equal(DeviceInfo.UniqueIdentifier, client.CustomerUserId);
        Assert.Equal("spring", Wrapper.deepLinkAnswer!["campaign_name"]);
        Assert.Contains(client.Records, r => r.Kind == AttributionRecordKind.Connect);
        Assert.True(File.Exists(RecordFile));
        // The key must stay out of both the record on disk and the log.
        Assert.DoesNotContain(Key, File.ReadAllText(RecordFile), StringComparison.Ordinal);
        Assert.DoesNotContain(Logs.Lines, l => l.Message.Contains(Key, StringComparison.Ordinal));
    }

    /// <summary>
    /// Starting adds one to the stored count: 19 becomes 20 and sends the event, while 18 gives 19
    /// and 20 gives 21, which send nothing. The milestone therefore needs exactly 20, not 20 or
    /// more.
    /// </summary>
    [Theory]
    [InlineData(19, new[] { "20_game_launch" })]
    [InlineData(18, new string[0])]
    [InlineData(20, new string[0])]
    public void The_20th_launch_reaches_the_attribution_client(int previousLaunches, string[] expected)
    {
        Store("QL_PLAYER_LAUNCH_COUNT1", previousLaunches);

        StartAds(WithAttribution());

        Assert.Equal(expected, Events(Wrapper.client!));
    }

    [Fact]
    public void A_20th_launch_whose_ad_client_initialises_later_still_sends_the_milestone_once()
    {
        Store("QL_PLAYER_LAUNCH_COUNT1", 19);
        QLConfig config = WithAttribution();
        // One second of initialisation leaves the client null after start-up, so the launch is
        // counted before there is a client to tell. Running 1.2 seconds passes that point, and the
        // waiting milestone must arrive once.
        config.DesktopAds.InitializationSeconds = 1f;
        StartAds(config);
        Assert.Null(Wrapper.client);

        Runtime.RunSeconds(1.2f, Frame);
        Step(5);

        Assert.Equal(["20_game_launch"], Events(Wrapper.client!));
    }

    [Fact]
    public void Without_attribution_no_event_reaches_a_client_and_no_record_is_written()
    {
        // Launch 20 and, with the 9 stored below, interstitial 10 both fall due in this test, so
        // an event would have two chances to slip through.
        Store("QL_PLAYER_LAUNCH_COUNT1", 19);
        StartAds(WithAttribution(mmpAttribution: false));
        Store("INTERSTITIALS_NB1", 9);
        Arm();
        Ads.ShowInterstitial();
        Step();

        // The counter moving from 9 to 10 proves the ad was counted, so the absence of a client
        // and a record comes from the switch and not from an ad that failed to show.
        Assert.Equal(10, StoredInt("INTERSTITIALS_NB1"));
        Assert.True(QLManager.instance!.mmpManager!.isInitialized);
        Assert.Null(Wrapper.client);
        Assert.False(File.Exists(RecordFile));
    }

    [Fact]
    public void Milestones_and_ad_revenue_are_recorded_by_the_client()
    {
        StartAds(WithAttribution());
        Store("INTERSTITIALS_NB1", 9);
        Arm();

        Ads.ShowInterstitial();
        Step();
        CloseAd();

        AttributionClient client = Wrapper.client!;
        // Comparing the whole list also shows that an ordinary launch adds no event of its own.
        Assert.Equal(["10_interstitials_watched"], Events(client));
        Assert.Contains(client.Records, r => r.Kind == AttributionRecordKind.AdRevenue && r.Values["ad_unit_id"] == InterstitialUnit);
        Assert.Contains("10_interstitials_watched", File.ReadAllText(RecordFile), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, AttributionRecordKind.OptOut)]
    [InlineData(true, AttributionRecordKind.OptIn)]
    public void Consent_opts_the_client_in_or_out(bool consent, string kind)
    {
        StartAds(WithAttribution());

        QLManager.instance!.mmpManager!.SetConsent(consent);

        Assert.Equal(!consent, Wrapper.client!.IsOptedOut);
        // Looks at the latest opt record, so an earlier one cannot decide the result.
        Assert.Equal(kind, Wrapper.client.Records.Last(r => r.Kind is AttributionRecordKind.OptIn or AttributionRecordKind.OptOut).Kind);
    }

    [Fact]
    public void A_player_who_refused_analytics_connects_opted_out_and_milestones_stay_on_the_device()
    {
        // The refusal is stored before the first frame so that it is already in place when the
        // client connects.
        StartAds(WithAttribution(), beforeFirstFrame: hub => hub.dataManager!.SetGdprAnalytics(false));

        AttributionClient client = Wrapper.client!;
        Assert.True(client.IsOptedOut);
        Assert.Equal("true", client.Records.Single(r => r.Kind == AttributionRecordKind.Connect).Values["opted_out"]);
        QLManager.instance!.mmpManager!.SendEvent("5_level_reached");
        Assert.Equal(0, client.EventCount);

        // After consent returns, the same milestone is sent again and the count is 1: the refused
        // attempt neither used the milestone up nor led to a second copy.
        QLManager.instance.dataManager!.SetGdprAnalytics(true);
        QLManager.instance.mmpManager.SendEvent("5_level_reached");
        Assert.Equal(1, client.EventCount);
    }

    [Fact]
    public void A_second_Init_and_a_resume_keep_the_one_client()
    {
        StartAds(WithAttribution());
        AttributionClient first = Wrapper.client!;

        // A repeated Init and a pause with its resume must both leave the existing connection
        // alone; a second Connect record would show a reconnect even if the object were the same.
        Wrapper.Init();
        Runtime.Pause(true);
        Runtime.Pause(false);

        Assert.Same(first, Wrapper.client);
        Assert.Single(first.Records, r => r.Kind == AttributionRecordKind.Connect);
    }

    [Fact]
    public void A_malformed_key_switches_attribution_off_with_a_warning_that_does_not_hold_the_key()
    {
        QLConfig config = WithAttribution();
        config.AttributionKey = "abc" + Key[3..];
        StartAds(config);

        // A client object still exists after a refused key, but it is not configured and writes no
        // record file.
        Assert.False(Wrapper.client!.IsConfigured);
        Assert.True(Logs.Contains("[Attribution] configuration"));
        Assert.DoesNotContain(Logs.Lines, l => l.Message.Contains(config.AttributionKey, StringComparison.Ordinal));
        Assert.False(File.Exists(RecordFile));
    }
}
