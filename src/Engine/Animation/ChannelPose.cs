using System.Numerics;

namespace Engine.Animation;

/// <summary>One channel's value: a position or scale in <see cref="Vector"/>, a rotation in <see cref="Rotation"/>.</summary>
internal struct ChannelPose
{
    public Vector3 Vector;
    public Quaternion Rotation;
}
