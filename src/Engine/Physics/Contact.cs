using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>What a solid contact reports to the components of one of its two objects.</summary>
public sealed class Contact
{
    public Collider Collider { get; internal set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;

    public Vector3 Normal { get; internal set; }

    public Vector3 RelativeVelocity { get; internal set; }

    public IReadOnlyList<Vector3> Points { get; internal set; } = [];
}
