/*
 * Checks how request addresses are built: which base they start from, how the query is put
 * together and encoded, and what is logged on the way. Tests that need the kit go through Start,
 * which puts the two base addresses into the configuration before the kit wakes and hands back its
 * request manager. The expected addresses all have the same shape: the base ending in "/v", then
 * "6/", then the path.
 */
using Quillon.Toolbelt;

namespace Game.Tests.Services;

public sealed class RequestUrlTests : KitTestBase
{
    const string Prod = "https://prod.example.test/v";
    const string Dev = "https://dev.example.test/v";

    /// <summary>
    /// Writes both bases into the configuration it is given, so a caller's own UrlProd and UrlDev
    /// are overwritten, and it does this before StartKit.
    /// </summary>
    RequestManager Start(QLConfig? config = null)
    {
        QLConfig c = config ?? new QLConfig { ABDebugLog = false };
        c.UrlProd = Prod;
        c.UrlDev = Dev;
        return StartKit(c).requestManager!;
    }

    /// <summary>
    /// The development base is chosen for one combination alone: dev mode on and production not
    /// asked for. Outside dev mode the prod argument makes no difference.
    /// </summary>
    [Theory]
    [InlineData(false, false, Prod)]
    [InlineData(false, true, Prod)]
    [InlineData(true, true, Prod)]
    [InlineData(true, false, Dev)]
    public void The_base_address_is_production_unless_dev_mode_asks_otherwise(bool devMode, bool prod, string expectedBase)
    {
        Start();
        // Set after the kit has started, so the choice of base has to be made when the address is
        // asked for.
        RequestManager.DEV_MODE = devMode;

        Assert.Equal(expectedBase + "6/analytics/session", RequestManager.GetUrlEmptyStatic("analytics/session", prod));
    }

    [Fact]
    public void Without_dev_mode_every_address_uses_production()
    {
        RequestManager requests = Start();
        AnalyticsManager analytics = QLManager.instance!.analyticsManager!;

        Assert.Equal(Prod + "6/ads/request", requests.GetUrlEmpty("ads/request"));
        // The analytics manager adds "analytics/" itself, so "session" becomes
        // "6/analytics/session", while the request manager takes the whole path.
        Assert.Equal(Prod + "6/analytics/session", analytics.GetUrlEmpty("session"));
        Assert.StartsWith(Prod + "6/ads/display?", requests.GetUrl("ads/display", ""));
    }

    [Fact]
    public void A_query_begins_with_the_game_key_right_after_the_question_mark()
    {
        RequestManager requests = Start(new QLConfig { ABDebugLog = false, gameQlId = "g1" });

        string url = requests.GetUrl("ads/request", "&x=1");

        // The "&" directly after "?" is expected, because the first parameter carries its own
        // leading ampersand like those after it.
        Assert.StartsWith(Prod + "6/ads/request?&game_key=g1&game_version=", url);
        Assert.Contains("&device_platform=2&device_key=", url);
        Assert.EndsWith("&x=1", url);
    }

    [Theory]
    [InlineData("a&b=c")]
    [InlineData("key with spaces#frag")]
    [InlineData("x=y&device_key=forged")]
    [InlineData("ünï/cødé?")]
    public void Query_values_are_encoded_so_they_arrive_intact_and_cannot_add_parameters(string gameKey)
    {
        RequestManager requests = Start(new QLConfig { ABDebugLog = false, gameQlId = gameKey });

        var uri = new Uri(requests.GetUrl("ads/request", ""));
        // RemoveEmptyEntries drops the empty piece in front of the leading "&"; with it left in,
        // pairs[0] would not be the game key.
        string[] pairs = uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries);

        // A "#" left unencoded in the key would cut the query short and turn up here as a
        // fragment.
        Assert.Equal("", uri.Fragment);
        Assert.Equal(["game_key", "game_version", "game_ab_testing", "device_platform", "device_key", "device_advertising_id"],
            pairs.Select(p => p.Split('=')[0]));
        // The limit of 2 splits at the first "=" only, so a further "=" would stay in the value
        // and fail the comparison.
        Assert.Equal(gameKey, Uri.UnescapeDataString(pairs[0].Split('=', 2)[1]));
    }

    [Fact]
    public void A_base_address_that_does_not_end_with_v_is_named_in_a_warning()
    {
        RequestManager.UseAddresses("https://prod.example.test/api", "");

        Assert.True(Logs.Contains("[Toolbelt][CONFIG][Request] UrlProd should end with \"/v\""));
    }

    [Fact]
    public void Request_lines_need_a_test_build_and_the_request_category()
    {
        RequestManager requests = Start(new QLConfig { ABDebugLog = false, activeLogs = QLLogCategories.TBRequests });
        requests.DebugLog("one");
        // The same manager is asked before and after the switch, so the build type has to be read
        // at each call and not kept from the start.
        Engine.Platform.AppInfo.IsTestBuild = false;
        requests.DebugLog("two");

        Assert.True(Logs.Contains("[Toolbelt - Request]one"));
        Assert.False(Logs.Contains("[Toolbelt - Request]two"));
    }

    [Fact]
    public void The_platform_is_android()
    {
        RequestManager requests = Start();

        Assert.Equal(e_Platforms.Android, requests.GetPlatform());
        // The same number is sent as device_platform=2 in the query.
        Assert.Equal(2, requests.GetDevicePlatform());
    }

    [Fact]
    public void An_empty_advertising_id_from_the_platform_keeps_the_stored_one()
    {
        QLManager hub = StartKit(new QLConfig { ABDebugLog = false });
        hub.dataManager!.SetAdvertisingId("stored-id");

        // The id is stored before these frames run, so an empty answer taken up during them would
        // have something to overwrite.
        Step(3);

        Assert.Equal("stored-id", hub.requestManager!.GetAdvertisingId());
    }
}
