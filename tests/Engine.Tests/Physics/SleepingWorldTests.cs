/*
 * Checks that steps are skipped while the one body in the world sleeps, and that they stop being
 * skipped as soon as something may move. The test lets a box fall asleep, counts skipped steps and
 * contact reports over ten quiet steps, then applies one wake cause and counts again. The counters
 * run on from the settling phase, so the checks compare them with a baseline read just before.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

public sealed class SleepingWorldTests : PhysicsFixture
{
    public enum Wake
    {
        Force,
        Velocity,
        Moved,
        DroppedBox,
    }

    [Theory]
    [InlineData(Wake.Force)]
    [InlineData(Wake.Velocity)]
    [InlineData(Wake.Moved)]
    [InlineData(Wake.DroppedBox)]
    public void A_sleeping_world_is_left_alone_until_something_can_move(Wake wake)
    {
        Floor();
        RigidBody rb = Box(new Vector3(0f, 0.6f, 0f));
        ContactRecorder recorder = rb.SceneObject.AddComponent<ContactRecorder>();
        Steps(200);
        Assert.True(rb.IsSleeping());
        // System here is not the .NET namespace but the object that counts the skipped steps.
        int skipped = System.SkippedSteps;
        int stays = recorder.ContactStays;

        Steps(10);
        Assert.Equal(skipped + 10, System.SkippedSteps);
        // The resting contact goes on being reported while the world is left alone.
        Assert.Equal(stays + 10, recorder.ContactStays);
        // Counted since the box first landed, so skipping steps must neither end the resting
        // contact nor begin it again.
        Assert.Equal(1, recorder.ContactEnters);
        Assert.Equal(0, recorder.ContactExits);

        Vector3 before = rb.Transform.Position;
        switch (wake)
        {
            case Wake.Force:
                rb.AddForce(new Vector3(0f, 500f, 0f));
                break;
            case Wake.Velocity:
                rb.Velocity = new Vector3(0f, 5f, 0f);
                break;
            case Wake.Moved:
                rb.Transform.Position = new Vector3(0f, 3f, 0f);
                break;
            case Wake.DroppedBox:
                Box(new Vector3(0f, 3f, 0f));
                break;
        }
        // Read after the wake cause and before stepping, so even the first step that follows has
        // to be a full one.
        skipped = System.SkippedSteps;
        Steps(5);

        Assert.Equal(skipped, System.SkippedSteps);
        // A dropped box is a new body above the sleeping one, which need not have moved within
        // five steps; the other causes act on the sleeping box itself.
        if (wake != Wake.DroppedBox)
            Assert.NotEqual(before, rb.Transform.Position);
    }
}
