/*
 * Checks how colliders find their rigid body through the scene hierarchy, and what happens to
 * bodies and contacts when objects are re-parented, disabled, destroyed or moved while asleep.
 * HierarchyTests covers ownership and callback delivery, SubtreeRemovalTests removes a whole group
 * at once, and KinematicWakeTests moves a sleeping body. Body, collider and pair counts from the
 * physics system show whether anything was left behind. Changes to the hierarchy are mostly
 * checked after one step, which is when they take effect.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

using Physics = Engine.Physics.Physics;

public sealed class HierarchyTests : PhysicsFixture
{
    [Fact]
    public void A_kinematic_body_nested_in_a_dynamic_one_keeps_its_colliders_and_rides_along()
    {
        Floor();
        RigidBody player = Box(new Vector3(0f, 0.5f, 0f), name: "Player");
        // Without friction the player keeps its speed, so the distances below follow from velocity
        // and time.
        player.GetComponent<Collider>()!.Material = new PhysicsMaterial { DynamicFriction = 0f, FrictionCombine = MaterialCombine.Minimum };
        var held = new SceneObject("Held", player.Transform);
        held.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var ballCollider = held.AddComponent<SphereCollider>();
        ballCollider.IsTrigger = true;
        RigidBody ball = held.AddComponent<RigidBody>();
        ball.IsKinematic = true;
        ball.UseGravity = false;
        // The nearest body owns the collider: the one on the same object wins over the player's
        // further up.
        Assert.Equal(ball, ballCollider.AttachedRigidBody);
        Steps(10);
        player.Velocity = new Vector3(0f, 0f, 4f);
        player.Drag = 0f;
        Steps(25);
        // 25 steps at speed 4 cover about 2 units.
        Assert.True(player.Transform.Position.Z > 1.5f);
        Assert.Equal(player.Transform.Position.Z, held.Transform.Position.Z, 4);
        // The trigger's library body trails the transform by at most one step.
        Bounds b = ballCollider.Bounds;
        // At speed 4 one step is 0.08 units, so the tolerance of 0.1 allows a lag of one step but
        // not of two.
        Assert.True(MathF.Abs(b.Center.Z - held.Transform.Position.Z) < 0.1f, $"bounds {b.Center} held {held.Transform.Position}");

        // Shot: the ball leaves as a dynamic solid.
        ballCollider.IsTrigger = false;
        ball.IsKinematic = false;
        ball.UseGravity = true;
        // Released from the player, so from here only the physics moves the ball.
        held.Transform.SetParent(null);
        ball.AddForce(new Vector3(0f, 0f, 300f));
        Steps(30);
        // The player is still sliding forward, so the ball has to outrun it and not merely move.
        Assert.True(held.Transform.Position.Z > player.Transform.Position.Z + 1f);
    }

    [Fact]
    public void A_collider_moved_under_a_rigid_body_joins_it_and_leaves_it_again()
    {
        RigidBody rb = Box(new Vector3(0f, 5f, 0f));
        rb.UseGravity = false;
        var plank = new SceneObject("Plank");
        plank.Transform.Position = new Vector3(3f, 5f, 0f);
        var c = plank.AddComponent<BoxCollider>();
        Assert.Null(c.AttachedRigidBody);
        // Counts the box's body and the one the lone plank has as a static collider.
        int bodies = System.BodyCount;

        plank.Transform.SetParent(rb.Transform);
        Steps(1);
        Assert.Equal(rb, c.AttachedRigidBody);
        // The plank gives up its own body when it becomes part of the box's.
        Assert.Equal(bodies - 1, System.BodyCount);
        // Two equal cubes at x = 0 and x = 3 balance at 1.5, which also shows that re-parenting
        // kept the plank's world position.
        Assert.Equal(1.5f, rb.WorldCenterOfMass.X, 3);

        plank.Transform.SetParent(null);
        Steps(1);
        Assert.Null(c.AttachedRigidBody);
        Assert.Equal(bodies, System.BodyCount);
        // Without the plank the centre of mass returns to the box, so joining leaves no trace.
        Assert.Equal(0f, rb.WorldCenterOfMass.X, 3);
    }

    [Fact]
    public void Disabled_components_still_hear_contacts_so_a_callback_can_enable_them()
    {
        BoxCollider zone = TriggerBox(Vector3.Zero, new Vector3(2f, 2f, 2f));
        ContactRecorder onZone = zone.SceneObject.AddComponent<ContactRecorder>();
        // Only the recorder is disabled; its object and the trigger collider stay active.
        onZone.Enabled = false;
        RigidBody ball = Ball(new Vector3(0f, 0f, 0f));
        ball.UseGravity = false;
        Steps(2);
        Assert.Equal(1, onZone.TriggerEnters);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_others_still_run()
    {
        using var log = new TestLogSink();
        BoxCollider zone = TriggerBox(Vector3.Zero, new Vector3(2f, 2f, 2f));
        // Added ahead of the recorder, so that in component order the exception comes before the
        // recorder's turn.
        zone.SceneObject.AddComponent<ThrowingListener>();
        ContactRecorder after = zone.SceneObject.AddComponent<ContactRecorder>();
        RigidBody ball = Ball(Vector3.Zero);
        ball.UseGravity = false;
        Steps(2);
        Assert.Equal(1, after.TriggerEnters);
        Assert.True(log.Contains("ThrowingListener", LogLevel.Error));
    }

    [Fact]
    public void A_destroyed_rigid_body_object_takes_its_child_colliders_out_of_the_world()
    {
        RigidBody rb = Box(new Vector3(0f, 5f, 0f));
        var child = new SceneObject("Child", rb.Transform);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        child.AddComponent<SphereCollider>();
        // The child collider is registered at once, without a step.
        Assert.Equal(2, System.ColliderCount);
        // This destroy is deferred to the end of the frame, hence the step before the counts are
        // read.
        EngineObject.Destroy(rb.SceneObject);
        Steps(1);
        Assert.Equal(0, System.ColliderCount);
        Assert.Equal(0, System.BodyCount);
    }

    sealed class ThrowingListener : Component
    {
        protected internal override void OnTriggerEntered(Collider other) => throw new InvalidOperationException("boom");
    }
}

public sealed class SubtreeRemovalTests : PhysicsFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Removing_a_subtree_tells_only_the_colliders_outside_it(bool destroy)
    {
        // A group holding a trigger and a ball inside it, next to an outside ball that is also inside the trigger.
        var group = new SceneObject("Group");
        var zoneObject = new SceneObject("Zone", group.Transform);
        var zone = zoneObject.AddComponent<BoxCollider>();
        zone.Size = new Vector3(4f, 4f, 4f);
        zone.IsTrigger = true;
        ContactRecorder onZone = zoneObject.AddComponent<ContactRecorder>();
        var innerObject = new SceneObject("Inner", group.Transform);
        innerObject.AddComponent<SphereCollider>();
        innerObject.AddComponent<RigidBody>().UseGravity = false;
        ContactRecorder onInner = innerObject.AddComponent<ContactRecorder>();
        RigidBody outside = Ball(new Vector3(1f, 0f, 0f), name: "Outside");
        outside.UseGravity = false;
        ContactRecorder onOutside = outside.SceneObject.AddComponent<ContactRecorder>();
        Steps(3);
        // The inner and the outside ball both enter the zone.
        Assert.Equal(2, onZone.TriggerEnters);
        Assert.Equal(1, onInner.TriggerEnters);
        // Taken before the removal, so any event sent to the group's own members during or after
        // it breaks the equality below.
        int zoneEvents = onZone.Total, innerEvents = onInner.Total;

        if (destroy)
            EngineObject.DestroyImmediate(group);
        else
            group.SetActive(false);

        // Checked before another step runs: the exit must come from the removal itself.
        Assert.Equal(1, onOutside.TriggerExits);
        Assert.Equal(zoneEvents, onZone.Total);
        Assert.Equal(innerEvents, onInner.Total);
        Steps(3);
        Assert.Equal(1, onOutside.TriggerExits);
        // The outside ball is the only collider left, so no pair may remain.
        Assert.Equal(0, System.ContactPairCount);

        if (!destroy)
        {
            group.SetActive(true);
            Steps(1);
            // Re-activation starts new contacts instead of resuming old ones: the outside ball
            // goes from 1 enter to 2, and the zone from 2 to 4 because both balls enter again.
            Assert.Equal(2, onOutside.TriggerEnters);
            Assert.Equal(4, onZone.TriggerEnters);
        }
    }
}

public sealed class KinematicWakeTests : PhysicsFixture
{
    [Fact]
    public void A_kinematic_body_that_fell_asleep_follows_its_transform_again_at_once()
    {
        RigidBody rb = Box(Vector3.Zero);
        rb.IsKinematic = true;
        // Three seconds without movement let the body fall asleep, which the next line makes sure
        // of.
        Steps(150);
        Assert.True(rb.IsSleeping());
        rb.Transform.Position = new Vector3(0f, 0f, 1f);
        Steps(1);
        Assert.Equal(1f, rb.Transform.Position.Z, 4);
        Assert.Equal(1f, rb.GetComponent<Collider>()!.Bounds.Center.Z, 3);
        // The cube first covered z -0.5 to 0.5, so a ray down at z = 1 hits it only if the physics
        // world has moved it too, not just its transform.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 1f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal(rb, hit.RigidBody);
    }
}
