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
