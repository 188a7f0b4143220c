/*
 * Builds one level twice from the same LevelLayout pieces, as scene objects with engine components
 * and as bodies made directly in a Jitter2 world, and times a step of each. Setup constructs both,
 * runs the two benchmark methods 500 times as warm-up and throws if the level came out idle. Each
 * method pushes its own player and ball according to their current position and velocity, then
 * advances its world by LevelLayout.Dt, so state carries over from call to call. Shapes, masses
 * and settings are written out separately for each world, so a change to one has to be repeated in
 * the other.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using EngineRigidBody = Engine.Physics.RigidBody;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Bench;

/// <summary>
/// One physics step of the same level, through the engine's components (sync, forces, step, write-back,
/// trigger pass, contact callbacks) against raw Jitter2 stepping the same bodies. Both worlds are warmed up
/// first, so the numbers are steady state.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    const float PlayerSpeed = 8f;
    const float BallSpeed = 3f;

    EngineRuntime _runtime = null!;
    PhysicsSystem _system = null!;
    EngineRigidBody _player = null!;
    EngineRigidBody _ball = null!;

    World _raw = null!;
    JRigidBody _rawPlayer = null!;
    JRigidBody _rawBall = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        BuildEngine();
        BuildRaw();
        // Sum over the warm-up steps; dividing by 500f gives the mean per step, so 1500 would
        // print as 3. That divisor has to follow the loop's count.
        int pairs = 0;
        for (int i = 0; i < 500; i++)
        {
            EngineStep();
            RawStep();
            pairs += _system.ContactPairCount;
        }
        // Guard against measuring an idle world: both players must be moving and passing triggers.
        if (TriggerCounter.Events == 0 || pairs == 0 || _player.IsSleeping() || !_rawPlayer.IsActive)
            throw new InvalidOperationException($"The benchmark level is idle: {TriggerCounter.Events} trigger events, {pairs / 500f} pairs on average, "
                + $"player at {_player.Transform.Position} asleep {_player.IsSleeping()}, raw player at {_rawPlayer.Position} active {_rawPlayer.IsActive}.");
        // The leading slashes match the style of BenchmarkDotNet's own log lines.
        Console.WriteLine($"// level: {_system.BodyCount} bodies, {_system.ColliderCount} colliders, {pairs / 500f} pairs on average, "
            + $"{TriggerCounter.Events} trigger events in warm-up; player at {_player.Transform.Position}, raw at {_rawPlayer.Position}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        _raw.Dispose();
    }

    /// <summary>
    /// As the baseline, this is what RatioSummary divides EngineStep's mean by.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void RawStep()
    {
        // Jitter2 clears applied forces when it steps, so the push is computed and added again
        // before each one. The literals 18 and 10 also appear in EngineStep and must stay equal
        // there.
        JVector f = LevelLayout.Push(_rawPlayer.Position, _rawPlayer.Velocity, _rawPlayer.Mass, 18f, PlayerSpeed).ToJ();
        // The true wakes a deactivated body, so the push is not lost on a sleeping one.
        _rawPlayer.AddForce(in f, true);
        JVector g = LevelLayout.Push(_rawBall.Position, _rawBall.Velocity, _rawBall.Mass, 10f, BallSpeed).ToJ();
        _rawBall.AddForce(in g, true);
        // The false keeps the step on the calling thread instead of Jitter2's thread pool.
        _raw.Step(LevelLayout.Dt, false);
    }

    [Benchmark]
    public void EngineStep()
    {
        _player.AddForce(LevelLayout.Push(_player.Transform.Position, _player.Velocity, _player.Mass, 18f, PlayerSpeed));
        _ball.AddForce(LevelLayout.Push(_ball.Transform.Position, _ball.Velocity, _ball.Mass, 10f, BallSpeed));
        _system.Step(LevelLayout.Dt);
    }

    public int EngineTriggerEvents => TriggerCounter.Events;

    void BuildEngine()
    {
        // The runtime comes first, since the scene objects below are created without being handed
        // to it.
        _runtime = new EngineRuntime();
        _system = _runtime.GetSystem<PhysicsSystem>();
        foreach (LevelLayout.Piece p in LevelLayout.StaticPieces())
        {
            var o = new SceneObject("Piece");
            o.Transform.SetPositionAndRotation(p.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Yaw));
            o.AddComponent<BoxCollider>().Size = p.Size;
        }
        foreach (LevelLayout.Piece p in LevelLayout.TriggerVolumes())
        {
            var o = new SceneObject("Zone");
            o.Transform.SetPositionAndRotation(p.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Yaw));
            BoxCollider c = o.AddComponent<BoxCollider>();
            c.Size = p.Size;
            c.IsTrigger = true;
            // Both the zones and the player carry a counter, but the ball has none, so its passes
            // can only be counted from the zone's side.
            o.AddComponent<TriggerCounter>();
        }

        var player = new SceneObject("Player") { Layer = Layers.Player };
        player.Transform.Position = LevelLayout.PlayerStart;
        _player = player.AddComponent<EngineRigidBody>();
        _player.Mass = 2f;
        var body = new SceneObject("Body", player.Transform);
        body.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.6f, 2f);
        var cabin = new SceneObject("Cabin", player.Transform);
        cabin.Transform.LocalPosition = new Vector3(0f, 0.5f, -0.2f);
        CapsuleCollider capsule = cabin.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.2f;
        capsule.Direction = 2;
        player.AddComponent<TriggerCounter>();

        var ball = new SceneObject("Ball");
        ball.Transform.Position = LevelLayout.BallStart;
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        _ball = ball.AddComponent<EngineRigidBody>();
    }

    void BuildRaw()
    {
        // Each step of Dt is solved as four substeps of Dt / 4.
        _raw = new World { SubstepCount = 4, BroadPhaseFilter = new RawTriggerFilter() };
        foreach (LevelLayout.Piece p in LevelLayout.StaticPieces())
            AddStatic(p, trigger: false);
        foreach (LevelLayout.Piece p in LevelLayout.TriggerVolumes())
            AddStatic(p, trigger: true);

        _rawPlayer = _raw.CreateRigidBody();
        // Preserve leaves mass and inertia alone while the two shapes go in; SetMassInertia then
        // computes the inertia of both together for a mass of 2, so it has to follow the last
        // AddShape.
        _rawPlayer.AddShape(new BoxShape(1.2f, 0.6f, 2f), MassInertiaUpdateMode.Preserve);
        // Jitter2's capsule stands along Y; a quarter turn about X lays it along Z, matching
        // Direction = 2 on the engine's side.
        JMatrix lying = JMatrix.CreateRotationX(MathF.PI / 2f);
        // Jitter2's length leaves out the round caps, while the engine's Height includes them: 1.2
        // - 2 * 0.35 = 0.5.
        _rawPlayer.AddShape(new TransformedShape(new CapsuleShape(0.35f, 0.5f), new JVector(0f, 0.5f, -0.2f), lying), MassInertiaUpdateMode.Preserve);
        _rawPlayer.SetMassInertia(2f);
        _rawPlayer.Position = LevelLayout.PlayerStart.ToJ();
        ConfigureMover(_rawPlayer);

        _rawBall = _raw.CreateRigidBody();
        // Without Preserve, Jitter2 derives the mass from the shape's volume at density 1, here
        // about 0.52.
        _rawBall.AddShape(new SphereShape(0.5f));
        _rawBall.Position = LevelLayout.BallStart.ToJ();
        ConfigureMover(_rawBall);
    }

    void AddStatic(LevelLayout.Piece p, bool trigger)
    {
        // Made static before its shape goes in, so the tree never tracks it as moving.
        JRigidBody b = _raw.CreateRigidBody();
        b.MotionType = MotionType.Static;
        b.AddShape(new BoxShape(p.Size.ToJ()));
        b.Position = p.Position.ToJ();
        b.Orientation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Yaw).ToJ();
        b.Friction = PhysicsMaterial.Default.DynamicFriction;
        // The tag is the only difference between a trigger and a solid piece; the filter reads it
        // to drop the trigger's pairs.
        b.Tag = trigger ? RawTriggerFilter.TriggerTag : null;
    }

    // The same settings the engine gives its bodies.
    static void ConfigureMover(JRigidBody b)
    {
        b.Friction = PhysicsMaterial.Default.DynamicFriction;
        // Jitter2 takes damping as the share of velocity lost per step, linear first, so the
        // angular rate of 0.05 per second is scaled by Dt.
        b.Damping = (0f, 0.05f * LevelLayout.Dt);
        b.DeactivationThreshold = (0.1f, 0.1f);
        b.DeactivationTime = TimeSpan.FromSeconds(0.5);
    }

    /// <summary>What a hand-written Jitter2 program needs at least: trigger shapes kept out of the solver.</summary>
    sealed class RawTriggerFilter : IBroadPhaseFilter
    {
        public static readonly object TriggerTag = new();

        /// <summary>
        /// Tags are compared by reference, and a null tag passes. Returning false drops the pair
        /// before contacts are computed; a proxy that is not a body's shape is dropped too.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is RigidBodyShape a && proxyB is RigidBodyShape b && a.RigidBody.Tag != TriggerTag && b.RigidBody.Tag != TriggerTag;
    }
}

/// <summary>Listens to trigger callbacks the way a course element does, so delivery is part of the measured step.</summary>
public sealed class TriggerCounter : Component
{
    /// <summary>
    /// Shared by all counters and never reset, so it keeps growing through the measured steps.
    /// </summary>
    public static int Events;

    protected internal override void OnTriggerEntered(Collider other) => Events++;

    protected internal override void OnTriggerStaying(Collider other) => Events++;

    protected internal override void OnTriggerExited(Collider other) => Events++;
}
