using System.Collections;
using Engine.Clients.Ads;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace Quillon.Toolbelt;

/// <summary>
/// The kit's only gateway to advertising: interstitials paced by a minimum interval counted in real time,
/// rewarded ads answering yes or no, and the bottom banner, all through the ad-mediation client. The game is
/// frozen (time scale 0) and the music paused while a full-screen ad is on screen.
/// </summary>
public partial class AdsManager : BaseManager
{
    public const string NotInitWarning = "[Ads] not init";
    public const string BannerPlacement = "MY_BANNER_PLACEMENT";

    /// <summary>A failed load is asked again this many real seconds later.</summary>
    public const float LoadRetrySeconds = 2f;

    /// <summary>The spinner's turn, degrees per second of game time.</summary>
    public const float LoaderDegreesPerSecond = -270f;

    static readonly Color Transparent = new(0f, 0f, 0f, 0f);
    static readonly Color Opaque = new(1f, 1f, 1f, 1f);

    /// <summary>The privacy-policy page, a setting of the build read from the configuration.</summary>
    public static string DATA_PRIVACY_URL => Settings.DataPrivacyUrl;

    /// <summary>The ad-mediation client's key, a setting of the build read from the configuration; never logged.</summary>
    public static string SDK_KEY => Settings.SdkKey;

    public bool isConsentFlowShown;
    public int consentFlowStatus;
    public Image? iInterstitial;
    public Image? iLoader;
    public Image? iBanner;
    FullScreenAdSlot? _interstitial;
    FullScreenAdSlot? _rewarded;
    public Action<bool>? aRewarded;
    public Action? aInterstitial;
    bool _finishRewarded;
    float _delayInterstitial;
    public float delayInterstitialOverride = -1f;
    public BooleanOverride rewardedResetDelayOverride = BooleanOverride.NoOverride;
    [Serialized] BooleanOverride _bannerTransparencyOverride = BooleanOverride.NoOverride;
    bool _isEnableRewarded;
    bool _isEnableInterstitial;
    bool _isEnableBanner;
    bool _canDisplayInterstitial;
    AdMediationConfiguration? _sdkConfiguration;
    Dictionary<string, double>? _tooSmallRevenuesBH;
    AdMediationClient? _client;
    Color _bannerBackdrop = Opaque;

    public bool rewardedVisible => _rewarded is { Visible: true };

    public bool interstitialVisible => _interstitial is { Visible: true };

    /// <summary>Seconds left before an interstitial may show; assigning does nothing.</summary>
    public float delayInterstitial
    {
        get => _delayInterstitial;
        set { }
    }

    /// <summary>Overrides the configuration's banner transparency; setting it applies the rule at once.</summary>
    public BooleanOverride bannerTransparencyOverride
    {
        get => _bannerTransparencyOverride;
        set
        {
            _bannerTransparencyOverride = value;
            ApplyBannerTransparency();
        }
    }

    /// <summary>The ad-mediation client, or null while ads are off (no unit configured). The overlay draws its ads.</summary>
    public AdMediationClient? client => _client;

    /// <summary>The client's configuration from its initialised event, or null before it.</summary>
    public AdMediationConfiguration? sdkConfiguration => _sdkConfiguration;

    /// <summary>The revenue table loaded from the kit store when ads start; nothing else reads it in this build.</summary>
    public IReadOnlyDictionary<string, double>? tooSmallRevenuesBH => _tooSmallRevenuesBH;

    // Revenue reports, per format: the current analytics session's lists (these, without analytics in the kit).
    readonly List<AdData> _noSessionInterstitial = [];
    readonly List<AdData> _noSessionRewarded = [];
    readonly List<AdData> _noSessionBanner = [];

    public List<AdData> adsInterstitial => SessionAds(s => s.ads_interstitial, _noSessionInterstitial);

    public List<AdData> adsRewarded => SessionAds(s => s.ads_rewarded, _noSessionRewarded);

    public List<AdData> adsBanner => SessionAds(s => s.ads_banner, _noSessionBanner);

    static List<AdData> SessionAds(Func<SessionData, List<AdData>> list, List<AdData> fallback) =>
        qlManager && qlManager!.analyticsManager ? list(qlManager.analyticsManager!.GetSession()) : fallback;

    static QLConfig Settings => hubConfig is { } c ? c : Defaults;

    static readonly QLConfig Defaults = new();

    public string GetInterstitialKey() => Settings.AndroidInterstitial;

    public string GetRewardedKey() => Settings.AndroidRewarded;

    public string GetBannerKey() => Settings.AndroidBanner;

    /// <summary>Every ad unit is empty: the client is never started for this run.</summary>
    public bool adsOff { get; private set; }

    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.adsManager = this;
        SetImageActive(iBanner, false);
        SetImageActive(iInterstitial, false);
        if (GetInterstitialKey().Length == 0 && GetRewardedKey().Length == 0 && GetBannerKey().Length == 0)
        {
            adsOff = true;
            QLConfig.LogWarning(NotInitWarning);
            return;
        }
        StartClient();
    }

    void StartClient()
    {
        QLConfig config = Settings;
        _client = new AdMediationClient(ClientOptions(config.DesktopAds));
        _client.SdkInitialized.AddListener(OnSdkInitialized);
        _client.SetSdkKey(SDK_KEY);
        _client.SetUserId(DeviceInfo.UniqueIdentifier);
        _client.SetVerboseLogging((config.activeLogs & QLLogCategories.AdMediation) != 0);
        _client.SetHasUserConsent(GdprManager.AdsConsentNow());
        _client.Initialize();
    }

    static AdMediationOptions ClientOptions(DesktopAdSettings s) => new()
    {
        InitializationSeconds = s.InitializationSeconds,
        LoadSeconds = s.LoadSeconds,
        FillRate = s.FillRate,
        DisplayFailureRate = s.DisplayFailureRate,
        InterstitialCountdownSeconds = s.InterstitialCountdownSeconds,
        RewardedCountdownSeconds = s.RewardedCountdownSeconds,
        RewardedCanCloseEarly = s.RewardedCanCloseEarly,
        InConsentRegion = s.InConsentRegion,
        CountryCode = string.IsNullOrWhiteSpace(s.CountryCode) ? null : s.CountryCode,
        Seed = s.Seed ?? KitRandom.Seed,
    };

    protected override void OnDestroyed()
    {
        _client?.Dispose();
        _client = null;
        base.OnDestroyed();
    }

    void OnSdkInitialized(AdMediationConfiguration configuration)
    {
        _sdkConfiguration = configuration;
        // A player in the consent region who never answered is asked before any ad is requested or any
        // attribution starts; the rest of the start-up waits for the dialog to close.
        GdprManager? gdpr = qlManager ? qlManager!.gdprManager : null;
        if (gdpr && gdpr!.ShouldAsk(configuration))
        {
            StateLog.Write("consent_asked", ("reason", "consent_region"));
            gdpr.Show(FinishStart);
            return;
        }
        FinishStart();
    }

    void FinishStart()
    {
        if (_client is null)
            return;
        GdprManager? gdpr = qlManager ? qlManager!.gdprManager : null;
        if (gdpr)
            gdpr!.ApplyConsent();
        MmpManager? mmp = qlManager ? qlManager!.mmpManager : null;
        if (mmp)
            mmp!.Init();
        _client!.SetAgeRestrictedUser(false);
        StartAds();
    }

    void StartAds()
    {
        _tooSmallRevenuesBH = LoadRevenueTable();
        if (Settings.UseBanners)
            SetupBanner();
        SetupInterstitial();
        SetupRewarded();
    }

    // A damaged table must not stop the ads: it counts as empty.
    Dictionary<string, double> LoadRevenueTable()
    {
        QLDataManager? store = qlManager ? qlManager!.dataManager : null;
        if (!store)
            return [];
        try
        {
            return store!.GetBlueheronRevenue();
        }
        catch (Exception e)
        {
            Log.Error($"[Ads] The stored revenue table cannot be read ({e.Message}); it counts as empty.", this);
            return [];
        }
    }

    public bool IsInterstitialOrRewardedVisible() => rewardedVisible || interstitialVisible;

    // ----- frame -----

    protected override void OnFrame()
    {
        if (iLoader)
            iLoader!.Transform.Rotate(0f, 0f, LoaderDegreesPerSecond * Time.DeltaTime);
        if (_delayInterstitial > 0f)
            _delayInterstitial -= Time.UnscaledDeltaTime;
    }

    // ----- time scale, privacy, revenue -----

    // The game is held still through the kit's one time-scale owner, beside any other holder.
    public void TimeScaleOff() => GameStill.Hold(GameStill.Ads);

    public void TimeScaleOn() => GameStill.Release(GameStill.Ads);

    /// <summary>
    /// The privacy screen: the client's consent screens in the consent region, the privacy page in the browser
    /// elsewhere, and the kit's own consent dialog while there is no started client to ask (ads off). The
    /// client's answer is stored like the dialog's, so the next start does not hand the client an older one.
    /// </summary>
    public void DisplayGDPR()
    {
        if (_sdkConfiguration is { ConsentGeography: ConsentGeography.ConsentRegion } && _client is not null)
        {
            _client.ShowConsentFlowForExistingUser(result =>
            {
                if (result.Succeeded)
                    Store(s => s.SetGdprAds(result.HasUserConsent));
            });
            return;
        }
        GdprManager? gdpr = qlManager ? qlManager!.gdprManager : null;
        if (gdpr && (_client is null || !_client.IsInitialized))
            gdpr!.Show(null);
        else
            AppInfo.OpenUrl(DATA_PRIVACY_URL);
    }

    /// <summary>Tells the client whether the player allows personalised ads.</summary>
    public void SetUserConsent(bool personalised)
    {
        if (_client is not null)
            _client.SetHasUserConsent(personalised);
    }

    /// <summary>Shows the client's mediation debugger (the settings panel's developer entry).</summary>
    public void ShowMediationDebugger()
    {
        if (_client is not null)
            _client.ShowMediationDebugger();
    }

    public string GetAppTrackingStatus() => "";

    /// <summary>The analytics record of a revenue report; the unit comes from the report itself.</summary>
    public AdData OnAdRevenuePaidEvent(string adUnitId, AdInfo info) => new()
    {
        revenue = (float)info.Revenue,
        country_code = _sdkConfiguration is { } c ? c.CountryCode : "",
        network_name = info.NetworkName,
        ad_unit_id = info.AdUnitId,
        network_placement = info.NetworkPlacement,
        placement = info.Placement,
        creative_id = info.CreativeId,
    };

    // ----- helpers -----

    internal void RetryLater(Action load)
    {
        if (SceneObject.ActiveInHierarchy)
            StartRoutine(AfterRealSeconds(LoadRetrySeconds, load));
    }

    static IEnumerator AfterRealSeconds(float seconds, Action then)
    {
        yield return new WaitRealSeconds(seconds);
        then();
    }

    static void SetImageActive(Image? image, bool active)
    {
        if (image)
            image!.SceneObject.SetActive(active);
    }

    static void Analytics(Action<AnalyticsManager> call)
    {
        if (qlManager && qlManager!.analyticsManager)
            call(qlManager.analyticsManager!);
    }

    static void Store(Action<QLDataManager> call)
    {
        if (qlManager && qlManager!.dataManager)
            call(qlManager.dataManager!);
    }

    internal static void UnpauseMusic() => Music(m => m.UnPauseMusic());

    static void Music(Action<SoundManager> call)
    {
        if (qlManager && qlManager!.soundManager)
            call(qlManager.soundManager!);
    }

    // A failing caller's callback must not leave the ad half closed (the rest of the hidden step still runs),
    // nor escape a request answered at once.
    void Run(Action? callback)
    {
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"[Ads] An ad callback failed: {e}", this);
        }
    }
}
