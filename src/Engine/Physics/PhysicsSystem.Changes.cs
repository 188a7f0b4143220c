/*
 * Carries changes made on components into the library world: mass, motion settings, kinematic
 * state, collider geometry, trigger flags, layer rules, move targets and sleep. The entry points
 * raise _worldChanged first, even if the component has no body yet, so that the next Step does not
 * skip the library's step. Most then update the body and wake it, since a sleeping body would not
 * react to the new setting. Contacts that the filter would now reject are collected in
 * _arbiterScratch and removed together.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

// Components telling the world that a setting, the geometry or a layer rule changed.
public sealed partial class PhysicsSystem
{
    internal void BodyMassChanged(RigidBody rb)
    {
        _worldChanged = true;
        if (rb.Body is not { } pb)
            return;
        BodyShaper.SetMass(pb, BodyShaper.HasSolid(pb));
        pb.Wake();
    }

    internal void BodySettingsChanged(RigidBody rb)
    {
        _worldChanged = true;
        if (rb.Body is not { } pb)
            return;
        ApplyMotionSettings(pb);
        pb.Wake();
    }

    internal void BodyKinematicChanging(RigidBody rb, bool kinematic)
    {
        _worldChanged = true;
        // The rigid body must already be in the world; there is no null check here.
        PhysicsBody pb = rb.Body!;
        JRigidBody jb = pb.Body;
        if (kinematic)
        {
            // The velocities are read before they are zeroed below and parked on the component, so
            // a later switch back to dynamic can restore them.
            Vector3 v = GetVelocity(pb), w = GetAngularVelocity(pb);
            rb.SetKinematicField(true);
            rb.StoredVelocities = (v, w);
            rb.ClearForces();
            jb.MotionType = MotionType.Kinematic;
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
        else
        {
            rb.SetKinematicField(false);
            jb.MotionType = MotionType.Dynamic;
            BodyShaper.SetMass(pb, BodyShaper.HasSolid(pb));
        }
        pb.HasMoveTarget = false;
        pb.Driven = false;
        // This reads the component's kinematic field, so it must follow SetKinematicField: a
        // kinematic body ignores the freeze constraints and a dynamic one gets them back.
        ApplyMotionSettings(pb);
        if (!kinematic)
        {
            (Vector3 v, Vector3 w) = rb.StoredVelocities;
            jb.Velocity = v.ToJ();
            jb.AngularVelocity = w.ToJ();
        }
        pb.Wake();
    }

    internal void ColliderGeometryChanged(Collider c)
    {
        _worldChanged = true;
        if (c.Body is not { } pb || _disposed)
            return;
        Rebuild(pb);
        if (pb.IsMover)
            pb.Wake();
    }

    internal void ColliderTriggerChanged(Collider c)
    {
        _worldChanged = true;
        if (c.Shape is not { } shape || _disposed)
            return;
        shape.IsTrigger = c.IsTrigger;
        // The old contacts and the recorded pairs were made under the previous flag, so both are
        // dropped before the body is rebuilt.
        RemoveArbitersOf(shape);
        _book.Drop(c, notifyBoth: true);
        if (c.Body is { } pb)
        {
            // Triggers do not count towards the solid volume, so flipping the flag can shift the
            // centre of mass and the mass.
            Rebuild(pb);
            if (pb.IsMover)
                pb.Wake();
        }
    }

    internal void LayerCollisionChanged()
    {
        _worldChanged = true;
        foreach (PhysicsBody pb in _movers)
        {
            // Contacts are gathered first and removed afterwards, because removal would alter the
            // collection being enumerated.
            _arbiterScratch.Clear();
            foreach (Arbiter arb in pb.Body.Contacts)
            {
                ref ContactData cd = ref arb.Handle.Data;
                if (_shapesById.TryGetValue(cd.Key.Key1, out ColliderShape? a) && _shapesById.TryGetValue(cd.Key.Key2, out ColliderShape? b)
                    && LayerMatrix.Ignores(a.Layer, b.Layer))
                    _arbiterScratch.Add(arb);
            }
            RemoveScratchArbiters();
        }
    }

    /// <summary>The solver keeps a pair's contact after the filter starts rejecting it, so such contacts are removed by hand.</summary>
    void RemoveArbitersOf(ColliderShape shape)
    {
        _worldChanged = true;
        if (shape.RigidBody is not { } jb)
            return;
        _arbiterScratch.Clear();
        foreach (Arbiter arb in jb.Contacts)
        {
            ref ContactData cd = ref arb.Handle.Data;
            if (cd.Key.Key1 == shape.ShapeId || cd.Key.Key2 == shape.ShapeId)
                _arbiterScratch.Add(arb);
        }
        RemoveScratchArbiters();
    }

    void RemoveScratchArbiters()
    {
        foreach (Arbiter arb in _arbiterScratch)
            World.Remove(arb);
        _arbiterScratch.Clear();
    }

    internal void SetMoveTarget(PhysicsBody pb, Vector3? position, Quaternion? rotation)
    {
        _worldChanged = true;
        // The first request since the last step seeds both halves from the anchor. A position-only
        // call followed by a rotation-only call therefore combine into one target, and an omitted
        // half keeps the anchor's value.
        if (!pb.HasMoveTarget)
        {
            pb.MovePosition = pb.Anchor.Position;
            pb.MoveRotation = pb.Anchor.Rotation;
            pb.HasMoveTarget = true;
        }
        if (position is { } p)
            pb.MovePosition = p;
        if (rotation is { } r)
            pb.MoveRotation = r;
        pb.Wake();
    }

    internal void PutToSleep(PhysicsBody pb)
    {
        _worldChanged = true;
        // A pending wake request would keep IsResting false, so it is cleared along with the
        // velocities.
        pb.WakeRequested = false;
        pb.Body.Velocity = JVector.Zero;
        pb.Body.AngularVelocity = JVector.Zero;
        if (pb.Body.IsActive)
            World.ForceSleepIsland(pb.Body.Island);
    }
}
