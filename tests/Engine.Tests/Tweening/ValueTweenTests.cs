/*
 * Checks tweens that drive a value through a getter and a setter, along with starts given by From
 * and the single-axis and local moves of a transform. The main question is when the start value is
 * read and when the first write happens: a plain tween reads its start when it begins to run,
 * while From writes at once, before any frame. Expected values are linear blends at exact frame
 * counts.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class ValueTweenTests : TweenTestBase
{
    /// <summary>Stands in for a rigid body: counts the velocity writes of each frame.</summary>
    sealed class Body
    {
        public Vector3 Velocity = new(0f, 0f, 16f);
        public readonly List<Vector3> Writes = [];

        public Vector3 Read() => Velocity;

        public void Write(Vector3 v)
        {
            Velocity = v;
            Writes.Add(v);
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(64)]
    public void A_velocity_tween_writes_every_frame_while_it_runs(int frames)
    {
        var body = new Body();
        float duration = frames * Dt;
        Tweens.To(body.Read, body.Write, Vector3.Zero, duration).SetEase(Ease.Linear);
        // The ten extra frames would reveal writes made after the end.
        for (int i = 0; i < frames + 10; i++)
            Runtime.Step(Dt);

        Assert.Equal(frames, body.Writes.Count);
        for (int i = 0; i < frames; i++)
            Assert.Equal(16f * (1f - (i + 1f) / frames), body.Writes[i].Z, 3);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void A_velocity_tween_starts_from_the_velocity_it_reads_then()
    {
        var body = new Body();
        Tweens.To(body.Read, body.Write, Vector3.Zero, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Play(0.25f);
        // Changed while the delay is still running. The tween then plays half of its second from
        // this value, giving x = 4; a start read at creation would have left z at 8.
        body.Velocity = new Vector3(8f, 0f, 0f);
        Play(0.75f);
        AssertNear(new Vector3(4f, 0f, 0f), body.Velocity);
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 6f)]
    [InlineData(1f, 10f)]
    public void A_float_tween_with_a_given_start_writes_it_at_once(float seconds, float expected)
    {
        float v = -100f;
        Tweens.To(() => v, x => v = x, 10f, 1f).From(2f).SetEase(Ease.Linear);
        // No frame has run yet, so From itself wrote the 2 over the old -100.
        Assert.Equal(2f, v);
        Play(seconds);
        Assert.Equal(expected, v, 3);
    }

    [Fact]
    public void From_without_a_value_plays_from_the_end_value_back_to_the_current_one()
    {
        var t = NewTransform();
        t.LocalScale = new Vector3(2f);
        // From without a value swaps the ends: the scale jumps to 0 now and grows back to the 2 it
        // had, passing 1 at half time.
        Tweens.Scale(t, Vector3.Zero, 1f).From().SetEase(Ease.Linear);
        AssertNear(Vector3.Zero, t.LocalScale);
        Play(0.5f);
        AssertNear(Vector3.One, t.LocalScale);
        Play(0.5f);
        AssertNear(new Vector3(2f), t.LocalScale);
    }

    [Fact]
    public void A_given_start_is_written_at_once_even_with_a_delay()
    {
        var t = NewTransform();
        Tweens.Scale(t, Vector3.One, 0.5f).From(Vector3.Zero).SetDelay(1f);
        AssertNear(Vector3.Zero, t.LocalScale);
        // Still inside the 1 s delay, so the scale must stay at the given start.
        Play(0.5f);
        AssertNear(Vector3.Zero, t.LocalScale);
    }

    /// <summary>
    /// Half-way, red falls from 1 to 0.5, green rises from 0 to 0.25 and alpha from 0.5 to 0.75.
    /// Blue is 0 at both ends.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.25f, 0.75f)]
    [InlineData(1f, 0f, 0.5f, 1f)]
    public void A_colour_tween_blends_every_channel(float seconds, float r, float g, float a)
    {
        Color c = new(1f, 0f, 0f, 0.5f);
        Tweens.To(() => c, x => c = x, new Color(0f, 0.5f, 0f, 1f), 1f).SetEase(Ease.Linear);
        Play(seconds);
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(0f, c.B, 3);
        Assert.Equal(a, c.A, 3);
    }

    [Fact]
    public void A_start_of_the_wrong_kind_is_ignored_with_a_warning()
    {
        float v = 1f;
        // A vector cannot start a float tween, so it is dropped and the tween keeps the current 1.
        // Half-way to 10 is then 5.5.
        Tweens.To(() => v, x => v = x, 10f, 1f).From(Vector3.One).SetEase(Ease.Linear);
        Assert.Equal(1f, v);
        Assert.True(Logged.Contains("cannot start from", LogLevel.Warning));
        Play(0.5f);
        Assert.Equal(5.5f, v, 3);
    }

    [Fact]
    public void One_axis_moves_leave_the_other_axes_to_other_tweens()
    {
        var t = NewTransform(position: new Vector3(0f, 7f, 0f));
        Tweens.MoveX(t, 4f, 1f).SetEase(Ease.Linear);
        // Both tweens write the same position in the same frames, so each must leave the other's
        // axis alone. After 1 s x has arrived and z is half-way at 4; y keeps its 7 throughout.
        Tweens.MoveZ(t, 8f, 2f).SetEase(Ease.Linear);
        Play(1f);
        AssertNear(new Vector3(4f, 7f, 4f), t.Position);
        Play(1f);
        AssertNear(new Vector3(4f, 7f, 8f), t.Position);
    }

    [Fact]
    public void A_one_axis_move_with_a_given_start_takes_only_its_axis()
    {
        var t = NewTransform(position: new Vector3(1f, 2f, 3f));
        // Only the 5 is used; both 9s are ignored, so x and z keep 1 and 3.
        Tweens.MoveY(t, 0f, 1f).From(new Vector3(9f, 5f, 9f));
        AssertNear(new Vector3(1f, 5f, 3f), t.Position);
    }

    [Fact]
    public void A_local_move_follows_the_parent()
    {
        var parent = NewTransform("parent", new Vector3(10f, 0f, 0f));
        var child = new SceneObject("child", parent).Transform;
        Tweens.LocalMove(child, new Vector3(0f, 0f, 2f), 1f);
        Play(1f);
        AssertNear(new Vector3(0f, 0f, 2f), child.LocalPosition);
        // The world position is the parent's (10, 0, 0) plus the local (0, 0, 2).
        AssertNear(new Vector3(10f, 0f, 2f), child.Position);
    }
}
