using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Quillon.Toolbelt;

/// <summary>
/// The kit's settings panel: a full-screen pop-up with the sound-effect, music and vibration toggles, the
/// language button, privacy, the version line and a close control. Its widgets come from the kit's template;
/// a double tap on the version opens the ad client's mediation debugger.
/// </summary>
public class SettingManager : BaseManager
{
    public static readonly Color COLOR_ON = new(1f, 1f, 1f, 1f);
    public static readonly Color COLOR_OFF = new(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>Two taps on the version closer than this (real seconds) open the debugger.</summary>
    public const float DoubleTapSeconds = 0.3f;

    /// <summary>The panel's canvas sorts above the screens and below the ad client's overlays.</summary>
    public const int SortOrder = 200;

    public SceneObject? content;
    public Button? bClose;
    public Button? bCloseBlackBG;
    public Button? bDataPrivacy;
    public Button? bSoundEffect;
    public Button? bSoundMusic;
    public Button? bVibration;
    public SceneObject? panelBts;
    public Button? bLang;
    public Text? tVersion;
    public Button? bVersion;

    /// <summary>The panel's scaler, matched to the screen's orientation at wake.</summary>
    public CanvasScaler? canvasScaler;

    /// <summary>The flag image on the language button.</summary>
    public Image? iLangFlag;

    /// <summary>The on/off switch of each toggle, drawn beside its tint.</summary>
    public ToggleSwitch? sSoundEffect;
    public ToggleSwitch? sSoundMusic;
    public ToggleSwitch? sVibration;

    // Real time, not engine time: at time scale 0 engine time stands still and every second tap would count.
    float _versionLastClick;
    Func<bool>? _backTaker;

    protected override void OnWake()
    {
        base.OnWake();
        UpdateCanvasScaler();
        if (qlManager)
            qlManager!.settingManager = this;
        QLConfig config = hubConfig is { } c ? c : new QLConfig();
        SetActive(bSoundEffect, config.SoundEffect);
        SetActive(bSoundMusic, config.SoundMusic);
        SetActive(bVibration, config.Vibration);
        SetActive(bLang, false);
        ShowVersion();
        if (bVersion)
            bVersion!.OnClick.AddListener(OnVersionTap);
    }

    protected override void OnFirstFrame()
    {
        I18nManager? i18n = qlManager ? qlManager!.i18nManager : null;
        if (i18n && i18n!.i18NResourcesManager && i18n.i18NResourcesManager!.HasReadable(2) && bLang)
        {
            SetActive(bLang, true);
            ShowFlag();
            bLang!.OnClick.AddListener(() =>
            {
                I18nManager? live = qlManager ? qlManager!.i18nManager : null;
                if (live)
                    live!.NextLanguages();
                ShowFlag();
                StateLog.Write("language", ("code", live ? live!.GetLanguage() : ""));
            });
        }
        if (panelBts)
            panelBts!.SetActive(IsActive(bSoundEffect) || IsActive(bSoundMusic) || IsActive(bVibration) || IsActive(bLang));
        Bind(bClose, Close);
        Bind(bCloseBlackBG, Close);
        Bind(bDataPrivacy, () =>
        {
            if (qlManager && qlManager!.adsManager)
                qlManager.adsManager!.DisplayGDPR();
        });
        Bind(bSoundEffect, () =>
        {
            Store(s => s.ToggleSoundEffect());
            UpdateIHM();
        });
        Bind(bSoundMusic, () =>
        {
            Store(s => s.ToggleSoundMusic());
            if (qlManager && qlManager!.soundManager)
                qlManager.soundManager!.CheckStartStopMusic();
            UpdateIHM();
        });
        Bind(bVibration, () =>
        {
            Store(s => s.ToggleVibration());
            if (qlManager && qlManager!.vibrationManager)
                qlManager.vibrationManager!.LightImpact(0.03f, "");
            UpdateIHM();
        });
        UpdateIHM();
    }

    /// <summary>Opens the panel; it closes through its own controls (and the back key).</summary>
    public void Show()
    {
        if (!content)
            return;
        content!.SetActive(true);
        ShowVersion();
        _backTaker ??= OnBack;
        EngineRuntime.Current.GetSystem<BackButton>().Register(_backTaker, SortOrder);
        StateLog.Write("settings", ("open", true));
    }

    /// <summary>Whether the panel is open.</summary>
    public bool isOpen => content && content!.ActiveSelf;

    void Close()
    {
        if (content)
            content!.SetActive(false);
        if (_backTaker is not null && EngineRuntime.HasCurrent)
            EngineRuntime.Current.FindSystem<BackButton>()?.Unregister(_backTaker);
        StateLog.Write("settings", ("open", false));
    }

    bool OnBack()
    {
        if (!isOpen)
            return false;
        Close();
        return true;
    }

    /// <summary>Tints each toggle the configuration enables by its preference; the others are left alone.</summary>
    public void UpdateIHM()
    {
        QLConfig config = hubConfig is { } c ? c : new QLConfig();
        QLDataManager? store = qlManager ? qlManager!.dataManager : null;
        if (!store)
            return;
        if (config.SoundEffect)
            Tint(bSoundEffect, sSoundEffect, store!.GetSoundEffect());
        if (config.SoundMusic)
            Tint(bSoundMusic, sSoundMusic, store!.GetSoundMusic());
        if (config.Vibration)
            Tint(bVibration, sVibration, store!.GetVibration());
    }

    /// <summary>Width match 0.69 on a screen wider than tall, else 0 (the width).</summary>
    public void UpdateCanvasScaler()
    {
        if (canvasScaler)
            canvasScaler!.MatchWidthOrHeight = MatchFor(Screen.Width, Screen.Height);
    }

    public static float MatchFor(int width, int height) => width > height ? 0.69f : 0f;

    /// <summary>"v" + version + "  sdk" + kit version, and " (sample)" when the player has one.</summary>
    public static string VersionLine(string version, string sample)
    {
        string line = "v" + version + "  sdk" + QLConfig.VERSION;
        return sample.Length > 0 ? line + " (" + sample + ")" : line;
    }

    void OnVersionTap()
    {
        float now = Time.UnscaledTime;
        if (now - _versionLastClick < DoubleTapSeconds)
        {
            AdsManager? ads = qlManager ? qlManager!.adsManager : null;
            if (ads)
                ads!.ShowMediationDebugger();
            StateLog.Write("mediation_debugger", ("open", true));
        }
        _versionLastClick = now;
    }

    void ShowFlag()
    {
        I18nManager? i18n = qlManager ? qlManager!.i18nManager : null;
        if (iLangFlag && i18n)
        {
            iLangFlag!.Sprite = i18n!.GetCurrentStrite();
            iLangFlag.Enabled = iLangFlag.Sprite is not null;
        }
    }

    static void Tint(Button? button, ToggleSwitch? look, bool on)
    {
        if (button && button!.TargetGraphic is { } face)
            face.Color = on ? COLOR_ON : COLOR_OFF;
        if (look)
            look!.Show(on);
    }

    static string AppInfoVersion() => Engine.Platform.AppInfo.Version;

    void ShowVersion()
    {
        if (tVersion)
            tVersion!.Value = VersionLine(AppInfoVersion(), PlayerSample());
    }

    // Only a sample already drawn: asking the A/B manager would draw one before the game asks for it. The line
    // is refreshed when the panel opens, so a sample drawn after start-up shows.
    static string PlayerSample()
    {
        QLManager? hub = qlManager;
        if (!hub || !hub!.abTestingManager || !hub.dataManager || !hub.dataManager!.HasPlayerSample())
            return "";
        return hub.abTestingManager!.GetPlayerSample();
    }

    static void Store(Action<QLDataManager> call)
    {
        if (qlManager && qlManager!.dataManager)
            call(qlManager.dataManager!);
    }

    static void Bind(Button? button, Action action)
    {
        if (button)
            button!.OnClick.AddListener(action);
    }

    static void SetActive(Button? button, bool active)
    {
        if (button)
            button!.SceneObject.SetActive(active);
    }

    static bool IsActive(Button? button) => button && button!.SceneObject.ActiveSelf;

    protected override void OnDisabled()
    {
        if (_backTaker is not null && EngineRuntime.HasCurrent)
            EngineRuntime.Current.FindSystem<BackButton>()?.Unregister(_backTaker);
        base.OnDisabled();
    }
}
