/*
 * Maps each preset to fixed camera-shake numbers; HapticsClient checks a preset with the range
 * test before asking for its nudge.
 */
namespace Engine.Clients.Haptics;

/// <summary>The desktop feel of each preset: impacts are one beat graded by weight, notifications a few beats.</summary>
public static class HapticPatterns
{
    /// <summary>
    /// Relies on the enum running without gaps from 0 to 8: 9 or -1 fails, and a preset numbered
    /// past SoftImpact is refused until this bound moves.
    /// </summary>
    public static bool IsDefined(HapticPreset preset) => preset >= HapticPreset.Selection && preset <= HapticPreset.SoftImpact;

    /// <summary>
    /// An undefined value gets a zero nudge with no beats instead of an exception.
    /// </summary>
    public static HapticNudge NudgeFor(HapticPreset preset) => preset switch
    {
        HapticPreset.Selection => new(preset, 0.004f, 0.03f, 1),
        HapticPreset.Success => new(preset, 0.010f, 0.18f, 2),
        HapticPreset.Warning => new(preset, 0.012f, 0.20f, 2),
        HapticPreset.Failure => new(preset, 0.016f, 0.26f, 3),
        HapticPreset.LightImpact => new(preset, 0.008f, 0.06f, 1),
        HapticPreset.MediumImpact => new(preset, 0.014f, 0.08f, 1),
        HapticPreset.HeavyImpact => new(preset, 0.022f, 0.10f, 1),
        HapticPreset.RigidImpact => new(preset, 0.018f, 0.05f, 1),
        HapticPreset.SoftImpact => new(preset, 0.010f, 0.12f, 1),
        _ => new(preset, 0f, 0f, 0),
    };
}
