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
public sealed partial class PhysicsSystem : EngineSystem
{
    public override FrameOrder Order => FrameOrder.Physics;

    internal readonly World World;
    internal readonly LayerMatrix LayerMatrix = new();
    readonly ContactBook _book = new();
    readonly List<PairEvent> _events = new(128);
    readonly OrderedRegistry<PhysicsBody> _bodies = new(256);
    readonly OrderedRegistry<PhysicsBody> _movers = new(16);
    readonly Dictionary<ulong, ColliderShape> _shapesById = new(256);
    readonly List<Arbiter> _arbiterScratch = new(16);
    readonly List<Collider> _reattach = new(4);
    readonly PhysicsQueries _queries;
    readonly ContactScanner _scanner;
    int _nextSeq = 1;
    bool _moversDirty;
    bool _worldChanged = true;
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
