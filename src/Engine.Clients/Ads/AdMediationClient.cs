using System.Globalization;
using Engine.Core;
using Engine.Clients.Ads.Overlays;

namespace Engine.Clients.Ads;

/// <summary>
/// The desktop ad-mediation client. It simulates networks that fill interstitial, rewarded and banner units
/// with house ads for our own maps: loads take real time and fail at the configured rate (seeded draws),
/// full-screen ads run a countdown on real time and close on their close control, rewarded ads grant their
/// reward when the countdown completes, banners pay an impression per creative. It also has its own consent
/// screens and a mediation debugger.
///
/// The runtime's <see cref="PlatformClientsSystem"/> calls <see cref="Tick"/> with the unscaled frame delta (so
/// ads run while the game's time scale is 0), and every event goes through its <see cref="ClientEventQueue"/>,
/// run on the main thread right after the clients tick. Without a runtime, or in tests that want exact control,
/// the client keeps a queue of its own that <see cref="Tick"/> runs: call Tick yourself.
/// Its own screens hear of an ad opening, a banner or consent change at once (<see cref="OverlayNotice"/>).
/// </summary>
public sealed class AdMediationClient : IRealTimeClient, IDisposable
{
    public const string LogTag = "[AdMediation]";

    readonly AdSimulation _sim;
    readonly FullScreenAdStage _stage = new();
    readonly FullScreenAdFormat _interstitials;
    readonly FullScreenAdFormat _rewarded;
    readonly BannerAdFormat _banners;
    readonly PlatformClientsSystem? _loop;
    readonly ClientEventQueue? _ownQueue;
    float _initRemaining;
    string _sdkKey = "";
    bool _disposed;

    public AdMediationClient(AdMediationOptions? options = null, bool registerWithRuntime = true)
    {
        Options = options ?? new AdMediationOptions();
        _loop = registerWithRuntime ? PlatformClientsSystem.ForCurrentRuntime : null;
        _ownQueue = _loop is null ? new ClientEventQueue() : null;
        _sim = new AdSimulation(Options, _loop?.Events ?? _ownQueue!);
        _interstitials = new FullScreenAdFormat(_sim, _stage, AdFormat.Interstitial, Interstitial);
        _rewarded = new FullScreenAdFormat(_sim, _stage, AdFormat.Rewarded, Rewarded);
        _banners = new BannerAdFormat(_sim, Banner);
        Configuration = new AdMediationConfiguration(CountryCodeFor(Options), ConsentGeography.Unknown);
        if (Options.ShowOverlays)
            Overlays = new AdOverlayPresenter(this);
        _loop?.Register(this);
    }

    public AdMediationOptions Options { get; }

    /// <summary>What puts this client's ads and screens on the screen; null when overlays are switched off.</summary>
    public AdOverlayPresenter? Overlays { get; }

    // ----- set-up -----

    /// <summary>Raised once, a short real time after <see cref="Initialize"/>, with the configuration.</summary>
    public EngineEvent<AdMediationConfiguration> SdkInitialized { get; } = new();

    public bool IsInitialized => _sim.IsInitialized;

    public bool IsInitializing { get; private set; }

    public bool HasSdkKey => _sdkKey.Length > 0;

    public string UserId { get; private set; } = "";

    public bool IsVerboseLogging => _sim.VerboseLogging;

    public bool IsAgeRestrictedUser { get; private set; }

    /// <summary>The player's last consent answer from the consent screens; null while never asked.</summary>
    public bool? HasUserConsent { get; private set; }

    /// <summary>Kept for the client's requests; never logged or shown.</summary>
    public void SetSdkKey(string? key) => _sdkKey = key ?? "";

    public void SetUserId(string? userId) => UserId = userId ?? "";

    public void SetVerboseLogging(bool on) => _sim.VerboseLogging = on;

    public void SetAgeRestrictedUser(bool restricted) => IsAgeRestrictedUser = restricted;

    /// <summary>The player's consent to personalised ads, given by the app; the consent screens set it too.</summary>
    public void SetHasUserConsent(bool consent)
    {
        if (HasUserConsent == consent)
            return;
        HasUserConsent = consent;
        _sim.Verbose($"consent set: {(consent ? "personalised ads" : "no personalised ads")}.");
    }

    /// <summary>Ads are personalised only with the player's consent; never asked counts as no.</summary>
    public bool IsPersonalisedAds => HasUserConsent == true;

    /// <summary>Starts the client; <see cref="SdkInitialized"/> follows after the configured time. Again does nothing.</summary>
    public void Initialize()
    {
        if (_disposed || IsInitialized || IsInitializing)
            return;
        // The desktop client needs no key, so a missing one is only noted; a malformed one is a configuration mistake.
        if (!HasSdkKey)
            Log.Info($"{LogTag} no SDK key is set; the desktop client runs without one.");
        else if (SdkKeyCheck.Problem(_sdkKey) is { } problem)
            Log.Warning($"{LogTag} configuration: {problem}; the desktop client runs anyway.");
        IsInitializing = true;
        _initRemaining = _sim.InitializationSeconds;
        _sim.Verbose("initialising.");
    }

    /// <summary>Country and consent geography. Before initialisation the geography is Unknown.</summary>
    public AdMediationConfiguration Configuration { get; private set; }

    public AdMediationConfiguration GetSdkConfiguration() => Configuration;

    // ----- full-screen formats -----

    public FullScreenAdEvents Interstitial { get; } = new();

    public RewardedAdEvents Rewarded { get; } = new();

    public void LoadInterstitial(string? adUnitId) => _interstitials.Load(adUnitId);

    public bool IsInterstitialReady(string? adUnitId) => _interstitials.IsReady(adUnitId);

    public void ShowInterstitial(string? adUnitId, string placement = "", string customData = "") =>
        _interstitials.Show(adUnitId, placement, customData);

    public void LoadRewardedAd(string? adUnitId) => _rewarded.Load(adUnitId);

    public bool IsRewardedAdReady(string? adUnitId) => _rewarded.IsReady(adUnitId);

    public void ShowRewardedAd(string? adUnitId, string placement = "", string customData = "") =>
        _rewarded.Show(adUnitId, placement, customData);

    /// <summary>The full-screen ad on screen, or null.</summary>
    public FullScreenAdPresentation? ShowingAd => _stage.Showing;

    public bool IsShowingFullScreenAd => ShowingAd is not null;

    /// <summary>A full-screen ad came on screen (raised at once, for the overlay; the SDK events follow through the queue).</summary>
    public EngineEvent<FullScreenAdPresentation> FullScreenAdOpened => _stage.Opened;

    /// <summary>The full-screen ad on screen was closed (raised at once, for the overlay).</summary>
    public EngineEvent<FullScreenAdPresentation> FullScreenAdClosed => _stage.Closed;

    // ----- banners -----

    public BannerAdEvents Banner { get; } = new();

    /// <summary>Creates a hidden banner; it loads once the client is initialised. Creating it again moves it.</summary>
    public void CreateBanner(string? adUnitId, BannerPosition position = BannerPosition.BottomCenter) => _banners.Create(adUnitId, position);

    public void SetBannerPlacement(string? adUnitId, string? placement) => _banners.SetPlacement(adUnitId, placement);

    public void SetBannerBackgroundColor(string? adUnitId, Color color) => _banners.SetBackgroundColor(adUnitId, color);

    public void ShowBanner(string? adUnitId) => _banners.SetVisible(adUnitId, true);

    public void HideBanner(string? adUnitId) => _banners.SetVisible(adUnitId, false);

    public void DestroyBanner(string? adUnitId) => _banners.Destroy(adUnitId);

    public BannerAd? GetBanner(string? adUnitId) => _banners.Find(adUnitId);

    public IReadOnlyList<BannerAd> Banners => _banners.Banners;

    /// <summary>A banner was created, shown, hidden, recoloured, got a creative or was destroyed (raised at once, for the overlay).</summary>
    public EngineEvent<BannerAd> BannerChanged => _banners.Changed;

    // ----- consent -----

    /// <summary>The consent screens on screen, or null.</summary>
    public ConsentFlow? ActiveConsentFlow { get; private set; }

    /// <summary>Raised when the consent screens open, change page or switch, and close.</summary>
    public EngineEvent<ConsentFlow> ConsentFlowChanged { get; } = new();

    /// <summary>
    /// Shows the consent screens for a player who already uses the app; <paramref name="onCompleted"/> gets the
    /// answer on the main thread once the player accepts or confirms. Fails (through the callback) before
    /// initialisation or while the screens are already up.
    /// </summary>
    public void ShowConsentFlowForExistingUser(Action<ConsentFlowResult>? onCompleted = null)
    {
        string error = !IsInitialized ? "The client is not initialised."
            : ActiveConsentFlow is not null ? "The consent screens are already on screen."
            : "";
        if (error.Length > 0)
        {
            Log.Warning($"{LogTag} consent screens not shown: {error}");
            bool current = HasUserConsent ?? false;
            if (onCompleted is not null)
                _sim.Post(() => onCompleted(new ConsentFlowResult(current, error)));
            return;
        }
        ConsentFlow flow = null!;
        flow = new ConsentFlow(HasUserConsent ?? true, f => OverlayNotice.Raise(ConsentFlowChanged, f), consent =>
        {
            HasUserConsent = consent;
            if (ReferenceEquals(ActiveConsentFlow, flow))
                ActiveConsentFlow = null;
            _sim.Verbose($"consent answered: {(consent ? "personalised ads" : "no personalised ads")}.");
            if (onCompleted is not null)
                _sim.Post(() => onCompleted(new ConsentFlowResult(consent, "")));
        });
        ActiveConsentFlow = flow;
        OverlayNotice.Raise(ConsentFlowChanged, flow);
    }

    // ----- debugger -----

    public bool IsMediationDebuggerShowing { get; private set; }

    /// <summary>Raised with true when the debugger opens and false when it closes.</summary>
    public EngineEvent<bool> MediationDebuggerVisibilityChanged { get; } = new();

    public void ShowMediationDebugger() => SetDebuggerVisible(true);

    public void HideMediationDebugger() => SetDebuggerVisible(false);

    void SetDebuggerVisible(bool visible)
    {
        if (IsMediationDebuggerShowing == visible)
            return;
        IsMediationDebuggerShowing = visible;
        OverlayNotice.Raise(MediationDebuggerVisibilityChanged, visible);
    }

    /// <summary>Every unit the client has seen, full-screen ones first, with state and counts now.</summary>
    public IReadOnlyList<AdUnitReport> GetUnitReports()
    {
        var reports = new List<AdUnitReport>();
        foreach (FullScreenAdUnit u in _interstitials.Units)
            reports.Add(u.Report());
        foreach (FullScreenAdUnit u in _rewarded.Units)
            reports.Add(u.Report());
        foreach (BannerAd b in _banners.Banners)
            reports.Add(b.Report());
        return reports;
    }

    public AdUnitReport? GetUnitReport(AdFormat format, string adUnitId)
    {
        foreach (AdUnitReport r in GetUnitReports())
        {
            if (r.Format == format && r.AdUnitId == adUnitId)
                return r;
        }
        return null;
    }

    public MediationDebuggerReport BuildDebuggerReport()
    {
        string state = IsInitialized ? "initialised" : IsInitializing ? "initialising" : "not initialised";
        string key = SdkKeyCheck.Problem(_sdkKey) is null ? "set" : HasSdkKey ? "set, unexpected shape" : "not set";
        string consent = HasUserConsent switch { true => "given", false => "refused", null => "not asked" };
        string country = Configuration.CountryCode.Length > 0 ? Configuration.CountryCode : "unknown";
        var header = new List<string>
        {
            $"SDK: {state}; key {key}; user id {(UserId.Length > 0 ? "set" : "not set")}",
            $"Country: {country}; consent geography: {Configuration.ConsentGeography}; consent: {consent}",
            $"Age-restricted user: {(IsAgeRestrictedUser ? "yes" : "no")}; verbose logging: {(IsVerboseLogging ? "on" : "off")}",
            $"Ads: {(IsPersonalisedAds ? "personalised" : "not personalised")}",
            string.Create(CultureInfo.InvariantCulture,
                $"Network: {Options.NetworkName}; fill rate {_sim.FillRate:P0}; load time {_sim.LoadSeconds:0.##} s"),
        };
        return new MediationDebuggerReport(header, GetUnitReports());
    }

    // ----- frame -----

    /// <summary>Events raised and not yet delivered.</summary>
    public int PendingEventCount => _sim.PendingEventCount;

    /// <summary>
    /// Advances initialisation, loads, banner refreshes and the countdown on screen by <paramref name="realSeconds"/>,
    /// and queues the events that became due, in the order they happened. A client of its own (no runtime) raises
    /// its queued events here too.
    /// </summary>
    public void Tick(float realSeconds)
    {
        if (_disposed)
            return;
        if (float.IsNaN(realSeconds) || realSeconds < 0f)
            realSeconds = 0f;
        if (IsInitializing)
        {
            _initRemaining -= realSeconds;
            if (_initRemaining <= 0f)
                CompleteInitialization();
        }
        _interstitials.Tick(realSeconds);
        _rewarded.Tick(realSeconds);
        _banners.Tick(realSeconds);
        _stage.Advance(realSeconds);
        _ownQueue?.Run();
    }

    void CompleteInitialization()
    {
        IsInitializing = false;
        _sim.IsInitialized = true;
        Configuration = Configuration with
        {
            ConsentGeography = Options.InConsentRegion ? ConsentGeography.ConsentRegion : ConsentGeography.Other,
        };
        _sim.Verbose($"initialised (country \"{Configuration.CountryCode}\", {Configuration.ConsentGeography}).");
        _sim.Raise(SdkInitialized, Configuration);
        _banners.OnInitialized();
    }

    static string CountryCodeFor(AdMediationOptions options)
    {
        string? configured = options.CountryCode?.Trim();
        if (configured is { Length: 2 } && char.IsAsciiLetter(configured[0]) && char.IsAsciiLetter(configured[1]))
            return configured.ToUpperInvariant();
        if (!string.IsNullOrEmpty(configured))
            Log.Warning($"{LogTag} configuration: country code \"{configured}\" is not two letters; reading it from the locale.");
        return CountryCodeDetector.Detect();
    }

    /// <summary>Leaves the frame loop; queued events are dropped and nothing is raised any more.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _loop?.Unregister(this);
        _sim.Close();
        Overlays?.Dispose();
    }
}
