/*
 * Checks how forces, torques, drag and the angular speed limit change a body's velocity, with
 * results worked out by hand from mass and step length. Most tests use FloatingBody, so that
 * nothing but the tested effect moves the body. FramePusher adds a force from the frame callback
 * and keeps count, which lets a test compare the pushes made with those a physics step has
 * consumed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

public sealed class ForceTests : PhysicsFixture
{
    static readonly Vector3 Push = new(10f, 0f, 0f);

    /// <summary>
    /// Gravity and angular drag are off, so the velocity comes only from what the test applies. The
    /// cube keeps its unit size, which the inertia test relies on.
    /// </summary>
    RigidBody FloatingBody(float mass)
    {
        RigidBody rb = Box(Vector3.Zero, mass: mass);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        return rb;
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f)]
    [InlineData(ForceMode.Acceleration, 2f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    [InlineData(ForceMode.Force, 0.5f)]
    [InlineData(ForceMode.Impulse, 0.5f)]
    public void Each_force_mode_changes_the_velocity_as_defined_over_one_step(ForceMode mode, float mass)
    {
        RigidBody rb = FloatingBody(mass);
        Steps(1);
        rb.AddForce(Push, mode);

        bool instant = mode is ForceMode.Impulse or ForceMode.VelocityChange;
        // With mass 2, Force gives 10 / 2 * 0.02 = 0.1, Acceleration 0.2, Impulse 5 and
        // VelocityChange 10. With mass 0.5, Force gives 0.4 and Impulse 20, so a mode that wrongly
        // used or skipped the mass would fail.
        Vector3 expected = mode switch
        {
            ForceMode.Force => Push / mass * Dt,
            ForceMode.Acceleration => Push * Dt,
            ForceMode.Impulse => Push / mass,
            _ => Push,
        };
        // Instant modes act at once; continuous ones wait for the step.
        Assert.Equal(instant ? expected.X : 0f, rb.Velocity.X, 5);
        Steps(1);
        Assert.Equal(expected.X, rb.Velocity.X, 5);
        Assert.Equal(0f, rb.Velocity.Y, 6);
        // A continuous force is cleared after its step.
        Steps(1);
        Assert.Equal(expected.X, rb.Velocity.X, 5);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_force_added_in_each_of_several_frames_before_one_step_acts_once_per_frame(int frames)
    {
        RigidBody rb = FloatingBody(2f);
        Steps(1);
        // Frames of zero length run no physics step, so the forces pile up for the next one.
        for (int i = 0; i < frames - 1; i++)
        {
            rb.AddForce(Push);
            Runtime.Step(0f);
        }
        rb.AddForce(Push);
        // Nothing has moved yet, since the earlier frames ran no step and Force mode waits for
        // one.
        Assert.Equal(0f, rb.Velocity.X);
        Runtime.Step(Dt);
        // Three frames pile up 3 * 10 = 30, which on mass 2 for 0.02 s gives a speed of 0.3.
        Assert.Equal(frames * Push.X / 2f * Dt, rb.Velocity.X, 5);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void A_force_added_once_per_frame_ties_the_acceleration_to_the_frame_rate(int fps)
    {
        RigidBody rb = FloatingBody(1f);
        var pusher = rb.SceneObject.AddComponent<FramePusher>();
        pusher.Force = new Vector3(1f, 0f, 0f);
        Runtime.RunSeconds(1f, 1f / fps);
        // Every force added before the last step has acted once, for one step of 0.02 s.
        float consumed = pusher.Pushes - pusher.PushesSinceLastStep(Runtime);
        // Mass and force are both 1, so each consumed push adds 0.02 to the speed.
        Assert.Equal(consumed * Dt, rb.Velocity.X, 4);
        // At 30 fps the speed ends near 0.6 and at 120 fps near 2.4; the margin allows for pushes
        // still waiting at the end and for rounding of the frame count.
        Assert.InRange(rb.Velocity.X, (fps - 2) * Dt, (fps + 1) * Dt);
    }

    [Fact]
    public void A_force_at_a_point_off_the_centre_pushes_and_turns()
    {
        RigidBody rb = FloatingBody(1f);
        Steps(1);
        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        Assert.Equal(1f, rb.Velocity.Z, 5);
        // r = (1,0,0), J = (0,0,1): the turn is about -y.
        Assert.True(rb.AngularVelocity.Y < -0.1f);
        Assert.Equal(0f, rb.AngularVelocity.X, 5);
        Assert.Equal(0f, rb.AngularVelocity.Z, 5);
    }

    [Theory]
    [InlineData(ForceMode.VelocityChange, 3f)]
    [InlineData(ForceMode.Acceleration, 3f * Dt)]
    public void Mass_independent_torque_modes_set_the_angular_velocity_directly(ForceMode mode, float expected)
    {
        RigidBody rb = FloatingBody(5f);
        Steps(1);
        // The mass of 5 must not show in the result: VelocityChange gives 3, and Acceleration
        // gives 3 * 0.02 = 0.06.
        rb.AddTorque(new Vector3(0f, 3f, 0f), mode);
        Steps(1);
        Assert.Equal(expected, rb.AngularVelocity.Y, 4);
    }

    [Fact]
    public void A_torque_impulse_divides_by_the_inertia_of_the_shape()
    {
        // A unit cube of mass 6 has inertia 6 * (1 + 1) / 12 = 1 about each axis.
        RigidBody rb = FloatingBody(6f);
        Steps(1);
        rb.AddTorque(new Vector3(0f, 0f, 2f), ForceMode.Impulse);
        Assert.Equal(2f, rb.AngularVelocity.Z, 4);
    }

    [Fact]
    public void Angular_speed_is_clamped_to_the_maximum()
    {
        RigidBody rb = FloatingBody(1f);
        rb.MaxAngularVelocity = 7f;
        // Asks for 100 about y, far over the limit of 7.
        rb.AddTorque(new Vector3(0f, 100f, 0f), ForceMode.VelocityChange);
        Steps(2);
        Assert.Equal(7f, rb.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void Drag_slows_the_body_by_its_share_per_second()
    {
        RigidBody rb = FloatingBody(1f);
        rb.Drag = 1f;
        rb.Velocity = new Vector3(1f, 0f, 0f);
        Steps(10);
        // Each step multiplies the speed by 1 - 1 * 0.02 = 0.98, so ten steps leave about 0.817.
        Assert.Equal(MathF.Pow(1f - Dt, 10), rb.Velocity.X, 4);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_gravity()
    {
        RigidBody rb = Box(new Vector3(0f, 3f, 0f));
        rb.IsKinematic = true;
        rb.AddForce(Push);
        // Both a continuous and an instant mode are tried, because they take effect at different
        // times.
        rb.AddForce(Push, ForceMode.Impulse);
        Steps(20);
        Assert.Equal(new Vector3(0f, 3f, 0f), rb.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }
}

/// <summary>Adds a force once per rendered frame and counts them.</summary>
public sealed class FramePusher : Component
{
    public Vector3 Force;
    public int Pushes;
    /// <summary>
    /// Value of Pushes at the latest fixed step; pushes counted beyond it still wait for a step to
    /// use them.
    /// </summary>
    int _pushesAtLastStep;
    int _stepsSeen;

    protected internal override void OnFixedStep()
    {
        // Must be recorded here and not in OnFrame, since only a fixed step marks the point up to
        // which forces are used up.
        _pushesAtLastStep = Pushes;
        _stepsSeen++;
    }

    protected internal override void OnFrame()
    {
        GetComponent<RigidBody>()!.AddForce(Force);
        Pushes++;
    }

    public int PushesSinceLastStep(EngineRuntime _) => Pushes - _pushesAtLastStep;
}
