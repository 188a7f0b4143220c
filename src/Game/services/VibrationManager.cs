using Engine.Core;
using Engine.Clients.Haptics;

namespace Quillon.Toolbelt;

/// <summary>
/// Plays the haptics presets, obeying the configuration's flag and the player's preference, and
/// rate-limits each preset per caller key on game time ("LightImpact-" + key is one limit).
/// </summary>
public class VibrationManager : BaseManager
{
    readonly Dictionary<string, float> _vibrations = [];

    /// <summary>The haptics back end: our desktop client, which shows each play since a desktop cannot vibrate.</summary>
    public HapticsClient client { get; } = new();

    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.vibrationManager = this;
    }

    public void SoftImpact(float delta = 0.03f, string key = "") => Play(HapticPreset.SoftImpact, delta, key);

    public void LightImpact(float delta = 0.03f, string key = "") => Play(HapticPreset.LightImpact, delta, key);

    public void MediumImpact(float delta = 0.03f, string key = "") => Play(HapticPreset.MediumImpact, delta, key);

    public void HeavyImpact(float delta = 0.03f, string key = "") => Play(HapticPreset.HeavyImpact, delta, key);

    public void RigidImpact(float delta = 0.03f, string key = "") => Play(HapticPreset.RigidImpact, delta, key);

    public void Failure(float delta = 0.03f, string key = "") => Play(HapticPreset.Failure, delta, key);

    public void Selection(float delta = 0.03f, string key = "") => Play(HapticPreset.Selection, delta, key);

    public void Success(float delta = 0.03f, string key = "") => Play(HapticPreset.Success, delta, key);

    public void Warning(float delta = 0.03f, string key = "") => Play(HapticPreset.Warning, delta, key);

    /// <summary>Heavy above 0.66, medium above 0.33, light otherwise (both tests strict).</summary>
    public void SmartImpact(float impact, float delta = 0.03f, string key = "")
    {
        if (impact > 0.66f)
            HeavyImpact(delta, key);
        else if (impact > 0.33f)
            MediumImpact(delta, key);
        else
            LightImpact(delta, key);
    }

    void Play(HapticPreset preset, float delta, string key)
    {
        string compound = preset + "-" + key;
        QLConfig? config = hubConfig;
        if (config is null || !config.Vibration)
            return;
        if (!(qlManager!.dataManager && qlManager.dataManager!.GetVibration()))
            return;
        float now = Time.GameTime;
        if (_vibrations.TryGetValue(compound, out float until) && until > now)
            return;
        _vibrations[compound] = now + delta;
        client.Play(preset);
        StateLog.Write("haptic", ("preset", preset.ToString()), ("key", key), ("frame", Time.FrameCount));
    }
}
