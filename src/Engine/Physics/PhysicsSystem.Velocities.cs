/*
 * Carries velocities between the engine's vectors and Jitter's; RigidBody's velocity properties
 * come here only while its body is in the world and not kinematic.
 */
using System.Numerics;

namespace Engine.Physics;

// Velocity reads and writes; a resting body reads as still.
public sealed partial class PhysicsSystem
{
    internal Vector3 GetVelocity(PhysicsBody pb) => pb.IsResting ? Vector3.Zero : pb.Body.Velocity.ToNumerics();

    internal Vector3 GetAngularVelocity(PhysicsBody pb) => pb.IsResting ? Vector3.Zero : pb.Body.AngularVelocity.ToNumerics();

    internal void SetVelocity(PhysicsBody pb, Vector3 v)
    {
        _worldChanged = true;
        pb.Body.Velocity = v.ToJ();
        // Without the wake, a resting body would still read zero after this write.
        if (v != Vector3.Zero)
            pb.Wake();
    }

    internal void SetAngularVelocity(PhysicsBody pb, Vector3 w)
    {
        _worldChanged = true;
        pb.Body.AngularVelocity = w.ToJ();
        if (w != Vector3.Zero)
            pb.Wake();
    }

    /// <summary>
    /// RigidBody.AddTorque adds the result to the angular velocity for an impulse.
    /// </summary>
    internal Vector3 InverseInertiaTimes(PhysicsBody pb, Vector3 torque) =>
        JitterMath.ApplyLocalTensor(pb.InverseInertia, pb.Body.Orientation.ToNumerics(), torque);
}
