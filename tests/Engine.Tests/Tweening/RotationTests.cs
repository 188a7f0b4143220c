using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class RotationTests : TweenTestBase
{
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 280f, -90f)]
    [InlineData(90f, 300f, -150f)]
    [InlineData(270f, 0f, 90f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(30f, 30f, 0f)]
    public void A_world_turn_about_y_takes_the_short_way(float from, float to, float expectedTurn)
    {
        var t = NewTransform();
        t.EulerAngles = new Vector3(0f, from, 0f);
        Tweens.Rotate(t, new Vector3(0f, to, 0f), 1f).SetEase(Ease.Linear);
        Play(0.25f);
        AssertAngle(from + expectedTurn * 0.25f, t.EulerAngles.Y);
        Play(0.25f);
        AssertAngle(from + expectedTurn * 0.5f, t.EulerAngles.Y);
        Play(0.5f);
        AssertAngle(to, t.EulerAngles.Y);
    }

    [Theory]
    [InlineData(0f, 30f, 30f)]
    [InlineData(30f, -30f, -60f)]
    [InlineData(330f, 0f, 30f)]
    [InlineData(10f, 350f, -20f)]
    public void A_world_turn_about_z_takes_the_short_way(float from, float to, float expectedTurn)
    {
        var t = NewTransform();
        t.EulerAngles = new Vector3(0f, 0f, from);
        Tweens.Rotate(t, new Vector3(0f, 0f, to), 1f).SetEase(Ease.Linear);
        Play(0.5f);
        AssertAngle(from + expectedTurn * 0.5f, t.EulerAngles.Z);
        Play(0.5f);
        AssertAngle(to, t.EulerAngles.Z);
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
        Assert.True(MathF.Abs(angles.Z - from) <= 180f + 1e-3f);
        Play(0.5f);
        AssertAngle(to, angles.Z);
        Assert.False(Tweens.IsTweening(owner));
    }

    [Fact]
    public void A_world_turn_ends_at_the_world_angles_under_a_turned_parent()
    {
        var parent = NewTransform("parent");
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        var child = new SceneObject("child", parent).Transform;
        Tweens.Rotate(child, new Vector3(0f, 45f, 0f), 0.5f);
        Play(0.5f);
        AssertAngle(45f, child.EulerAngles.Y);
        AssertAngle(315f, child.LocalEulerAngles.Y);
    }

    [Fact]
    public void A_local_turn_ends_at_the_local_angles()
    {
        var parent = NewTransform("parent");
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        var child = new SceneObject("child", parent).Transform;
        Tweens.LocalRotate(child, new Vector3(0f, 45f, 0f), 0.5f);
        Play(0.5f);
        AssertAngle(45f, child.LocalEulerAngles.Y);
        AssertAngle(135f, child.EulerAngles.Y);
    }

    [Fact]
    public void A_turn_with_a_given_start_writes_it_at_once()
    {
        var t = NewTransform();
        Tweens.Rotate(t, new Vector3(0f, 10f, 0f), 1f).From(new Vector3(0f, 350f, 0f)).SetEase(Ease.Linear);
        AssertAngle(350f, t.EulerAngles.Y);
        Play(0.5f);
        AssertAngle(0f, t.EulerAngles.Y);
    }

    [Fact]
    public void A_turn_keeps_pitch_and_roll_it_is_told_to_keep()
    {
        var t = NewTransform();
        t.EulerAngles = new Vector3(20f, 100f, 5f);
        Vector3 now = t.EulerAngles;
        Tweens.Rotate(t, new Vector3(now.X, 250f, now.Z), 1f);
        Play(1f);
        Vector3 end = t.EulerAngles;
        AssertAngle(20f, end.X);
        AssertAngle(250f, end.Y);
        AssertAngle(5f, end.Z);
    }
}
