using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Keeps triggers and pairs of ignored layers out of the solver (triggers get their overlaps from the
/// physics system's own pass after each step), and gives each touching pair the combined surface of its
/// two colliders.
/// </summary>
internal sealed class ShapeFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    readonly LayerMatrix _layers;

    public ShapeFilter(LayerMatrix layers) => _layers = layers;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            return false;
        return !a.IsTrigger && !b.IsTrigger && !_layers.Ignores(a.Layer, b.Layer);
    }

    /// <summary>
    /// The library takes a new pair's friction and bounciness from its two bodies when it first registers
    /// the contact (the larger of each). The narrow phase runs this filter for each pair just before that
    /// registration, in order on one thread, so setting both bodies to the pair's combined values here
    /// gives every pair its own surface, even when a body's colliders have different materials.
    /// </summary>
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b || a.RigidBody is not { } ba || b.RigidBody is not { } bb)
            return true;
        PhysicsMaterial ma = a.Collider.EffectiveMaterial, mb = b.Collider.EffectiveMaterial;
        float friction = MathF.Max(0f, PhysicsMaterial.Combine(ma.DynamicFriction, ma.FrictionCombine, mb.DynamicFriction, mb.FrictionCombine));
        float bounce = Math.Clamp(PhysicsMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine), 0f, 1f);
        ba.Friction = friction;
        bb.Friction = friction;
        ba.Restitution = bounce;
        bb.Restitution = bounce;
        return true;
    }
}
