/*
 * Checks the delayed and repeating callbacks of QLBehaviour on a clock the tests drive themselves.
 * Run advances the runtime in frames of 1/64 second, and the tests count the calls or note their
 * times. Game time and real time are both covered, as is ending a callback by its handle, by
 * hiding its object or by destroying it.
 */
using Engine.Core;
using Quillon;

namespace Game.Tests.Framework;

public sealed class DelayedCallbackTests : GameTestBase
{
    // A binary fraction, so waits of 0.5 and 2 seconds end on exact frames.
    const float Tick = 1f / 64f;

    sealed class Probe : QLBehaviour;

    readonly Probe _probe;

    public DelayedCallbackTests() => _probe = new SceneObject("Probe").AddComponent<Probe>();

    void Run(float seconds) => Runtime.RunSeconds(seconds, Tick);

    /// <summary>
    /// A delay below zero acts as zero: with -1 the run is max(-1, 0) + 2/64 s, and the callback
    /// has fired once by then.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    [InlineData(0.5f, false)]
    [InlineData(-1f, false)]
    public void The_callback_never_runs_within_the_call(float delay, bool unscaled)
    {
        int calls = 0;

        _probe.InvokeCallback(delay, () => calls++, unscaled);
        Assert.Equal(0, calls);

        Run(MathF.Max(delay, 0f) + 2 * Tick);
        Assert.Equal(1, calls);
        // One more second shows that the callback does not repeat.
        Run(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void At_time_scale_0_a_game_time_callback_waits_and_a_real_time_one_fires()
    {
        int game = 0;
        int real = 0;
        Time.TimeScale = 0f;

        _probe.InvokeCallback(1f, () => game++);
        _probe.InvokeCallback(1f, () => real++, unscaleTIme: true);
        Run(3f);

        Assert.Equal(0, game);
        Assert.Equal(1, real);

        // No game time passed while the scale was 0, so the callback still has its whole second to
        // wait, plus one frame.
        Time.TimeScale = 1f;
        Run(1f + Tick);
        Assert.Equal(1, game);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_repeating_callback_with_delay_2_and_rate_half_fires_at_2_then_every_half_second(bool unscaled)
    {
        // Times are noted on the clock that drives the callback. The exact values hold because
        // that clock stands at 0 when the callback is scheduled, so no frame may run before it.
        var times = new List<double>();
        RoutineHandle handle = _probe.InvokeCallbackRepeating(2f, 0.5f, () => times.Add(unscaled ? Time.RealtimeSinceStartup : Time.GameTime), unscaled);

        // Stopping at 3.6 s falls between the calls at 3.5 and 4.0, which leaves exactly four.
        Run(3.6f);
        Assert.Equal([2.0, 2.5, 3.0, 3.5], times);

        handle.Stop();
        Run(2f);
        Assert.Equal(4, times.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancelling_by_handle_before_the_delay_means_no_call(bool repeating)
    {
        int calls = 0;
        RoutineHandle handle = repeating
            ? _probe.InvokeCallbackRepeating(1f, 0.25f, () => calls++)
            : _probe.InvokeCallback(1f, () => calls++);

        Run(0.5f);
        // The handle is stopped at 0.5 s, half way through the delay of 1 s; the next 3 s would
        // show a late first call or a repeat.
        handle.Stop();
        Run(3f);

        Assert.Equal(0, calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Callbacks_end_with_their_component_object(bool destroy)
    {
        int calls = 0;
        _probe.InvokeCallback(0.5f, () => calls++);

        if (destroy)
            EngineObject.Destroy(_probe.SceneObject);
        else
            _probe.Hide();
        // Two seconds is four times the delay, so a callback that outlived its object would have
        // fired.
        Run(2f);

        Assert.Equal(0, calls);
    }
}
