using Engine.Core;
using Engine.Platform;

namespace Quillon.Toolbelt;

/// <summary>
/// The kit's hub: the one live instance, the configuration, and the slots through which the kit's
/// managers reach each other. Each manager fills its own slot when it wakes.
/// </summary>
public class QLManager : BaseManager
{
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
        Log.Info("[Toolbelt] QLManager : Initialize !");
    }

    /// <summary>A level started; a second start before its finish is ignored.</summary>
    public void OnGameStarted(int level)
    {
        if (HasGameStarted)
            return;
        HasGameStarted = true;
    }

    /// <summary>A level ended; a finish with no start before it is ignored.</summary>
    public void OnGameFinished(bool levelComplete, float score)
    {
        if (!HasGameStarted)
            return;
        HasGameStarted = false;
    }
}
