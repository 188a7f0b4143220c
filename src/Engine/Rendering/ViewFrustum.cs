using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The space a camera sees, as six planes facing inwards (near, far, left, right, bottom, top), in world
/// space. A box is outside only when it lies wholly behind one plane, so a box near a corner may pass
/// although it is not seen: culling with it never drops anything that shows.
/// </summary>
public readonly struct ViewFrustum
{
    readonly Plane _near, _far, _left, _right, _bottom, _top;

    ViewFrustum(Plane near, Plane far, Plane left, Plane right, Plane bottom, Plane top)
    {
        _near = near;
        _far = far;
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
    }

    /// <summary>What a camera sees on a screen of <paramref name="aspect"/> (width over height).</summary>
    public static ViewFrustum Of(Camera camera, float aspect)
    {
        Transform t = camera.Transform;
        return From(t.Position, t.Rotation, camera.DrawnFieldOfView, aspect, camera.DrawnNearClip, camera.DrawnFarClip);
    }

    /// <summary>A view from a pose looking along its forward (+z), with a vertical field of view in degrees.</summary>
    public static ViewFrustum From(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        float tanY = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float tanX = tanY * aspect;
        return new ViewFrustum(
            Through(forward, position + forward * near),
            Through(-forward, position + forward * far),
            Through(right + forward * tanX, position),
            Through(-right + forward * tanX, position),
            Through(up + forward * tanY, position),
            Through(-up + forward * tanY, position));
    }

    static Plane Through(Vector3 inward, Vector3 point)
    {
        Vector3 n = Vector3.Normalize(inward);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds box) =>
        !Outside(_near, box) && !Outside(_far, box) && !Outside(_left, box) && !Outside(_right, box) && !Outside(_bottom, box) && !Outside(_top, box);

    static bool Outside(in Plane p, in Bounds box)
    {
        float distance = Vector3.Dot(p.Normal, box.Center) + p.D;
        float reach = Vector3.Dot(Vector3.Abs(p.Normal), box.Extents);
        // A hair of slack for rounding: a box touching the edge is kept.
        return distance + reach < -1e-4f * (1f + MathF.Abs(p.D));
    }
}
