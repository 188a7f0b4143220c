/*
 * Answers ray casts and sphere, box and capsule overlaps through the library's dynamic tree. A
 * query with valid input first goes through Prepare, which pushes moved transforms into the world
 * and stores the filter that Accepts reads. Raycast then lets the tree find the hit, while the
 * overlap methods build a support shape and a bounding box and hand both to Collect for a coarse
 * tree query and an exact test. The filter fields and both lists are reused between calls, so
 * queries must not run concurrently or nest.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Ray casts and overlap tests against the world's colliders, filtered by layer mask and trigger choice.</summary>
internal sealed class PhysicsQueries
{
    readonly PhysicsSystem _system;
    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly DynamicTree.RayCastFilterPost _rayPost;
    readonly List<ColliderShape> _candidates = new(64);
    readonly List<ColliderShape> _found = new(64);
    /// <summary>
    /// The ray filter delegate is built once in the constructor and takes no mask argument, so the
    /// current query's filter is kept here and must be set by Prepare before the tree is searched.
    /// </summary>
    int _mask;
    bool _triggers;

    /// <summary>
    /// Sorting by Seq gives overlap results a stable order that does not depend on how the tree
    /// happens to visit its nodes.
    /// </summary>
    static readonly Comparison<ColliderShape> BySeq = static (a, b) => a.Collider.Seq.CompareTo(b.Collider.Seq);

    public PhysicsQueries(PhysicsSystem system)
    {
        _system = system;
        _rayPre = proxy => proxy is ColliderShape s && Accepts(s);
        // A ray that starts inside a shape reports a zero normal there; such shapes are passed through.
        _rayPost = result => result.Normal.LengthSquared() > 0f;
    }

    /// <summary>
    /// The unsigned cast turns a negative layer into a huge number, so one comparison rejects both
    /// ends. Without it the shift count would wrap at 32, and layer 33 would be tested against bit
    /// 1.
    /// </summary>
    bool Accepts(ColliderShape s) => (uint)s.Layer < 32 && ((_mask >> s.Layer) & 1) != 0 && (_triggers || !s.IsTrigger);

    void Prepare(int mask, TriggerQuery triggers)
    {
        // A zero delta makes kinematic bodies jump to their anchors instead of being driven there,
        // so the query sees current poses.
        _system.SyncTransforms(0f);
        _mask = mask;
        _triggers = triggers switch
        {
            TriggerQuery.Include => true,
            TriggerQuery.Ignore => false,
            _ => _system.QueriesHitTriggers,
        };
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, TriggerQuery triggers, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        // The negated comparisons also reject NaN, which a plain "less or equal" test would let
        // through.
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(length) || !IsFinite(origin))
            return false;
        // With a unit direction, lambda is a distance in world units, which the hit point and
        // Distance below depend on.
        Vector3 dir = direction / length;
        Prepare(mask, triggers);
        DynamicTree tree = _system.World.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJ(), dir.ToJ(), _rayPre, _rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            : tree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape)
            return false;
        hit = new RaycastHit
        {
            Point = origin + dir * lambda,
            Normal = normal.ToNumerics(),
            Distance = lambda,
            Collider = shape.Collider,
        };
        return true;
    }

    public IReadOnlyList<ColliderShape> OverlapSphere(Vector3 center, float radius, int mask, TriggerQuery triggers)
    {
        // The returned list is this shared one, so a caller must finish with it before the next
        // overlap query clears it.
        _found.Clear();
        if (!(radius > 0f) || !IsFinite(center))
            return _found;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        Collect(ref sphere, Quaternion.Identity, center, box, mask, triggers);
        return _found;
    }

    public IReadOnlyList<ColliderShape> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int mask, TriggerQuery triggers)
    {
        _found.Clear();
        halfExtents = Vector3.Abs(halfExtents);
        if (!(halfExtents.X > 0f && halfExtents.Y > 0f && halfExtents.Z > 0f) || !IsFinite(center))
            return _found;
        // An all-zero quaternion, as a default argument gives, cannot be normalized and is taken
        // as no rotation.
        orientation = orientation == default ? Quaternion.Identity : Quaternion.Normalize(orientation);
        var support = SupportPrimitives.CreateBox(halfExtents.ToJ());
        Vector3 reach = ReachOfBox(halfExtents, orientation);
        var box = new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ());
        Collect(ref support, orientation, center, box, mask, triggers);
        return _found;
    }

    public IReadOnlyList<ColliderShape> OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int mask, TriggerQuery triggers)
    {
        _found.Clear();
        if (!(radius > 0f) || !IsFinite(point0) || !IsFinite(point1))
            return _found;
        Vector3 axis = point1 - point0;
        float length = axis.Length();
        // Coinciding end points have no axis to normalize; the capsule then has zero length and
        // acts as a sphere.
        Quaternion orientation = length > 1e-6f ? FromUp(axis / length) : Quaternion.Identity;
        var support = SupportPrimitives.CreateCapsule(radius, length * 0.5f);
        Vector3 center = (point0 + point1) * 0.5f;
        var box = new JBoundingBox((Vector3.Min(point0, point1) - new Vector3(radius)).ToJ(), (Vector3.Max(point0, point1) + new Vector3(radius)).ToJ());
        Collect(ref support, orientation, center, box, mask, triggers);
        return _found;
    }

    void Collect<T>(ref T support, Quaternion orientation, Vector3 position, JBoundingBox box, int mask, TriggerQuery triggers)
        where T : struct, ISupportMappable
    {
        Prepare(mask, triggers);
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _system.World.DynamicTree.Query(ref sink, in box);
        JQuaternion oa = orientation.ToJ();
        JVector pa = position.ToJ();
        foreach (ColliderShape shape in _candidates)
        {
            // The tree works on bounding boxes and knows nothing of the mask, so candidates are
            // filtered here before the costlier exact test.
            if (!Accepts(shape) || shape.RigidBody is not { } body)
                continue;
            Jitter2.Collision.Shapes.RigidBodyShape b = shape;
            JQuaternion ob = body.Orientation;
            JVector pb = body.Position;
            if (NarrowPhase.Overlap(in support, in b, in oa, in ob, in pa, in pb))
                _found.Add(shape);
        }
        _candidates.Clear();
        if (_found.Count > 1)
            _found.Sort(BySeq);
    }

    /// <summary>
    /// Half size of the axis-aligned box around a rotated box: each world axis sums the absolute
    /// share of the three local axes. Half extents (2, 1, 1) turned 90 degrees about Z give (1, 2,
    /// 1).
    /// </summary>
    static Vector3 ReachOfBox(Vector3 half, Quaternion q)
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(q);
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }

    static Quaternion FromUp(Vector3 up)
    {
        // The dot product is the cosine of the angle from Y. Near 1 or -1 the cross product below
        // shrinks towards zero and gives no usable axis, so both cases are answered directly. For
        // up = X, d is 0 and the result is 90 degrees about -Z.
        float d = Vector3.Dot(Vector3.UnitY, up);
        if (d > 0.999999f)
            return Quaternion.Identity;
        if (d < -0.999999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        Vector3 axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, up));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
