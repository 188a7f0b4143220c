using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// What a solid contact reports to the components of one of its two objects. The record belongs to the
/// contact and is refilled every physics step while the contact lasts; copy what you need to keep.
/// </summary>
public sealed class Contact
{
    readonly ContactPointList _points = new();

    internal Contact()
    {
    }

    /// <summary>The other collider of the contact.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The collider of the object receiving this record.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body; null for a static collider.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>Points from the other collider toward this one: the direction this side is pushed.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>
    /// The other side's velocity minus this side's, taken before the step that made or refreshed the
    /// contact; on an impact it points along <see cref="Normal"/>.
    /// </summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The contact points in world space (one to four).</summary>
    public IReadOnlyList<Vector3> Points => _points;

    public int PointCount => _points.Count;

    public Vector3 GetPoint(int index) => _points[index];

    internal ContactPointList PointList => _points;
}
