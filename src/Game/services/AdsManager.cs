using System.Collections;
using Engine.Core;
using Engine.Platform;
using Engine.Clients.Ads;
using Engine.UI;

namespace Quillon.Toolbelt;

/// <summary>
/// The kit's only gateway to advertising: interstitials paced by a minimum interval counted in real time,
/// rewarded ads answering yes or no, and the bottom banner, all through the ad-mediation client. The game is
/// frozen (time scale 0) and the music paused while a full-screen ad is on screen.
/// </summary>
public class AdsManager : BaseManager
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
    bool _rewardedVisible;
    bool _interstitialVisible;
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
    float _onDisplayTimeScale;
    Dictionary<string, double>? _tooSmallRevenuesBH;
    AdMediationClient? _client;
    Color _bannerBackdrop = Opaque;

    public bool rewardedVisible => _rewardedVisible;

    public bool interstitialVisible => _interstitialVisible;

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

    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.adsManager = this;
        SetImageActive(iBanner, false);
        SetImageActive(iInterstitial, false);
        if (GetInterstitialKey().Length == 0 && GetRewardedKey().Length == 0 && GetBannerKey().Length == 0)
        {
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
        Seed = s.Seed,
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

    // ----- banner -----

    void SetupBanner()
    {
        ApplyBannerTransparency();
        // At set-up the configuration flag alone decides; a later override change applies the full rule.
        SetBannerBackdrop(Settings.TransparentBannerBackground ? Transparent : Opaque);
        string unit = GetBannerKey();
        if (unit.Length == 0)
            return;
        _isEnableBanner = true;
        AdMediationClient c = _client!;
        c.CreateBanner(unit, BannerPosition.BottomCenter);
        c.SetBannerPlacement(unit, BannerPlacement);
        c.SetBannerBackgroundColor(unit, _bannerBackdrop);
        c.Banner.Clicked.AddListener((_, _) => Analytics(a => a.BannerClick()));
        c.Banner.Loaded.AddListener((_, _) => Analytics(a => a.BannerShow()));
        c.Banner.RevenuePaid.AddListener((id, info) => adsBanner.Add(OnAdRevenuePaidEvent(id, info)));
        if (Settings.UseBanners)
            HideBanner(false);
    }

    void ApplyBannerTransparency()
    {
        bool transparent = _bannerTransparencyOverride switch
        {
            BooleanOverride.True => true,
            BooleanOverride.False => false,
            _ => Settings.TransparentBannerBackground,
        };
        SetBannerBackdrop(transparent ? Transparent : Opaque);
    }

    // The client draws the strip, so it gets the backdrop colour too.
    void SetBannerBackdrop(Color color)
    {
        _bannerBackdrop = color;
        if (iBanner)
            iBanner!.Color = color;
        if (_isEnableBanner && _client is not null)
            _client.SetBannerBackgroundColor(GetBannerKey(), color);
    }

    /// <summary>Hides or shows the banner and its backdrop; logs "[Ads] not init" while the banner is not set up.</summary>
    public void HideBanner(bool hide)
    {
        if (!_isEnableBanner || _client is null)
        {
            QLConfig.LogWarning(NotInitWarning);
            return;
        }
        if (hide)
            _client.HideBanner(GetBannerKey());
        else
            _client.ShowBanner(GetBannerKey());
        SetImageActive(iBanner, !hide);
    }

    // ----- interstitials -----

    void SetupInterstitial()
    {
        string unit = GetInterstitialKey();
        if (unit.Length == 0)
            return;
        _isEnableInterstitial = true;
        _delayInterstitial = GetInterstitialDelay();
        FullScreenAdEvents e = _client!.Interstitial;
        e.LoadFailed.AddListener((_, _) => RetryLater(LoadInterstitial));
        e.DisplayFailed.AddListener((_, _) => OnInterstitialDisplayFailed());
        e.Hidden.AddListener((_, _) => OnInterstitialHidden());
        e.Displayed.AddListener((_, _) => OnInterstitialDisplayed());
        e.Clicked.AddListener((_, _) => Analytics(a => a.InterstitialClick()));
        e.RevenuePaid.AddListener((id, info) => adsInterstitial.Add(OnAdRevenuePaidEvent(id, info)));
        LoadInterstitial();
    }

    void OnInterstitialDisplayed()
    {
        _interstitialVisible = true;
        TimeScaleOff();
        Analytics(a => a.InterstitialShow());
        Store(s => s.IncrementInterstitialsNb());
    }

    void OnInterstitialHidden()
    {
        _interstitialVisible = false;
        TimeScaleOn();
        LoadInterstitial();
        Music(m => m.UnPauseMusic());
        SetImageActive(iInterstitial, false);
        Action? then = aInterstitial;
        aInterstitial = null;
        Run(then);
        _delayInterstitial = GetInterstitialDelay();
    }

    // An ad that never showed would otherwise leave its caller waiting for ever (a play button doing
    // nothing), so the pending callback runs as if the ad had closed.
    void OnInterstitialDisplayFailed()
    {
        LoadInterstitial();
        Music(m => m.UnPauseMusic());
        SetImageActive(iInterstitial, false);
        Action? then = aInterstitial;
        aInterstitial = null;
        Run(then);
    }

    public void LoadInterstitial()
    {
        if (_client is not null)
            _client.LoadInterstitial(GetInterstitialKey());
    }

    /// <summary>Whether <see cref="ShowInterstitial"/> would show an ad now.</summary>
    public bool IsInterstitial(bool force = false) =>
        _canDisplayInterstitial
        && _isEnableInterstitial
        && (_delayInterstitial <= 0f || force)
        && _client is not null
        && _client.IsInterstitialReady(GetInterstitialKey());

    /// <summary>
    /// Shows an interstitial when allowed and ready, and runs <paramref name="action"/> when it closes; otherwise
    /// runs <paramref name="action"/> at once. The first request of a run never shows: it arms the next ones.
    /// </summary>
    public bool ShowInterstitial(Action? action = null, float delai = -1f, bool force = false)
    {
        bool ok = IsInterstitial(force);
        if (ok)
        {
            SetImageActive(iInterstitial, delai >= 0f);
            Music(m => m.PauseMusic());
            aInterstitial = action;
            if (delai > 0f)
                StartRoutine(ShowInterstitialAfter(delai));
            else
                _ShowInterstitial();
        }
        else
        {
            _canDisplayInterstitial = true;
            Run(action);
        }
        return ok;
    }

    IEnumerator ShowInterstitialAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        _ShowInterstitial();
    }

    void _ShowInterstitial()
    {
        if (_client is not null)
            _client.ShowInterstitial(GetInterstitialKey(), "", "");
    }

    /// <summary>The configured interval, unless the scene's override is 0 or more.</summary>
    public float GetInterstitialDelay() => delayInterstitialOverride >= 0f ? delayInterstitialOverride : Settings.InterstitialInterval;

    // ----- rewarded -----

    void SetupRewarded()
    {
        string unit = GetRewardedKey();
        if (unit.Length == 0)
            return;
        _isEnableRewarded = true;
        RewardedAdEvents e = _client!.Rewarded;
        e.RewardReceived.AddListener((_, _) => _finishRewarded = true);
        e.Hidden.AddListener((_, _) => OnRewardedHidden());
        e.LoadFailed.AddListener((_, _) => RetryLater(LoadRewardedAd));
        e.DisplayFailed.AddListener((_, _) => OnRewardedDisplayFailed());
        e.Displayed.AddListener((_, _) => OnRewardedDisplayed());
        e.Clicked.AddListener((_, _) => Analytics(a => a.RewardedClick()));
        e.RevenuePaid.AddListener((id, info) => adsRewarded.Add(OnAdRevenuePaidEvent(id, info)));
        LoadRewardedAd();
    }

    void OnRewardedDisplayed()
    {
        _rewardedVisible = true;
        TimeScaleOff();
        Analytics(a => a.RewardedShow());
        Store(s => s.IncrementRewardedsNb());
    }

    void OnRewardedHidden()
    {
        _rewardedVisible = false;
        TimeScaleOn();
        LoadRewardedAd();
        Music(m => m.UnPauseMusic());
        Action<bool>? answer = aRewarded;
        aRewarded = null;
        if (answer is not null)
        {
            bool earned = _finishRewarded;
            Run(() => answer(earned));
        }
        if (RewardedResetsInterstitialTimer())
            _delayInterstitial = GetInterstitialDelay();
    }

    /// <summary>Whether closing a rewarded ad restarts the interstitial interval: the configuration flag, unless overridden.</summary>
    public bool RewardedResetsInterstitialTimer() => Settings.rewardedResetDelay
        ? rewardedResetDelayOverride != BooleanOverride.False
        : rewardedResetDelayOverride == BooleanOverride.True;

    // As for interstitials: the caller gets its answer, no reward, instead of waiting for ever.
    void OnRewardedDisplayFailed()
    {
        LoadRewardedAd();
        Music(m => m.UnPauseMusic());
        Action<bool>? answer = aRewarded;
        aRewarded = null;
        if (answer is not null)
            Run(() => answer(false));
    }

    public void LoadRewardedAd()
    {
        if (_client is not null)
            _client.LoadRewardedAd(GetRewardedKey());
    }

    public bool IsRewardBasedVideo() =>
        _isEnableRewarded && _client is not null && _client.IsRewardedAdReady(GetRewardedKey());

    /// <summary>Shows a rewarded ad if one is ready; <paramref name="action"/> later learns whether the reward was earned (false at once when none is ready).</summary>
    public bool ShowRewarded(Action<bool>? action)
    {
        aRewarded = action;
        bool ready = IsRewardBasedVideo();
        if (ready)
        {
            Music(m => m.PauseMusic());
            _finishRewarded = false;
            _client!.ShowRewardedAd(GetRewardedKey(), "", "");
        }
        else
        {
            aRewarded = null;
            if (action is not null)
                Run(() => action(false));
        }
        return ready;
    }

    public bool IsInterstitialOrRewardedVisible() => _rewardedVisible || _interstitialVisible;

    // ----- frame -----

    protected override void OnFrame()
    {
        if (iLoader)
            iLoader!.Transform.Rotate(0f, 0f, LoaderDegreesPerSecond * Time.DeltaTime);
        if (_delayInterstitial > 0f)
            _delayInterstitial -= Time.UnscaledDeltaTime;
    }

    // ----- time scale, privacy, revenue -----

    public void TimeScaleOff()
    {
        _onDisplayTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    public void TimeScaleOn() => Time.TimeScale = _onDisplayTimeScale;

    /// <summary>The privacy screen: the client's consent screens in the consent region, else the privacy page in the browser.</summary>
    public void DisplayGDPR()
    {
        if (_sdkConfiguration is { ConsentGeography: ConsentGeography.ConsentRegion } && _client is not null)
            _client.ShowConsentFlowForExistingUser(_ => { });
        else
            AppInfo.OpenUrl(DATA_PRIVACY_URL);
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

    void RetryLater(Action load)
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
