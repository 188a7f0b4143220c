using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The keys of one property of one transform, found by its path below the animated object ("" is the
/// object itself). Keys are sorted by time; before the first key the curve holds its first value, after
/// the last its last.
/// </summary>
public sealed class AnimationCurve
{
    readonly Keyframe[] _keys;

    public AnimationCurve(string path, AnimatedProperty property, Interpolation interpolation, IEnumerable<Keyframe> keys)
    {
        Path = path ?? "";
        Property = property;
        Interpolation = interpolation;
        _keys = [.. keys.OrderBy(k => k.Time)];
        if (_keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public Interpolation Interpolation { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public float EndTime => _keys[^1].Time;

    /// <summary>The curve's value at <paramref name="time"/> seconds.</summary>
    public Vector3 Evaluate(float time)
    {
        Keyframe[] keys = _keys;
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;
        // The last key at or before time.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
                lo = mid;
            else
                hi = mid;
        }
        Keyframe a = keys[lo], b = keys[hi];
        float span = b.Time - a.Time;
        float u = span > 0f ? (time - a.Time) / span : 1f;
        if (Interpolation == Interpolation.Smooth)
            u = u * u * (3f - 2f * u);
        return Vector3.Lerp(a.Value, b.Value, u);
    }
}
