using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;

    /// <summary>The surface normal at <see cref="Point"/>, in world space.</summary>
    public Vector3 Normal;

    /// <summary>From the ray's origin to <see cref="Point"/>.</summary>
    public float Distance;

    public Collider Collider;

    public readonly RigidBody? RigidBody => Collider is null ? null : Collider.AttachedRigidBody;

    /// <summary>The rigid body's transform when the collider belongs to one, otherwise the collider's own.</summary>
    public readonly Transform? Transform
    {
        get
        {
            if (Collider is null)
                return null;
            RigidBody? rb = Collider.AttachedRigidBody;
            return rb is not null ? rb.Transform : Collider.Transform;
        }
    }
}
