using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

/// <summary>
/// A pair that ended must leave the book's index, or a second overlap finds the dead pair and stays silent.
/// Pairs are pooled, so the cases also make a second body reuse an ended pair before the first comes back.
/// </summary>
public sealed class ReentryTests : PhysicsFixture
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    public void A_body_that_leaves_a_trigger_and_comes_back_gets_an_enter_and_an_exit_for_every_pass(int passes, int otherBodies)
    {
        BoxCollider trigger = TriggerBox(Vector3.Zero, new Vector3(2f, 2f, 2f));
        ContactRecorder onTrigger = trigger.SceneObject.AddComponent<ContactRecorder>();
        RigidBody ball = Kinematic(Ball(new Vector3(-4f, 0f, 0f), 0.25f));
        ContactRecorder onBall = ball.SceneObject.AddComponent<ContactRecorder>();
        var others = new List<RigidBody>();
        for (int i = 0; i < otherBodies; i++)
            others.Add(Kinematic(Ball(new Vector3(0f, 10f + 2f * i, 0f), 0.25f, name: "Other" + i)));

        for (int pass = 0; pass < passes; pass++)
        {
            Place(ball, new Vector3(0f, 0f, 0f));
            Place(ball, new Vector3(-4f, 0f, 0f));
            // Others pass through while the ball is out, so they take the ball's ended pair from the pool.
            foreach (RigidBody other in others)
            {
                Place(other, Vector3.Zero);
                Place(other, new Vector3(0f, 10f, 0f));
            }
        }

        Assert.Equal(passes, onBall.TriggerEnters);
        Assert.Equal(passes, onBall.TriggerExits);
        Assert.Equal(passes * (1 + otherBodies), onTrigger.TriggerEnters);
        Assert.Equal(passes * (1 + otherBodies), onTrigger.TriggerExits);
    }

    [Fact]
    public void A_box_that_is_lifted_off_the_floor_and_dropped_again_touches_it_a_second_time()
    {
        Floor();
        RigidBody box = Box(new Vector3(0f, 0.6f, 0f), Vector3.One);
        ContactRecorder onBox = box.SceneObject.AddComponent<ContactRecorder>();

        Steps(30);
        box.IsKinematic = true;
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        Steps(5);
        box.IsKinematic = false;
        Steps(90);

        Assert.Equal(2, onBox.ContactEnters);
        Assert.Equal(1, onBox.ContactExits);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_switched_off_and_on_around_a_body_inside_gets_a_new_enter(bool objectOff)
    {
        BoxCollider trigger = TriggerBox(Vector3.Zero, new Vector3(2f, 2f, 2f));
        ContactRecorder onBall = Kinematic(Ball(Vector3.Zero, 0.25f)).SceneObject.AddComponent<ContactRecorder>();
        Steps(3);

        for (int i = 0; i < 2; i++)
        {
            if (objectOff)
                trigger.SceneObject.SetActive(false);
            else
                trigger.Enabled = false;
            Steps(2);
            if (objectOff)
                trigger.SceneObject.SetActive(true);
            else
                trigger.Enabled = true;
            Steps(2);
        }

        Assert.Equal(3, onBall.TriggerEnters);
        Assert.Equal(2, onBall.TriggerExits);
    }

    [Fact]
    public void A_pair_ended_by_an_earlier_callback_of_the_same_step_gets_no_later_event()
    {
        BoxCollider first = TriggerBox(Vector3.Zero, new Vector3(2f, 2f, 2f), "First");
        BoxCollider second = TriggerBox(Vector3.Zero, new Vector3(2f, 2f, 2f), "Second");
        var onTrigger = new Dictionary<Collider, ContactRecorder>
        {
            [first] = first.SceneObject.AddComponent<ContactRecorder>(),
            [second] = second.SceneObject.AddComponent<ContactRecorder>(),
        };
        RigidBody ball = Kinematic(Ball(new Vector3(-5f, 0f, 0f), 0.25f));
        ContactRecorder onBall = ball.SceneObject.AddComponent<ContactRecorder>();
        // The ball meets both triggers in one step; the first enter it gets switches the other trigger off.
        BoxCollider? switchedOff = null;
        onBall.OnEvent = what =>
        {
            if (what != "trigger-enter" || switchedOff is not null)
                return;
            switchedOff = onBall.LastOther == first ? second : first;
            switchedOff.Enabled = false;
        };

        Place(ball, Vector3.Zero);

        Assert.NotNull(switchedOff);
        Assert.Equal(1, onBall.TriggerEnters);
        Assert.Equal(0, onBall.TriggerExits);
        Assert.Equal(Array.Empty<string>(), onTrigger[switchedOff].Log);
    }

    static RigidBody Kinematic(RigidBody rb)
    {
        rb.IsKinematic = true;
        rb.UseGravity = false;
        return rb;
    }

    // Two steps at each place: the kinematic move is carried over one step, the scan sees it in the next.
    void Place(RigidBody rb, Vector3 at)
    {
        rb.Transform.Position = at;
        Steps(3);
    }
}
