/*
 * Checks the enter, stay and exit callbacks of solid contacts and triggers, and how surface
 * materials shape friction and rebound. The tests build a scene with the fixture's builders,
 * attach a ContactRecorder to the sides of interest, advance whole physics steps and compare the
 * counters. Several tests take a snapshot of the counters before more steps, so that a late or
 * repeated event shows up as a difference. Recorders must be attached before the step whose events
 * they should count.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

public sealed class ContactTests : PhysicsFixture
{
    [Fact]
    public void A_ball_landing_on_the_floor_reports_enter_then_a_stay_every_step_to_both_objects()
    {
        SceneObject floor = Floor();
        ContactRecorder onFloor = floor.AddComponent<ContactRecorder>();
        RigidBody ball = Ball(new Vector3(0f, 2f, 0f));
        ContactRecorder onBall = ball.SceneObject.AddComponent<ContactRecorder>();
        Contact? atImpact = null;
        Vector3 impactNormal = default, impactVelocity = default;
        // The normal and velocity are copied while the enter callback runs, so the asserts below
        // see the values of the impact, whatever later stay callbacks bring.
        onBall.OnEvent = e =>
        {
            if (e != "contact-enter")
                return;
            atImpact = onBall.LastContact;
            impactNormal = atImpact!.Normal;
            impactVelocity = atImpact.RelativeVelocity;
        };

        int stepsTouching = 0;
        for (int i = 0; i < 100; i++)
        {
            // Enter and stay are summed so that the first touching step counts like the later
            // ones; a step without contact leaves the sum unchanged.
            int before = onBall.ContactEnters + onBall.ContactStays;
            Steps(1);
            if (onBall.ContactEnters + onBall.ContactStays > before)
                stepsTouching++;
        }

        Assert.Equal(1, onBall.ContactEnters);
        Assert.Equal(1, onFloor.ContactEnters);
        // The first touching step gives the enter and the others one stay each, so 60 touching
        // steps would mean 1 enter and 59 stays.
        Assert.Equal(stepsTouching - 1, onBall.ContactStays);
        Assert.Equal(onBall.ContactStays, onFloor.ContactStays);
        Assert.Equal(0, onBall.ContactExits + onFloor.ContactExits);
        Assert.True(stepsTouching > 50);

        Assert.NotNull(atImpact);
        Assert.True(impactNormal.Y > 0.99f, $"normal {impactNormal}");
        // The floor comes up at the falling ball: the relative velocity points along the normal.
        Assert.True(impactVelocity.Y > 4f, $"relative velocity {impactVelocity}");
        // By now this is the contact of the latest stay. Each side gets the contact from its own
        // view: the normal points up for the ball and down for the floor, and Collider, RigidBody
        // and SceneObject name the other party.
        Contact floorSide = onFloor.LastContact!;
        Assert.True(floorSide.Normal.Y < -0.99f);
        Assert.Equal(ball.GetComponent<Collider>(), floorSide.Collider);
        Assert.Equal(ball, floorSide.RigidBody);
        Assert.Equal(ball.SceneObject, floorSide.SceneObject);
        // The floor has a collider but no RigidBody, so the ball's contact has none to report.
        Assert.Null(onBall.LastContact!.RigidBody);
        Assert.InRange(onBall.LastContact.PointCount, 1, 4);
        // The floor's top is at y = 0 and the ball falls along x = 0, so the touching point must
        // lie near the origin.
        Vector3 point = onBall.LastContact.GetPoint(0);
        Assert.True(MathF.Abs(point.Y) < 0.05f && MathF.Abs(point.X) < 0.05f, $"point {point}");
    }

    [Fact]
    public void A_body_leaving_a_surface_reports_one_exit()
    {
        SceneObject floor = Floor();
        ContactRecorder onFloor = floor.AddComponent<ContactRecorder>();
        // A unit cube centred at y = 0.5 starts exactly on the floor's top, so the contact begins
        // without a fall.
        RigidBody box = Box(new Vector3(0f, 0.5f, 0f));
        Steps(10);
        Assert.Equal(1, onFloor.ContactEnters);
        box.Velocity = new Vector3(0f, 8f, 0f);
        // 20 steps last 0.4 s; at 8 units per second the box is well clear of the floor and has
        // not come back for a second enter.
        Steps(20);
        Assert.Equal(1, onFloor.ContactExits);
        Assert.Equal("Box", onFloor.LastOther!.Name);
    }

    public enum Removal
    {
        DestroyAtEndOfFrame,
        DestroyImmediate,
        Deactivate,
        DisableCollider,
        DestroyCollider,
    }

    /// <summary>
    /// Applies one way of ending a collider's part in the simulation. Only DestroyAtEndOfFrame is
    /// deferred; a caller must run a frame before it can expect the exits. The last two cases touch
    /// just the collider, so the object and its recorder live on and could still hear events.
    /// </summary>
    static void Remove(SceneObject o, Removal how)
    {
        switch (how)
        {
            case Removal.DestroyAtEndOfFrame:
                EngineObject.Destroy(o);
                break;
            case Removal.DestroyImmediate:
                EngineObject.DestroyImmediate(o);
                break;
            case Removal.Deactivate:
                o.SetActive(false);
                break;
            case Removal.DisableCollider:
                o.GetComponent<Collider>()!.Enabled = false;
                break;
            default:
                EngineObject.DestroyImmediate(o.GetComponent<Collider>());
                break;
        }
    }

    [Theory]
    [InlineData(Removal.DestroyAtEndOfFrame, true)]
    [InlineData(Removal.DestroyImmediate, true)]
    [InlineData(Removal.Deactivate, true)]
    [InlineData(Removal.DisableCollider, true)]
    [InlineData(Removal.DestroyCollider, true)]
    [InlineData(Removal.DestroyImmediate, false)]
    [InlineData(Removal.Deactivate, false)]
    [InlineData(Removal.DisableCollider, false)]
    public void Contacts_with_a_removed_collider_end_at_once_with_an_exit_to_the_other_side_only(Removal how, bool removeTheStaticSide)
    {
        // A box resting on a floor (solid) inside a trigger volume.
        SceneObject floor = Floor();
        // The zone spans y 0 to 2 and 1.5 units to each side, so the box resting at y 0 to 1 lies
        // wholly inside it.
        BoxCollider zone = TriggerBox(new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), "Zone");
        RigidBody box = Box(new Vector3(0f, 0.5f, 0f));
        ContactRecorder onFloor = floor.AddComponent<ContactRecorder>();
        ContactRecorder onZone = zone.SceneObject.AddComponent<ContactRecorder>();
        ContactRecorder onBox = box.SceneObject.AddComponent<ContactRecorder>();
        Steps(5);
        // The box must have entered both the floor contact and the trigger, or the exit counts
        // below would prove nothing.
        Assert.Equal(1, onBox.ContactEnters);
        Assert.Equal(1, onBox.TriggerEnters);

        if (removeTheStaticSide)
        {
            Remove(floor, how);
            Remove(zone.SceneObject, how);
            if (how == Removal.DestroyAtEndOfFrame)
                Steps(1); // the step of this frame still runs before the end-of-frame destroy
            // Taken after the deferred destroy has run, because the step of that frame may still
            // add stays to the removed side. What the removal itself raised is covered by the
            // check for zero exits at the end.
            int floorEvents = onFloor.Total, zoneEvents = onZone.Total;
            Assert.Equal(1, onBox.ContactExits);
            Assert.Equal(1, onBox.TriggerExits);
            int stays = onBox.ContactStays + onBox.TriggerStays;
            // More steps show that the exits are not raised a second time and that no stays follow
            // them.
            Steps(5);
            Assert.Equal(1, onBox.ContactExits);
            Assert.Equal(1, onBox.TriggerExits);
            Assert.Equal(stays, onBox.ContactStays + onBox.TriggerStays);
            // The removed side hears nothing of its own removal or after it.
            Assert.Equal(floorEvents, onFloor.Total);
            Assert.Equal(zoneEvents, onZone.Total);
            Assert.Equal(0, onFloor.ContactExits + onZone.TriggerExits);
        }
        else
        {
            // Taken before the removal, so it also catches an event sent to the box while it is
            // being removed. The exits are checked with no step in between, so this branch suits
            // only the immediate kinds of removal.
            int boxEvents = onBox.Total;
            Remove(box.SceneObject, how);
            Assert.Equal(1, onFloor.ContactExits);
            Assert.Equal(1, onZone.TriggerExits);
            Steps(5);
            Assert.Equal(1, onFloor.ContactExits);
            Assert.Equal(1, onZone.TriggerExits);
            Assert.Equal(boxEvents, onBox.Total);
        }
    }

    [Fact]
    public void A_callback_that_destroys_the_other_object_stops_its_events_at_once()
    {
        BoxCollider zone = TriggerBox(Vector3.Zero, new Vector3(2f, 2f, 2f), "Zone");
        RigidBody a = Ball(new Vector3(0f, 0f, 0f), name: "A");
        RigidBody b = Ball(new Vector3(0.1f, 0f, 0f), name: "B");
        // Without gravity the balls stay inside the zone for all three steps.
        a.UseGravity = b.UseGravity = false;
        ContactRecorder onA = a.SceneObject.AddComponent<ContactRecorder>();
        ContactRecorder onB = b.SceneObject.AddComponent<ContactRecorder>();
        ContactRecorder onZone = zone.SceneObject.AddComponent<ContactRecorder>();
        onZone.OnEvent = e =>
        {
            // The scene object converts to false once destroyed, so a second enter, for the other
            // ball, does not destroy it again.
            if (e == "trigger-enter" && b.SceneObject)
                EngineObject.DestroyImmediate(b.SceneObject);
        };
        Steps(3);
        Assert.False(b.SceneObject);
        // B overlaps both the zone and A, yet it must hear nothing, since it is gone before its
        // own callbacks are due.
        Assert.Equal(0, onB.Total);
        Assert.Equal(1, onA.TriggerEnters);
        // A enters in step 1 and stays in steps 2 and 3, which makes at least 2 stays.
        Assert.True(onA.TriggerStays >= 2);
    }

    [Fact]
    public void Sliding_to_a_stop_needs_friction()
    {
        Floor();
        RigidBody slick = Box(new Vector3(-3f, 0.5f, 0f), name: "Slick");
        // The floor keeps its default material, so the combine mode matters as much as the
        // coefficient: Minimum lets the box's 0 win, and Maximum below lets the other box's 1 win.
        slick.GetComponent<Collider>()!.Material = new PhysicsMaterial { DynamicFriction = 0f, FrictionCombine = MaterialCombine.Minimum };
        RigidBody rough = Box(new Vector3(3f, 0.5f, 0f), name: "Rough");
        rough.GetComponent<Collider>()!.Material = new PhysicsMaterial { DynamicFriction = 1f, FrictionCombine = MaterialCombine.Maximum };
        // Both boxes settle on the floor before they get their speed, so friction acts from the
        // start of the measured second.
        Steps(5);
        slick.Velocity = rough.Velocity = new Vector3(0f, 0f, 3f);
        Steps(50);
        Assert.True(slick.Velocity.Z > 2.9f, $"slick {slick.Velocity}");
        Assert.True(rough.Velocity.Z < 0.01f, $"rough {rough.Velocity}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0.2f, 0.6f)]
    public void Bounciness_of_the_two_surfaces_is_averaged_into_the_rebound(float ballBounce, float floorBounce)
    {
        SceneObject floor = Floor();
        floor.GetComponent<Collider>()!.Material = new PhysicsMaterial { Bounciness = floorBounce };
        RigidBody ball = Ball(new Vector3(0f, 3f, 0f));
        ball.GetComponent<Collider>()!.Material = new PhysicsMaterial { Bounciness = ballBounce };
        float impact = 0f, rebound = 0f;
        for (int i = 0; i < 80; i++)
        {
            float before = ball.Velocity.Y;
            Steps(1);
            // Finds the step of the first bounce: the ball was falling and its speed rose by more
            // than 1 within one step, which gravity alone cannot do. This also holds for a
            // bounciness of 0, where the speed jumps from the fall speed to about 0. The test for
            // impact == 0 keeps later bounces from overwriting the result.
            if (before < -1f && ball.Velocity.Y > before + 1f && impact == 0f)
            {
                impact = -before;
                rebound = ball.Velocity.Y;
            }
        }
        Assert.True(impact > 5f);
        float combined = (ballBounce + floorBounce) / 2f;
        // For 0.2 and 0.6 the average is 0.4, so the rebound speed must be between 0.35 and 0.45
        // of the impact speed.
        Assert.InRange(rebound / impact, combined - 0.05f, combined + 0.05f);
    }
}
