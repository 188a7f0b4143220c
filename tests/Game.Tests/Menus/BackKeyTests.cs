using Engine.Clients.Ads;
using Engine.Core;
using Engine.Input;
using Game.Tests.Services;
using Quillon;
using Quillon.Toolbelt;
using States = Quillon.Game.States;

namespace Game.Tests.Menus;

/// <summary>The back key (Escape) as the back control of what is showing: a pop-up first, then the screen under it.</summary>
public sealed class BackKeyTests : ScreenTestBase
{
    void Back()
    {
        Runtime.GetSystem<BackButton>().Press();
        Step();
    }

    void Enter(States state)
    {
        PlayFromGrid(0);
        if (state == States.Win)
            WinCurrent();
        else if (state == States.Lose)
        {
            GameFlow.Lose();
            Step();
        }
        Assert.Equal(state, GameFlow.state);
    }

    // Thresholds 0 then 5: after a win on map 1 the win screen offers home (map 2 is out of reach); with 0 it offers next.
    [Theory]
    [InlineData(States.Home, 5, States.Home)]
    [InlineData(States.Playing, 5, States.Home)]
    [InlineData(States.Lose, 5, States.Home)]
    [InlineData(States.Win, 5, States.Home)]
    [InlineData(States.Win, 0, States.Win)]
    public void Back_leaves_the_screen_through_its_back_control(States from, int secondThreshold, States to)
    {
        BootOn([1, 1], [0, secondThreshold]);
        if (from != States.Home)
            Enter(from);

        Back();

        Assert.Equal(to, GameFlow.state);
        Assert.Equal(from == to ? 0 : 1, StateLogReader.Read(StateLogPath).Events("back").Count());
    }
}

/// <summary>The back key over the ad client's screens: the debugger closes, a full-screen ad only once it may be closed, and the game under them never sees it.</summary>
public sealed class BackKeyOverAdsTests : AdsTestBase
{
    Quillon.Game BootWithAds() => BootGameWithAds(interval: 0f);

    void Back()
    {
        Runtime.GetSystem<BackButton>().Press();
        Step();
    }

    static AdMediationClient Client0 => QLManager.instance!.adsManager!.client!;

    [Fact]
    public void Back_closes_the_ad_debugger_and_leaves_the_screen_under_it()
    {
        Quillon.Game game = BootWithAds();
        game.state = States.Playing;
        Step();
        Client0.ShowMediationDebugger();
        Step();

        Back();

        Assert.False(Client0.IsMediationDebuggerShowing);
        Assert.Equal(States.Playing, game.state);
        Back();
        Assert.Equal(States.Home, game.state);
    }

    [Fact]
    public void Back_in_a_level_shows_the_interstitial_first_like_the_hud_button()
    {
        Quillon.Game game = BootWithAds();
        AdsManager ads = QLManager.instance!.adsManager!;
        Assert.False(ads.ShowInterstitial(() => { }, -1f, false));
        game.state = States.Playing;
        Step();

        Back();

        Assert.NotNull(Client0.ShowingAd);
        Assert.Equal(States.Playing, game.state);
        Client0.ShowingAd!.FinishCountdown();
        Assert.True(Client0.ShowingAd.Close());
        Step();
        Assert.Equal(States.Home, game.state);
    }

    [Fact]
    public void A_full_screen_ad_closes_with_back_only_once_its_close_control_is_offered()
    {
        Quillon.Game game = BootWithAds();
        AdsManager ads = QLManager.instance!.adsManager!;
        Assert.False(ads.ShowInterstitial(() => { }, -1f, false)); // the first request only arms the pacing
        game.state = States.Playing;
        Step();
        Assert.True(ads.ShowInterstitial(() => game.state = States.Home, -1f, false));
        Step();
        FullScreenAdPresentation ad = Client0.ShowingAd!;
        Assert.False(ad.CanClose);

        Back();
        Assert.True(ad.IsOpen);
        Assert.Equal(States.Playing, game.state);

        ad.FinishCountdown();
        Back();
        Step();
        Assert.False(ad.IsOpen);
        Assert.Equal(States.Home, game.state);
    }
}
