/*
 * Checks that frozen axes hold a body still while the free ones go on behaving normally. Each test
 * sets RigidBodyConstraints on a box, applies a velocity, a torque or just gravity, advances the
 * world and then compares single axes through Component. The numeric flag values are tested as
 * well, since level data stores them as plain integers.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

public sealed class ConstraintTests : PhysicsFixture
{
    [Theory]
    [InlineData(RigidBodyConstraints.FreezePositionY, 1, 0f, 3f)]
    [InlineData(RigidBodyConstraints.FreezePositionX, 0, 2f, 0f)]
    [InlineData(RigidBodyConstraints.FreezePositionZ, 2, 0f, 1f)]
    [InlineData(RigidBodyConstraints.FreezePosition, 1, 2f, 3f)]
    public void A_frozen_position_axis_holds_under_gravity_and_velocity(RigidBodyConstraints flags, int frozenAxis, float vx, float vz)
    {
        var start = new Vector3(1f, 5f, -2f);
        RigidBody rb = Box(start);
        rb.Constraints = flags;
        rb.Velocity = new Vector3(vx, 0f, vz);
        Steps(40);
        Vector3 p = rb.Transform.Position;
        Assert.Equal(Component(start, frozenAxis), Component(p, frozenAxis), 5);
        // The speed given along a frozen axis must be gone too, not merely kept from moving the
        // body.
        Assert.Equal(0f, Component(rb.Velocity, frozenAxis), 5);
        // Free horizontal axes carry on at the given speed.
        var velocity = new Vector3(vx, 0f, vz);
        foreach (int axis in new[] { 0, 2 })
        {
            // Position flags are consecutive bits starting at 2: X is 2, Y is 4 and Z is 8, so 2
            // << axis picks the right one.
            bool frozen = ((int)flags & (2 << axis)) != 0;
            float expected = Component(start, axis) + (frozen ? 0f : Component(velocity, axis) * 40 * Dt);
            Assert.Equal(expected, Component(p, axis), 3);
        }
        // Freezing X or Z must not hold the body up: with Y free it falls by more than 1 in the 40
        // steps.
        if (((int)flags & (int)RigidBodyConstraints.FreezePositionY) == 0)
            Assert.True(p.Y < start.Y - 1f);
    }

    /// <summary>
    /// Maps 0 to X and 1 to Y; any other number gives Z, so callers must stay within 0 to 2.
    /// </summary>
    static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    [Theory]
    [InlineData(RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationY, 0f, 0f, 1f, 2)]
    [InlineData(RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationY, 1f, 1f, 1f, 2)]
    [InlineData(RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationZ, 1f, 1f, 1f, 1)]
    [InlineData(RigidBodyConstraints.FreezeRotationY | RigidBodyConstraints.FreezeRotationZ, 1f, 0.5f, 0.2f, 0)]
    public void With_two_rotation_axes_frozen_a_torque_spins_about_the_third_only(RigidBodyConstraints flags, float tx, float ty, float tz, int freeAxis)
    {
        // Unequal sides and the tilt below make the inertia differ by direction, so a torque about
        // one axis would normally cause some spin about the others. Those axes must still read
        // zero.
        RigidBody rb = Box(new Vector3(0f, 5f, 0f), new Vector3(1f, 2f, 3f));
        rb.UseGravity = false;
        rb.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        rb.Constraints = flags;
        for (int i = 0; i < 20; i++)
        {
            rb.AddTorque(new Vector3(tx, ty, tz));
            Steps(1);
        }
        Vector3 w = rb.AngularVelocity;
        for (int axis = 0; axis < 3; axis++)
        {
            if (axis == freeAxis)
                Assert.True(MathF.Abs(Component(w, axis)) > 0.05f, $"no spin about axis {axis}: {w}");
            else
                Assert.Equal(0f, Component(w, axis), 5);
        }
    }

    [Fact]
    public void Constraints_keep_the_flag_values_the_level_data_uses()
    {
        // 20 is 4 for position Y plus 16 for rotation X. FreezeAll is the six bits from 2 to 64,
        // which add up to 126; the bit of value 1 is not part of it.
        Assert.Equal(20, (int)(RigidBodyConstraints.FreezePositionY | RigidBodyConstraints.FreezeRotationX));
        Assert.Equal(126, (int)RigidBodyConstraints.FreezeAll);
        RigidBody rb = Box(Vector3.Zero);
        rb.Constraints = (RigidBodyConstraints)20;
        Assert.Equal(RigidBodyConstraints.FreezePositionY | RigidBodyConstraints.FreezeRotationX, rb.Constraints);
    }

    [Fact]
    public void Lifting_the_constraints_lets_the_body_fall_again()
    {
        RigidBody rb = Box(new Vector3(0f, 5f, 0f));
        rb.Constraints = RigidBodyConstraints.FreezeAll;
        // A long motionless stretch first, so that lifting the flags must also set a body moving
        // that has had nothing to do.
        Steps(100);
        Assert.Equal(5f, rb.Transform.Position.Y, 5);
        rb.Constraints = RigidBodyConstraints.None;
        Steps(10);
        Assert.True(rb.Transform.Position.Y < 4.9f);
    }
}
