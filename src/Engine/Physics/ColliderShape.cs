using Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The library shape of one collider: its primitive placed in the frame of the body it belongs to.
/// It carries its collider so filters and contact scans find the engine side without a lookup.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Collider;
    public readonly RigidBodyShape Primitive;

    // The collider's object and transform, read every step by the sync.
    public readonly SceneObject Object;
    public readonly Transform Transform;
    public PhysicsBody? Owner;

    // Cached for the broad-phase filter, which runs for every candidate pair.
    public int Layer;
    public bool IsTrigger;

    public ColliderShape(Collider collider, RigidBodyShape primitive)
        : base(primitive, JVector.Zero, JMatrix.Identity)
    {
        Collider = collider;
        Primitive = primitive;
        Object = collider.SceneObject;
        Transform = Object.Transform;
        Layer = Object.Layer;
    }
}
