/*
 * Covers stopping, finishing, pausing and reusing tweens from outside. A test starts tweens
 * through Tweens, advances time with Play, then acts on the returned handle or on all tweens of a
 * target. A handle refers to a pooled state that goes back to the pool when the tween ends, so
 * several tests check that an old handle has become harmless. Callback counters tell a kill, which
 * is silent, from a completion.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class ControlTests : TweenTestBase
{
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void Kill_leaves_the_value_where_it_was_and_runs_no_callback(float killAt)
    {
        var t = NewTransform();
        bool called = false;
        Tween tween = Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => called = true);
        Play(killAt);
        float before = t.Position.X;
        tween.Kill();
        Play(1f);
        // With a linear ease over one second the value is ten times the elapsed time, so a kill at
        // 0.25 leaves 2.5. The further second of play below must not move it.
        Assert.Equal(10f * killAt, before, 3);
        Assert.Equal(before, t.Position.X);
        Assert.False(called);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
    }

    /// <summary>
    /// A finite count jumps to where its last loop ends: two yoyo loops end back at 0, three at 10,
    /// and two incremental ones at 20. An endless yoyo goes to the end of the loop it is in, so
    /// 0.25 seconds gives 10 (going out) and 1.25 gives 0 (coming back).
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 0.25f, 10f)]
    [InlineData(2, LoopType.Yoyo, 0.25f, 0f)]
    [InlineData(3, LoopType.Yoyo, 1.25f, 10f)]
    [InlineData(3, LoopType.Restart, 0.25f, 10f)]
    [InlineData(2, LoopType.Incremental, 0.25f, 20f)]
    [InlineData(-1, LoopType.Yoyo, 0.25f, 10f)]
    [InlineData(-1, LoopType.Yoyo, 1.25f, 0f)]
    [InlineData(1, LoopType.Restart, 0f, 10f)]
    public void Complete_jumps_to_the_end_and_calls_back_once(int loops, LoopType type, float completeAt, float expectedX)
    {
        var t = NewTransform();
        int calls = 0;
        Tween tween = Tweens.MoveX(t, 10f, 1f).SetLoops(loops, type).OnComplete(() => calls++);
        Play(completeAt);
        tween.Complete();
        Assert.Equal(expectedX, t.Position.X, 3);
        // The tween has already ended, so this second Complete and the Kill after it must neither
        // move the target nor raise the call count.
        tween.Complete();
        tween.Kill();
        Play(1f);
        Assert.Equal(1, calls);
        Assert.Equal(expectedX, t.Position.X, 3);
    }

    [Fact]
    public void Complete_during_the_delay_still_reaches_the_end()
    {
        var t = NewTransform(position: new Vector3(0f, 3f, 0f));
        int calls = 0;
        // Half a second into a delay of two, the tween has not begun to move. Complete must still
        // write the target on all three axes, including y, which starts at 3.
        Tween tween = Tweens.Move(t, new Vector3(4f, 5f, 6f), 1f).SetDelay(2f).OnComplete(() => calls++);
        Play(0.5f);
        tween.Complete();
        AssertNear(new Vector3(4f, 5f, 6f), t.Position);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// A plain kill leaves a at 2.5 with no callbacks. With complete set, a goes to 10 and both of
    /// its tweens call back.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 2)]
    public void KillAll_by_target_stops_that_targets_tweens_only(bool complete, float expectedAx, int expectedCalls)
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        int calls = 0;
        Tweens.MoveX(a, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        Tweens.Scale(a, 2f, 1f).OnComplete(() => calls++);
        Tweens.MoveX(b, 10f, 1f).SetEase(Ease.Linear);
        Play(0.25f);
        Assert.True(Tweens.IsTweening(a));

        int killed = Tweens.KillAll(a, complete);

        // The move and the scale of a are both counted; the tween on b is not, and it runs on to 5
        // after half a second.
        Assert.Equal(2, killed);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Play(0.25f);
        Assert.Equal(expectedAx, a.Position.X, 3);
        Assert.Equal(5f, b.Position.X, 3);
        Assert.Equal(expectedCalls, calls);
    }

    [Fact]
    public void KillAll_finds_value_tweens_by_the_target_they_were_given()
    {
        var owner = new object();
        float v = 0f;
        // A getter and setter pair names no object to search by, so SetTarget supplies the key
        // that IsTweening and KillAll look for.
        Tweens.To(() => v, x => v = x, 10f, 1f).SetTarget(owner);
        Play(0.25f);
        float before = v;
        Assert.True(Tweens.IsTweening(owner));
        Assert.Equal(1, Tweens.KillAll(owner));
        Play(0.5f);
        Assert.Equal(before, v);
        Assert.Equal(0, Tweens.KillAll(owner));
    }

    [Fact]
    public void A_kept_handle_killed_after_its_tween_ended_does_not_touch_the_tween_that_reuses_its_state()
    {
        var t = NewTransform();
        var kept = new List<Tween>();
        kept.Add(Tweens.MoveX(t, 1f, 0.25f));
        Play(0.5f); // ends and is pooled

        Tween next = Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear);
        // Makes sure the state really was reused. Without that, the calls through the old handle
        // below would prove nothing.
        Assert.Same(kept[0].Core, next.Core);
        Play(0.25f);
        // Both calls go through the old handle while the state now belongs to next. Neither may
        // stop the new tween or jump it to its end.
        foreach (Tween h in kept)
            h.Kill();
        foreach (Tween h in kept)
            h.Complete();

        Assert.True(next.IsActive);
        Play(0.25f);
        Assert.Equal(5.5f, t.Position.X, 3); // from 1 to 10, half-way
        Assert.False(kept[0].IsActive);
        Assert.Null(kept[0].Target);
    }

    [Fact]
    public void Finished_states_are_reused()
    {
        var t = NewTransform();
        var system = Runtime.GetSystem<TweenSystem>();
        // All ten are alive at the same time, so each needs a state of its own. That is why the
        // pool must hold at least ten once they end.
        for (int i = 0; i < 10; i++)
            Tweens.MoveX(t, i, 0.1f);
        Play(0.25f);
        Assert.Equal(0, system.ActiveCount);
        int pooled = system.PooledCount;
        Assert.True(pooled >= 10);
        Tweens.MoveX(t, 1f, 1f);
        // A new tween draws its state from the pool, which shrinks by exactly one.
        Assert.Equal(pooled - 1, system.PooledCount);
    }

    [Fact]
    public void A_killed_handle_is_inert()
    {
        var t = NewTransform();
        Tween tween = Tweens.MoveX(t, 10f, 1f);
        tween.Kill();
        tween.Kill();
        // Each setter on a dead handle returns that same handle, so a chain of calls stays valid
        // although it has no effect.
        Assert.Same(tween, tween.SetEase(Ease.Linear).SetDelay(1f).SetLoops(3).SetUnscaled().OnComplete(() => { }).Pause().Play());
        Assert.Equal(0f, tween.Duration);
        Play(1f);
        Assert.Equal(0f, t.Position.X);
    }

    [Fact]
    public void Pause_holds_a_tween_until_play()
    {
        var t = NewTransform();
        Tween tween = Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear);
        Play(0.25f);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
        // Time spent paused is not made up later: 0.25 seconds before the pause and 0.25 after it
        // give 5, half of the way.
        Play(0.5f);
        Assert.Equal(2.5f, t.Position.X, 3);
        tween.Play();
        Play(0.25f);
        Assert.Equal(5f, t.Position.X, 3);
    }

    [Fact]
    public void KillAll_without_a_target_stops_everything()
    {
        var a = NewTransform("a");
        float v = 0f;
        Tweens.MoveX(a, 10f, 1f);
        Tweens.To(() => v, x => v = x, 1f, 1f);
        Tweens.Sequence().Append(Tweens.Scale(a, 2f, 1f));
        // The sequence counts as one. The scale appended to it is not counted again, which gives 3
        // with the move and the value tween.
        Assert.Equal(3, Tweens.KillAll());
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_timer_calls_back_after_its_time()
    {
        int calls = 0;
        Tweens.Call(0.5f, () => calls++);
        Play(0.25f);
        Assert.Equal(0, calls);
        Play(0.25f);
        Assert.Equal(1, calls);
    }
}
