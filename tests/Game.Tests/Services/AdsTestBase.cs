using Engine.Core;
using Engine.Clients.Ads;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

/// <summary>The kit with test ad units and an instant, always-filling, seeded desktop ad client.</summary>
public abstract class AdsTestBase : KitTestBase
{
    protected const string InterstitialUnit = "inter-unit";
    protected const string RewardedUnit = "rewarded-unit";
    protected const string BannerUnit = "banner-unit";

    protected static QLConfig AdsConfig(float interval = 20f) => new()
    {
        AndroidInterstitial = InterstitialUnit,
        AndroidRewarded = RewardedUnit,
        AndroidBanner = BannerUnit,
        InterstitialInterval = interval,
        ABDebugLog = false,
        DesktopAds = new DesktopAdSettings
        {
            InitializationSeconds = 0f,
            LoadSeconds = 0f,
            FillRate = 1f,
            Seed = 7,
            CountryCode = "FR",
        },
    };

    protected AdsManager Ads { get; private set; } = null!;

    protected AdMediationClient Client => Ads.client!;

    /// <summary>Starts the kit, lets the client initialise and both full-screen units load.</summary>
    protected AdsManager StartAds(QLConfig? config = null, Action<AdsManager>? edit = null, Action<QLManager>? beforeFirstFrame = null)
    {
        QLManager hub = StartKit(config ?? AdsConfig(), t => edit?.Invoke(t.GetComponentInChildren<AdsManager>(true)!));
        Ads = hub.adsManager!;
        beforeFirstFrame?.Invoke(hub);
        Step(2);
        return Ads;
    }

    /// <summary>Boots the whole game with the test ad units written to its configuration file, and lets the ads start.</summary>
    protected Quillon.Game BootGameWithAds(float interval = 20f)
    {
        string path = Path.Combine(TempDir, "config.json");
        File.WriteAllText(path, System.Text.Json.JsonSerializer.Serialize(AdsConfig(interval), QLConfigJson.Default.QLConfig));
        QLConfig.OverridePath = path;
        Quillon.Game game = Boot();
        Step(3);
        return game;
    }

    /// <summary>Arms the pacing with the run's first request, which never shows.</summary>
    protected void Arm()
    {
        Assert.False(Ads.ShowInterstitial(() => { }, -1f, false));
    }

    /// <summary>Runs real time (the game may be frozen) until the interstitial interval has passed.</summary>
    protected void WaitInterval() => Runtime.RunSeconds(Ads.delayInterstitial + 0.05f, Frame);

    /// <summary>Closes the full-screen ad on screen, after its countdown when <paramref name="finish"/>, and lets the hidden event arrive.</summary>
    protected void CloseAd(bool finish = true)
    {
        FullScreenAdPresentation ad = Client.ShowingAd!;
        if (finish)
            ad.FinishCountdown();
        Assert.True(ad.Close());
        Step();
    }
}
