using System.Collections;
using Engine.Core;
using Quillon.Toolbelt;

namespace Quillon;

/// <summary>
/// Base of every game component: the registry of the six running services, show and hide, delayed
/// callbacks, screen scale against the 1248 x 2688 reference, test-build logging and the on-screen keyboard.
/// </summary>
public abstract class QLBehaviour : QuitAwareComponent
{
    public const float ReferenceWidth = 1248f;
    public const float ReferenceHeight = 2688f;

    // The registry. The last service of a kind to wake wins; the hub slot keeps the first live hub.
    public static Game? GAME;
    public static DataManager? DATAMANAGER;
    public static ResourcesManager? RESOURCESMANAGER;
    public static QLManager? QLMANAGER;
    public static Player? PLAYER;
    public static Cam? CAM;

    public static Game? game
    {
        get => GAME;
        set => GAME = value;
    }

    public static DataManager? dataManager
    {
        get => DATAMANAGER;
        set => DATAMANAGER = value;
    }

    public static ResourcesManager? resourcesManager
    {
        get => RESOURCESMANAGER;
        set => RESOURCESMANAGER = value;
    }

    /// <summary>The hub. Assigning does nothing: the slot is only filled from the hub's own instance.</summary>
    public static QLManager? qlManager
    {
        get => QLMANAGER;
        set { }
    }

    public static Player? player
    {
        get => PLAYER;
        set => PLAYER = value;
    }

    public static Cam? cam
    {
        get => CAM;
        set => CAM = value;
    }

    IOpenKeyboard? _keyboard;
    Action<string>? _keyboardAction;

    /// <summary>Empties every slot; a test starts from a clean process state with it.</summary>
    internal static void ClearRegistry()
    {
        GAME = null;
        DATAMANAGER = null;
        RESOURCESMANAGER = null;
        QLMANAGER = null;
        PLAYER = null;
        CAM = null;
    }

    protected override void OnWake()
    {
        // A slot holding a destroyed hub reads as empty, so a live hub replaces it.
        if (!QLMANAGER)
            QLMANAGER = QLManager.instance;
    }

    public virtual void Display() => SceneObject.SetActive(true);

    public virtual void Hide() => SceneObject.SetActive(false);

    /// <summary>Calls <paramref name="lambda"/> once after <paramref name="delay"/> seconds, never within this call.</summary>
    public RoutineHandle InvokeCallback(float delay, Action lambda, bool unscaleTIme = false) =>
        StartRoutine(_InvokeCallback(delay, lambda, unscaleTIme));

    /// <summary>Calls <paramref name="lambda"/> after <paramref name="delay"/> seconds, then every <paramref name="repeatRate"/> seconds until stopped.</summary>
    public RoutineHandle InvokeCallbackRepeating(float delay, float repeatRate, Action lambda, bool unscaleTIme = false) =>
        StartRoutine(_InvokeCallbackRepeating(delay, repeatRate, lambda, unscaleTIme));

    static YieldInstruction Wait(float seconds, bool unscaled) =>
        unscaled ? new WaitRealSeconds(seconds) : new WaitSeconds(seconds);

    static IEnumerator _InvokeCallback(float delay, Action lambda, bool unscaleTIme)
    {
        yield return Wait(delay, unscaleTIme);
        lambda();
    }

    static IEnumerator _InvokeCallbackRepeating(float delay, float repeatRate, Action lambda, bool unscaleTIme)
    {
        yield return Wait(delay, unscaleTIme);
        while (true)
        {
            lambda();
            yield return Wait(repeatRate, unscaleTIme);
        }
    }

    public float ScreenScaleW() => Screen.Width / ReferenceWidth;

    public float ScreenScaleH() => Screen.Height / ReferenceHeight;

    public bool IsTestBuild() => QLManager.IsTestBuild();

    public void DebugLog(object message) => DebugLog(message, null);

    // The helpers below write in test builds only, and there to the log file and test sinks, not the console.
    public void DebugLog(object message, EngineObject? context)
    {
        if (IsTestBuild())
            Log.WriteQuiet(LogLevel.Info, message, context);
    }

    public void DebugLogWarning(object message) => DebugLogWarning(message, null);

    public void DebugLogWarning(object message, EngineObject? context)
    {
        if (IsTestBuild())
            Log.WriteQuiet(LogLevel.Warning, message, context);
    }

    public void DebugLogError(object message) => DebugLogError(message, null);

    public void DebugLogError(object message, EngineObject? context)
    {
        if (IsTestBuild())
            Log.WriteQuiet(LogLevel.Error, message, context);
    }

    /// <summary>Opens the platform's on-screen keyboard; on confirm, <paramref name="action"/> gets the typed text.</summary>
    public void OpenKeyboard(Action<string> action, string text, KeyboardType keyboardType, bool autocorrection, bool multiline,
        bool secure, bool alert, string textPlaceholder, int characterLimit)
    {
        _keyboardAction = action;
        _keyboard = KeyboardProvider.Open(new KeyboardRequest(text, keyboardType, autocorrection, multiline, secure, alert, textPlaceholder, characterLimit));
        if (_keyboard is not null)
            StartRoutine(WaitKeyboardDone());
    }

    public IEnumerator WaitKeyboardDone()
    {
        while (_keyboard is { active: true })
            yield return null;
        if (_keyboard is { status: KeyboardState.Done })
            _keyboardAction?.Invoke(_keyboard.text ?? "");
    }
}
