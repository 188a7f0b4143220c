/*
 * Taps real screen positions through the pointer input and checks that the game visibly reacts.
 * BootGame starts it with or without ads, CountClicks swaps in an analytics manager that records
 * ad clicks, and TapAt presses the centre of a control. The tests cover the skip button when there
 * is no video, the banner, and the call to action on a full-screen ad.
 */
using System.Numerics;
using Engine.Clients.Ads;
using Engine.Clients.Ads.Overlays;
using Engine.Core;
using Engine.UI;
using Game.Tests.Services;
using Quillon;
using Quillon.Toolbelt;
using States = Quillon.Game.States;

namespace Game.Tests.Menus;

/// <summary>Every button answers: a skip with no video says so, and taps on house ads count as clicks and show that they were taken.</summary>
public sealed class ButtonAnswerTests : AdsTestBase
{
    /// <summary>
    /// Records the clicks by name in order, so a test sees both the kind of ad and that a tap was
    /// counted exactly once.
    /// </summary>
    sealed class ClickCounter : AnalyticsManager
    {
        public readonly List<string> clicks = [];

        public override void BannerClick() => clicks.Add("banner");

        public override void InterstitialClick() => clicks.Add("interstitial");
    }

    Quillon.Game BootGame(bool ads)
    {
        if (ads)
            return BootGameWithAds(interval: 0f);
        Quillon.Game game = Boot();
        Step(3);
        return game;
    }

    void TapAt(Vector2 at)
    {
        // Press and release each get a frame of their own, so the input code sees them as two
        // separate events.
        Runtime.Pointers.Down(at);
        Step();
        Runtime.Pointers.Up(at);
        Step();
    }

    static Vector2 CentreOf(SceneObject o) => RectTransform.Of(o).ScreenRect.Center;

    ClickCounter CountClicks()
    {
        QLManager hub = QLManager.instance!;
        ClickCounter counter = hub.SceneObject.AddComponent<ClickCounter>();
        // Call this after the boot, since the hub must exist, and before the tap, since earlier
        // clicks go to the previous manager.
        hub.analyticsManager = counter;
        return counter;
    }

    [Fact]
    public void Skip_with_ads_off_shows_that_no_video_is_available_logs_why_and_the_note_goes_by_itself()
    {
        Quillon.Game game = BootGame(ads: false);
        game.state = States.Playing;
        Step();
        game.Lose();
        Step();
        MenuLose lose = game.menuLose!;

        TapAt(CentreOf(lose.bSkip!.SceneObject));

        Assert.Equal(States.Lose, game.state);
        Assert.True(lose.noVideoNote!.IsShowing);
        Assert.Equal("No video available, try again later", lose.noVideoNote.GetComponentInChildren<Text>()!.Value);
        Assert.True(Logs.Contains("[Ads] No rewarded ad to show: rewarded ads are off"));
        // Runs past the hold and the fade with 0.1 seconds to spare, after which the note must be
        // hidden and its object inactive.
        Runtime.RunSeconds(FadingNote.HoldSeconds + FadingNote.FadeSeconds + 0.1f, Frame);
        Assert.False(lose.noVideoNote.IsShowing);
        Assert.False(lose.noVideoNote.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_banner_counts_a_banner_click_and_shows_it_was_taken()
    {
        BootGame(ads: true);
        ClickCounter counter = CountClicks();
        BannerAdOverlay banner = QLManager.instance!.adsManager!.client!.Overlays!.BannerFor(BannerUnit)!;
        Assert.True(banner.Card.SceneObject.ActiveInHierarchy);

        TapAt(CentreOf(banner.Card.SceneObject));

        Assert.Equal(["banner"], counter.clicks);
        Assert.True(banner.Feedback.IsShowing);
    }

    [Fact]
    public void Play_now_on_a_full_screen_house_ad_counts_a_click_and_shows_it_was_taken()
    {
        Quillon.Game game = BootGame(ads: true);
        ClickCounter counter = CountClicks();
        AdsManager ads = QLManager.instance!.adsManager!;
        // The first request is refused and only the second shows the ad, so both calls are needed.
        Assert.False(ads.ShowInterstitial(() => { }, -1f, false));
        Assert.True(ads.ShowInterstitial(() => { }, -1f, false));
        Step();
        FullScreenAdOverlay overlay = QLManager.instance!.adsManager!.client!.Overlays!.FullScreenAd!;
        SceneObject playNow = overlay.Card.Transform.Find("Call To Action")!.SceneObject;

        TapAt(CentreOf(playNow));

        Assert.Equal(["interstitial"], counter.clicks);
        Assert.True(overlay.Feedback.IsShowing);
        // The ad's callback does nothing, so a state other than Home would mean that the tap had
        // reached the menu under the ad.
        Assert.Equal(States.Home, game.state);
    }
}
