/*
 * Pins down the distance curves in AudioSpatial by calling its static methods directly, with no
 * runtime or back end. The first class covers DistanceGain, the second the separate rolloff modes
 * and the volume that Mix makes of them.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSpatialTests
{
    /// <summary>
    /// Past the near distance the gain is near / distance, scaled by what remains of the way to the
    /// far one: at 4 that is 2/4 * (1 - 2/98), about 0.49.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 0.5f * (1f - 2f / 98f))]
    [InlineData(100f, 0f)]
    [InlineData(500f, 0f)]
    public void Gain_is_full_inside_the_near_distance_and_silent_past_the_far_one(float distance, float gain) =>
        Assert.Equal(gain, AudioSpatial.DistanceGain(distance, 2f, 100f), 5);

    [Fact]
    public void Gain_never_rises_with_distance()
    {
        float last = 1f;
        // Runs on past the far distance of 50, so the step into silence is covered too.
        for (float d = 0f; d < 60f; d += 0.5f)
        {
            float g = AudioSpatial.DistanceGain(d, 1f, 50f);
            Assert.True(g <= last + 1e-6f, $"gain rose at {d}");
            last = g;
        }
    }
}

public sealed class RolloffModeTests
{
    /// <summary>
    /// The Custom rows fit 1 - (3t^2 - 2t^3) with t = distance / 10, measured from 0 and not from
    /// the near distance: t = 0.1 gives 0.972. Linear falls from near to far, so 5.5 is halfway
    /// between 1 and 10.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Custom, 0f, 1f)]
    [InlineData(AudioRolloffMode.Custom, 1f, 0.972f)]
    [InlineData(AudioRolloffMode.Custom, 5f, 0.5f)]
    [InlineData(AudioRolloffMode.Custom, 9f, 0.028f)]
    [InlineData(AudioRolloffMode.Custom, 10f, 0f)]
    [InlineData(AudioRolloffMode.Custom, 30f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 5.5f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 10f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 0.5f * (1f - 1f / 9f))]
    public void Each_mode_fades_by_its_own_curve(AudioRolloffMode mode, float distance, float gain) =>
        Assert.Equal(gain, AudioSpatial.Gain(mode, distance, 1f, 10f), 3);

    [Fact]
    public void A_fully_positional_custom_source_is_silent_past_its_far_distance_and_full_beside_the_listener()
    {
        (float far, _) = AudioSpatial.Mix(0.8f, 1f, new(11f, 0f, 0f), default, System.Numerics.Vector3.UnitX, 1f, 10f, AudioRolloffMode.Custom);
        (float near, _) = AudioSpatial.Mix(0.8f, 1f, new(0.01f, 0f, 0f), default, System.Numerics.Vector3.UnitX, 1f, 10f, AudioRolloffMode.Custom);

        // Compared exactly, since past the far distance not even a trace may remain.
        Assert.Equal(0f, far);
        Assert.Equal(0.8f, near, 3);
    }
}
