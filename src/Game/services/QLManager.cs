using Engine.Core;
using Engine.Platform;

namespace Quillon.Toolbelt;

/// <summary>
/// The kit's hub: the one live instance, the configuration, and the slots through which the kit's
/// managers reach each other. Each manager fills its own slot when it wakes. It turns the game's start and
/// finish into an analytics record, the kit's counters and the level milestone check, and counts launches.
/// </summary>
public class QLManager : BaseManager
{
    public const string InitializeLine = "[Toolbelt] QLManager : Initialize !";

    /// <summary>The launch whose count sends the launch milestone.</summary>
    public const int LaunchMilestone = 20;

    public const string LaunchMilestoneEvent = "20_game_launch";

    public static QLManager? instance { get; private set; }

    public const string VERSION = "0.1.0";

    public bool HasGameStarted { get; set; }

    public QLConfig? qlConfig;

    public ABTestingManager? abTestingManager { get; set; }
    public AdsManager? adsManager { get; set; }
    public AnalyticsManager? analyticsManager { get; set; }
    public SocialManager? socialManager { get; set; }
    public GdprManager? gdprManager { get; set; }
    public I18nManager? i18nManager { get; set; }
    public MmpManager? mmpManager { get; set; }
    public NoInternetManager? noInternetManager { get; set; }
    public PushNotificationManager? pushNotificationManager { get; set; }
    public RequestManager? requestManager { get; set; }
    public SettingManager? settingManager { get; set; }
    public SoundManager? soundManager { get; set; }
    public VibrationManager? vibrationManager { get; set; }
    public QLDataManager? dataManager { get; set; }

    /// <summary>The further analytics-client wrapper of the tree; it does nothing in this build.</summary>
    public AnalyticsClientManager? analyticsClientManager { get; set; }

    /// <summary>True in a development or test build.</summary>
    public static bool IsTestBuild() => AppInfo.IsTestBuild;

    internal static void ClearInstance() => instance = null;

    protected override void OnWake()
    {
        if (instance)
        {
            DestroyImmediate(SceneObject);
            return;
        }
        instance = this;
        QLMANAGER = this;
        SceneObject.KeepAcrossSceneLoads();
        if (!IsTestBuild() && qlConfig)
        {
            qlConfig!.activeLogs = QLLogCategories.None;
            qlConfig.ABDebugLog = false;
        }
        Log.Info(InitializeLine);
    }

    protected override void OnFirstFrame()
    {
        if (dataManager)
            dataManager!.IncrementPlayerLaunchCount();
        CheckMmpLaunchCountEvent();
    }

    /// <summary>True exactly when the stored launch count is 1: after the first launch's first frame.</summary>
    public bool IsFirstTimeAppLaunched() => GetPlayerLaunchCount() == 1;

    public int GetPlayerLaunchCount() => dataManager ? dataManager!.GetPlayerLaunchCount() : 0;

    /// <summary>On the 20th launch, sends the launch milestone once the attribution fan-out has initialised.</summary>
    public void CheckMmpLaunchCountEvent()
    {
        if (GetPlayerLaunchCount() != LaunchMilestone || !mmpManager)
            return;
        MmpManager mmp = mmpManager!;
        // An ad client that initialises within the first frame starts the fan-out before this frame step;
        // waiting for the next initialisation would then lose the event.
        if (mmp.isInitialized)
        {
            mmp.SendEvent(LaunchMilestoneEvent);
            return;
        }
        mmp.OnMmpsInit.AddListener(() => mmp.SendEvent(LaunchMilestoneEvent));
    }

    /// <summary>A level started; a second start before its finish is ignored.</summary>
    public void OnGameStarted(int level)
    {
        if (HasGameStarted)
            return;
        HasGameStarted = true;
        if (analyticsManager)
            analyticsManager!.OnGameStarted(level);
        if (dataManager)
            dataManager!.IncrementPlayerGameCount();
    }

    /// <summary>A level ended; a finish with no start before it is ignored.</summary>
    public void OnGameFinished(bool levelComplete, float score)
    {
        if (!HasGameStarted)
            return;
        HasGameStarted = false;
        if (analyticsManager)
            analyticsManager!.OnGameFinished(levelComplete, score);
        if (dataManager)
            dataManager!.IncrementLevelPlayed(levelComplete);
    }
}
