/*
 * Asks the library for the shape's box at the body's current pose; a collider lacking a shape or
 * body gets default bounds, but its System must already be set.
 */
using Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

// World bounds of a collider, read after syncing moved transforms.
public sealed partial class PhysicsSystem
{
    internal static Bounds BoundsOf(Collider c)
    {
        PhysicsSystem system = c.System!;
        system.SyncTransforms(0f);
        if (c.Shape is not { } shape || c.Body is not { } pb)
            return default;
        JQuaternion o = pb.Body.Orientation;
        JVector p = pb.Body.Position;
        shape.CalculateBoundingBox(in o, in p, out JBoundingBox box);
        return JitterMath.ToBounds(box);
    }
}
