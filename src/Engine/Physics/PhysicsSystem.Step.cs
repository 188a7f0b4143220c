using System.Numerics;
using Engine.Core;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

// One fixed step: transforms in, forces, the world step, poses out, contact callbacks.
public sealed partial class PhysicsSystem
{
    protected internal override void OnFixedStep(float dt)
    {
        if (_disposed)
            return;
        try
        {
            Step(dt);
        }
        catch (Exception e)
        {
            Log.Error($"Physics step: {e}");
        }
    }

    internal void Step(float dt)
    {
        if (_moversDirty)
            SortMovers();
        _book.BeginStep();
        SyncTransforms(dt);
        ApplyForces(dt);
        if (_worldChanged || AnyMoverAwake())
            World.Step(dt, false);
        else
            SkippedSteps++;
        _worldChanged = false;
        WriteBack();
        _scanner.ScanTriggers(_movers);
        _scanner.ScanContacts(_movers);
        _book.EndStep(_events);
        _book.Deliver(_events);
    }

    // Safe to skip the library's step when every body sleeps and nothing touched the world since the last step:
    // sleeping bodies are neither integrated nor re-collided, static ones never move on their own, so the step
    // would change no pose, velocity or contact. Contacts and triggers are still scanned and reported from the
    // standing pairs, so stays go on and no enter or exit is lost.
    bool AnyMoverAwake()
    {
        for (int i = 0; i < _movers.Count; i++)
        {
            if (_movers[i].WasActive)
                return true;
        }
        return false;
    }

    /// <summary>Steps in which the library's world was left alone because nothing could move.</summary>
    internal int SkippedSteps { get; private set; }

    /// <summary>Pushes the transforms that moved since the last sync to their bodies. A step passes its delta so kinematic bodies travel rather than jump.</summary>
    internal void SyncTransforms(float dt)
    {
        if (_disposed)
            return;
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody pb = _bodies[i];
            Transform anchor = pb.Anchor;
            int version = anchor.Version;
            bool anchorMoved = version != pb.SyncedVersion;
            List<Collider> colliders = pb.Colliders;
            if (!anchorMoved && !pb.IsMover && !pb.ShapesDirty)
            {
                // A static collider is its own anchor: only its layer can have changed.
                if (colliders.Count == 1)
                    CheckLayer(colliders[0].Shape!);
                continue;
            }
            bool haveAnchorPose = false;
            Vector3 ap = default;
            Quaternion inv = default;
            for (int k = 0; k < colliders.Count; k++)
            {
                Collider c = colliders[k];
                ColliderShape shape = c.Shape!;
                CheckLayer(shape);
                Transform ct = shape.Transform;
                if (ct.Version == c.SyncedVersion)
                    continue;
                c.SyncedVersion = ct.Version;
                if (!ReferenceEquals(OwnerBodyFor(c), pb.IsMover ? pb : null))
                {
                    _reattach.Add(c);
                    continue;
                }
                if (pb.ShapesDirty)
                    continue;
                if (!haveAnchorPose)
                {
                    ap = anchor.Position;
                    inv = Quaternion.Conjugate(anchor.Rotation);
                    haveAnchorPose = true;
                }
                if (BodyShaper.PlacementChanged(c, ap, inv))
                    pb.ShapesDirty = true;
            }
            if (pb.ShapesDirty)
                Rebuild(pb, dt);
            else if (anchorMoved || pb.HasMoveTarget)
                PushPose(pb, dt);
            pb.SyncedVersion = anchor.Version;
        }
        if (_reattach.Count > 0)
            Reattach();
    }

    /// <summary>The object's layer is a plain value, so it is compared every step; a change drops the solver's pairs that it now filters.</summary>
    void CheckLayer(ColliderShape shape)
    {
        int layer = shape.Object.Layer;
        if (layer == shape.Layer)
            return;
        shape.Layer = layer;
        RemoveArbitersOf(shape);
    }

    /// <summary>Colliders whose object moved under another rigid body (or out from under one).</summary>
    void Reattach()
    {
        for (int i = 0; i < _reattach.Count; i++)
        {
            Collider c = _reattach[i];
            if (c.Shape is null)
                continue;
            PhysicsBody? owner = OwnerBodyFor(c);
            if (owner is null && c.Body is { IsMover: false })
                continue;
            MoveCollider(c, owner ?? CreateHolder(c));
        }
        _reattach.Clear();
    }

    void ApplyForces(float dt)
    {
        for (int i = 0; i < _movers.Count; i++)
        {
            PhysicsBody pb = _movers[i];
            RigidBody rb = pb.Owner!;
            JRigidBody jb = pb.Body;
            if (rb.IsKinematicField)
            {
                if (rb.HasPendingForces)
                    rb.ClearForces();
                pb.WasActive = jb.IsActive || pb.WakeRequested;
                pb.PreVelocity = jb.Velocity.ToNumerics();
                pb.PreAngularVelocity = jb.AngularVelocity.ToNumerics();
                continue;
            }
            if (rb.HasPendingForces)
            {
                Vector3 dv = (rb.ForceSum / rb.Mass + rb.AccelerationSum) * dt;
                Vector3 dw = (InverseInertiaTimes(pb, rb.TorqueSum) + rb.AngularAccelerationSum) * dt;
                rb.ClearForces();
                if (dv != Vector3.Zero)
                    jb.Velocity = (GetVelocity(pb) + dv).ToJ();
                if (dw != Vector3.Zero)
                    jb.AngularVelocity = (GetAngularVelocity(pb) + dw).ToJ();
                if (dv != Vector3.Zero || dw != Vector3.Zero)
                    pb.Wake();
            }
            pb.WasActive = jb.IsActive || pb.WakeRequested;
            if (pb.WasActive)
                BodyMotion.Damp(pb, rb, dt);
            pb.PreVelocity = GetVelocity(pb);
            pb.PreAngularVelocity = GetAngularVelocity(pb);
        }
    }

    void WriteBack()
    {
        for (int i = 0; i < _movers.Count; i++)
        {
            PhysicsBody pb = _movers[i];
            JRigidBody jb = pb.Body;
            if (pb.IsKinematic)
            {
                if (pb.Driven)
                {
                    jb.Velocity = JVector.Zero;
                    jb.AngularVelocity = JVector.Zero;
                    pb.Driven = false;
                }
                if (pb.HasMoveTarget)
                {
                    pb.HasMoveTarget = false;
                    pb.Anchor.SetPositionAndRotation(pb.MovePosition, pb.MoveRotation);
                    RecordVersions(pb);
                }
            }
            else if (pb.WasActive || jb.IsActive)
            {
                Quaternion r = jb.Orientation.ToNumerics();
                Vector3 p = jb.Position.ToNumerics() - Vector3.Transform(pb.Com, r);
                pb.Anchor.SetPositionAndRotation(p, r);
                RecordVersions(pb);
            }
            pb.WakeRequested = false;
        }
    }

    static void RecordVersions(PhysicsBody pb)
    {
        pb.SyncedVersion = pb.Anchor.Version;
        List<Collider> colliders = pb.Colliders;
        for (int i = 0; i < colliders.Count; i++)
            colliders[i].SyncedVersion = colliders[i].Transform.Version;
    }

    /// <summary>Parents write back before their children so a nested body ends where it was simulated.</summary>
    void SortMovers()
    {
        foreach (PhysicsBody pb in _movers)
            pb.Depth = PhysicsBody.DepthOf(pb.Anchor);
        _movers.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Seq.CompareTo(b.Seq));
        _moversDirty = false;
    }
}
