/*
 * Exercises the ad overlays through the UI system: a test shows an ad, banner, consent flow or
 * debugger on the client, reads the built overlay from Client.Overlays and presses its controls
 * with Tap. Results are checked both in the client's state or events and in the canvases that
 * remain. Expected coordinates rest on the 624 by 1344 screen set in the constructor, whose centre
 * is (312, 672).
 */
using System.Numerics;
using Engine.Core;
using Engine.Clients.Ads;
using Engine.Clients.Ads.Overlays;
using Engine.UI;

namespace Engine.Clients.Tests;

/// <summary>The overlays as the player meets them: built on show, driven by real pointer presses, gone on close.</summary>
public sealed class AdOverlayTests : AdClientFixture
{
    public AdOverlayTests()
    {
        Runtime.Screen.SetSize(624, 1344);
    }

    UISystem UI => Runtime.GetSystem<UISystem>();

    /// <summary>
    /// Null when the options switch overlays off, so the test for that case reads Client.Overlays
    /// directly.
    /// </summary>
    AdOverlayPresenter Overlays => Client.Overlays!;

    /// <summary>
    /// Presses and releases at the centre of the target, with a frame after each so that the UI
    /// sees two separate changes. A tap therefore moves time on by 2/60 s.
    /// </summary>
    void Tap(Component target)
    {
        Vector2 at = RectTransform.Of(target.SceneObject).ScreenRect.Center;
        Runtime.Pointers.Down(at, 0);
        Step();
        Runtime.Pointers.Up(at, 0);
        Step();
    }

    int CanvasesWithOrder(int order)
    {
        // Callers count straight after a show or a close, without a frame in between, so the
        // layout is brought up to date here.
        UI.UpdateLayout();
        return UI.Canvases.Count(c => c.SortOrder == order);
    }

    [Fact]
    public void An_interstitial_card_covers_the_game_counts_down_and_closes_from_its_close_button()
    {
        // Stands for the game's own interface, which the ad has to cover both in drawing and in
        // hit testing.
        var game = new SceneObject("Game UI");
        game.AddComponent<RectTransform>();
        game.AddComponent<Canvas>();
        Image gameButton = RectTransform.Create("Play", game.Transform).SceneObject.AddComponent<Image>();
        LoadBoth();

        Client.ShowInterstitial(InterstitialUnit);
        FullScreenAdOverlay overlay = Overlays.FullScreenAd!;
        Assert.Equal(1, CanvasesWithOrder(AdOverlayOrder.FullScreenAd));
        Assert.Equal(Client.ShowingAd!.Creative.Title, overlay.Title.Value);
        Assert.Equal("Close in 5 s", overlay.Status.Value);
        Assert.False(overlay.CloseButton.SceneObject.ActiveSelf);

        var items = new List<UIDrawItem>();
        UI.CollectDrawList(items);
        // The last item of the game button must come before the first item of the ad. If the ad
        // had drawn nothing, FindIndex would give -1 and the check would fail.
        Assert.True(items.FindLastIndex(i => i.Graphic == gameButton) < items.FindIndex(i => i.SortOrder == AdOverlayOrder.FullScreenAd));
        // The centre of the screen; the hit may be any graphic inside the overlay, so its parents
        // are searched.
        Graphic? hit = UI.Raycast(new Vector2(312f, 672f));
        Assert.True(hit is not null && hit.GetComponentInParent<FullScreenAdOverlay>() == overlay);

        // The countdown has to go on while the game is paused.
        Time.TimeScale = 0f;
        Runtime.RunSeconds(2.5f, Frame);
        // 5 s less 2.5 s leaves 2.5 s, which is shown rounded up to 3. The next 2.6 s brings the
        // total to 5.1 s and ends the countdown.
        Assert.Equal("Close in 3 s", overlay.Status.Value);
        Runtime.RunSeconds(2.6f, Frame);
        Assert.Equal("Thanks for watching", overlay.Status.Value);
        Assert.True(overlay.CloseButton.SceneObject.ActiveSelf);
        Assert.Equal("Close", overlay.CloseLabel.Value);
        Events.Take();

        Tap(overlay.CloseButton);
        Assert.Null(Client.ShowingAd);
        Assert.Contains($"interstitial.Hidden {InterstitialUnit}", Events.Lines);
        // The variable still holds a reference, so this relies on the component converting to
        // false once it is destroyed.
        Assert.False(overlay);
        Assert.Null(Overlays.FullScreenAd);
        Assert.Equal(0, CanvasesWithOrder(AdOverlayOrder.FullScreenAd));
    }

    [Fact]
    public void A_tap_on_the_card_is_a_click()
    {
        LoadBoth();
        Client.ShowInterstitial(InterstitialUnit);
        Step();
        Events.Take();
        Tap(Overlays.FullScreenAd!.Card);
        Assert.Equal([$"interstitial.Clicked {InterstitialUnit}"], Events.Take());
        // A click reports the tap but leaves the ad open.
        Assert.NotNull(Client.ShowingAd);
    }

    /// <summary>
    /// Without waiting, the close button already works but gives no reward; after the full
    /// countdown the same button closes with one reward. Hidden comes once either way.
    /// </summary>
    [Theory]
    [InlineData(false, "Skip, no reward", 0)]
    [InlineData(true, "Close", 1)]
    public void A_rewarded_overlay_offers_a_skip_for_nothing_and_a_close_after_the_reward(bool wait, string label, int rewards)
    {
        LoadBoth();
        Client.ShowRewardedAd(RewardedUnit);
        FullScreenAdOverlay overlay = Overlays.FullScreenAd!;
        Assert.Equal("Reward in 15 s", overlay.Status.Value);
        // 15.05 s is just past the 15 s countdown. Without the wait, the single step below leaves
        // about 14.98 s, still shown as 15.
        if (wait)
            Runtime.RunSeconds(15.05f, Frame);
        Step();
        Assert.Equal(wait ? "Reward earned!" : "Reward in 15 s", overlay.Status.Value);
        Assert.Equal(label, overlay.CloseLabel.Value);

        Tap(overlay.CloseButton);
        Assert.Equal(rewards, Events.Count($"rewarded.RewardReceived {RewardedUnit}"));
        Assert.Equal(1, Events.Count($"rewarded.Hidden {RewardedUnit}"));
    }

    [Theory]
    [InlineData(BannerPosition.BottomCenter)]
    [InlineData(BannerPosition.TopCenter)]
    public void A_shown_banner_is_a_strip_across_its_edge_with_the_card_in_the_middle(BannerPosition position)
    {
        InitializeNow();
        Client.CreateBanner(BannerUnit, position);
        Client.SetBannerBackgroundColor(BannerUnit, Color.White);
        // Creating a banner builds no overlay; only showing it does.
        Assert.Null(Overlays.BannerFor(BannerUnit));
        Client.ShowBanner(BannerUnit);
        Step();

        BannerAdOverlay banner = Overlays.BannerFor(BannerUnit)!;
        Assert.Equal(Color.White, banner.Strip.Color);
        UIRect strip = banner.Strip.RectTransform.ScreenRect;
        // Y grows upwards, so a top banner ends at 1344 and a bottom banner starts at 0, each to
        // two decimals.
        Assert.Equal(position == BannerPosition.TopCenter ? 1344f : 0f, position == BannerPosition.TopCenter ? strip.YMax : strip.Y, 2);
        Assert.Equal(624f, strip.Width, 2);
        UIRect card = RectTransform.Of(banner.Card.SceneObject).ScreenRect;
        // Half of the 624 screen width.
        Assert.Equal(312f, card.Center.X, 2);
        Assert.True(banner.Card.SceneObject.ActiveInHierarchy);
        Assert.Equal(Client.GetBanner(BannerUnit)!.Creative!.Title, banner.Title.Value);

        Tap(banner.Card);
        Assert.Equal(1, Events.Count($"banner.Clicked {BannerUnit}"));

        Client.HideBanner(BannerUnit);
        Step();
        Assert.Null(Overlays.BannerFor(BannerUnit));
        Assert.Equal(0, CanvasesWithOrder(AdOverlayOrder.Banner));
    }

    [Fact]
    public void A_banner_without_a_creative_shows_only_its_strip_and_lets_presses_beside_the_card_through()
    {
        // A 10 s load keeps the banner without a creative for the whole test.
        Use(Instant with { LoadSeconds = 10f });
        InitializeNow();
        Client.CreateBanner(BannerUnit);
        Client.ShowBanner(BannerUnit);
        Step();
        BannerAdOverlay banner = Overlays.BannerFor(BannerUnit)!;
        Assert.False(banner.Card.SceneObject.ActiveInHierarchy);
        // No graphic may take a press here, 20 units above the bottom edge in the middle of the
        // screen.
        Assert.Null(UI.Raycast(new Vector2(312f, 20f)));
    }

    [Fact]
    public void The_consent_screens_walk_from_the_intro_to_the_options_and_close_on_confirm()
    {
        InitializeNow();
        var results = new List<ConsentFlowResult>();
        Client.ShowConsentFlowForExistingUser(results.Add);
        ConsentFlowOverlay overlay = Overlays.ConsentFlow!;
        Assert.Equal(ConsentFlowOverlay.IntroTitle, overlay.Title.Value);
        // The toggle belongs to the options page and does not exist on the intro, so it is fetched
        // only after the page has changed.
        Assert.Null(overlay.PersonalisedAdsToggle);

        Tap(overlay.SecondaryButton);
        Assert.Equal(ConsentFlowPage.Options, Client.ActiveConsentFlow!.Page);
        Assert.Equal(ConsentFlowOverlay.OptionsTitle, overlay.Title.Value);
        Toggle box = overlay.PersonalisedAdsToggle!;
        Assert.True(box.IsOn);

        // The toggle starts on, so one tap withdraws personalised ads, and confirming then reports
        // no user consent.
        Tap(box);
        Assert.False(Client.ActiveConsentFlow.PersonalisedAds);
        Tap(overlay.PrimaryButton);

        Assert.Null(Client.ActiveConsentFlow);
        // Single also proves that the callback ran once.
        Assert.False(Assert.Single(results).HasUserConsent);
        Assert.Null(Overlays.ConsentFlow);
        Assert.Equal(0, CanvasesWithOrder(AdOverlayOrder.ConsentFlow));
    }

    [Fact]
    public void The_debugger_lists_the_units_and_closes_from_its_button()
    {
        LoadBoth();
        Client.ShowMediationDebugger();
        MediationDebuggerOverlay overlay = Overlays.MediationDebugger!;
        Assert.Contains($"Interstitial {InterstitialUnit}: Ready", overlay.Body.Value);
        Assert.Contains($"Rewarded {RewardedUnit}: Ready", overlay.Body.Value);

        Client.ShowInterstitial(InterstitialUnit);
        // The debugger stays open while the ad starts, and some frames run so that its text can
        // catch up with the new state.
        Runtime.RunSeconds(0.6f, Frame);
        Assert.Contains($"Interstitial {InterstitialUnit}: Showing", overlay.Body.Value);

        // The interstitial is still showing, so the tap only lands if the debugger lies above it.
        Tap(overlay.CloseButton);
        Assert.False(Client.IsMediationDebuggerShowing);
        Assert.Null(Overlays.MediationDebugger);
    }

    [Fact]
    public void Overlays_survive_a_scene_load()
    {
        LoadBoth();
        Client.ShowInterstitial(InterstitialUnit);
        // The overlay must not go away with the objects of the scene being replaced.
        Runtime.LoadScene("Next");
        Step();
        Assert.True(Overlays.FullScreenAd);
    }

    [Fact]
    public void With_overlays_off_nothing_is_built()
    {
        // Set before LoadBoth, because Use replaces the client and would lose its loaded ads.
        Use(Instant with { ShowOverlays = false });
        LoadBoth();
        Client.ShowInterstitial(InterstitialUnit);
        Client.ShowMediationDebugger();
        Step();
        Assert.Null(Client.Overlays);
        Assert.Empty(UI.Canvases);
    }

    [Fact]
    public void Disposing_the_client_takes_its_overlays_down()
    {
        LoadBoth();
        Client.ShowRewardedAd(RewardedUnit);
        // Two overlays are open at once, so disposing has to remove both and not only the latest.
        Client.ShowMediationDebugger();
        Client.Dispose();
        Step();
        Assert.Empty(UI.Canvases);
    }
}
