/*
 * Converts vectors, rotations, matrices and boxes between the engine's types and the physics
 * library's by copying components, and adds the small tensor and tolerance helpers that go with
 * them.
 */
using System.Numerics;
using Engine.Core;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics values and the physics library's own.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The rotation as the library's column-vector matrix.</summary>
    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>
    /// The six stored values are mirrored across the diagonal, so the result reads the same under
    /// row-vector and column-vector conventions.
    /// </summary>
    public static Matrix4x4 ToNumerics(this in JSymmetricMatrix m) => new(
        m.M11, m.M12, m.M13, 0f,
        m.M12, m.M22, m.M23, 0f,
        m.M13, m.M23, m.M33, 0f,
        0f, 0f, 0f, 1f);

    public static JSymmetricMatrix Add(in JSymmetricMatrix a, in JSymmetricMatrix b) => new(
        a.M11 + b.M11, a.M12 + b.M12, a.M13 + b.M13, a.M22 + b.M22, a.M23 + b.M23, a.M33 + b.M33);

    public static JSymmetricMatrix Scale(in JSymmetricMatrix a, float s) => new(
        a.M11 * s, a.M12 * s, a.M13 * s, a.M22 * s, a.M23 * s, a.M33 * s);

    /// <summary>A symmetric (inertia) tensor applied to a world vector for a body turned by <paramref name="rotation"/>.</summary>
    public static Vector3 ApplyLocalTensor(in Matrix4x4 localTensor, Quaternion rotation, Vector3 world)
    {
        // Turns the vector into the body's frame, applies the tensor there and turns it back; the
        // conjugate is the inverse only for a unit rotation. With a diagonal tensor (1, 2, 3) and
        // a quarter turn about Z, (1, 0, 0) becomes (0, -1, 0), then (0, -2, 0), then (2, 0, 0).
        Vector3 local = Vector3.Transform(world, Quaternion.Conjugate(rotation));
        return Vector3.Transform(Vector3.TransformNormal(local, localTensor), rotation);
    }

    public static Bounds ToBounds(in JBoundingBox box)
    {
        var b = new Bounds();
        b.SetMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
        return b;
    }

    public static bool NearlyEqual(Vector3 a, Vector3 b, float eps = 1e-6f) => Vector3.DistanceSquared(a, b) <= eps * eps;

    /// <summary>
    /// A quaternion and its negation are the same rotation, hence the Abs. Both must be of unit
    /// length; the default eps lets through a turn of about 0.003 radians.
    /// </summary>
    public static bool NearlyEqual(Quaternion a, Quaternion b, float eps = 1e-6f) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - eps;
}
