/*
 * Exercises rigid bodies and colliders against a live physics world: who owns a collider, how
 * writes from code reach the simulation, and when a body sleeps or wakes. Tests build scene
 * objects, mostly through the fixture's Box, Ball and Floor, then advance the world with Steps, or
 * with whole engine frames where per-frame code matters. Many of them compare state before and
 * after a step, because some writes take effect at once and others only when the world advances.
 * Resting heights are given for a floor surface at y = 0.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

using Physics = Engine.Physics.Physics;

public sealed class BodyTests : PhysicsFixture
{
    /// <summary>
    /// The orders in which a body and its colliders can come to life; BuildCompound turns each into
    /// a sequence of AddComponent calls.
    /// </summary>
    public enum WakeOrder
    {
        BodyThenChildren,
        ChildrenThenBody,
        ColliderListedBeforeBody,
        TemplateCopy,
    }

    /// <summary>
    /// Builds a car with a sphere wheel of radius 0.5 at x = -1 and x = 1. The order decides
    /// whether the body is added before or after the colliders, and rb is the body of the object
    /// returned.
    /// </summary>
    static SceneObject BuildCompound(WakeOrder order, out RigidBody rb)
    {
        SceneObject root = order == WakeOrder.TemplateCopy ? SceneObject.CreateTemplate("Car") : new SceneObject("Car");
        // A placeholder for the compiler: each WakeOrder value reaches exactly one of the two
        // AddComponent calls for the body below.
        rb = null!;
        if (order is WakeOrder.BodyThenChildren or WakeOrder.TemplateCopy)
            rb = root.AddComponent<RigidBody>();
        // This box reaches only 0.25 below the root, less than the wheels' 0.5, so the car rests
        // at the same height in each order.
        if (order == WakeOrder.ColliderListedBeforeBody)
            root.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 1f);
        var left = new SceneObject("Left", root.Transform);
        left.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        left.AddComponent<SphereCollider>().Radius = 0.5f;
        var right = new SceneObject("Right", root.Transform);
        right.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        right.AddComponent<SphereCollider>().Radius = 0.5f;
        if (order is WakeOrder.ChildrenThenBody or WakeOrder.ColliderListedBeforeBody)
            rb = root.AddComponent<RigidBody>();
        if (order == WakeOrder.TemplateCopy)
        {
            // Set on the template before copying, so the test can see that the copy took the mass
            // over.
            rb.Mass = 3f;
            SceneObject copy = EngineObject.Instantiate(root);
            // Callers need the body of the copy, since the template itself is not simulated.
            rb = copy.GetComponent<RigidBody>()!;
            return copy;
        }
        return root;
    }

    [Theory]
    [InlineData(WakeOrder.BodyThenChildren)]
    [InlineData(WakeOrder.ChildrenThenBody)]
    [InlineData(WakeOrder.ColliderListedBeforeBody)]
    [InlineData(WakeOrder.TemplateCopy)]
    public void Colliders_below_a_rigid_body_belong_to_it_whatever_wakes_first(WakeOrder order)
    {
        Floor();
        SceneObject car = BuildCompound(order, out RigidBody rb);
        car.Transform.Position = new Vector3(0f, 3f, 0f);
        foreach (Collider c in car.GetComponentsInChildren<Collider>())
            Assert.Equal(rb, c.AttachedRigidBody);
        // Only the rigid body's own library body exists beside the floor's.
        Assert.Equal(2, System.BodyCount);
        Steps(150);
        Assert.True(AtRest(rb));
        // The two wheels rest on the floor together, level.
        Assert.InRange(car.Transform.Position.Y, 0.45f, 0.55f);
        // Wheels owned by one body land together. The heights are compared in world space, so a
        // tilted car would fail.
        Assert.True(MathF.Abs(car.Transform.Find("Left")!.Position.Y - car.Transform.Find("Right")!.Position.Y) < 0.01f);
        if (order == WakeOrder.TemplateCopy)
            Assert.Equal(3f, rb.Mass);
    }

    [Fact]
    public void Removing_the_rigid_body_leaves_its_colliders_static()
    {
        SceneObject car = BuildCompound(WakeOrder.BodyThenChildren, out RigidBody rb);
        car.Transform.Position = new Vector3(0f, 3f, 0f);
        // Destroys at once, not at the end of a frame, so the checks below already see the
        // colliders without a body.
        EngineObject.DestroyImmediate(rb);
        foreach (Collider c in car.GetComponentsInChildren<Collider>())
        {
            Assert.Null(c.AttachedRigidBody);
            Assert.True(c.IsInWorld);
        }
        Steps(20);
        // Exact equality is meant: static colliders must not feel gravity at all.
        Assert.Equal(3f, car.Transform.Position.Y);
        // The right wheel is at (1, 3, 0), so a ray straight down at x = 1 must find it where the
        // car was moved to, not where it was built.
        Assert.True(Physics.Raycast(new Vector3(1f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal("Right", hit.Collider.Name);
    }

    [Fact]
    public void The_centre_of_mass_follows_the_solid_colliders_and_the_body_turns_about_it()
    {
        var o = new SceneObject("Lever");
        o.AddComponent<BoxCollider>().Center = new Vector3(2f, 0f, 0f);
        // The trigger is centred on the origin and larger than the box. If it counted towards the
        // mass, the centre would be pulled away from x = 2.
        var sensor = o.AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        sensor.Radius = 3f;
        RigidBody rb = o.AddComponent<RigidBody>();
        rb.UseGravity = false;
        Assert.Equal(new Vector3(2f, 0f, 0f), rb.WorldCenterOfMass);
        rb.AngularVelocity = new Vector3(0f, 1f, 0f);
        rb.AngularDrag = 0f;
        Steps(50);
        // A turn about the centre keeps it where it was; the pivot of the transform swings round it.
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), rb.WorldCenterOfMass) < 1e-3f);
        // The pivot lies 2 from the centre, so it ends 4 * sin(angle / 2) from its start. More
        // than 1 needs a turn of about half a radian.
        Assert.True(Vector3.Distance(Vector3.Zero, o.Transform.Position) > 1f);
    }

    [Fact]
    public void Code_that_moves_a_dynamic_body_moves_it_and_the_step_carries_on_from_there()
    {
        Floor();
        RigidBody rb = Box(new Vector3(0f, 0.5f, 0f));
        Steps(30);
        rb.Transform.Position = new Vector3(10f, 4f, 0f);
        // No step has run since the move, so queries must see the new place immediately.
        Assert.True(Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal(rb, hit.RigidBody);
        Steps(1);
        Assert.Equal(10f, rb.Transform.Position.X, 3);
        // The body falls on from the height it was given; neither the old position nor its rest on
        // the floor may hold it back.
        Assert.True(rb.Transform.Position.Y < 4f);
        Steps(100);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(10f, rb.Transform.Position.X, 2);
    }

    [Fact]
    public void A_rotation_set_by_code_each_frame_on_a_dynamic_body_is_kept()
    {
        RigidBody rb = Box(new Vector3(0f, 5f, 0f));
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1f, 0f, 0f);
        for (int i = 1; i <= 30; i++)
        {
            Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.05f);
            rb.Transform.Rotation = q;
            Runtime.Step(1f / 60f);
            // A dot product of 0.9999 allows about 0.028 radians of error, less than the 0.05
            // turned each frame, so a rotation lagging one frame behind would fail.
            Assert.True(Quaternion.Dot(q, rb.Transform.Rotation) > 0.9999f);
        }
        // Writing the rotation must not reset or bend the linear velocity.
        Assert.Equal(1f, rb.Velocity.X, 4);
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_pushes_a_dynamic_one_and_carries_its_trigger()
    {
        Floor();
        RigidBody pusher = Box(new Vector3(-3f, 0.5f, 0f), name: "Pusher");
        pusher.IsKinematic = true;
        var sensor = new SceneObject("Sensor", pusher.Transform);
        var sc = sensor.AddComponent<SphereCollider>();
        sc.IsTrigger = true;
        sc.Radius = 0.2f;
        ContactRecorder onSensor = sensor.AddComponent<ContactRecorder>();
        RigidBody ball = Ball(new Vector3(0f, 0.5f, 0f));
        BoxCollider zone = TriggerBox(new Vector3(6f, 0.5f, 0f), new Vector3(1f, 3f, 3f), "Zone");
        ContactRecorder onZone = zone.SceneObject.AddComponent<ContactRecorder>();
        // At 0.05 a frame, 180 frames cover 9 units, from x = -3 to about 6, through the ball at 0
        // and into the zone centred at 6.
        pusher.SceneObject.AddComponent<FrameMover>().Step = new Vector3(0.05f, 0f, 0f);

        Runtime.RunFrames(180, 1f / 60f);

        Assert.True(pusher.Transform.Position.X > 5f);
        // The centres are 1 apart when box and ball just touch (0.5 + 0.5). The limit of 0.8
        // leaves room for some overlap, but not for the pusher passing through.
        Assert.True(ball.Transform.Position.X > pusher.Transform.Position.X + 0.8f, $"ball {ball.Transform.Position} pusher {pusher.Transform.Position}");
        // The zone hears the ball, the pusher and the pusher's sensor, once each.
        Assert.Equal(["trigger-enter:Ball", "trigger-enter:Pusher", "trigger-enter:Sensor"], onZone.Log.Where(l => l.StartsWith("trigger-enter")).Order());
        Assert.Contains(onSensor.Log, l => l == "trigger-enter:Zone");
    }

    [Fact]
    public void Move_position_on_a_kinematic_body_arrives_at_the_end_of_the_step()
    {
        RigidBody rb = Box(Vector3.Zero);
        rb.IsKinematic = true;
        rb.MovePosition(new Vector3(1f, 2f, 3f));
        // MovePosition only sets a target, unlike writing Transform.Position: nothing moves until
        // the next step.
        Assert.Equal(Vector3.Zero, rb.Transform.Position);
        Steps(1);
        Assert.Equal(new Vector3(1f, 2f, 3f), rb.Transform.Position);
        rb.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f));
        Steps(1);
        Assert.True(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f), rb.Transform.Rotation) > 0.9999f);
    }

    /// <summary>
    /// The ways to disturb a sleeping body. ConstraintsLifted and GravityTurnedBackOn need a body
    /// asleep in mid-air; the others start on the floor.
    /// </summary>
    public enum Nudge
    {
        Force,
        Impulse,
        Velocity,
        AngularVelocity,
        Torque,
        ConstraintsLifted,
        GravityTurnedBackOn,
        Teleport,
    }

    [Theory]
    [InlineData(Nudge.Force)]
    [InlineData(Nudge.Impulse)]
    [InlineData(Nudge.Velocity)]
    [InlineData(Nudge.AngularVelocity)]
    [InlineData(Nudge.Torque)]
    [InlineData(Nudge.ConstraintsLifted)]
    [InlineData(Nudge.GravityTurnedBackOn)]
    [InlineData(Nudge.Teleport)]
    public void A_sleeping_body_never_ignores_a_force_a_velocity_or_a_flag_change(Nudge nudge)
    {
        Floor();
        RigidBody rb = Box(new Vector3(0f, 3f, 0f));
        // Freezing the height or switching gravity off lets the box fall asleep at y = 3, so
        // undoing it must wake the box and make it fall.
        if (nudge == Nudge.ConstraintsLifted)
            rb.Constraints = RigidBodyConstraints.FreezePositionY;
        if (nudge == Nudge.GravityTurnedBackOn)
            rb.UseGravity = false;
        if (nudge is not (Nudge.ConstraintsLifted or Nudge.GravityTurnedBackOn))
            rb.Transform.Position = new Vector3(0f, 0.5f, 0f);
        Steps(200);
        // A precondition: if the body were still awake, the nudge would prove nothing.
        Assert.True(rb.IsSleeping());
        Vector3 before = rb.Transform.Position;
        Quaternion turn = rb.Transform.Rotation;

        switch (nudge)
        {
            case Nudge.Force:
                rb.AddForce(new Vector3(0f, 200f, 0f));
                break;
            case Nudge.Impulse:
                rb.AddForce(new Vector3(0f, 5f, 0f), ForceMode.Impulse);
                // The velocity changes at once, before any step: an impulse of 5 on a mass of 1
                // gives 5.
                Assert.Equal(5f, rb.Velocity.Y, 4);
                break;
            case Nudge.Velocity:
                rb.Velocity = new Vector3(0f, 3f, 0f);
                Assert.Equal(3f, rb.Velocity.Y, 4);
                break;
            case Nudge.AngularVelocity:
                rb.AngularVelocity = new Vector3(0f, 3f, 0f);
                break;
            case Nudge.Torque:
                rb.AddTorque(new Vector3(0f, 50f, 0f));
                break;
            case Nudge.ConstraintsLifted:
                rb.Constraints = RigidBodyConstraints.None;
                break;
            case Nudge.GravityTurnedBackOn:
                rb.UseGravity = true;
                break;
            default:
                rb.Transform.Position = new Vector3(0f, 3f, 0f);
                // Measured again after the jump, so the check below sees the fall that follows and
                // not the teleport itself.
                before = rb.Transform.Position;
                break;
        }
        // After a teleport the test asks only that the body moves in the coming steps, not that it
        // reads as awake already.
        if (nudge != Nudge.Teleport)
            Assert.False(rb.IsSleeping());
        Steps(10);
        // Spin and torque about the vertical turn the box without shifting it, so a change of
        // rotation counts as movement too.
        bool moved = Vector3.Distance(before, rb.Transform.Position) > 0.01f || Quaternion.Dot(turn, rb.Transform.Rotation) < 0.9999f;
        Assert.True(moved, $"{nudge}: still at {rb.Transform.Position}");
    }

    [Fact]
    public void Setting_a_zero_velocity_on_a_sleeping_body_leaves_it_asleep()
    {
        Floor();
        RigidBody rb = Box(new Vector3(0f, 0.5f, 0f));
        Steps(200);
        Assert.True(rb.IsSleeping());
        // Writing a velocity wakes a body only if it would move it; otherwise code that keeps
        // writing zero would keep the body awake.
        rb.Velocity = Vector3.Zero;
        Steps(1);
        Assert.True(rb.IsSleeping());
    }

    [Fact]
    public void A_kinematic_body_reads_the_velocity_code_gave_it()
    {
        RigidBody rb = Box(new Vector3(0f, 3f, 0f));
        rb.Velocity = new Vector3(2f, 0f, 0f);
        Steps(1);
        rb.IsKinematic = true;
        // Clears the sideways speed of 2 from the dynamic phase, so the kinematic body must hold
        // its place exactly.
        rb.Velocity = Vector3.Zero;
        Steps(5);
        Assert.True(AtRest(rb));
        Vector3 held = rb.Transform.Position;
        Steps(5);
        Assert.Equal(held, rb.Transform.Position);
        // Back to dynamic, gravity must take hold again without any further push.
        rb.IsKinematic = false;
        Steps(5);
        Assert.True(rb.Transform.Position.Y < held.Y);
    }

    [Fact]
    public void Settings_survive_a_template_copy()
    {
        SceneObject template = SceneObject.CreateTemplate("Ball");
        SphereCollider sc = template.AddComponent<SphereCollider>();
        sc.Radius = 1.25f;
        sc.Center = new Vector3(0f, 1f, 0f);
        sc.IsTrigger = true;
        sc.Material = new PhysicsMaterial { Bounciness = 0.7f };
        RigidBody rb = template.AddComponent<RigidBody>();
        rb.Mass = 4f;
        rb.Drag = 0.3f;
        rb.AngularDrag = 0.2f;
        rb.UseGravity = false;
        rb.IsKinematic = true;
        rb.Constraints = RigidBodyConstraints.FreezeRotation;

        SceneObject copy = EngineObject.Instantiate(template);
        var csc = copy.GetComponent<SphereCollider>()!;
        var crb = copy.GetComponent<RigidBody>()!;
        Assert.Equal(1.25f, csc.Radius);
        Assert.Equal(new Vector3(0f, 1f, 0f), csc.Center);
        Assert.True(csc.IsTrigger);
        // Only the value is compared, so the copy may share the material or have its own.
        Assert.Equal(0.7f, csc.Material!.Bounciness);
        Assert.Equal(4f, crb.Mass);
        Assert.Equal(0.3f, crb.Drag);
        Assert.Equal(0.2f, crb.AngularDrag);
        Assert.False(crb.UseGravity);
        Assert.True(crb.IsKinematic);
        Assert.Equal(RigidBodyConstraints.FreezeRotation, crb.Constraints);
        Assert.True(crb.IsInWorld);
        Assert.True(csc.IsInWorld);
        // Copying must not bring the template into the world; only the copy is simulated.
        Assert.False(sc.IsInWorld);
    }

    [Fact]
    public void A_collider_turned_from_trigger_to_solid_starts_to_push()
    {
        Floor();
        RigidBody ball = Ball(new Vector3(0f, 3f, 0f));
        Collider c = ball.GetComponent<Collider>()!;
        c.IsTrigger = true;
        Steps(60);
        // As a trigger the ball has to sink through the floor, which shows that the solid phase
        // below really changes something.
        Assert.True(ball.Transform.Position.Y < -1f);
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        // Clears the speed gained while falling, so the second drop starts from rest.
        ball.Velocity = Vector3.Zero;
        c.IsTrigger = false;
        Steps(100);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Changing_a_size_at_run_time_reshapes_the_collider()
    {
        Floor();
        RigidBody box = Box(new Vector3(0f, 0.5f, 0f));
        Steps(30);
        // The box now reaches from -1 to 2, so the floor has to push it up by 1, to a resting
        // centre at half its new height, 1.5.
        box.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 3f, 1f);
        Steps(100);
        Assert.InRange(box.Transform.Position.Y, 1.45f, 1.55f);
    }
}
