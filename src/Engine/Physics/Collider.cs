using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// Base of the collision shapes. A collider on an object (or below an object) with a rigid body belongs
/// to that body; otherwise it is static. It takes part in the world while it is enabled on an active
/// object: enabling, disabling, activating, deactivating and destroying add and remove it at once.
/// </summary>
public abstract class Collider : Component
{
    [Serialized] bool _isTrigger;
    [Serialized] PhysicsMaterial? _material;
    [Serialized] Vector3 _center;

    // World state, owned by PhysicsSystem.
    internal PhysicsSystem? System;
    internal PhysicsBody? Body;
    internal ColliderShape? Shape;
    internal int Seq;
    internal int SyncedVersion;

    // Where the primitive sat in its body's anchor frame at the last build (change detection).
    internal Vector3 PlacedPosition;
    internal Quaternion PlacedRotation = Quaternion.Identity;
    internal Vector3 PlacedScale;
    internal float Volume;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            System?.ColliderTriggerChanged(this);
        }
    }

    /// <summary>The surface; null means <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set => _material = value;
    }

    internal PhysicsMaterial EffectiveMaterial => _material ?? PhysicsMaterial.Default;

    /// <summary>True while the collider takes part in the world.</summary>
    public bool IsInWorld => Shape is not null;

    /// <summary>The rigid body this collider belongs to: the nearest enabled one on its object or above it.</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            if (Body is not null)
                return Body.Owner;
            return IsDestroyed ? null : PhysicsSystem.FindOwner(Transform, null);
        }
    }

    /// <summary>The world-space box around the collider; empty while it is out of the world.</summary>
    public Bounds Bounds => Shape is null || Body is null ? default : PhysicsSystem.BoundsOf(this);

    /// <summary>Centre of the shape in the collider's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetGeometry(ref _center, value);
    }

    /// <summary>Turns the primitive's axis (the library's y) onto the collider's axis.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    internal abstract RigidBodyShape CreatePrimitive();

    /// <summary>Sizes the primitive for a world scale; returns its volume (its mass at unit density).</summary>
    internal abstract float SizePrimitive(RigidBodyShape primitive, Vector3 scale);

    /// <summary>Sets a field of the shape's centre or size and tells the world.</summary>
    private protected void SetGeometry<T>(ref T field, T value)
    {
        field = value;
        System?.ColliderGeometryChanged(this);
    }

    protected internal override void OnEnabled() => EngineRuntime.Current.GetSystem<PhysicsSystem>().AddCollider(this);

    protected internal override void OnDisabled() => System?.RemoveCollider(this);

    internal static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-4f);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
