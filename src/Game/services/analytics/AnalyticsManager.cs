using System.Text.Json;
using Engine.Core;
using Engine.Platform;

namespace Quillon.Toolbelt;

/// <summary>
/// Builds one document per play session (the device, the game, the session's games, counters, timings, ad
/// revenues and named events) and hands it to the durable outbox when the session ends, at a pause or at
/// quit. The outbox's sender delivers it to the games API exactly once, now or at a later launch. A player
/// who refused analytics sends and queues nothing.
/// </summary>
public class AnalyticsManager : BaseManager
{
    /// <summary>When true (in a test build), every session change logs "DebugSession " and the session JSON.</summary>
    public static bool SHOW_DEBUG;

    /// <summary>The first frames of the run counted as load time.</summary>
    public static int TIME_LOAD_NB = 10;

    /// <summary>The event that reports how many queued sessions the outbox had to drop.</summary>
    public const string OUTBOX_DROPPED_EVENT = "outbox_dropped";

    /// <summary>How long quitting waits for the sender to deliver what was just queued.</summary>
    public static readonly TimeSpan QuitGrace = TimeSpan.FromSeconds(2);

    bool _onStart;
    AppData? _appData;
    GameData? _gameD;
    float _gamePlaytime;
    float _sessionPlaytime;
    float _timeLoad;
    int _timeNb;
    float _fpsNoAdsTime;
    int _fpsNoAdsNb;
    float _fpsAdsTime;
    int _fpsAdsNb;
    bool _skipPauseFrame;
    bool _consent = true;
    bool _held;
    bool _toldNoEndpoint;
    SessionOutbox? _outbox;
    Task<SessionOutbox>? _opening;
    SessionSender? _sender;

    /// <summary>When the application last paused (UTC).</summary>
    public DateTime pauseTime;

    /// <summary>The outbox's limits; set before the first frame to change them.</summary>
    public OutboxLimits outboxLimits = OutboxLimits.Default;

    /// <summary>The sender's backoff; set before the first frame to change it.</summary>
    public RetryPolicy retryPolicy = new();

    /// <summary>How the sender waits out a backoff; null waits in real time. Set before the first frame.</summary>
    public Func<TimeSpan, CancellationToken, Task>? backoffDelay;

    /// <summary>The document, once the first frame has filled it.</summary>
    public AppData? appData => _appData;

    /// <summary>
    /// The durable queue of ended sessions in the data folder: opened on a worker from the wake, taken (with
    /// <see cref="outboxLimits"/>) on first use.
    /// </summary>
    public SessionOutbox outbox => _outbox ??= TakeOpening() ?? new SessionOutbox(OutboxPath, outboxLimits);

    static string OutboxPath => Path.Combine(DataPaths.PersistentDataPath, SessionOutbox.FileName);

    // An error opening the file is thrown here, where the opening on first use would have thrown it.
    SessionOutbox? TakeOpening()
    {
        Task<SessionOutbox>? opening = _opening;
        if (opening is null)
            return null;
        _opening = null;
        SessionOutbox box = opening.GetAwaiter().GetResult();
        box.Limits = outboxLimits;
        return box;
    }

    /// <summary>The sender draining the outbox, or null before the first frame.</summary>
    public SessionSender? sender => _sender;

    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.analyticsManager = this;
        // The first frame starts the sender on the outbox and fills the document with the device's facts: both
        // are read from files, on workers, while the scene builds.
        string path = OutboxPath;
        _opening = Task.Run(() => new SessionOutbox(path, OutboxLimits.Default));
        DeviceInfo.ReadAhead();
    }

    protected override void OnFirstFrame()
    {
        // A revenue report or an event before this frame has already opened the document.
        _appData ??= CreateAppData();
        _consent = ReadConsent();
        StartSender();
        SessionStart();
        _onStart = true;
    }

    protected override void OnFrame()
    {
        FollowConsent();
        float dt = Time.UnscaledDeltaTime;
        if (_timeNb < TIME_LOAD_NB)
        {
            _timeLoad += dt;
            _timeNb++;
        }
        // The frame that spans a pause is not play: it is left out of every counter.
        if (_skipPauseFrame)
        {
            _skipPauseFrame = false;
            return;
        }
        if (AdVisible())
        {
            _fpsAdsTime += dt;
            _fpsAdsNb++;
        }
        else
        {
            _fpsNoAdsTime += dt;
            _fpsNoAdsNb++;
        }
    }

    protected override void OnPause(bool paused)
    {
        if (!_onStart)
            return;
        if (paused)
        {
            SessionEnd();
            pauseTime = DateTime.UtcNow;
            return;
        }
        SessionStart();
        _skipPauseFrame = true;
    }

    protected override void OnQuit()
    {
        base.OnQuit();
        SessionEnd();
        if (_sender is not null && _consent && !_held && RequestManager.HasEndpoint)
            _sender.FlushForQuit(QuitGrace);
    }

    protected override void OnDestroyed()
    {
        _sender?.Dispose();
        _sender = null;
        // An opening still running is waited for, so its file is closed with the kit.
        try
        {
            _outbox ??= TakeOpening();
        }
        catch (Exception e)
        {
            Log.Warning($"{RequestManager.Tag} The session outbox could not be opened ({e.Message}).", this);
        }
        _outbox?.Dispose();
        _outbox = null;
        base.OnDestroyed();
    }

    // ----- the session -----

    /// <summary>The current session, created when there is none; its attribution record is re-read every time.</summary>
    public SessionData GetSession()
    {
        _appData ??= CreateAppData();
        if (_appData.session is null)
        {
            _sessionPlaytime = Time.GameTime;
            _appData.session = new SessionData
            {
                key = CreateGUIDV4(),
                bundleID = AppInfo.PackageId,
                mmp = GetMMP(),
                mediation = hubConfig is { } config ? config.MediationName : "",
                // A desktop build is not installed by a store.
                installerName = "",
            };
        }
        _appData.session.attribution = AttributionData.FromAnswer(AttributionAnswer());
        return _appData.session;
    }

    /// <summary>The session, when one is open, without creating one.</summary>
    public SessionData? currentSession => _appData?.session;

    public void SessionStart()
    {
        if (_appData?.session is null)
        {
            GetSession();
            DebugSession();
        }
    }

    /// <summary>
    /// Closes the session: fills its end values, writes the document to the outbox before any network use,
    /// and drops it. With analytics refused nothing is written.
    /// </summary>
    public void SessionEnd()
    {
        SessionData? session = _appData?.session;
        if (_appData is null || session is null)
            return;
        _appData.device_advertising_id = Store(s => s.GetAdvertisingId(), "");
        _appData.game_ab_testing = qlManager && qlManager!.abTestingManager ? qlManager.abTestingManager!.GetPlayerSample() : "";
        session.is_first = qlManager && qlManager!.IsFirstTimeAppLaunched();
        AdsManager? ads = qlManager ? qlManager!.adsManager : null;
        if (ads)
        {
            session.is_consent_flow_shown = ads!.isConsentFlowShown;
            session.consent_flow_status = ads.consentFlowStatus;
            session.app_tracking_status = ads.GetAppTrackingStatus();
        }
        session.playtime = GetPlaytime(_sessionPlaytime);
        session.time_load = RoundToInt(_timeLoad);
        session.time_ads = RoundToInt(_fpsAdsTime);
        session.time_no_ads = RoundToInt(_fpsNoAdsTime);
        session.fps = (int)GetFps();
        session.fps_no_ads = (int)GetFpsNoAds();
        session.fps_ads = (int)GetFpsAds();
        PushNotificationManager? push = qlManager ? qlManager!.pushNotificationManager : null;
        session.push_notif_status = push ? push!.GetStatus() : "";
        if (session.games.Count > 0 && session.games[^1].playtime == 0)
            session.games[^1].playtime = GetPlaytime(_gamePlaytime);

        _consent = ReadConsent();
        if (_consent)
            Queue(session);
        _appData.session = null;
        _gameD = null;
    }

    void Queue(SessionData session)
    {
        try
        {
            SessionOutbox box = outbox;
            int dropped = box.DroppedUnreported;
            if (dropped > 0)
                session.events[OUTBOX_DROPPED_EVENT] = (session.events.TryGetValue(OUTBOX_DROPPED_EVENT, out int n) ? n : 0) + dropped;
            box.Enqueue(session.key, GetAppJson(), dropped);
            _sender?.Nudge();
            StateLog.Write("session_queued", ("outbox", box.PendingCount));
            TellWhenNoEndpoint();
        }
        catch (Exception e)
        {
            Log.Error($"{RequestManager.Tag} A session could not be queued ({e.Message}).", this);
        }
    }

    // ----- games and events -----

    public virtual void OnGameStarted(int level)
    {
        SessionData session = GetSession();
        if (_gameD is not null)
            _gameD.playtime = GetPlaytime(_gamePlaytime);
        _gameD = new GameData { level = level, status = GameData.START };
        _gamePlaytime = Time.GameTime;
        session.games.Add(_gameD);
        session.nb_start++;
        DebugSession();
    }

    public virtual void OnGameFinished(bool levelComplete, float score)
    {
        if (_gameD is null)
            return;
        SessionData session = GetSession();
        _gameD.score = score;
        _gameD.playtime = GetPlaytime(_gamePlaytime);
        session.nb_start--;
        if (levelComplete)
        {
            _gameD.status = GameData.WIN;
            session.nb_win++;
        }
        else
        {
            _gameD.status = GameData.LOSE;
            session.nb_lose++;
        }
        _gameD = null;
        DebugSession();
    }

    public virtual void InterstitialShow() => AddEvent("interstitial_show", 1);

    public virtual void InterstitialClick() => AddEvent("interstitial_click", 1);

    public virtual void RewardedShow() => AddEvent("rewarded_show", 1);

    public virtual void RewardedClick() => AddEvent("rewarded_click", 1);

    public virtual void BannerShow() => AddEvent("banner_show", 1);

    public virtual void BannerClick() => AddEvent("banner_click", 1);

    public void AddEvent(string key, int amount)
    {
        Dictionary<string, int> events = GetSession().events;
        events[key] = events.TryGetValue(key, out int n) ? n + amount : amount;
        DebugSession();
    }

    /// <summary>Adds to "custom_event_0" .. "custom_event_15"; any other number is ignored.</summary>
    public void AddCustomEvent(int key, int amount)
    {
        if (key is < 0 or > 15)
            return;
        AddEvent("custom_event_" + key.ToString(System.Globalization.CultureInfo.InvariantCulture), amount);
    }

    // ----- measures -----

    /// <summary>Whole milliseconds from engine time <paramref name="t"/> to now.</summary>
    public int GetPlaytime(float t) => (int)((Time.GameTime - t) * 1000f);

    public float GetFps() => Rate(_fpsNoAdsNb + _fpsAdsNb, _fpsNoAdsTime + _fpsAdsTime);

    public float GetFpsNoAds() => Rate(_fpsNoAdsNb, _fpsNoAdsTime);

    public float GetFpsAds() => Rate(_fpsAdsNb, _fpsAdsTime);

    static float Rate(int frames, float seconds) =>
        frames == 0 || seconds <= 0f ? 0f : (float)Math.Round(frames / (double)seconds, MidpointRounding.ToEven);

    static int RoundToInt(float seconds) => (int)Math.Round(seconds, MidpointRounding.ToEven);

    public string GetMMP() => hubConfig is { MmpAttribution: true } config ? config.MmpName : "";

    /// <summary>The address of "analytics/" followed by <paramref name="action"/>.</summary>
    public string GetUrlEmpty(string action) => RequestManager.GetUrlEmptyStatic("analytics/" + action, false);

    public string GetAppJson() => JsonSerializer.Serialize(_appData ??= CreateAppData(), AnalyticsJson.Default.AppData);

    public string GetSessionJson() => JsonSerializer.Serialize(GetSession(), AnalyticsJson.Default.SessionData);

    public string CreateGUIDV4() => Guid.NewGuid().ToString();

    // ----- helpers -----

    AppData CreateAppData()
    {
        RequestManager? requests = qlManager ? qlManager!.requestManager : null;
        return new AppData
        {
            device_key = requests ? requests!.GetDeviceKey() : DeviceInfo.UniqueIdentifier,
            device_platform = (int)e_Platforms.Android,
            device_advertising_id = Store(s => s.GetAdvertisingId(), ""),
            device_model = DeviceInfo.Model,
            device_os_version = DeviceInfo.OperatingSystem,
            device_memory_size = DeviceInfo.SystemMemoryMb,
            device_processor_count = DeviceInfo.ProcessorCount,
            device_processor_frequency = DeviceInfo.ProcessorFrequencyMHz,
            device_processor_type = DeviceInfo.ProcessorType,
            game_key = hubConfig is { } config ? config.gameQlId ?? "" : "",
            game_version = AppInfo.Version,
            // Filled when a session is written: asking at start-up would draw the sample before the game asks.
            game_ab_testing = "",
            sdk_version = QLConfig.VERSION,
        };
    }

    void StartSender()
    {
        try
        {
            _held = AwaitingConsent();
            _sender = new SessionSender(outbox, RequestManager.Http, SessionEndpoint, retryPolicy, backoffDelay) { Consent = _consent && !_held };
            if (!_consent)
                outbox.Clear();
            _sender.Start();
            if (outbox.PendingCount > 0)
                TellWhenNoEndpoint();
        }
        catch (Exception e)
        {
            Log.Error($"{RequestManager.Tag} The session outbox cannot start ({e.Message}); sessions of this run are not kept.", this);
        }
    }

    // Read on the sender's thread before every attempt, so a changed address counts at once.
    string? SessionEndpoint() => RequestManager.HasEndpoint ? GetUrlEmpty("session") : null;

    void TellWhenNoEndpoint()
    {
        if (_toldNoEndpoint || RequestManager.HasEndpoint)
            return;
        _toldNoEndpoint = true;
        Log.Info($"{RequestManager.Tag} No games API address is configured; ended sessions wait in the outbox ({outbox.PendingCount} now).", this);
    }

    // A refusal counts from the frame it is stored: nothing more is sent, and what was queued is forgotten.
    // While the answer is awaited, ended sessions wait in the outbox unsent.
    void FollowConsent()
    {
        bool consent = ReadConsent();
        bool held = AwaitingConsent();
        if (consent == _consent && held == _held)
            return;
        bool refused = !consent && _consent;
        _consent = consent;
        _held = held;
        if (_sender is not null)
            _sender.Consent = consent && !held;
        if (refused)
        {
            try
            {
                outbox.Clear();
            }
            catch (Exception e)
            {
                Log.Error($"{RequestManager.Tag} The session outbox could not be emptied ({e.Message}).", this);
            }
        }
    }

    bool ReadConsent() => Store(s => s.GetGdprAnalytics(), true);

    static bool AwaitingConsent() => qlManager && qlManager!.gdprManager && qlManager.gdprManager!.isAwaitingAnswer;

    bool AdVisible() => qlManager && qlManager!.adsManager && qlManager.adsManager!.IsInterstitialOrRewardedVisible();

    static IReadOnlyDictionary<string, string>? AttributionAnswer()
    {
        MmpManager? mmp = qlManager ? qlManager!.mmpManager : null;
        return mmp && mmp!.attributionMmp ? mmp.attributionMmp!.deepLinkAnswer : null;
    }

    static T Store<T>(Func<QLDataManager, T> read, T fallback) =>
        qlManager && qlManager!.dataManager ? read(qlManager.dataManager!) : fallback;

    void DebugSession()
    {
        if (SHOW_DEBUG && QLManager.IsTestBuild() && _appData?.session is not null)
            Log.Info("DebugSession " + JsonSerializer.Serialize(_appData.session, AnalyticsJson.Default.SessionData), this);
    }
}
