/*
 * Gives the physics tests their runtime, step control and scene builders. xUnit creates a new
 * instance for each test case, so the constructor and Dispose bracket a single test. The builders
 * are static and name no runtime; the objects they make belong to the current one, which must
 * therefore exist first. Steps then advances the scene.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

/// <summary>A fresh runtime per test, with builders for the usual scene pieces. Frames of 0.02 s run one physics step each.</summary>
public abstract class PhysicsFixture : IDisposable
{
    public const float Dt = 0.02f;
    protected readonly EngineRuntime Runtime;

    protected PhysicsFixture()
    {
        Log.ConsoleEnabled = false;
        Runtime = new EngineRuntime();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Inside derived classes the name System means this property and hides the .NET namespace of
    /// that name.
    /// </summary>
    protected PhysicsSystem System => Runtime.GetSystem<PhysicsSystem>();

    protected void Steps(int steps) => Runtime.RunFrames(steps, Dt);

    /// <summary>
    /// The centre at y = -0.5 and a thickness of 1 put the top at y = 0, which the heights in the
    /// tests rely on. Without a RigidBody the floor does not move.
    /// </summary>
    protected static SceneObject Floor(float size = 40f, int layer = Layers.Default)
    {
        var o = new SceneObject("Floor") { Layer = layer };
        o.Transform.Position = new Vector3(0f, -0.5f, 0f);
        o.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return o;
    }

    protected static RigidBody Box(Vector3 position, Vector3? size = null, float mass = 1f, string name = "Box", int layer = Layers.Default)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        // Vector3.One is no compile-time constant and cannot be a default argument, so null stands
        // for the unit cube.
        o.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        RigidBody rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    protected static RigidBody Ball(Vector3 position, float radius = 0.5f, float mass = 1f, string name = "Ball", int layer = Layers.Default)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        RigidBody rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    protected static BoxCollider TriggerBox(Vector3 position, Vector3 size, string name = "Trigger", int layer = Layers.Default)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        BoxCollider c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return c;
    }

    /// <summary>
    /// Compares squared lengths, so the limit is a speed of about 0.00001, for both movement and
    /// turning.
    /// </summary>
    protected static bool AtRest(RigidBody rb) =>
        rb.Velocity.LengthSquared() < 9.99999944e-11f && rb.AngularVelocity.LengthSquared() < 9.99999944e-11f;
}
