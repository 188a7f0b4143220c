using System.Numerics;
using Engine.Clients.Haptics;
using Engine.Core;
using Engine.UI;

namespace Quillon.Toolbelt;

/// <summary>
/// Test builds only: a small badge at the top of the screen that flashes the name of each haptics preset as
/// it plays, so a vibration can be seen in a screenshot. It runs on real time, so it shows while the game is frozen.
/// </summary>
public class HapticPulse : Component
{
    // Long enough to be caught by a screenshot taken a few frames later.
    const float ShownSeconds = 0.6f;

    public Image? badge;
    public Text? label;
    public VibrationManager? vibrations;

    float _shownUntil;
    float _strength;
    bool _listening;

    public HapticPreset? lastPreset { get; private set; }

    protected override void OnFirstFrame()
    {
        if (vibrations)
        {
            vibrations!.client.Nudged.AddListener(OnNudged);
            _listening = true;
        }
        Show(false);
    }

    void OnNudged(HapticNudge nudge)
    {
        lastPreset = nudge.Preset;
        _strength = Math.Clamp(nudge.Strength / 0.022f, 0.3f, 1f);
        _shownUntil = Time.UnscaledTime + MathF.Max(ShownSeconds, nudge.Seconds);
        if (label)
            label!.Value = "~ " + nudge.Preset + " ~";
        Show(true);
    }

    protected override void OnFrame()
    {
        if (!badge || !badge!.SceneObject.ActiveSelf)
            return;
        float left = _shownUntil - Time.UnscaledTime;
        if (left <= 0f)
        {
            Show(false);
            return;
        }
        // A quick swell at the start of each pulse, as strong as the preset.
        float age = MathF.Max(ShownSeconds, 0.01f) - left;
        float swell = 1f + 0.25f * _strength * MathF.Exp(-age * 12f);
        badge.Transform.LocalScale = new Vector3(swell, swell, 1f);
    }

    void Show(bool shown)
    {
        if (badge)
            badge!.SceneObject.SetActive(shown);
    }

    protected override void OnDestroyed()
    {
        if (_listening && vibrations)
            vibrations!.client.Nudged.RemoveListener(OnNudged);
    }

    /// <summary>Builds the badge on its own canvas above the game's screens, under <paramref name="parent"/>.</summary>
    public static HapticPulse Build(Transform parent, VibrationManager vibrations, int sortOrder)
    {
        RectTransform canvasRect = RectTransform.Create("HapticPulseCanvas", parent);
        canvasRect.SceneObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        Canvas canvas = canvasRect.SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.BlocksGestures = false;

        RectTransform badgeRect = RectTransform.Create("Badge", canvasRect.Transform);
        badgeRect.AnchorMin = new Vector2(0.5f, 1f);
        badgeRect.AnchorMax = new Vector2(0.5f, 1f);
        badgeRect.Pivot = new Vector2(0.5f, 1f);
        badgeRect.SizeDelta = new Vector2(560f, 110f);
        badgeRect.AnchoredPosition = new Vector2(0f, -230f);
        Image badge = badgeRect.SceneObject.AddComponent<Image>();
        badge.Shape = ImageShape.RoundedRectangle;
        badge.CornerRadius = 55f;
        badge.Color = new Color(0.35f, 0.15f, 0.55f, 0.85f);
        badge.RaycastTarget = false;

        RectTransform labelRect = RectTransform.Create("Label", badgeRect.Transform);
        labelRect.Stretch();
        Text label = labelRect.SceneObject.AddComponent<Text>();
        label.FontSize = 48f;
        label.Alignment = Alignment.MiddleCenter;
        label.Color = new Color(1f, 1f, 1f, 1f);
        label.RaycastTarget = false;

        HapticPulse pulse = canvasRect.SceneObject.AddComponent<HapticPulse>();
        pulse.badge = badge;
        pulse.label = label;
        pulse.vibrations = vibrations;
        return pulse;
    }
}
