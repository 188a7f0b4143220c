/*
 * Checks that rotation tweens turn the short way round and end at the requested angles. They cover
 * world and local turns of a transform as well as angles held behind a getter and setter. Since
 * 350 and -10 name the same direction, most comparisons go through AssertAngle instead of
 * comparing plain numbers.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class RotationTests : TweenTestBase
{
    // Axis 1 is y, 2 is z; the other angles stay 0.
    [Theory]
    [InlineData(1, 350f, 10f, 20f)]
    [InlineData(1, 10f, 280f, -90f)]
    [InlineData(1, 90f, 300f, -150f)]
    [InlineData(1, 270f, 0f, 90f)]
    [InlineData(1, 0f, 180f, 180f)]
    [InlineData(1, 30f, 30f, 0f)]
    [InlineData(2, 0f, 30f, 30f)]
    [InlineData(2, 30f, -30f, -60f)]
    [InlineData(2, 330f, 0f, 30f)]
    [InlineData(2, 10f, 350f, -20f)]
    public void A_world_turn_about_one_axis_takes_the_short_way(int axis, float from, float to, float expectedTurn)
    {
        static Vector3 About(int axis, float angle) => axis == 1 ? new Vector3(0f, angle, 0f) : new Vector3(0f, 0f, angle);
        static float Read(int axis, Vector3 euler) => axis == 1 ? euler.Y : euler.Z;
        var t = NewTransform();
        t.EulerAngles = About(axis, from);
        Tweens.Rotate(t, About(axis, to), 1f).SetEase(Ease.Linear);
        Play(0.25f);
        // The linear ease makes the angle at a quarter of the time a quarter of the turn. The sum
        // may leave the range 0 to 360, as in 10 - 90 * 0.5 = -35 at the half.
        AssertAngle(from + expectedTurn * 0.25f, Read(axis, t.EulerAngles));
        Play(0.25f);
        AssertAngle(from + expectedTurn * 0.5f, Read(axis, t.EulerAngles));
        Play(0.5f);
        AssertAngle(to, Read(axis, t.EulerAngles));
    }

    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 280f, -90f)]
    [InlineData(-30f, 30f, 60f)]
    [InlineData(720f, 90f, 90f)]
    public void Angles_through_a_getter_and_setter_turn_the_short_way_too(float from, float to, float expectedTurn)
    {
        Vector3 angles = new(0f, 0f, from);
        var owner = new object();
        Tweens.ToAngles(() => angles, v => angles = v, new Vector3(0f, 0f, to), 1f).SetEase(Ease.Linear).SetTarget(owner);
        Play(0.5f);
        AssertAngle(from + expectedTurn * 0.5f, angles.Z);
        // Compares raw numbers, which AssertAngle can't do for this purpose. From 720 to 90 the
        // half-way value should be 765, near the start, and not the 405 that a tween going
        // straight to 90 would pass through.
        Assert.True(MathF.Abs(angles.Z - from) <= 180f + 1e-3f);
        Play(0.5f);
        AssertAngle(to, angles.Z);
        Assert.False(Tweens.IsTweening(owner));
    }

    /// <summary>
    /// The parent is turned by 90. A world angle of 45 is therefore -45, or 315, in the child's own
    /// space, and a local angle of 45 is 135 in the world.
    /// </summary>
    [Theory]
    [InlineData(false, 45f, 315f)]
    [InlineData(true, 135f, 45f)]
    public void A_turn_under_a_turned_parent_ends_at_the_angles_of_its_own_space(bool local, float worldY, float localY)
    {
        var parent = NewTransform("parent");
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        var child = new SceneObject("child", parent).Transform;
        var to = new Vector3(0f, 45f, 0f);
        if (local)
            Tweens.LocalRotate(child, to, 0.5f);
        else
            Tweens.Rotate(child, to, 0.5f);
        Play(0.5f);
        AssertAngle(worldY, child.EulerAngles.Y);
        AssertAngle(localY, child.LocalEulerAngles.Y);
    }

    [Fact]
    public void A_turn_with_a_given_start_writes_it_at_once()
    {
        var t = NewTransform();
        Tweens.Rotate(t, new Vector3(0f, 10f, 0f), 1f).From(new Vector3(0f, 350f, 0f)).SetEase(Ease.Linear);
        // Read before any time has passed: From has already written the start. Half-way from 350
        // to 10 is then 0, across the wrap.
        AssertAngle(350f, t.EulerAngles.Y);
        Play(0.5f);
        AssertAngle(0f, t.EulerAngles.Y);
    }

    [Fact]
    public void A_turn_keeps_pitch_and_roll_it_is_told_to_keep()
    {
        var t = NewTransform();
        t.EulerAngles = new Vector3(20f, 100f, 5f);
        // Reads the angles back so that the pitch and roll passed on are those the transform
        // itself reports.
        Vector3 now = t.EulerAngles;
        Tweens.Rotate(t, new Vector3(now.X, 250f, now.Z), 1f);
        Play(1f);
        Vector3 end = t.EulerAngles;
        AssertAngle(20f, end.X);
        AssertAngle(250f, end.Y);
        AssertAngle(5f, end.Z);
    }
}
