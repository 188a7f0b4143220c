using System.Numerics;
using Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// One library body and the colliders placed on it: a rigid body component with its compound colliders,
/// or the holder of one static collider. The library body sits at the centre of mass; the anchor
/// transform sits at <see cref="Com"/> back from it, in the anchor's rotation frame.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly JRigidBody Body;
    public readonly RigidBody? Owner;
    public readonly Transform Anchor;
    public readonly List<Collider> Colliders = new(2);
    public readonly int Seq;

    public int Depth;
    public int SyncedVersion = int.MinValue;
    public Vector3 Com;
    public bool ShapesDirty = true;

    /// <summary>The body's local inverse inertia (about the centre of mass), for torques.</summary>
    public Matrix4x4 InverseInertia = Matrix4x4.Identity;

    // Per-step state.
    public Vector3 PreVelocity;
    public Vector3 PreAngularVelocity;
    public bool WasActive;
    public bool WakeRequested;
    public bool Driven;

    // The drag last handed to the library's damping, and for which step length.
    public float DampedDrag = -1f;
    public float DampedAngularDrag = -1f;
    public float DampedDt = -1f;

    // A kinematic move requested for the next step.
    public bool HasMoveTarget;
    public Vector3 MovePosition;
    public Quaternion MoveRotation = Quaternion.Identity;

    public PhysicsBody(JRigidBody body, RigidBody? owner, Transform anchor, int seq)
    {
        Body = body;
        Owner = owner;
        Anchor = anchor;
        Seq = seq;
    }

    public bool IsMover => Owner is not null;

    public bool IsKinematic => Owner is not null && Owner.IsKinematicField;

    /// <summary>Asleep and not asked to wake: its velocities read zero.</summary>
    public bool IsResting => !Body.IsActive && !WakeRequested;

    public void Wake()
    {
        WakeRequested = true;
        Body.SetActivationState(true);
    }

    /// <summary>Where the library body must be for the anchor to stand at the given pose.</summary>
    public Vector3 BodyPosition(Vector3 anchorPosition, Quaternion anchorRotation) =>
        anchorPosition + Vector3.Transform(Com, anchorRotation);

    public static int DepthOf(Transform t)
    {
        int d = 0;
        for (Transform? p = t.Parent; p is not null; p = p.Parent)
            d++;
        return d;
    }
}
