using System.Numerics;
using Engine.Core;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// The physics world of a runtime. Each fixed step (after the components' fixed steps): transforms that
/// code moved are pushed to their bodies, gathered forces are applied, the world steps (single-threaded,
/// in substeps), body poses are written back to their transforms, and the contact callbacks run:
/// trigger overlaps from a pass of our own, solid contacts from the solver's contact pairs.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    internal readonly World World;
    internal readonly LayerMatrix LayerMatrix = new();
    readonly ContactBook _book = new();
    readonly List<PairEvent> _events = new(128);
    readonly List<PhysicsBody> _bodies = new(256);
    readonly List<PhysicsBody> _movers = new(16);
    readonly Dictionary<ulong, ColliderShape> _shapesById = new(256);
    readonly List<Arbiter> _arbiterScratch = new(16);
    readonly List<Collider> _reattach = new(4);
    readonly PhysicsQueries _queries;
    readonly ContactScanner _scanner;
    int _nextSeq = 1;
    bool _moversDirty;
    bool _disposed;
    float _sleepSpeed = 0.1f;
    float _sleepAngularSpeed = 0.1f;
    float _sleepTime = 0.5f;

    public PhysicsSystem()
    {
        var filter = new ShapeFilter(LayerMatrix);
        World = new World
        {
            SubstepCount = 4,
            Gravity = new JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = filter,
            NarrowPhaseFilter = filter,
        };
        _queries = new PhysicsQueries(this);
        _scanner = new ContactScanner(World, LayerMatrix, _book, _shapesById);
    }

    /// <summary>Substeps per fixed step; the library wants steps of at most 1/60 s, so 0.02 s runs in 4.</summary>
    public int SubstepCount
    {
        get => World.SubstepCount;
        set => World.SubstepCount = Math.Max(1, value);
    }

    public Vector3 Gravity
    {
        get => World.Gravity.ToNumerics();
        set => World.Gravity = value.ToJ();
    }

    /// <summary>Whether ray casts and overlap tests see triggers unless told otherwise.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>A body slower than this (and than <see cref="SleepAngularSpeed"/>) for <see cref="SleepTime"/> falls asleep and reads zero velocities.</summary>
    public float SleepSpeed
    {
        get => _sleepSpeed;
        set
        {
            _sleepSpeed = MathF.Max(0f, value);
            ApplySleepSettingsToAll();
        }
    }

    public float SleepAngularSpeed
    {
        get => _sleepAngularSpeed;
        set
        {
            _sleepAngularSpeed = MathF.Max(0f, value);
            ApplySleepSettingsToAll();
        }
    }

    public float SleepTime
    {
        get => _sleepTime;
        set
        {
            _sleepTime = MathF.Max(0f, value);
            ApplySleepSettingsToAll();
        }
    }

    /// <summary>Bodies in the world: one per rigid body, one per static collider.</summary>
    public int BodyCount => _bodies.Count;

    public int ColliderCount => _shapesById.Count;

    /// <summary>Trigger and solid pairs present after the last step.</summary>
    public int ContactPairCount => _book.Count;

    internal PhysicsQueries Queries => _queries;

    // ---- registration ------------------------------------------------------------------------------

    internal void AddBody(RigidBody rb)
    {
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
        PhysicsBody? pb = rb.Body;
        if (pb is null)
            return;
        if (!rb.IsKinematicField)
            rb.StoredVelocities = (GetVelocity(pb), GetAngularVelocity(pb));
        rb.Body = null;
        rb.System = null;
        _movers.Remove(pb);
        _bodies.Remove(pb);
        if (_disposed)
            return;

        // Its colliders go to the next rigid body up, or become static.
        _reattach.Clear();
        _reattach.AddRange(pb.Colliders);
        foreach (Collider c in _reattach)
            MoveCollider(c, OwnerBodyFor(c) ?? CreateHolder(c));
        _reattach.Clear();

        World.Remove(pb.Body);
    }

    internal void AddCollider(Collider c)
    {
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
        _shapesById[shape.ShapeId] = shape;
        Rebuild(pb);
        if (pb.IsMover)
            pb.Wake();
    }

    internal void RemoveCollider(Collider c)
    {
        ColliderShape? shape = c.Shape;
        if (shape is null)
            return;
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
        JRigidBody jb = World.CreateRigidBody();
        jb.MotionType = MotionType.Static;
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
        BodyShaper.Place(c, pb.Anchor.Position, Quaternion.Conjugate(pb.Anchor.Rotation));
        c.SizePrimitive(shape.Primitive, c.PlacedScale);
        pb.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        pb.ShapesDirty = true;
    }

    void Detach(Collider c)
    {
        PhysicsBody? pb = c.Body;
        ColliderShape shape = c.Shape!;
        if (pb is null)
            return;
        pb.Colliders.Remove(c);
        if (shape.RigidBody is not null)
            pb.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        shape.Owner = null;
        c.Body = null;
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

    // ---- shapes, mass and pose ------------------------------------------------------------------------

    /// <summary>Re-places every shape of a body, spreads its mass and puts it where its anchor is.</summary>
    void Rebuild(PhysicsBody pb, float driveDt = 0f)
    {
        Transform anchor = pb.Anchor;
        Vector3 ap = anchor.Position;
        Quaternion ar = anchor.Rotation;
        Quaternion inv = Quaternion.Conjugate(ar);
        List<Collider> colliders = pb.Colliders;

        float solidVolume = 0f, allVolume = 0f;
        Vector3 solidSum = Vector3.Zero, allSum = Vector3.Zero;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            BodyShaper.Place(c, ap, inv);
            c.Volume = c.SizePrimitive(c.Shape!.Primitive, c.PlacedScale);
            c.SyncedVersion = c.Transform.Version;
            allVolume += c.Volume;
            allSum += c.PlacedPosition * c.Volume;
            if (!c.IsTrigger)
            {
                solidVolume += c.Volume;
                solidSum += c.PlacedPosition * c.Volume;
            }
        }

        bool useSolid = solidVolume > 0f;
        if (!pb.IsMover)
            pb.Com = colliders.Count > 0 ? colliders[0].PlacedPosition : Vector3.Zero;
        else if (useSolid)
            pb.Com = solidSum / solidVolume;
        else if (allVolume > 0f)
            pb.Com = allSum / allVolume;
        else
            pb.Com = Vector3.Zero;

        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            ColliderShape shape = c.Shape!;
            shape.Translation = (c.PlacedPosition - pb.Com).ToJ();
            shape.Transformation = c.PlacedRotation.ToJMatrix();
        }

        if (pb.IsMover)
            BodyShaper.SetMass(pb, useSolid);

        pb.ShapesDirty = false;
        PushPose(pb, driveDt);
        pb.SyncedVersion = anchor.Version;

        // Bounds follow the new geometry at once so queries see it.
        for (int i = 0; i < colliders.Count; i++)
        {
            ColliderShape shape = colliders[i].Shape!;
            if (shape.RigidBody is not null)
                World.DynamicTree.Update(shape);
        }
    }

    /// <summary>Moves a body to its anchor: a teleport, or for a kinematic body in a step, a motion that reaches it by the step's end.</summary>
    void PushPose(PhysicsBody pb, float driveDt)
    {
        Vector3 ap;
        Quaternion ar;
        if (pb.HasMoveTarget)
        {
            ap = pb.MovePosition;
            ar = pb.MoveRotation;
        }
        else
        {
            ap = pb.Anchor.Position;
            ar = pb.Anchor.Rotation;
        }
        Vector3 target = pb.BodyPosition(ap, ar);
        JRigidBody jb = pb.Body;
        if (driveDt > 0f && pb.IsKinematic)
        {
            BodyMotion.Drive(pb, target, ar, driveDt);
            return;
        }
        if (jb.Position.ToNumerics() != target)
            jb.Position = target.ToJ();
        if (jb.Orientation.ToNumerics() != ar)
            jb.Orientation = ar.ToJ();
    }

    void ApplyMotionSettings(PhysicsBody pb)
    {
        RigidBody rb = pb.Owner!;
        MotionAxes axes = MotionAxes.All;
        if (!rb.IsKinematicField)
        {
            RigidBodyConstraints c = rb.Constraints;
            if ((c & RigidBodyConstraints.FreezePositionX) != 0)
                axes &= ~MotionAxes.LinearX;
            if ((c & RigidBodyConstraints.FreezePositionY) != 0)
                axes &= ~MotionAxes.LinearY;
            if ((c & RigidBodyConstraints.FreezePositionZ) != 0)
                axes &= ~MotionAxes.LinearZ;
            if ((c & RigidBodyConstraints.FreezeRotationX) != 0)
                axes &= ~MotionAxes.AngularX;
            if ((c & RigidBodyConstraints.FreezeRotationY) != 0)
                axes &= ~MotionAxes.AngularY;
            if ((c & RigidBodyConstraints.FreezeRotationZ) != 0)
                axes &= ~MotionAxes.AngularZ;
        }
        if (pb.Body.AllowedMotion != axes)
            pb.Body.AllowedMotion = axes;
        pb.Body.AffectedByGravity = rb.UseGravity;
    }

    void ApplySleepSettings(JRigidBody jb)
    {
        jb.DeactivationThreshold = (_sleepAngularSpeed, _sleepSpeed);
        jb.DeactivationTime = TimeSpan.FromSeconds(_sleepTime);
    }

    void ApplySleepSettingsToAll()
    {
        foreach (PhysicsBody pb in _movers)
            ApplySleepSettings(pb.Body);
    }

    // ---- changes from components ------------------------------------------------------------------------

    internal void BodyMassChanged(RigidBody rb)
    {
        if (rb.Body is not { } pb)
            return;
        BodyShaper.SetMass(pb, BodyShaper.HasSolid(pb));
        pb.Wake();
    }

    internal void BodySettingsChanged(RigidBody rb)
    {
        if (rb.Body is not { } pb)
            return;
        ApplyMotionSettings(pb);
        pb.Wake();
    }

    internal void BodyKinematicChanging(RigidBody rb, bool kinematic)
    {
        PhysicsBody pb = rb.Body!;
        JRigidBody jb = pb.Body;
        if (kinematic)
        {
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
        if (c.Body is not { } pb || _disposed)
            return;
        Rebuild(pb);
        if (pb.IsMover)
            pb.Wake();
    }

    internal void ColliderTriggerChanged(Collider c)
    {
        if (c.Shape is not { } shape || _disposed)
            return;
        shape.IsTrigger = c.IsTrigger;
        RemoveArbitersOf(shape);
        _book.Drop(c, notifyBoth: true);
        if (c.Body is { } pb)
        {
            Rebuild(pb);
            if (pb.IsMover)
                pb.Wake();
        }
    }

    internal void LayerCollisionChanged()
    {
        foreach (PhysicsBody pb in _movers)
        {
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
        pb.WakeRequested = false;
        pb.Body.Velocity = JVector.Zero;
        pb.Body.AngularVelocity = JVector.Zero;
        if (pb.Body.IsActive)
            World.ForceSleepIsland(pb.Body.Island);
    }

    // ---- velocities --------------------------------------------------------------------------------------

    internal Vector3 GetVelocity(PhysicsBody pb) => pb.IsResting ? Vector3.Zero : pb.Body.Velocity.ToNumerics();

    internal Vector3 GetAngularVelocity(PhysicsBody pb) => pb.IsResting ? Vector3.Zero : pb.Body.AngularVelocity.ToNumerics();

    internal void SetVelocity(PhysicsBody pb, Vector3 v)
    {
        pb.Body.Velocity = v.ToJ();
        if (v != Vector3.Zero)
            pb.Wake();
    }

    internal void SetAngularVelocity(PhysicsBody pb, Vector3 w)
    {
        pb.Body.AngularVelocity = w.ToJ();
        if (w != Vector3.Zero)
            pb.Wake();
    }

    internal Vector3 InverseInertiaTimes(PhysicsBody pb, Vector3 torque) =>
        JitterMath.ApplyLocalTensor(pb.InverseInertia, pb.Body.Orientation.ToNumerics(), torque);

    // ---- the step ----------------------------------------------------------------------------------------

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
        World.Step(dt, false);
        WriteBack();
        _scanner.ScanTriggers(_movers);
        _scanner.ScanContacts(_movers);
        _book.EndStep(_events);
        _book.Deliver(_events);
    }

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

    // ---- queries and bounds -------------------------------------------------------------------------------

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

    // ---- lifetime -----------------------------------------------------------------------------------------

    protected internal override void OnObjectDestroying(SceneObject obj)
    {
        // Deactivation has normally taken the object's colliders and bodies out already.
        List<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Collider c when c.Shape is not null:
                    RemoveCollider(c);
                    break;
                case RigidBody rb when rb.Body is not null:
                    RemoveBody(rb);
                    break;
            }
        }
    }

    protected internal override void OnShutdown()
    {
        if (_disposed)
            return;
        _disposed = true;
        _book.Clear();
        _events.Clear();
        _bodies.Clear();
        _movers.Clear();
        _shapesById.Clear();
        World.Dispose();
    }
}
