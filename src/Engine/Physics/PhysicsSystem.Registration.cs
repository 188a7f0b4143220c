/*
 * Creates and removes library bodies for rigid bodies and colliders, and keeps each registered
 * collider on the nearest registered rigid body at or above it, or else on a static holder of its
 * own. AddBody claims colliders already registered below it, and RemoveBody passes its colliders
 * on. Both go through MoveCollider, which detaches, attaches and rebuilds. Attach only places and
 * sizes a shape, so Rebuild must follow to set the centre of mass and pose. Movers are listed in
 * both _bodies and _movers, holders only in _bodies.
 */
using System.Numerics;
using Engine.Core;
using Jitter2;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

// Bodies and colliders joining and leaving the world, and which body a collider belongs to.
public sealed partial class PhysicsSystem
{
    internal void AddBody(RigidBody rb)
    {
        _worldChanged = true;
        if (_disposed || rb.Body is not null)
            return;
        JRigidBody jb = World.CreateRigidBody();
        var pb = new PhysicsBody(jb, rb, rb.Transform, _nextSeq++);
        jb.Tag = pb;
        jb.Damping = (0f, 0f);
        ApplySleepSettings(jb);
        jb.MotionType = rb.IsKinematicField ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AffectedByGravity = rb.UseGravity;
        rb.System = this;
        // FindOwner counts only rigid bodies whose Body is set, so this must come before
        // ClaimColliders or no collider would be claimed.
        rb.Body = pb;
        _bodies.Add(pb);
        _movers.Add(pb);
        _moversDirty = true;

        ClaimColliders(rb.Transform, pb);
        Rebuild(pb);
        ApplyMotionSettings(pb);
        if (!rb.IsKinematicField)
        {
            (Vector3 v, Vector3 w) = rb.StoredVelocities;
            jb.Velocity = v.ToJ();
            jb.AngularVelocity = w.ToJ();
        }
        pb.Wake();
    }

    internal void RemoveBody(RigidBody rb)
    {
        _worldChanged = true;
        PhysicsBody? pb = rb.Body;
        if (pb is null)
            return;
        // A kinematic body keeps the velocities parked when it became kinematic; reading them here
        // would overwrite those.
        if (!rb.IsKinematicField)
            rb.StoredVelocities = (GetVelocity(pb), GetAngularVelocity(pb));
        // Cleared before the colliders are handed on, so that the owner search passes over this
        // rigid body.
        rb.Body = null;
        rb.System = null;
        _movers.Remove(pb);
        _bodies.Remove(pb);
        if (_disposed)
            return;

        // Its colliders go to the next rigid body up, or become static.
        _reattach.Clear();
        // A copy is needed because MoveCollider takes entries out of pb.Colliders during the loop.
        _reattach.AddRange(pb.Colliders);
        foreach (Collider c in _reattach)
            MoveCollider(c, OwnerBodyFor(c) ?? CreateHolder(c));
        _reattach.Clear();

        World.Remove(pb.Body);
    }

    internal void AddCollider(Collider c)
    {
        _worldChanged = true;
        if (_disposed || c.Shape is not null)
            return;
        c.System = this;
        c.Seq = _nextSeq++;
        var shape = new ColliderShape(c, c.CreatePrimitive())
        {
            IsTrigger = c.IsTrigger,
        };
        c.Shape = shape;
        PhysicsBody pb = OwnerBodyFor(c) ?? CreateHolder(c);
        Attach(c, pb);
        // Layer changes look up both shapes of a contact by this id.
        _shapesById[shape.ShapeId] = shape;
        Rebuild(pb);
        if (pb.IsMover)
            pb.Wake();
    }

    internal void RemoveCollider(Collider c)
    {
        _worldChanged = true;
        ColliderShape? shape = c.Shape;
        if (shape is null)
            return;
        // After disposal only the references and the id entry are cleared; the library world and
        // the contact book are left alone.
        if (!_disposed)
            Detach(c);
        _shapesById.Remove(shape.ShapeId);
        c.Shape = null;
        c.Body = null;
        if (!_disposed)
            _book.Drop(c);
    }

    PhysicsBody CreateHolder(Collider c)
    {
        _worldChanged = true;
        JRigidBody jb = World.CreateRigidBody();
        jb.MotionType = MotionType.Static;
        // The collider's own transform is the anchor, and the null owner is what makes IsMover
        // false.
        var pb = new PhysicsBody(jb, null, c.Transform, _nextSeq++);
        jb.Tag = pb;
        _bodies.Add(pb);
        return pb;
    }

    void Attach(Collider c, PhysicsBody pb)
    {
        ColliderShape shape = c.Shape!;
        pb.Colliders.Add(c);
        c.Body = pb;
        shape.Owner = pb;
        // Placement is relative to the anchor, and the conjugate undoes a unit rotation. The size
        // depends on the scale that Place has just worked out, so the order matters.
        BodyShaper.Place(c, pb.Anchor.Position, Quaternion.Conjugate(pb.Anchor.Rotation));
        c.SizePrimitive(shape.Primitive, c.PlacedScale);
        // Preserve keeps the library from recomputing mass for each shape; Rebuild sets the mass
        // from all the colliders at once.
        pb.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        pb.ShapesDirty = true;
    }

    void Detach(Collider c)
    {
        _worldChanged = true;
        PhysicsBody? pb = c.Body;
        ColliderShape shape = c.Shape!;
        if (pb is null)
            return;
        pb.Colliders.Remove(c);
        if (shape.RigidBody is not null)
            pb.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        shape.Owner = null;
        c.Body = null;
        // A holder exists for a single collider and goes with it, while a rigid body stays and
        // spreads its mass over what is left.
        if (pb.Owner is null)
        {
            World.Remove(pb.Body);
            _bodies.Remove(pb);
        }
        else
        {
            pb.ShapesDirty = true;
            Rebuild(pb);
            pb.Wake();
        }
    }

    void MoveCollider(Collider c, PhysicsBody to)
    {
        // Detaching from a holder destroys it, so a collider already on the target must not go
        // through the steps below.
        if (ReferenceEquals(c.Body, to))
            return;
        Detach(c);
        Attach(c, to);
        Rebuild(to);
        if (to.IsMover)
            to.Wake();
    }

    /// <summary>Takes the colliders below a new rigid body that now belong to it (they may have woken first).</summary>
    void ClaimColliders(Transform t, PhysicsBody pb)
    {
        List<Component> components = t.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // The owner test leaves colliders under a nested rigid body with that nearer body,
            // even though the walk still descends through its children. Colliders without a shape
            // are not registered yet and find their owner in AddCollider.
            if (components[i] is Collider c && c.Shape is not null && !ReferenceEquals(c.Body, pb) && ReferenceEquals(OwnerBodyFor(c), pb))
                MoveCollider(c, pb);
        }
        List<Transform> children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
            ClaimColliders(children[i], pb);
    }

    PhysicsBody? OwnerBodyFor(Collider c) => FindOwner(c.Transform, null)?.Body;

    /// <summary>The nearest rigid body in the world on this object or above it.</summary>
    internal static RigidBody? FindOwner(Transform from, RigidBody? excluding)
    {
        for (Transform? t = from; t is not null; t = t.Parent)
        {
            List<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody rb && rb.Body is not null && !ReferenceEquals(rb, excluding))
                    return rb;
            }
        }
        return null;
    }
}
