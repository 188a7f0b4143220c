/*
 * Checks that simulated time alone drives the physics: a time scale of 0 halts motion, events and
 * pending forces, and the same scene replays to identical positions. The first test compares
 * positions and event counts across a frozen second. The second builds its scene twice, in two
 * runtimes that follow one another, and compares the full traces.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

public sealed class FrameLoopTests : PhysicsFixture
{
    [Fact]
    public void Time_scale_zero_freezes_every_body_and_contact()
    {
        Floor();
        BoxCollider zone = TriggerBox(new Vector3(5f, 1f, 0f), new Vector3(3f, 3f, 3f), "Zone");
        RigidBody falling = Box(new Vector3(0f, 5f, 0f), name: "Falling");
        RigidBody inZone = Box(new Vector3(5f, 0.5f, 0f), name: "InZone");
        RigidBody sliding = Box(new Vector3(-5f, 0.5f, 0f), name: "Sliding");
        ContactRecorder onZone = zone.SceneObject.AddComponent<ContactRecorder>();
        ContactRecorder onInZone = inZone.SceneObject.AddComponent<ContactRecorder>();
        Steps(5);
        sliding.Velocity = new Vector3(0f, 0f, 2f);
        // Added before the freeze and not yet used by a step; it has to survive the frozen frames
        // and act in the first step after them.
        falling.AddForce(new Vector3(0f, 100f, 0f));
        int events = onZone.Total + onInZone.Total;
        Vector3 pf = falling.Transform.Position, ps = sliding.Transform.Position;

        Time.TimeScale = 0f;
        // One second of frames, enough for about 50 steps if time were running.
        Runtime.RunFrames(60, 1f / 60f);

        Assert.Equal(pf, falling.Transform.Position);
        Assert.Equal(ps, sliding.Transform.Position);
        Assert.Equal(events, onZone.Total + onInZone.Total);

        Time.TimeScale = 1f;
        Steps(1);
        Assert.NotEqual(ps, sliding.Transform.Position);
        // A force of 100 on mass 1 adds 2 to the upward speed in one step, more than the short
        // fall had built up.
        Assert.True(falling.Transform.Position.Y > pf.Y, "the force kept for the next step pushed it up");
        Assert.True(onZone.TriggerStays > 0);
    }

    [Fact]
    public void The_same_scene_gives_the_same_trajectory_on_every_run()
    {
        List<Vector3> first = Run();
        // The first runtime must go before the second is made, because the builders and Run work
        // on the current one. The fixture disposes it again after the test, so Dispose has to
        // accept a second call.
        Runtime.Dispose();
        using var second = new EngineRuntime();
        List<Vector3> again = Run();
        // Compares all 150 * 6 = 900 positions exactly, with no tolerance.
        Assert.Equal(first, again);

        static List<Vector3> Run()
        {
            Floor();
            var bodies = new List<RigidBody>();
            for (int i = 0; i < 6; i++)
            {
                // Boxes and balls alternate, tilted and stacked with small offsets, so that they
                // collide and tumble; simple falls would hardly reveal a difference in order.
                RigidBody rb = i % 2 == 0
                    ? Box(new Vector3(i * 0.3f, 1f + i * 1.2f, 0.1f * i), mass: 1f + i)
                    : Ball(new Vector3(i * 0.3f, 1f + i * 1.2f, -0.1f * i), 0.4f);
                rb.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.3f, 0.2f);
                rb.Velocity = new Vector3(1f - i * 0.3f, 0f, 0.5f);
                bodies.Add(rb);
            }
            var trace = new List<Vector3>();
            for (int s = 0; s < 150; s++)
            {
                EngineRuntime.Current.RunFrames(1, Dt);
                foreach (RigidBody rb in bodies)
                    trace.Add(rb.Transform.Position);
            }
            return trace;
        }
    }
}
