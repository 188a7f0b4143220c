/*
 * Covers how tweens loop, wait and keep time within a frame. Most tests move x from 0 to 10 and
 * compare the position after a given number of seconds, usually with a linear ease so that it can
 * be worked out by hand. The later ones deal with the time scale and with the order inside a
 * frame, using two small components that write, read or start a tween from their own frame
 * methods.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class LoopAndDelayTests : TweenTestBase
{
    [Theory]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)] // out
    [InlineData(1.25f, 7.5f)]
    [InlineData(2f, 0f)] // back
    [InlineData(2.5f, 5f)]
    [InlineData(3f, 10f)] // out again
    [InlineData(3.75f, 2.5f)]
    public void A_yoyo_loop_goes_out_back_and_out(float seconds, float expectedX)
    {
        var t = NewTransform();
        Tweens.Move(t, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Play(seconds);
        Assert.Equal(expectedX, t.Position.X, 3);
    }

    /// <summary>
    /// No ease is set, so the default out-quadratic applies and gives 7.5 half-way out. The way
    /// back retraces the same curve and gives 7.5 again at 1.5 seconds; easing afresh from 10 to 0
    /// would give 2.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 7.5f)]
    [InlineData(1.5f, 7.5f)]
    [InlineData(2f, 0f)]
    public void A_yoyo_plays_its_ease_mirrored_on_the_way_back(float seconds, float expectedX)
    {
        var t = NewTransform();
        Tweens.MoveX(t, 10f, 1f).SetLoops(-1, LoopType.Yoyo);
        Play(seconds);
        Assert.Equal(expectedX, t.Position.X, 3);
    }

    /// <summary>
    /// SetLoops without a type restarts. At 2.75 seconds the third loop is at 0.75, so x is 7.5; at
    /// exactly 3 the tween is over, rests at 10 instead of going back to 0, and has called back
    /// once.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f, false)]
    [InlineData(1.25f, 2.5f, false)]
    [InlineData(2.75f, 7.5f, false)]
    [InlineData(3f, 10f, true)]
    [InlineData(4f, 10f, true)]
    public void Restart_loops_start_again_from_the_start_and_call_back_after_the_last(float seconds, float expectedX, bool done)
    {
        var t = NewTransform();
        int calls = 0;
        Tween tween = Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => calls++);
        Play(seconds);
        Assert.Equal(expectedX, t.Position.X, 3);
        Assert.Equal(done ? 1 : 0, calls);
        Assert.Equal(!done, tween.IsActive);
    }

    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 10f)]
    [InlineData(2, LoopType.Restart, 10f)]
    [InlineData(2, LoopType.Incremental, 20f)]
    [InlineData(3, LoopType.Incremental, 30f)]
    public void A_finished_loop_count_ends_where_its_last_loop_ends(int loops, LoopType type, float expectedX)
    {
        var t = NewTransform();
        Tweens.MoveX(t, 10f, 0.5f).SetLoops(loops, type);
        // Plays a quarter second past the last loop, so the result is the resting value and not
        // one caught on the way.
        Play(0.5f * loops + 0.25f);
        Assert.Equal(expectedX, t.Position.X, 3);
    }

    [Fact]
    public void A_scale_pulse_of_two_yoyo_loops_ends_at_its_start()
    {
        var t = NewTransform();
        float peak = 0f;
        Tweens.Scale(t, new Vector3(1.1f), 0.2f).From(Vector3.One).SetLoops(2, LoopType.Yoyo);
        for (int i = 0; i < 40; i++)
        {
            Runtime.Step(Dt);
            // Tracks the largest scale seen, because the end value alone would look the same if
            // the pulse had never happened. It is sampled once a frame, so the check below allows
            // two decimals.
            peak = MathF.Max(peak, t.LocalScale.X);
        }
        Assert.Equal(1.1f, peak, 2);
        AssertNear(Vector3.One, t.LocalScale, 1e-5f);
        Assert.False(Tweens.IsTweening(t));
    }

    [Fact]
    public void Incremental_loops_add_the_change_every_loop()
    {
        var t = NewTransform();
        Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        Play(2.5f);
        // Two full loops add 10 each and the third is half-way, which makes 20 + 5.
        Assert.Equal(25f, t.Position.X, 3);
    }

    /// <summary>
    /// The delay comes before the duration, so the tween ends at 0.5 + 1 = 1.5 seconds. At 0.5 the
    /// wait is just over and x is still 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, false)]
    [InlineData(0.5f, 0f, false)]
    [InlineData(1f, 5f, false)]
    [InlineData(1.5f, 10f, true)]
    public void A_delay_holds_the_tween_before_it_plays(float seconds, float expectedX, bool done)
    {
        var t = NewTransform();
        bool called = false;
        Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => called = true);
        Play(seconds);
        Assert.Equal(expectedX, t.Position.X, 3);
        Assert.Equal(done, called);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_the_delay_is_over()
    {
        var t = NewTransform();
        Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Play(0.25f);
        // Moves the object while the tween is still waiting. The start is then read as 6, and
        // half-way to 10 is 8; a start read when the tween was made would give 5.
        t.Position = new Vector3(6f, 0f, 0f);
        Play(0.75f); // half-way through the play after the delay
        Assert.Equal(8f, t.Position.X, 3);
    }

    [Fact]
    public void The_delay_is_not_repeated_by_loops()
    {
        var t = NewTransform();
        Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear).SetDelay(1f).SetLoops(2);
        // One second of delay and one loop have passed, and the second loop is half-way. A
        // repeated delay would still be holding the tween here, and it would not be over at 3
        // seconds.
        Play(2.5f);
        Assert.Equal(5f, t.Position.X, 3);
        Play(0.5f);
        Assert.False(Tweens.IsTweening(t));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 5f)]
    public void Time_scale_0_freezes_a_scaled_tween_and_not_an_unscaled_one(bool unscaled, float expectedX)
    {
        var t = NewTransform();
        Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear).SetUnscaled(unscaled);
        // Set after the tween is made, so the scale has to be read while it plays and not fixed at
        // creation.
        Time.TimeScale = 0f;
        Play(0.5f);
        Assert.Equal(expectedX, t.Position.X, 3);
    }

    /// <summary>
    /// Half a second at scale 0.5 counts as 0.25 and gives 2.5, and at scale 2 it counts as a full
    /// second and gives 10. The unscaled tween ignores the factor and gives 5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 2.5f)]
    [InlineData(2f, false, 10f)]
    [InlineData(0.5f, true, 5f)]
    public void A_scaled_tween_runs_on_game_time(float timeScale, bool unscaled, float expectedX)
    {
        var t = NewTransform();
        Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear).SetUnscaled(unscaled);
        Time.TimeScale = timeScale;
        Play(0.5f);
        Assert.Equal(expectedX, t.Position.X, 3);
    }

    /// <summary>
    /// Writes the position from a routine and records what the late step finds, so the order of the
    /// two around the tween pass can be seen.
    /// </summary>
    sealed class FrameProbe : Component
    {
        /// <summary>
        /// Starts as NaN so that a late step that never ran can't pass for a real position.
        /// </summary>
        public float SeenInLateStep = float.NaN;

        public IEnumerator PushEveryFrame()
        {
            while (true)
            {
                Transform.Position = new Vector3(100f, 0f, 0f);
                // Yielding null resumes the loop on the next frame, so the write is repeated for
                // as long as the test runs.
                yield return null;
            }
        }

        protected internal override void OnLateFrame() => SeenInLateStep = Transform.Position.X;
    }

    [Fact]
    public void Tweens_write_after_routines_and_before_late_steps()
    {
        var t = NewTransform();
        var probe = t.SceneObject.AddComponent<FrameProbe>();
        probe.StartRoutine(probe.PushEveryFrame());
        // From fixes the start at 0. Otherwise the tween could take the routine's 100 as its
        // start, and the expected 5 would not hold.
        Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear).From(Vector3.Zero);
        Play(0.5f);
        // The routine writes 100 every frame; the tween's write comes after it and is what the late step sees.
        Assert.Equal(5f, probe.SeenInLateStep, 3);
        Assert.Equal(5f, t.Position.X, 3);
    }

    sealed class StartsTweenInFrame : Component
    {
        public Tween? Started;

        protected internal override void OnFrame()
        {
            // Assigned on the first frame only. A new tween each frame would keep starting over
            // from the current position.
            Started ??= Tweens.MoveX(Transform, 10f, 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void A_tween_made_during_a_frame_starts_counting_on_the_next_frame()
    {
        var t = NewTransform();
        var starter = t.SceneObject.AddComponent<StartsTweenInFrame>();
        Runtime.Step(Dt); // the frame step starts the tween; the tween pass of that frame leaves it be
        Assert.NotNull(starter.Started);
        Assert.Equal(0f, t.Position.X);
        // Exactly half a second after the frame that made it, the tween is at exactly half.
        // Counting that first frame as well would put it ahead.
        Play(0.5f);
        Assert.Equal(5f, t.Position.X, 3);
    }
}
