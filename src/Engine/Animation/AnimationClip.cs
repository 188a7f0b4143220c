using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Keyed motion of named child transforms, read from a clip file (see docs/animation-format.md). A looping
/// clip wraps its time at <see cref="Length"/>; one that does not loop holds its last pose.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    public AnimationClip(string name, float length, bool loop, IReadOnlyList<AnimationCurve> curves, IReadOnlyList<AnimationEvent>? events = null)
    {
        Name = name;
        Curves = curves;
        Events = [.. (events ?? []).OrderBy(e => e.Time)];
        float end = 0f;
        foreach (AnimationCurve c in curves)
            end = MathF.Max(end, c.EndTime);
        Length = length > 0f && float.IsFinite(length) ? length : end;
        Loop = loop;
    }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationCurve> Curves { get; }

    public AnimationEvent[] Events { get; }

    /// <summary>The time within the clip that <paramref name="stateTime"/> seconds of playback reach.</summary>
    public float LocalTime(float stateTime)
    {
        if (Length <= 0f)
            return 0f;
        if (!Loop)
            return Math.Clamp(stateTime, 0f, Length);
        float t = stateTime % Length;
        return t < 0f ? t + Length : t;
    }
}
