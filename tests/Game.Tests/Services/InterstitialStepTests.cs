/*
 * Checks how InterstitialStep.Run places an ad between a button press and its action. BootWithAds
 * starts the game with a given pacing interval and waits for a loaded interstitial; Play makes the
 * first paced step, and the menu buttons make the next. When an ad is shown the action is held
 * until CloseShowingAd ends it, otherwise the action runs at once.
 */
using System.Text.Json;
using Engine.Core;
using Quillon;
using Quillon.Toolbelt;
using States = Quillon.Game.States;

namespace Game.Tests.Services;

public sealed class InterstitialStepTests : AdsTestBase
{

    Quillon.Game BootWithAds(float interval)
    {
        string path = Path.Combine(TempDir, "config.json");
        File.WriteAllText(path, JsonSerializer.Serialize(AdsConfig(interval), QLConfigJson.Default.QLConfig));
        // The path must be set before Boot, which reads the configuration from it.
        QLConfig.OverridePath = path;
        Quillon.Game game = Boot();
        Step(3);
        Assert.Equal(States.Home, game.state);
        // Rules out an ad that simply had not loaded, which would make the tests expecting no ad
        // pass for the wrong reason.
        Assert.True(QLManager.instance!.adsManager!.client!.IsInterstitialReady(InterstitialUnit));
        return game;
    }

    static AdsManager HubAds => QLManager.instance!.adsManager!;

    static void Play() => InterstitialStep.Run(() => QLBehaviour.GAME!.state = States.Playing);

    /// <summary>
    /// The countdown is finished first so that Close is accepted, and the Step afterwards lets the
    /// held action run.
    /// </summary>
    void CloseShowingAd()
    {
        Engine.Clients.Ads.FullScreenAdPresentation ad = HubAds.client!.ShowingAd!;
        ad.FinishCountdown();
        Assert.True(ad.Close());
        Step();
    }

    [Fact]
    public void The_first_level_start_arms_the_pacing_and_a_later_one_shows_an_ad_with_the_game_frozen_until_it_closes()
    {
        Quillon.Game game = BootWithAds(interval: 0f);

        Play();
        Assert.Equal(States.Playing, game.state);
        // With an interval of 0 the second step is already due. Home is requested here but must
        // not be reached while the ad is up.
        game.menuGame!.OnClickBack();
        Step();
        Assert.Equal(States.Playing, game.state);
        Assert.True(HubAds.interstitialVisible);
        Assert.Equal(0f, Time.TimeScale);
        float gameTime = Time.GameTime;
        Runtime.RunSeconds(1f, Frame);
        Assert.Equal(gameTime, Time.GameTime);

        CloseShowingAd();

        Assert.Equal(States.Home, game.state);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Restart_after_the_ad_goes_home_and_straight_back_to_playing()
    {
        Quillon.Game game = BootWithAds(interval: 0f);
        Play();
        var raised = new List<States>();
        // Subscribed after Play, so the list holds only the states that the restart raises.
        game.onStateChange.AddListener(raised.Add);

        game.menuGame!.OnClickRestart();
        Step();
        Assert.Empty(raised);
        CloseShowingAd();

        Assert.Equal([States.Home, States.Playing], raised);
        Assert.True(QLManager.instance!.HasGameStarted);
    }

    /// <summary>
    /// Play arms the pacing, and the click follows immediately, well inside the 20 seconds, so no
    /// ad is due.
    /// </summary>
    [Fact]
    public void Within_the_interval_the_buttons_act_at_once()
    {
        Quillon.Game game = BootWithAds(interval: 20f);
        Play();

        game.menuGame!.OnClickBack();

        Assert.Equal(States.Home, game.state);
        Assert.False(HubAds.client!.IsShowingFullScreenAd);
    }

    /// <summary>
    /// With false no kit is started, so there is no hub; with true the hub exists but its
    /// adsManager is null. In both cases the action must run exactly once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_the_hub_or_its_ads_manager_the_step_runs_the_action_at_once(bool hubWithoutAds)
    {
        if (hubWithoutAds)
        {
            QLManager hub = StartKit();
            hub.adsManager = null;
        }
        int ran = 0;

        InterstitialStep.Run(() => ran++);

        Assert.Equal(1, ran);
    }
}
