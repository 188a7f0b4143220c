/*
 * Checks how a frame's delta becomes game time and fixed steps. The delta is made usable, clamped
 * to a third of a second and multiplied by TimeScale, and fixed steps of 0.02 s are then taken out
 * of the result. FixedCounter counts those steps. Tests that count first step a frame of zero
 * length, so the counter has started before any time passes.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class FrameLoopTests : RuntimeFixture
{
    sealed class FixedCounter : Component
    {
        public int Count;

        protected internal override void OnFixedStep() => Count++;
    }

    [Theory]
    [InlineData(30, 50)]
    [InlineData(60, 50)]
    [InlineData(144, 50)]
    [InlineData(20, 50)]
    // Rates where float rounding of the frame delta decides whether the last step of the second fits.
    [InlineData(165, 50)]
    [InlineData(75, 50)]
    [InlineData(240, 50)]
    [InlineData(50, 50)]
    public void Fixed_steps_per_second_do_not_depend_on_the_frame_rate(int fps, int expected)
    {
        var c = new SceneObject("c").AddComponent<FixedCounter>();
        Runtime.Step(0f); // first frame: the counter starts
        // Together the frames last one second, which holds 50 fixed steps of 0.02 s. At 20 frames
        // per second each frame brings 2.5 steps, so the remainder has to carry over to the next.
        Runtime.RunFrames(fps, 1f / fps);
        Assert.Equal(expected, c.Count);
    }

    [Fact]
    public void Time_scale_zero_runs_no_fixed_step_and_stops_game_time()
    {
        var c = new SceneObject("c").AddComponent<FixedCounter>();
        Runtime.Step(0f);
        Time.TimeScale = 0f;
        Runtime.RunFrames(60);
        Assert.Equal(0, c.Count);
        Assert.Equal(0f, Time.GameTime);
        // Unscaled time ignores the scale: 60 frames of the default length still add up to one
        // second.
        Assert.Equal(1f, Time.UnscaledTime, 3);
    }

    [Fact]
    public void Frame_delta_is_clamped_and_scaled()
    {
        Time.TimeScale = 0.5f;
        Runtime.Step(2f);
        // The 2 s frame is cut to 1/3 s, and the scale of 0.5 then makes it 1/6 s. Only the real
        // time keeps the full 2 s.
        Assert.Equal(1f / 3f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(1f / 6f, Time.DeltaTime, 5);
        Assert.Equal(2f, Time.RealtimeSinceStartup, 5);
        Assert.Equal(1, Time.FrameCount);
    }

    /// <summary>
    /// The clamped 1/3 s holds 16.67 steps, so 16 run; at half scale 8.33 gives 8. A delta of 0.3
    /// is under the limit and gives 15.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 16)]
    [InlineData(10f, 1f, 16)]
    [InlineData(2f, 0.5f, 8)]
    [InlineData(0.3f, 1f, 15)]
    public void One_long_frame_runs_only_the_fixed_steps_of_the_clamped_delta(float delta, float scale, int expected)
    {
        var c = new SceneObject("c").AddComponent<FixedCounter>();
        Runtime.Step(0f);
        Time.TimeScale = scale;
        Runtime.Step(delta);
        Assert.Equal(expected, c.Count);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void An_unusable_time_scale_counts_as_zero(float scale)
    {
        var c = new SceneObject("c").AddComponent<FixedCounter>();
        Runtime.Step(0f);
        Time.TimeScale = scale;
        // The bad value already reads back as 0 here, before any frame has used it.
        Assert.Equal(0f, Time.TimeScale);
        Runtime.RunFrames(10);
        Assert.Equal(0, c.Count);
        Assert.Equal(0f, Time.GameTime);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void An_unusable_frame_delta_counts_as_zero(float delta)
    {
        Runtime.Step(delta);
        Assert.Equal(0f, Time.RealtimeSinceStartup);
        Assert.Equal(0f, Time.UnscaledDeltaTime);
        // The frame itself still counts, even though it adds no time.
        Assert.Equal(1, Time.FrameCount);
    }

    [Fact]
    public void Same_inputs_give_the_same_times()
    {
        // Each run gets a runtime of its own and reads the times before that runtime is disposed.
        // The results are compared exactly, with no tolerance.
        float[] Run()
        {
            using var rt = new EngineRuntime();
            var c = new SceneObject("c").AddComponent<FixedCounter>();
            rt.RunFrames(100, 0.0166667f);
            return [Time.GameTime, c.Count, Time.FrameCount];
        }
        Assert.Equal(Run(), Run());
    }
}
