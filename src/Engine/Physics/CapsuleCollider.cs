using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> from end to end (caps included) along the
/// axis <see cref="Direction"/> (0 x, 1 y, 2 z), of <see cref="Radius"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Serialized] float _radius = 0.5f;
    [Serialized] float _height = 2f;
    [Serialized] int _direction = 1;

    public float Radius
    {
        get => _radius;
        set => SetGeometry(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => SetGeometry(ref _height, value);
    }

    /// <summary>The axis of the capsule: 0 x, 1 y, 2 z. Other values read as y.</summary>
    public int Direction
    {
        get => _direction;
        set => SetGeometry(ref _direction, value);
    }

    int Axis => _direction is 0 or 2 ? _direction : 1;

    internal override Quaternion AxisRotation => Axis switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreatePrimitive() => new CapsuleShape(0.5f, 1f);

    internal override float SizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        (float along, float across) = Axis switch
        {
            0 => (scale.X, MaxAbs(scale.Y, scale.Z)),
            2 => (scale.Z, MaxAbs(scale.X, scale.Y)),
            _ => (scale.Y, MaxAbs(scale.X, scale.Z)),
        };
        float r = Positive(_radius * across);
        float length = MathF.Max(0f, MathF.Abs(_height * along) - 2f * r);
        var capsule = (CapsuleShape)primitive;
        capsule.Radius = r;
        capsule.Length = length;
        return MathF.PI * r * r * length + 4f / 3f * MathF.PI * r * r * r;
    }
}
