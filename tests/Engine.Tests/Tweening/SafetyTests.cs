/*
 * Checks that tweens end cleanly when something goes wrong: the target is destroyed, a getter,
 * setter or callback throws, a tween is built from null, or the runtime is disposed. Each test
 * starts tweens through the static Tweens entry point, steps the runtime that TweenTestBase
 * created, then reads the tween handles, the target and the captured log. A destroyed target must
 * end its tween without an error, while a throwing delegate must leave a log entry and not disturb
 * the rest of the frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SafetyTests : TweenTestBase
{
    /// <summary>
    /// A component, so that it can be destroyed and serve as a tween target. Writes counts only
    /// successful writes, because the check in Write comes before the increment.
    /// </summary>
    sealed class VelocityHolder : Component
    {
        public Vector3 Velocity = new(0f, 0f, 10f);
        public int Writes;

        public Vector3 Read() => Velocity;

        public void Write(Vector3 v)
        {
            // A late write throws instead of passing unnoticed, so it would show up in the log
            // even though the counter stays the same.
            if (IsDestroyed)
                throw new InvalidOperationException("written after destroy");
            Velocity = v;
            Writes++;
        }
    }

    public static TheoryData<string> DestroyWays => new() { "end of frame", "at once", "parent", "scene load" };

    [Theory]
    [MemberData(nameof(DestroyWays))]
    public void A_tween_whose_transform_is_destroyed_ends_silently(string how)
    {
        var parent = NewTransform("parent");
        var t = new SceneObject("moved", parent).Transform;
        int calls = 0;
        // Looping forever (-1) means the tween cannot run out by itself, so only the destruction
        // can make it inactive.
        Tween tween = Tweens.MoveX(t, 10f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => calls++);
        Play(0.25f);
        switch (how)
        {
            case "end of frame":
                EngineObject.Destroy(t.SceneObject);
                break;
            case "at once":
                EngineObject.DestroyImmediate(t.SceneObject);
                break;
            case "parent":
                EngineObject.Destroy(parent.SceneObject);
                break;
            default:
                Runtime.LoadScene("Next");
                break;
        }
        // Gives the deferred ways, such as Destroy at the end of the frame, time to take effect
        // and lets the tween find its target gone.
        Play(1f);
        Assert.False(tween.IsActive);
        Assert.Equal(0, calls);
        Assert.False(Tweens.IsTweening(t));
        Assert.DoesNotContain(Logged.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_tween_waiting_out_its_delay_ends_on_the_first_frame_after_its_target_is_destroyed()
    {
        var t = NewTransform();
        // The 5 s delay is far longer than the single frame stepped below, so the tween is still
        // waiting when it ends.
        Tween tween = Tweens.MoveX(t, 10f, 1f).SetDelay(5f);
        EngineObject.DestroyImmediate(t.SceneObject);
        // Destruction does not reach into the tween; the handle stays active until the next step
        // looks at the target.
        Assert.True(tween.IsActive);
        Runtime.Step(Dt);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_value_tween_never_writes_into_a_destroyed_target()
    {
        var holder = NewTransform().SceneObject.AddComponent<VelocityHolder>();
        // The two delegates hide which object they use, so SetTarget names the component whose
        // destruction should end the tween.
        Tween tween = Tweens.To(holder.Read, holder.Write, Vector3.Zero, 1f).SetTarget(holder);
        Play(0.25f);
        int writes = holder.Writes;
        EngineObject.DestroyImmediate(holder.SceneObject);
        Play(0.5f);
        // Comparing with the count taken just before destruction proves that the 32 frames played
        // afterwards wrote nothing.
        Assert.Equal(writes, holder.Writes);
        Assert.False(tween.IsActive);
        Assert.DoesNotContain(Logged.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Killing_or_completing_a_tween_of_a_destroyed_target_does_nothing()
    {
        var t = NewTransform();
        int calls = 0;
        Tween a = Tweens.MoveX(t, 10f, 1f).OnComplete(() => calls++);
        Tween b = Tweens.MoveY(t, 10f, 1f).OnComplete(() => calls++);
        EngineObject.DestroyImmediate(t.SceneObject);
        // No frame has run since the destruction, so the tweens have not been stepped since.
        // Complete must still not jump to the end value or call back.
        a.Complete();
        b.Kill();
        // The count is 0 although two tweens were started on this transform, and complete: true
        // must not fire their callbacks either.
        Assert.Equal(0, Tweens.KillAll(t, complete: true));
        Assert.Equal(0, calls);
        Assert.Equal(0f, t.Position.X);
    }

    [Fact]
    public void A_sequence_whose_target_is_destroyed_ends_silently_and_its_children_with_it()
    {
        var t = NewTransform();
        int calls = 0;
        Tween child = Tweens.MoveX(t, 10f, 1f);
        // The callback item and the sequence's own completion share one counter, so a final 0
        // rules out both.
        Sequence s = Tweens.Sequence().Append(child).AppendCallback(() => calls++).SetTarget(t).OnComplete(() => calls++);
        Play(0.25f);
        EngineObject.Destroy(t.SceneObject);
        Play(1f);
        Assert.False(s.IsActive);
        Assert.False(child.IsActive);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_sequence_skips_a_child_whose_target_is_destroyed_and_goes_on()
    {
        var gone = NewTransform("gone");
        var kept = NewTransform("kept");
        bool done = false;
        Tweens.Sequence()
            .Append(Tweens.MoveX(gone, 10f, 0.5f))
            .Append(Tweens.MoveX(kept, 10f, 0.5f))
            .OnComplete(() => done = true);
        // Stops half-way through the first child. The 1 s played after the destruction then
        // reaches past the 1 s that the two children take together.
        Play(0.25f);
        EngineObject.Destroy(gone.SceneObject);
        Play(1f);
        Assert.Equal(10f, kept.Position.X, 3);
        Assert.True(done);
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_stops_its_tween_only()
    {
        var t = NewTransform();
        int writes = 0;
        Tween bad = Tweens.To(() => 0f, _ =>
        {
            // Counted before the throw, so the expected 1 means that the setter was tried once and
            // not again in the remaining frames.
            writes++;
            throw new InvalidOperationException("boom");
        }, 1f, 1f);
        Tween good = Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear);

        Play(0.5f);

        Assert.Equal(1, writes);
        Assert.False(bad.IsActive);
        Assert.True(good.IsActive);
        // The healthy tween is half-way: 10 * 0.5 = 5. The exception did not cost it a single
        // frame.
        Assert.Equal(5f, t.Position.X, 3);
        Assert.Equal(1, Logged.Count("boom"));
    }

    [Fact]
    public void A_throwing_getter_is_logged_and_stops_its_tween()
    {
        float v = 0f;
        // The start value cannot be read, so nothing may be written and v keeps its 0.
        Tween bad = Tweens.To(() => throw new InvalidOperationException("no read"), x => v = x, 1f, 1f);
        Play(0.25f);
        Assert.False(bad.IsActive);
        Assert.Equal(0f, v);
        Assert.True(Logged.Contains("no read", LogLevel.Error));
    }

    [Theory]
    [InlineData("tween")]
    [InlineData("sequence item")]
    [InlineData("sequence callback")]
    [InlineData("complete")]
    public void A_throwing_callback_is_logged_and_never_reaches_the_frame(string where)
    {
        var t = NewTransform();
        bool after = false;
        Action boom = () => throw new InvalidOperationException("callback broke");
        switch (where)
        {
            case "tween":
                Tweens.MoveX(t, 1f, 0.25f).OnComplete(boom);
                break;
            case "sequence item":
                Tweens.Sequence().Append(Tweens.MoveX(t, 1f, 0.25f).OnComplete(boom)).AppendCallback(() => after = true);
                break;
            case "sequence callback":
                Tweens.Sequence().AppendCallback(boom).Append(Tweens.MoveX(t, 1f, 0.25f)).OnComplete(() => after = true);
                break;
            default:
                // Complete runs the callback inside this call, not in a frame, so an escaping
                // exception would fail the test right here.
                Tweens.MoveX(t, 1f, 1f).OnComplete(boom).Complete();
                break;
        }
        // An unrelated timed call, due on the last of the 32 frames, shows that later work still
        // runs after the exception.
        Tweens.Call(0.5f, () => after = true);

        Play(0.5f);

        Assert.True(after);
        Assert.Equal(1, Logged.Count("callback broke"));
    }

    [Fact]
    public void A_tween_without_a_transform_or_setter_is_inert_and_warns()
    {
        // Refused tweens still return a usable handle, not null, so the Kill and Complete below
        // can be called on them without a check.
        Tween a = Tweens.Move(null!, Vector3.One, 1f);
        Tween b = Tweens.To(() => 0f, null!, 1f, 1f);
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);
        a.Kill();
        b.Complete();
        Play(0.25f);
        // One warning for each refused tween; Kill and Complete on the inert handles add none.
        Assert.Equal(2, Logged.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void The_handle_of_a_refused_value_tween_does_not_reach_a_later_tween()
    {
        var t = NewTransform();
        Tween refused = Tweens.To(() => 0f, null!, 1f, 1f);
        Play(0.25f);
        Tween next = Tweens.MoveX(t, 1f, 1f);

        // Killing a handle that never had a running tween must not end the one started after it.
        refused.Kill();

        Assert.True(next.IsActive);
    }

    [Fact]
    public void A_callback_may_kill_and_start_tweens_during_the_frame_pass()
    {
        var t = NewTransform();
        Tween? second = null;
        Tween other = Tweens.MoveZ(t, 10f, 10f);
        Tweens.MoveX(t, 1f, 0.25f).OnComplete(() =>
        {
            // Runs inside the completion callback of a tween on the same transform, so the set of
            // running tweens changes while the frame pass is under way.
            Tweens.KillAll(t);
            second = Tweens.MoveY(t, 4f, 0.25f).SetEase(Ease.Linear);
        });
        Play(0.25f);
        Assert.False(other.IsActive);
        Assert.NotNull(second);
        Assert.True(second.IsActive);
        Assert.Equal(0f, t.Position.Y); // it counts from the next frame
        Play(0.25f);
        Assert.Equal(4f, t.Position.Y, 3);
    }

    [Fact]
    public void Disposing_the_runtime_ends_every_tween()
    {
        var t = NewTransform();
        Tween tween = Tweens.MoveX(t, 10f, 1f);
        // The base class disposes the runtime again after the test, so a second Dispose has to be
        // harmless.
        Runtime.Dispose();
        Assert.False(tween.IsActive);
    }
}
