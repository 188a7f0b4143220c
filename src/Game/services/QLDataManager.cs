using System.Globalization;
using Engine.Core;

namespace Quillon.Toolbelt;

/// <summary>
/// The kit's own store, beside the game's entries under the same key scheme: preferences, language, consent,
/// the A/B sample, launch, game and ad counters, the first launch's time, and which attribution milestones
/// were sent. Three counters turn into one-time milestone events.
/// </summary>
public class QLDataManager : ADataManager
{
    public const string PLAYER_LAUNCH_COUNT = "QL_PLAYER_LAUNCH_COUNT";
    public const string PLAYER_GAME_COUNT = "QL_PLAYER_GAME_COUNT";
    public const string ADVERTISING_ID = "ADVERTISING_ID";
    public const string IOS_CONSENT_SHOWN = "IOS_CONSENT_SHOWN";
    public const string VIBRATION = "VIBRATION";
    public const string SOUNDEFFECT = "SOUNDEFFECT";
    public const string SOUNDMUSIC = "SOUNDMUSIC";
    public const string AB_PLAYER_SAMPLE = "QL_PLAYER_SAMPLE";
    public const string BLUEHERON_REVENUE = "BLUEHERON_REVENUE";
    public const string LANGUAGE = "LANGUAGE";
    public const string GDPR_ADS = "GDPR_ADS";
    public const string GDPR_ANALYTICS = "GDPR_ANALYTICS";
    public const string INTERSTITIALS_NB = "INTERSTITIALS_NB";
    public const string REWARDEDS_NB = "REWARDEDS_NB";
    public const string TIMESTAMP = "TIMESTAMP";
    public const int DEFAULT_VIBRATION = 1;
    public const int DEFAULT_SOUNDEFFECT = 1;
    public const int DEFAULT_SOUNDMUSIC = 1;
    public const string MMP_EVENT = "MMP_EVENT_";

    public const string DefaultLanguage = "EN";

    internal readonly int[] _interstitialsWatchedMilestones = [10, 15, 20];
    internal readonly int[] _rewardedsWatchedMilestones = [2, 5, 7];
    internal readonly int[] _levelsReachedMilestones = [3, 5, 7, 10, 15, 20, 25, 30, 40, 50, 100, 150, 200, 250, 300, 400, 500];

    public QLDataManager()
        : base("", 1)
    {
    }

    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.dataManager = this;
        if (!HasKey(TIMESTAMP))
            SetInt(TIMESTAMP, GetTimestamp());
    }

    public int GetPlayerLaunchCount() => GetInt(PLAYER_LAUNCH_COUNT, 0);

    public void SetPlayerLaunchCount(int amount) => SetInt(PLAYER_LAUNCH_COUNT, amount);

    public void IncrementPlayerLaunchCount() => SetPlayerLaunchCount(GetPlayerLaunchCount() + 1);

    public int GetPlayerGameCount() => GetInt(PLAYER_GAME_COUNT, 0);

    public void SetPlayerGameCount(int amount) => SetInt(PLAYER_GAME_COUNT, amount);

    public void IncrementPlayerGameCount() => SetPlayerGameCount(GetPlayerGameCount() + 1);

    public string GetAdvertisingId() => GetString(ADVERTISING_ID, "");

    public void SetAdvertisingId(string id) => SetString(ADVERTISING_ID, id ?? "");

    public bool GetIosConsentFlowShown() => GetBool(IOS_CONSENT_SHOWN, false);

    public void SetIosConsentFlowShown() => SetBool(IOS_CONSENT_SHOWN, true);

    // A preference is on when its stored integer is exactly 1, so a stray value such as 2 reads as off.

    public bool GetVibration() => GetInt(VIBRATION, DEFAULT_VIBRATION) == 1;

    public void SetVibration(bool enable) => SetInt(VIBRATION, enable ? 1 : 0);

    public void ToggleVibration() => SetInt(VIBRATION, GetVibration() ? 0 : 1);

    public bool GetSoundEffect() => GetInt(SOUNDEFFECT, DEFAULT_SOUNDEFFECT) == 1;

    public void SetSoundEffect(bool enable) => SetInt(SOUNDEFFECT, enable ? 1 : 0);

    public void ToggleSoundEffect() => SetInt(SOUNDEFFECT, GetSoundEffect() ? 0 : 1);

    public bool GetSoundMusic() => GetInt(SOUNDMUSIC, DEFAULT_SOUNDMUSIC) == 1;

    public void SetSoundMusic(bool enable) => SetInt(SOUNDMUSIC, enable ? 1 : 0);

    public void ToggleSoundMusic() => SetInt(SOUNDMUSIC, GetSoundMusic() ? 0 : 1);

    public string GetPlayerSample() => GetString(AB_PLAYER_SAMPLE, "");

    public void SetPlayerSample(string sample) => SetString(AB_PLAYER_SAMPLE, sample ?? "");

    public bool HasPlayerSample() => HasKey(AB_PLAYER_SAMPLE);

    public void DeletePlayerSample() => DeleteKey(AB_PLAYER_SAMPLE);

    /// <summary>The stored revenue table; an empty one when absent (or unreadable, which is logged).</summary>
    public Dictionary<string, double> GetBlueheronRevenue() =>
        GetObject(BLUEHERON_REVENUE, "{}", SaveJson.Default.DictionaryStringDouble) ?? [];

    public void SetBlueheronRevenue(Dictionary<string, double> revenues) => SetObject(BLUEHERON_REVENUE, revenues, SaveJson.Default.DictionaryStringDouble);

    public string GetLanguage() => GetString(LANGUAGE, DefaultLanguage);

    public void SetLanguage(string lang) => SetString(LANGUAGE, lang ?? DefaultLanguage);

    public bool HasLanguage() => HasKey(LANGUAGE);

    public bool GetGdprAds() => GetBool(GDPR_ADS, true);

    public void SetGdprAds(bool consent)
    {
        SetBool(GDPR_ADS, consent);
        RaiseGdprChanged();
    }

    public bool GetGdprAnalytics() => GetBool(GDPR_ANALYTICS, true);

    public void SetGdprAnalytics(bool analytics)
    {
        SetBool(GDPR_ANALYTICS, analytics);
        RaiseGdprChanged();
    }

    /// <summary>Whether the player has answered a consent question (either answer is stored).</summary>
    public bool HasGdprAnswer() => HasKey(GDPR_ADS) || HasKey(GDPR_ANALYTICS);

    /// <summary>Raised after either consent answer is stored, so every part that sends data follows at once.</summary>
    public EngineEvent onGdprChanged { get; } = new();

    void RaiseGdprChanged()
    {
        try
        {
            onGdprChanged.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"[Toolbelt] A consent listener failed: {e.Message}", this);
        }
    }

    public int GetInterstitialsNb() => GetInt(INTERSTITIALS_NB, 0);

    /// <summary>Counts a displayed interstitial and sends its milestone when the new count is one.</summary>
    public void IncrementInterstitialsNb()
    {
        int n = GetInterstitialsNb() + 1;
        SetInt(INTERSTITIALS_NB, n);
        CheckMmpEvent(n, _interstitialsWatchedMilestones, "_interstitials_watched");
    }

    public int GetRewardedsNb() => GetInt(REWARDEDS_NB, 0);

    /// <summary>Counts a displayed rewarded ad and sends its milestone when the new count is one.</summary>
    public void IncrementRewardedsNb()
    {
        int n = GetRewardedsNb() + 1;
        SetInt(REWARDEDS_NB, n);
        CheckMmpEvent(n, _rewardedsWatchedMilestones, "_rewardeds_watched");
    }

    /// <summary>On a win, sends the level milestone of the level just won (the game advances it afterwards).</summary>
    public void IncrementLevelPlayed(bool win)
    {
        if (!win)
            return;
        CheckMmpEvent(CurrentLevel(), _levelsReachedMilestones, "_level_reached");
    }

    // Both stores share the key scheme, so without the game's store its entry is read directly.
    int CurrentLevel() =>
        DATAMANAGER ? DATAMANAGER!.GetLevel() : GetInt(DataManager.LEVEL, DataManager.DEFAULT_LEVEL);

    /// <summary>The current Unix time in whole seconds.</summary>
    public int GetTimestamp() => (int)(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000);

    /// <summary>Seconds since the first launch.</summary>
    public int GetDiffTimestamp() => GetTimestamp() - GetInt(TIMESTAMP, 0);

    public bool IsMmpEventSent(string name) => GetBool(MMP_EVENT + name, false);

    public void SetMmpEventSent(string name, bool value) => SetBool(MMP_EVENT + name, value);

    /// <summary>
    /// Sends "<paramref name="value"/><paramref name="endString"/>" to the attribution fan-out when the value is
    /// one of <paramref name="milestones"/> and that event was never sent on this installation. It is marked sent
    /// only once a connected client took it; until then it waits, and is tried again when the fan-out starts,
    /// at the next milestone check and at the next launch (its flag is still clear).
    /// </summary>
    public void CheckMmpEvent(int value, int[] milestones, string endString)
    {
        foreach (string waiting in _waiting.ToArray())
            TrySendMilestone(waiting, log: false);
        foreach (int milestone in milestones)
        {
            if (milestone == value)
                TrySendMilestone(value.ToString(CultureInfo.InvariantCulture) + endString, log: true);
        }
    }

    bool _listening;
    readonly List<string> _waiting = [];

    /// <summary>
    /// At a launch (once the fan-out is up): every milestone already reached whose flag is still clear, tried
    /// again, as no client took it in an earlier run.
    /// </summary>
    public void RetryUnsentMilestones()
    {
        // Between levels the counter shows the next level to play, so the last one won is one below.
        int levelWon = CurrentLevel() - 1;
        Retry(_levelsReachedMilestones, levelWon, "_level_reached");
        Retry(_interstitialsWatchedMilestones, GetInterstitialsNb(), "_interstitials_watched");
        Retry(_rewardedsWatchedMilestones, GetRewardedsNb(), "_rewardeds_watched");
    }

    void Retry(int[] milestones, int reached, string endString)
    {
        foreach (int m in milestones)
        {
            if (m <= reached)
                TrySendMilestone(m.ToString(CultureInfo.InvariantCulture) + endString, log: false);
        }
    }

    void TrySendMilestone(string name, bool log)
    {
        if (IsMmpEventSent(name))
            return;
        MmpManager? mmp = qlManager ? qlManager!.mmpManager : null;
        if (mmp && mmp!.TrySendEvent(name))
        {
            SetMmpEventSent(name, true);
            _waiting.Remove(name);
            return;
        }
        if (!_waiting.Contains(name))
            _waiting.Add(name);
        if (log)
            Log.Info($"[Toolbelt] The milestone {name} waits: {(mmp ? "no connected attribution client took it" : "the kit has no attribution manager")}.", this);
        if (mmp && !_listening)
        {
            _listening = true;
            mmp!.OnMmpsInit.AddListener(RetryUnsentMilestones);
        }
    }

    protected override void OnFirstFrame()
    {
        // A launch after milestones were lost tries them again once the fan-out is up.
        MmpManager? mmp = qlManager ? qlManager!.mmpManager : null;
        if (!mmp)
            return;
        if (mmp!.isInitialized)
            RetryUnsentMilestones();
        else if (!_listening)
        {
            _listening = true;
            mmp.OnMmpsInit.AddListener(RetryUnsentMilestones);
        }
    }
}
