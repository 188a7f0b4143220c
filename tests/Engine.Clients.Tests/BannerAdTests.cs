/*
 * Checks the life of a banner: creation, loading, showing, refreshing, retrying and destruction.
 * Tests create a banner on the fixture's client, step frames and compare the event lines, or read
 * the BannerAd from GetBanner. Loading and visibility are independent, and several tests turn on
 * which of the two comes first, because an impression is paid only once a loaded creative is
 * visible.
 */
using Engine.Core;
using Engine.Clients.Ads;

namespace Engine.Clients.Tests;

public sealed class BannerAdTests : AdClientFixture
{
    [Fact]
    public void A_banner_created_before_initialisation_loads_once_initialised_and_stays_hidden()
    {
        Client.CreateBanner(BannerUnit, BannerPosition.BottomCenter);
        Step(3);
        // The load time is zero, so three quiet frames show that the banner is waiting for
        // initialisation and not for its load.
        Assert.Empty(Events.Lines);
        Assert.Equal(AdUnitState.Idle, Client.GetBanner(BannerUnit)!.State);

        Client.Initialize();
        // Initialisation completes first and the waiting banner loads after it, so two frames are
        // allowed.
        Step(2);
        Assert.Equal(["SdkInitialized", $"banner.Loaded {BannerUnit}"], Events.Take());
        BannerAd banner = Client.GetBanner(BannerUnit)!;
        // Loading does not show the banner; that takes ShowBanner.
        Assert.False(banner.IsVisible);
        Assert.Equal(BannerPosition.BottomCenter, banner.Position);
        Assert.NotNull(banner.Creative);
    }

    [Fact]
    public void A_creative_pays_one_impression_the_first_time_it_is_visible()
    {
        InitializeNow();
        Client.CreateBanner(BannerUnit);
        Step();
        Events.Take();

        Client.ShowBanner(BannerUnit);
        // Hiding and showing again keeps the same creative, so it must not pay a second time.
        Client.HideBanner(BannerUnit);
        Client.ShowBanner(BannerUnit);
        Step();
        Assert.Equal([$"banner.RevenuePaid {BannerUnit}"], Events.Take());
        AdInfo paid = Events.Infos[^1];
        Assert.Equal(AdFormat.Banner, paid.Format);
        Assert.InRange(paid.Revenue, Instant.BannerMinRevenue, Instant.BannerMaxRevenue);
    }

    [Fact]
    public void A_banner_shown_before_its_creative_arrives_pays_when_it_arrives()
    {
        Use(Instant with { LoadSeconds = 1f });
        InitializeNow();
        Client.CreateBanner(BannerUnit);
        // Visible while still loading, so there is no creative to pay for yet. After 1.05 s the 1
        // s load is done, and Loaded comes before RevenuePaid.
        Client.ShowBanner(BannerUnit);
        Runtime.RunSeconds(1.05f, Frame);
        Assert.Equal([$"banner.Loaded {BannerUnit}", $"banner.RevenuePaid {BannerUnit}"], Events.Take());
    }

    /// <summary>
    /// The first load counts in both cases, as its line is never taken: a visible banner adds one
    /// refresh and gives 2, a hidden one stays at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_visible_banner_refreshes_its_creative_and_a_hidden_one_does_not(bool visible, int loads)
    {
        Use(Instant with { BannerRefreshSeconds = 10f });
        InitializeNow();
        Client.CreateBanner(BannerUnit);
        if (visible)
            Client.ShowBanner(BannerUnit);
        Step();
        string first = Client.GetBanner(BannerUnit)!.Info!.CreativeId;

        // The refresh interval has to run on real time, even while the game is paused.
        Time.TimeScale = 0f;
        // Just past one interval of 10 s, so one refresh fits and a second does not.
        Runtime.RunSeconds(10.05f, Frame);

        Assert.Equal(loads, Events.Count($"banner.Loaded {BannerUnit}"));
        // Each creative pays once when visible, so two creatives give two payments; a hidden
        // banner gives none.
        Assert.Equal(visible ? 2 : 0, Events.Count($"banner.RevenuePaid {BannerUnit}"));
        Assert.Equal(visible, Client.GetBanner(BannerUnit)!.Info!.CreativeId != first);
    }

    [Fact]
    public void A_failed_banner_load_is_retried_after_the_retry_time()
    {
        // A fill rate of 0 makes the loads fail, so the retry shows as a second LoadFailed.
        Use(Instant with { FillRate = 0f, BannerRetrySeconds = 2f });
        InitializeNow();
        Client.CreateBanner(BannerUnit);
        Step();
        Assert.Equal([$"banner.LoadFailed {BannerUnit}"], Events.Take());
        // 1.9 s is short of the 2 s retry time; the next 0.2 s brings the total to 2.1 s and past
        // it.
        Runtime.RunSeconds(1.9f, Frame);
        Assert.Empty(Events.Lines);
        Runtime.RunSeconds(0.2f, Frame);
        Assert.Equal([$"banner.LoadFailed {BannerUnit}"], Events.Take());
        Assert.Equal(2, Client.GetUnitReport(AdFormat.Banner, BannerUnit)!.LoadFailures);
    }

    [Fact]
    public void Placement_and_background_colour_are_kept_and_the_placement_travels_in_the_info()
    {
        InitializeNow();
        Client.CreateBanner(BannerUnit);
        // Set before the step that loads the creative, so the placement is known when the ad info
        // is made.
        Client.SetBannerPlacement(BannerUnit, "MY_BANNER_PLACEMENT");
        Client.SetBannerBackgroundColor(BannerUnit, Color.White);
        Step();
        Client.ShowBanner(BannerUnit);
        Step();
        BannerAd banner = Client.GetBanner(BannerUnit)!;
        Assert.Equal(Color.White, banner.BackgroundColor);
        Assert.Equal("MY_BANNER_PLACEMENT", banner.Info!.Placement);
        // The latest payload belongs to the event raised by showing the banner, so listeners
        // receive the placement as well.
        Assert.Equal("MY_BANNER_PLACEMENT", Events.Infos[^1].Placement);
    }

    [Fact]
    public void A_click_counts_only_on_a_visible_banner_with_a_creative()
    {
        InitializeNow();
        Client.CreateBanner(BannerUnit);
        Step();
        // The creative is loaded but the banner is hidden, so this click must be ignored; only the
        // one after ShowBanner counts.
        Client.GetBanner(BannerUnit)!.Click();
        Client.ShowBanner(BannerUnit);
        Client.GetBanner(BannerUnit)!.Click();
        Step();
        Assert.Equal(1, Events.Count($"banner.Clicked {BannerUnit}"));
    }

    [Fact]
    public void A_destroyed_banner_is_gone_and_later_calls_warn()
    {
        InitializeNow();
        Client.CreateBanner(BannerUnit);
        Client.ShowBanner(BannerUnit);
        // Kept here because GetBanner returns null once the banner is destroyed.
        BannerAd banner = Client.GetBanner(BannerUnit)!;
        Client.DestroyBanner(BannerUnit);
        Assert.True(banner.IsDestroyed);
        Assert.False(banner.IsVisible);
        Assert.Null(Client.GetBanner(BannerUnit));
        // A call for a destroyed banner is treated like one for a banner never created: it logs a
        // warning and does not throw.
        Client.ShowBanner(BannerUnit);
        Assert.True(LogSink.Contains("cannot show a banner that was not created first", LogLevel.Warning));
    }

    [Fact]
    public void Overlay_hook_hears_every_visible_change()
    {
        InitializeNow();
        var seen = new List<bool>();
        // Creating reports false, showing true and hiding false. The second ShowBanner changes
        // nothing and so adds no entry.
        Client.BannerChanged.AddListener(b => seen.Add(b.IsVisible));
        Client.CreateBanner(BannerUnit);
        Client.ShowBanner(BannerUnit);
        Client.ShowBanner(BannerUnit);
        Client.HideBanner(BannerUnit);
        Assert.Equal([false, true, false], seen);
    }

    [Fact]
    public void A_banner_needs_a_unit_id()
    {
        InitializeNow();
        Client.CreateBanner("");
        Step();
        // The line ends in a space because the log puts the empty unit id after it.
        Assert.Equal(["banner.LoadFailed "], Events.Take());
        Assert.Equal(AdErrorCode.InvalidAdUnitId, Events.Errors.Single().Code);
        // The refused banner must not stay behind in the client's collection.
        Assert.Empty(Client.Banners);
    }
}
