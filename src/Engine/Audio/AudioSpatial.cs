using System.Numerics;

namespace Engine.Audio;

/// <summary>How loud and where a sound at a distance from the listener is heard.</summary>
public static class AudioSpatial
{
    /// <summary>
    /// Full volume up to <paramref name="minDistance"/>, then inverse-distance rolloff that fades
    /// to silence at <paramref name="maxDistance"/>.
    /// </summary>
    public static float DistanceGain(float distance, float minDistance, float maxDistance)
    {
        minDistance = MathF.Max(minDistance, 1e-3f);
        if (distance <= minDistance)
            return 1f;
        if (distance >= maxDistance)
            return 0f;
        float fade = 1f - (distance - minDistance) / (maxDistance - minDistance);
        return minDistance / distance * fade;
    }

    /// <summary>The straight fade of <see cref="AudioRolloffMode.Linear"/>.</summary>
    public static float LinearGain(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance)
            return 1f;
        if (distance >= maxDistance)
            return 0f;
        return 1f - (distance - minDistance) / (maxDistance - minDistance);
    }

    /// <summary>The smooth fade of <see cref="AudioRolloffMode.Custom"/>; it ignores the near distance.</summary>
    public static float CustomGain(float distance, float maxDistance)
    {
        if (maxDistance <= 0f)
            return 0f;
        float t = Math.Clamp(distance / maxDistance, 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }

    public static float Gain(AudioRolloffMode mode, float distance, float minDistance, float maxDistance) => mode switch
    {
        AudioRolloffMode.Linear => LinearGain(distance, minDistance, maxDistance),
        AudioRolloffMode.Custom => CustomGain(distance, maxDistance),
        _ => DistanceGain(distance, minDistance, maxDistance),
    };

    /// <summary>
    /// Volume and pan for a source: <paramref name="spatialBlend"/> 0 is flat (no distance effect),
    /// 1 is fully positional.
    /// </summary>
    public static (float Volume, float Pan) Mix(float volume, float spatialBlend, Vector3 source, Vector3 listener, Vector3 listenerRight, float minDistance, float maxDistance, AudioRolloffMode mode = AudioRolloffMode.Logarithmic)
    {
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        if (blend <= 0f)
            return (volume, 0f);
        Vector3 offset = source - listener;
        float distance = offset.Length();
        float gain = Gain(mode, distance, minDistance, maxDistance);
        float pan = distance > 1e-4f ? Vector3.Dot(offset / distance, listenerRight) * blend : 0f;
        return (volume * (1f - blend + blend * gain), Math.Clamp(pan, -1f, 1f));
    }
}
