using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the largest axis of the object's scale scales it.</summary>
public sealed class SphereCollider : Collider
{
    [Serialized] float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetGeometry(ref _radius, value);
    }

    internal override RigidBodyShape CreatePrimitive() => new SphereShape(1f);

    internal override float SizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        float r = Positive(_radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z));
        ((SphereShape)primitive).Radius = r;
        return 4f / 3f * MathF.PI * r * r * r;
    }
}
