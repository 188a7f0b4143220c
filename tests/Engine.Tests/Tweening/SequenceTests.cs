/*
 * Checks how a sequence lays tweens, intervals and callbacks on one timeline and plays them as a
 * unit. Tests build a sequence with Append, Join, Insert and the callback methods, step it with
 * Play from TweenTestBase, and compare positions, angles and callback order at chosen moments.
 * They also cover looping, delay, Kill and Complete of the whole, and the rule that a tween
 * belongs to at most one sequence and is then driven by it alone. Most tweens are linear, so that
 * expected values follow directly from the elapsed time.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests : TweenTestBase
{
    /// <summary>The lock animation: three turns of 0.25 s, then a scale to nothing of 0.5 s.</summary>
    Sequence LockAnimation(Engine.Core.Transform locker, Action done) =>
        Tweens.Sequence()
            .Append(Tweens.Rotate(locker, new Vector3(0f, 0f, 30f), 0.25f))
            .Append(Tweens.Rotate(locker, new Vector3(0f, 0f, -30f), 0.25f))
            .Append(Tweens.Rotate(locker, new Vector3(0f, 0f, 0f), 0.25f))
            .Append(Tweens.Scale(locker, Vector3.Zero, 0.5f))
            .OnComplete(done);

    /// <summary>
    /// An angle of -30 is read back as 330. At 1 s the scale is half-way, where out-quadratic
    /// easing has covered 0.75, leaving 0.25. One frame before the end 1/32 of the time is left, so
    /// the scale is (1/32)^2, about 0.001, which rounds to 0 at two decimals, yet the callback must
    /// not have run.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 30f, 1f, false)]
    [InlineData(0.5f, 330f, 1f, false)]
    [InlineData(0.75f, 0f, 1f, false)]
    [InlineData(1f, 0f, 0.25f, false)] // half-way through the out-quadratic scale
    [InlineData(1.234375f, 0f, 0f, false)] // one frame before the end
    [InlineData(1.25f, 0f, 0f, true)]
    public void Three_turns_of_a_quarter_second_and_a_half_second_scale_call_back_at_one_and_a_quarter(
        float seconds, float expectedZ, float expectedScale, bool calledBack)
    {
        var locker = NewTransform("locker");
        int calls = 0;
        Sequence s = LockAnimation(locker, () => calls++);
        // The length is known before any frame is played: 3 * 0.25 + 0.5 = 1.25.
        Assert.Equal(1.25f, s.Duration, 5);
        Play(seconds);
        AssertAngle(expectedZ, locker.EulerAngles.Z);
        Assert.Equal(expectedScale, locker.LocalScale.X, 2);
        Assert.Equal(calledBack ? 1 : 0, calls);
    }

    [Fact]
    public void The_sequence_calls_back_once_only()
    {
        var locker = NewTransform("locker");
        int calls = 0;
        LockAnimation(locker, () => calls++);
        // Plays well past the 1.25 s length, so a repeated callback or a sequence left running
        // would show.
        Play(3f);
        Assert.Equal(1, calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Each_turn_of_a_sequence_reads_its_start_when_it_begins()
    {
        var locker = NewTransform("locker");
        Tweens.Sequence()
            .Append(Tweens.Rotate(locker, new Vector3(0f, 0f, 30f), 0.25f).SetEase(Ease.Linear))
            .Append(Tweens.Rotate(locker, new Vector3(0f, 0f, -30f), 0.25f).SetEase(Ease.Linear));
        // 24 frames: 16 finish the first turn and 8 are half of the second. Starting from 30,
        // half-way to -30 is 0; had the second turn read its start when it was built, the angle
        // would be -15.
        Play(0.375f);
        // Half-way from 30 to -30 the short way, through 0.
        AssertAngle(0f, locker.EulerAngles.Z);
    }

    [Theory]
    [InlineData(0.5f, 5f, 5f)]
    [InlineData(1f, 10f, 10f)]
    public void Join_runs_with_the_item_before_it(float seconds, float x, float z)
    {
        var t = NewTransform();
        Sequence s = Tweens.Sequence()
            .Append(Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear))
            .Join(Tweens.MoveZ(t, 10f, 1f).SetEase(Ease.Linear));
        // Joined items overlap, so the length is 1 s and not the sum of 2 s.
        Assert.Equal(1f, s.Duration);
        Play(seconds);
        AssertNear(new Vector3(x, 0f, z), t.Position);
    }

    /// <summary>
    /// The inserted move starts at 0.5 s. At 0.75 s it has run for a quarter of a second, giving z
    /// = 2.5 while x is at 7.5.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2.5f, 0f)]
    [InlineData(0.75f, 7.5f, 2.5f)]
    [InlineData(1.5f, 10f, 10f)]
    public void Insert_places_a_tween_at_a_time(float seconds, float x, float z)
    {
        var t = NewTransform();
        Sequence s = Tweens.Sequence()
            .Append(Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear))
            .Insert(0.5f, Tweens.MoveZ(t, 10f, 1f).SetEase(Ease.Linear));
        // The inserted tween outlasts the appended one, so the length grows to 0.5 + 1 = 1.5.
        Assert.Equal(1.5f, s.Duration);
        Play(seconds);
        AssertNear(new Vector3(x, 0f, z), t.Position);
    }

    /// <summary>
    /// The first interval ends at 0.5 s, the first move at 0.75 s (a), and the second interval at
    /// 1.25 s (b). The last move ends at 1.5 s, where c runs before the sequence's own completion.
    /// A callback is due on the very frame that reaches its time.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "")]
    [InlineData(0.75f, "a")]
    [InlineData(1.25f, "ab")]
    [InlineData(1.5f, "abc|done")]
    public void Callbacks_and_intervals_take_their_place_in_the_timeline(float seconds, string expected)
    {
        var t = NewTransform();
        var log = new List<string>();
        Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(Tweens.MoveX(t, 1f, 0.25f).OnComplete(() => log.Add("a")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("b"))
            .Append(Tweens.MoveX(t, 2f, 0.25f))
            .AppendCallback(() => log.Add("c"))
            .OnComplete(() => log.Add("|done"));
        Play(seconds);
        Assert.Equal(expected, string.Concat(log));
    }

    [Fact]
    public void A_long_frame_plays_every_item_it_passes_in_order()
    {
        var t = NewTransform();
        var log = new List<string>();
        Tweens.Sequence()
            .Append(Tweens.MoveX(t, 1f, 0.05f).OnComplete(() => log.Add("1")))
            .AppendCallback(() => log.Add("c"))
            .Append(Tweens.MoveX(t, 2f, 0.05f).OnComplete(() => log.Add("2")))
            .OnComplete(() => log.Add("done"));
        // One step of 0.25 s covers the whole 0.1 s timeline, so all items must be started and
        // finished in order within a single frame.
        Runtime.Step(0.25f);
        Assert.Equal(["1", "c", "2", "done"], log);
        Assert.Equal(2f, t.Position.X, 4);
    }

    /// <summary>
    /// One pass takes 1 s and moves x from 0 through 5 to 10. At 1.25 s a restarted pass is a
    /// quarter in, at 2.5, while a yoyo pass is a quarter of the way back, at 7.5. The 2.5 also
    /// shows that the first child replays from its old start of 0; starting from 10 it would be at
    /// 7.5 as well.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2f, 0f)]
    [InlineData(LoopType.Restart, 1.75f, 7.5f)]
    public void A_sequence_loops_as_a_whole(LoopType type, float seconds, float expectedX)
    {
        var t = NewTransform();
        Tweens.Sequence()
            .Append(Tweens.MoveX(t, 5f, 0.5f).SetEase(Ease.Linear))
            .Append(Tweens.MoveX(t, 10f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, type);
        Play(seconds);
        Assert.Equal(expectedX, t.Position.X, 3);
    }

    /// <summary>
    /// Two passes of 0.5 s. With Yoyo the second pass runs backwards and does not call the item
    /// back, so it counts 1 instead of 2; the sequence's completion comes once, after both passes.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2)]
    [InlineData(LoopType.Yoyo, 1)]
    public void Looped_sequences_call_their_items_back_on_forward_passes_and_themselves_once(LoopType type, int itemCalls)
    {
        var t = NewTransform();
        int item = 0;
        int done = 0;
        Tweens.Sequence()
            .Append(Tweens.MoveX(t, 5f, 0.5f).OnComplete(() => item++))
            .SetLoops(2, type)
            .OnComplete(() => done++);
        Play(1.5f);
        Assert.Equal(itemCalls, item);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_where_they_are_without_callbacks()
    {
        var t = NewTransform();
        int calls = 0;
        Tween child = Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        // Child, callback item and sequence all add to the same counter, so the 0 below covers
        // each of them.
        Sequence s = Tweens.Sequence().Append(child).AppendCallback(() => calls++).OnComplete(() => calls++);
        Play(0.5f);
        s.Kill();
        // Plays past the time at which everything would have finished, so a tween that was still
        // alive would move x beyond 5.
        Play(1f);
        Assert.Equal(5f, t.Position.X, 3);
        Assert.Equal(0, calls);
        Assert.False(s.IsActive);
        Assert.False(child.IsActive);
        // A second Kill on an ended sequence must be accepted without an exception.
        s.Kill();
    }

    [Fact]
    public void Completing_a_sequence_plays_it_to_the_end()
    {
        var locker = NewTransform("locker");
        int calls = 0;
        Sequence s = LockAnimation(locker, () => calls++);
        // 0.3 s rounds to 19 frames, which is 3 frames into the second turn, so Complete has to
        // finish a running item and play two that have not begun.
        Play(0.3f);
        s.Complete();
        // No frame is stepped after Complete; the end values and the callback are there when it
        // returns.
        Assert.Equal(1, calls);
        AssertNear(Vector3.Zero, locker.LocalScale);
        AssertAngle(0f, locker.EulerAngles.Z);
    }

    [Fact]
    public void A_sequence_with_a_delay_waits_before_its_first_item()
    {
        var t = NewTransform();
        Tweens.Sequence().Append(Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear)).SetDelay(0.5f);
        Play(0.5f);
        // The delay has just run out on this frame, but the move has not advanced yet; the next
        // 0.5 s takes it half-way.
        Assert.Equal(0f, t.Position.X);
        Play(0.5f);
        Assert.Equal(5f, t.Position.X, 3);
    }

    [Fact]
    public void A_tween_in_a_sequence_is_not_played_on_its_own()
    {
        var t = NewTransform();
        Tween child = Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear);
        Sequence s = Tweens.Sequence().AppendInterval(1f).Append(child);
        Assert.True(child.IsInSequence);
        // Only the sequence is counted: the child left the count when it was appended.
        Assert.Equal(1, Tweens.ActiveCount);
        Play(1f);
        Assert.Equal(0f, t.Position.X);
        // The sequence owns the timing, so this call leaves a log message and does not move the
        // child, which then plays half of its move at the normal time.
        child.Complete();
        Assert.True(Logged.Contains("completed by its sequence"));
        Play(0.5f);
        Assert.Equal(5f, t.Position.X, 3);
        Assert.True(s.IsActive);
    }

    [Fact]
    public void A_killed_tween_inside_a_sequence_is_skipped_and_the_sequence_goes_on()
    {
        var t = NewTransform();
        bool done = false;
        Tween first = Tweens.MoveX(t, 10f, 0.5f);
        Tweens.Sequence().Append(first).Append(Tweens.MoveZ(t, 4f, 0.5f)).OnComplete(() => done = true);
        // Killed after being appended but before any frame, so x never leaves 0 while the second
        // move still runs to its end.
        first.Kill();
        Play(1f);
        Assert.Equal(0f, t.Position.X);
        Assert.Equal(4f, t.Position.Z, 3);
        Assert.True(done);
    }

    /// <summary>
    /// Four candidates that may not be appended: one that has already played, one owned by another
    /// sequence, a sequence, and one that has been killed.
    /// </summary>
    [Theory]
    [InlineData("started")]
    [InlineData("twice")]
    [InlineData("sequence")]
    [InlineData("ended")]
    public void A_sequence_refuses_tweens_it_cannot_own(string what)
    {
        var t = NewTransform();
        Tween candidate;
        switch (what)
        {
            case "started":
                candidate = Tweens.MoveX(t, 1f, 1f);
                // Frames must run before the Append, because a tween that has only been created is
                // still accepted.
                Play(0.25f);
                break;
            case "twice":
                candidate = Tweens.MoveX(t, 1f, 1f);
                Tweens.Sequence().Append(candidate);
                break;
            case "sequence":
                candidate = Tweens.Sequence();
                break;
            default:
                candidate = Tweens.MoveX(t, 1f, 1f);
                candidate.Kill();
                break;
        }
        Sequence s = Tweens.Sequence().Append(candidate);
        // A refused tween adds no time, so the length stays 0, and the refusal is reported as a
        // warning instead of an exception.
        Assert.Equal(0f, s.Duration);
        Assert.True(Logged.Contains("sequence", Engine.Core.LogLevel.Warning));
    }
}
