using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSpatialTests
{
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
        for (float d = 0f; d < 60f; d += 0.5f)
        {
            float g = AudioSpatial.DistanceGain(d, 1f, 50f);
            Assert.True(g <= last + 1e-6f, $"gain rose at {d}");
            last = g;
        }
    }
}
