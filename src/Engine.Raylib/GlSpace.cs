using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The one place where engine space meets GL space. The engine is y up, z forward, x right (a
/// left-handed frame); GL is right-handed, so every pose is mirrored through z on its way to the GPU.
/// Matrices here are System.Numerics row-vector matrices until <see cref="ToRaylib"/> transposes them
/// into raylib's layout.
/// </summary>
internal static class GlSpace
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A point or direction in GL space.</summary>
    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>
    /// An engine local-to-world matrix as a GL model matrix. Mirroring on both sides keeps the
    /// determinant's sign, so triangle winding (and back-face culling) is unchanged.
    /// </summary>
    public static Matrix4x4 Model(in Matrix4x4 engineLocalToWorld) => MirrorZ * engineLocalToWorld * MirrorZ;

    /// <summary>The GL view matrix of a camera at an engine position and rotation (the engine camera looks along +z).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Matrix4x4 world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(Model(world), out Matrix4x4 view);
        return view;
    }

    /// <summary>A box of GL local space (a mesh's, under a GL matrix) in engine local units: the mirror through z.</summary>
    public static Bounds LocalBox(BoundingBox box, in Matrix4x4 glLocal)
    {
        var b = new Bounds();
        b.SetMinMax(box.Min, box.Max);
        b = MeshRenderer.Transformed(b, glLocal);
        b.Center = Point(b.Center);
        return b;
    }

    /// <summary>Raylib keeps matrices column-major in the same memory that System.Numerics fills row by row.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
