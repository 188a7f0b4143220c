/*
 * Checks which trigger events bodies and colliders get, how many, and on which objects. A test
 * places a trigger and something to cross it, adds a ContactRecorder to the objects of interest,
 * runs the simulation and reads the recorders' counts. Dynamic bodies cross by velocity and
 * kinematic ones are carried by FrameMover, which shifts the transform each frame. Expected counts
 * come from the geometry of the crossing, not from the engine's own account of it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

public sealed class TriggerTests : PhysicsFixture
{
    /// <summary>
    /// One step inside is reported as the enter and the others as stays, so n steps inside give n -
    /// 1 stays. Both sides must agree on that.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, 0.5f)]
    [InlineData(10f, 2f, 0.5f)]
    [InlineData(3f, 0.5f, 0.25f)]
    [InlineData(20f, 4f, 1f)]
    public void A_body_passing_through_a_trigger_gets_one_enter_one_exit_and_a_stay_for_every_later_step_inside(float speed, float width, float radius)
    {
        BoxCollider trigger = TriggerBox(Vector3.Zero, new Vector3(width, 2f, 2f));
        ContactRecorder onTrigger = trigger.SceneObject.AddComponent<ContactRecorder>();
        RigidBody ball = Ball(new Vector3(-6f, 0f, 0f), radius);
        // Without gravity the ball stays on the x axis, so x alone decides whether it overlaps the
        // trigger.
        ball.UseGravity = false;
        ball.Velocity = new Vector3(speed, 0f, 0f);
        ContactRecorder onBall = ball.SceneObject.AddComponent<ContactRecorder>();

        int inside = 0;
        // The end at 8 lies well beyond the widest reach, 4 / 2 + 1 = 3, so the exit has been
        // reported before the counts are read.
        while (ball.Transform.Position.X < 8f)
        {
            Steps(1);
            // The sphere overlaps the box while its centre is within the half width plus its radius.
            if (MathF.Abs(ball.Transform.Position.X) < width / 2f + radius)
                inside++;
        }

        Assert.True(inside > 0);
        foreach (ContactRecorder r in new[] { onTrigger, onBall })
        {
            Assert.Equal(1, r.TriggerEnters);
            Assert.Equal(1, r.TriggerExits);
            Assert.Equal(inside - 1, r.TriggerStays);
            Assert.Equal(0, r.ContactEnters);
        }
        // LastOther holds the collider on the far side of the pair, so each recorder must name the
        // other's collider and not its own.
        Assert.Equal(trigger, onBall.LastOther);
        Assert.Equal(ball.GetComponent<Collider>(), onTrigger.LastOther);
        Assert.StartsWith("trigger-enter:", onBall.Log[0]);
        Assert.StartsWith("trigger-exit:", onBall.Log[^1]);
        // The ball passed without being pushed.
        Assert.Equal(speed, ball.Velocity.X, 3);
    }

    /// <summary>
    /// The offset per frame is 3 / fps, so the speed is 3 units per second at every rate. The stays
    /// must follow physics steps and not frames: 0.83 s is 25 frames at 30 fps but 120 at 144, yet
    /// one range has to fit them all.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void A_static_trigger_notices_a_kinematic_body_that_code_moves_every_frame(int fps)
    {
        BoxCollider trigger = TriggerBox(Vector3.Zero, new Vector3(2f, 2f, 2f));
        ContactRecorder onTrigger = trigger.SceneObject.AddComponent<ContactRecorder>();
        RigidBody mover = Box(new Vector3(-5f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        mover.IsKinematic = true;
        var driver = mover.SceneObject.AddComponent<FrameMover>();
        driver.Step = new Vector3(3f / fps, 0f, 0f);

        // Four seconds at that speed carry the mover from -5 to about 7, clear of the trigger on
        // the far side.
        Runtime.RunSeconds(4f, 1f / fps);

        Assert.True(mover.Transform.Position.X > 5f);
        Assert.Equal(1, onTrigger.TriggerEnters);
        Assert.Equal(1, onTrigger.TriggerExits);
        // 2.5 units of overlap at 3 units per second: about 0.83 s of steps.
        Assert.InRange(onTrigger.TriggerStays, 38, 43);
    }

    /// <summary>
    /// The first part of a name is the object that crosses, the last part the one standing at the
    /// origin.
    /// </summary>
    public enum Pairing
    {
        DynamicThroughStaticTrigger,
        KinematicThroughStaticTrigger,
        KinematicTriggerOverStaticCollider,
        KinematicThroughKinematicTrigger,
        DynamicTriggerThroughStaticCollider,
        DynamicThroughKinematicTrigger,
        TriggerThroughTrigger,
    }

    [Theory]
    [InlineData(Pairing.DynamicThroughStaticTrigger)]
    [InlineData(Pairing.KinematicThroughStaticTrigger)]
    [InlineData(Pairing.KinematicTriggerOverStaticCollider)]
    [InlineData(Pairing.KinematicThroughKinematicTrigger)]
    [InlineData(Pairing.DynamicTriggerThroughStaticCollider)]
    [InlineData(Pairing.DynamicThroughKinematicTrigger)]
    [InlineData(Pairing.TriggerThroughTrigger)]
    public void Every_pairing_with_a_rigid_body_reports_to_both_sides(Pairing pairing)
    {
        // "Still" sits at the origin; "Moving" crosses it along x.
        var still = new SceneObject("Still");
        var moving = new SceneObject("Moving");
        moving.Transform.Position = new Vector3(-4f, 0f, 0f);
        BoxCollider a = still.AddComponent<BoxCollider>();
        SphereCollider b = moving.AddComponent<SphereCollider>();
        RigidBody mover = moving.AddComponent<RigidBody>();
        mover.UseGravity = false;
        // Decides both the body's mode and, further down, what drives it, so a new kinematic
        // pairing has to be added here as well as in the switch.
        bool moverKinematic = pairing is Pairing.KinematicThroughStaticTrigger or Pairing.KinematicTriggerOverStaticCollider or Pairing.KinematicThroughKinematicTrigger;
        mover.IsKinematic = moverKinematic;
        // In every case at least one side becomes a trigger; were both solid, the pair would
        // produce contacts instead. A still object counts as kinematic only in the cases that give
        // it a body of its own.
        switch (pairing)
        {
            case Pairing.DynamicThroughStaticTrigger:
            case Pairing.KinematicThroughStaticTrigger:
                a.IsTrigger = true;
                break;
            case Pairing.KinematicTriggerOverStaticCollider:
            case Pairing.DynamicTriggerThroughStaticCollider:
                b.IsTrigger = true;
                break;
            case Pairing.KinematicThroughKinematicTrigger:
            case Pairing.DynamicThroughKinematicTrigger:
                a.IsTrigger = true;
                still.AddComponent<RigidBody>().IsKinematic = true;
                break;
            case Pairing.TriggerThroughTrigger:
                a.IsTrigger = true;
                b.IsTrigger = true;
                break;
        }
        ContactRecorder onStill = still.AddComponent<ContactRecorder>();
        ContactRecorder onMoving = moving.AddComponent<ContactRecorder>();
        if (moverKinematic)
            moving.AddComponent<FrameMover>().Step = new Vector3(0.1f, 0f, 0f);
        else
            mover.Velocity = new Vector3(5f, 0f, 0f);

        Steps(80);

        // The shapes part at x = 1, so passing 3 proves a full crossing that nothing solid
        // blocked. It takes 7 units from the start, which for a kinematic mover means about 70
        // offsets of 0.1 within the 80 steps.
        Assert.True(moving.Transform.Position.X > 3f, $"mover stopped at {moving.Transform.Position}");
        foreach (ContactRecorder r in new[] { onStill, onMoving })
        {
            Assert.Equal(1, r.TriggerEnters);
            Assert.Equal(1, r.TriggerExits);
            Assert.True(r.TriggerStays > 0);
            // Summing the three counts is enough because none can be negative: the total is zero
            // just when each one is.
            Assert.Equal(0, r.ContactEnters + r.ContactStays + r.ContactExits);
        }
    }

    /// <summary>
    /// The wall and the trigger overlap at the origin from the start, but neither has a rigid body,
    /// so there is nothing to report.
    /// </summary>
    [Fact]
    public void Two_static_colliders_never_report()
    {
        BoxCollider trigger = TriggerBox(Vector3.Zero, new Vector3(2f, 2f, 2f));
        ContactRecorder onTrigger = trigger.SceneObject.AddComponent<ContactRecorder>();
        var wall = new SceneObject("Wall");
        wall.AddComponent<BoxCollider>();
        ContactRecorder onWall = wall.AddComponent<ContactRecorder>();
        Steps(10);
        Assert.Equal(0, onTrigger.Total + onWall.Total);
    }

    /// <summary>
    /// The sensor has no body of its own and belongs to its parent's, so one overlap is told to two
    /// objects.
    /// </summary>
    [Fact]
    public void A_trigger_child_of_a_rigid_body_reports_to_its_own_object_and_to_the_body_object()
    {
        RigidBody body = Box(new Vector3(-4f, 0f, 0f));
        body.UseGravity = false;
        var sensor = new SceneObject("Sensor", body.Transform);
        sensor.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        var sc = sensor.AddComponent<SphereCollider>();
        sc.Radius = 1.5f;
        sc.IsTrigger = true;
        ContactRecorder onBody = body.SceneObject.AddComponent<ContactRecorder>();
        ContactRecorder onSensor = sensor.AddComponent<ContactRecorder>();
        var post = new SceneObject("Post");
        // The post spans z from 1.3 to 2.3. The body's box reaches 0.5 and passes clear of it,
        // while the sensor reaches 1.5 and touches it, so the events on the body can come only
        // from the sensor.
        post.Transform.Position = new Vector3(0f, 0f, 1.8f);
        post.AddComponent<BoxCollider>();

        body.Velocity = new Vector3(4f, 0f, 0f);
        Steps(100);

        Assert.Equal(body, sc.AttachedRigidBody);
        Assert.Equal(1, onSensor.TriggerEnters);
        Assert.Equal(1, onSensor.TriggerExits);
        Assert.Equal(1, onBody.TriggerEnters);
        Assert.Equal(1, onBody.TriggerExits);
        Assert.Equal("Post", onSensor.LastOther!.Name);
    }
}

/// <summary>Moves its object by a fixed offset every rendered frame, as a tween would.</summary>
public sealed class FrameMover : Component
{
    /// <summary>
    /// World units per frame, not per second; a caller that wants a speed divides it by the frame
    /// rate, as in 3 / fps.
    /// </summary>
    public Vector3 Step;

    protected internal override void OnFrame() => Transform.Position += Step;
}
