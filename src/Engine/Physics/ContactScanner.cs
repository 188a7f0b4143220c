/*
 * Reports to the contact book which collider pairs are present after a physics step, in two scans
 * over the registered movers. ScanTriggers asks the world's tree for shapes near each collider and
 * confirms them with an exact overlap test; ScanContacts reads the contacts the solver already
 * holds and fills both sides' records. Both must run between the book's BeginStep and EndStep,
 * because Touch stamps a pair with the current step and EndStep ends the pairs whose stamp is
 * older.
 */
using Engine.Core;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JContact = Jitter2.Dynamics.ContactData.Contact;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>Finds the pairs present after a step and marks them in the contact book, filling the solid pairs' records.</summary>
internal sealed class ContactScanner
{
    readonly World _world;
    readonly LayerMatrix _layers;
    readonly ContactBook _book;
    readonly Dictionary<ulong, ColliderShape> _shapesById;
    readonly List<ColliderShape> _hits = new(64);

    public ContactScanner(World world, LayerMatrix layers, ContactBook book, Dictionary<ulong, ColliderShape> shapesById)
    {
        _world = world;
        _layers = layers;
        _book = book;
        _shapesById = shapesById;
    }

    /// <summary>
    /// Trigger overlaps: the solver never sees trigger shapes, so each body's shapes query the tree and
    /// test true overlap. Pairs need a rigid body on one side (dynamic or kinematic); a pair of two
    /// rigid bodies is tested by the one registered first.
    /// </summary>
    public void ScanTriggers(OrderedRegistry<PhysicsBody> movers)
    {
        for (int i = 0; i < movers.Count; i++)
        {
            PhysicsBody pb = movers[i];
            JRigidBody jb = pb.Body;
            List<Collider> colliders = pb.Colliders;
            for (int k = 0; k < colliders.Count; k++)
            {
                Collider c = colliders[k];
                ColliderShape sa = c.Shape!;
                JBoundingBox box = sa.WorldBoundingBox;
                _hits.Clear();
                var sink = new ProxySink(_hits);
                _world.DynamicTree.Query(ref sink, in box);
                for (int h = 0; h < _hits.Count; h++)
                {
                    ColliderShape sb = _hits[h];
                    PhysicsBody? other = sb.Owner;
                    // Shapes of one body never pair with each other, and shapes without an owning
                    // body are passed over.
                    if (other is null || ReferenceEquals(other, pb))
                        continue;
                    if (!sa.IsTrigger && !sb.IsTrigger)
                        continue;
                    // Two movers find each other from both sides, so only the lower Seq tests the
                    // pair: with Seq 3 and 7, body 7 skips body 3 and body 3 tests body 7. A
                    // non-mover is not in this loop, so the mover tests it whatever its Seq.
                    if (other.IsMover && other.Seq < pb.Seq)
                        continue;
                    if (_layers.Ignores(sa.Layer, sb.Layer))
                        continue;
                    if (Overlaps(sa, jb, sb, other.Body))
                        _book.Touch(c, sb.Collider, trigger: true);
                }
            }
        }
        // Lets go of the last hits so the list does not keep removed shapes alive.
        _hits.Clear();
    }

    static bool Overlaps(RigidBodyShape a, JRigidBody ja, RigidBodyShape b, JRigidBody jb)
    {
        JQuaternion oa = ja.Orientation, ob = jb.Orientation;
        JVector pa = ja.Position, pb = jb.Position;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }

    /// <summary>Solid contacts: the solver's contact pairs that hold at least one contact point.</summary>
    public void ScanContacts(OrderedRegistry<PhysicsBody> movers)
    {
        for (int i = 0; i < movers.Count; i++)
        {
            PhysicsBody pb = movers[i];
            foreach (Arbiter arb in pb.Body.Contacts)
            {
                ref ContactData cd = ref arb.Handle.Data;
                // An arbiter can exist with no live point; leaving its pair untouched makes the
                // book end it.
                if ((cd.UsageMask & ContactData.MaskContactAll) == 0)
                    continue;
                if (!_shapesById.TryGetValue(cd.Key.Key1, out ColliderShape? s1) || !_shapesById.TryGetValue(cd.Key.Key2, out ColliderShape? s2))
                    continue;
                PhysicsBody? b1 = s1.Owner, b2 = s2.Owner;
                if (b1 is null || b2 is null)
                    continue;
                PhysicsBody other = ReferenceEquals(b1, pb) ? b2 : b1;
                // Both bodies list the same arbiter, so the lower Seq reports it here too.
                if (other.IsMover && other.Seq < pb.Seq)
                    continue;
                ContactPair pair = _book.Touch(s1.Collider, s2.Collider, trigger: false);
                Fill(pair, arb, ref cd, s1, s2);
            }
        }
    }

    static void Fill(ContactPair pair, Arbiter arb, ref ContactData cd, ColliderShape s1, ColliderShape s2)
    {
        // The shape of the library's first body is pushed against the normal, the second one along it.
        bool s1First = ReferenceEquals(s1.RigidBody, arb.Body1);
        // The book orders A and B by collider Seq, which may differ from the order of s1 and s2,
        // so records are matched by collider: c1 is the one s1's side receives.
        Contact c1 = ReferenceEquals(pair.A, s1.Collider) ? pair.ForA : pair.ForB;
        Contact c2 = ReferenceEquals(c1, pair.ForA) ? pair.ForB : pair.ForA;
        Contact first = s1First ? c1 : c2;
        Contact second = s1First ? c2 : c1;

        Vector3 p1 = arb.Body1.Position.ToNumerics(), p2 = arb.Body2.Position.ToNumerics();
        first.PointList.Clear();
        second.PointList.Clear();
        Vector3 normal = Vector3.Zero;
        uint mask = cd.UsageMask;
        for (int k = 0; k < ContactPointList.Capacity; k++)
        {
            // Bit k says slot k is in use: a mask ending in binary 0101 reads slots 0 and 2 and
            // gives two points.
            if ((mask & (1u << k)) == 0)
                continue;
            ref JContact jc = ref PointOf(ref cd, k);
            // Each relative position is an offset from its own body's position, so this is the
            // midpoint of the two bodies' contact points in world space.
            Vector3 point = (p1 + jc.RelativePosition1.ToNumerics() + p2 + jc.RelativePosition2.ToNumerics()) * 0.5f;
            first.PointList.Add(point);
            second.PointList.Add(point);
            // One normal serves the whole contact: the first non-zero one among the used slots.
            if (normal == Vector3.Zero)
                normal = jc.Normal.ToNumerics();
        }
        first.Normal = -normal;
        second.Normal = normal;

        // A body that is not a mover counts as still. A ball (s1) falling at (0, -5, 0) onto a
        // static floor gets v2 - v1 = (0, 5, 0), and the floor's record gets (0, -5, 0).
        Vector3 v1 = s1.Owner is { IsMover: true } ? s1.Owner.PreVelocity : Vector3.Zero;
        Vector3 v2 = s2.Owner is { IsMover: true } ? s2.Owner.PreVelocity : Vector3.Zero;
        c1.RelativeVelocity = v2 - v1;
        c2.RelativeVelocity = v1 - v2;
    }

    /// <summary>
    /// Returns a reference into the contact data, so no slot is copied; k must be 0 to 3.
    /// </summary>
    static ref JContact PointOf(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0:
                return ref cd.Contact0;
            case 1:
                return ref cd.Contact1;
            case 2:
                return ref cd.Contact2;
            default:
                return ref cd.Contact3;
        }
    }
}
