using System.Numerics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>Per-step motion helpers: kinematic drives, drag and the angular speed limit.</summary>
internal static class BodyMotion
{
    /// <summary>Velocities that take a kinematic body to its target pose by the end of the step.</summary>
    public static void Drive(PhysicsBody pb, Vector3 target, Quaternion rotation, float dt)
    {
        JRigidBody jb = pb.Body;
        Vector3 v = (target - jb.Position.ToNumerics()) / dt;
        Quaternion dq = rotation * Quaternion.Conjugate(jb.Orientation.ToNumerics());
        if (dq.W < 0f)
            dq = -dq;
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float sinHalf = axis.Length();
        Vector3 w = sinHalf > 1e-6f ? axis / sinHalf * (2f * MathF.Atan2(sinHalf, dq.W) / dt) : axis * (2f / dt);
        jb.Velocity = v.ToJ();
        jb.AngularVelocity = w.ToJ();
        pb.Driven = true;
    }

    /// <summary>
    /// Drag goes through the library's per-step damping: setting velocities every step would keep a
    /// resting body from ever falling asleep.
    /// </summary>
    public static void Damp(PhysicsBody pb, RigidBody rb, float dt)
    {
        JRigidBody jb = pb.Body;
        if (rb.Drag != pb.DampedDrag || rb.AngularDrag != pb.DampedAngularDrag || dt != pb.DampedDt)
        {
            pb.DampedDrag = rb.Drag;
            pb.DampedAngularDrag = rb.AngularDrag;
            pb.DampedDt = dt;
            jb.Damping = (Math.Clamp(rb.Drag * dt, 0f, 1f), Math.Clamp(rb.AngularDrag * dt, 0f, 1f));
        }
        float max = rb.MaxAngularVelocity;
        Vector3 w = jb.AngularVelocity.ToNumerics();
        float speed2 = w.LengthSquared();
        if (speed2 > max * max)
            jb.AngularVelocity = (w * (max / MathF.Sqrt(speed2))).ToJ();
    }
}
