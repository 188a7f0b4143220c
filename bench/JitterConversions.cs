/*
 * Copies System.Numerics vectors and quaternions into Jitter's types, component by component.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Bench;

internal static class JitterConversions
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
