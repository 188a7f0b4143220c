using Engine.Core;
using Engine.Platform;

namespace Engine.Clients.Haptics;

/// <summary>
/// The desktop haptics back end. A desktop cannot vibrate, so a play is made visible instead: it raises
/// <see cref="Played"/> and <see cref="Nudged"/> (a camera can listen and shake a little) and, in test
/// builds, logs one line. Whether a preset should play at all (preferences, rate limits) is the caller's business.
/// </summary>
public sealed class HapticsClient
{
    public const string LogTag = "[Haptics]";

    /// <summary>Log each play; on in test builds by default.</summary>
    public bool LogPlays { get; set; } = AppInfo.IsTestBuild;

    /// <summary>Raised for every preset played, on the caller's thread (the main thread).</summary>
    public EngineEvent<HapticPreset> Played { get; } = new();

    /// <summary>Raised with the desktop feel of every preset played, right after <see cref="Played"/>.</summary>
    public EngineEvent<HapticNudge> Nudged { get; } = new();

    public int PlayCount { get; private set; }

    /// <summary>Plays <paramref name="preset"/>. A value outside the nine presets is logged and ignored.</summary>
    public void Play(HapticPreset preset)
    {
        if (!HapticPatterns.IsDefined(preset))
        {
            Log.Warning($"{LogTag} unknown preset {(int)preset}; nothing played.");
            return;
        }
        PlayCount++;
        if (LogPlays)
            Log.Info($"{LogTag} {preset}");
        Raise(preset);
    }

    void Raise(HapticPreset preset)
    {
        try
        {
            Played.Invoke(preset);
        }
        catch (Exception e)
        {
            Log.Error($"{LogTag} a play listener failed: {e}");
        }
        try
        {
            Nudged.Invoke(HapticPatterns.NudgeFor(preset));
        }
        catch (Exception e)
        {
            Log.Error($"{LogTag} a nudge listener failed: {e}");
        }
    }
}
