/*
 * Drops bodies on the fixture's floor and checks that they settle at the right height, stop moving
 * and stay put. Make builds a single body of a chosen shape, while the stack and sleep tests use
 * the fixture's Box. The fixture's Steps advances the simulation and its AtRest decides when a
 * body counts as still. The expected heights take the floor's surface to be at y = 0.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

public sealed class RestTests : PhysicsFixture
{
    public enum Shape
    {
        Box,
        Sphere,
        Capsule,
        WideBox,
    }

    /// <summary>
    /// The capsule is laid along z, so it rests on its side and its centre settles one radius, 0.5,
    /// above the floor.
    /// </summary>
    static RigidBody Make(Shape shape, float height)
    {
        var o = new SceneObject(shape.ToString());
        o.Transform.Position = new Vector3(0f, height, 0f);
        switch (shape)
        {
            case Shape.Box:
                o.AddComponent<BoxCollider>();
                break;
            case Shape.WideBox:
                o.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.4f, 2f);
                break;
            case Shape.Sphere:
                o.AddComponent<SphereCollider>();
                break;
            default:
                o.AddComponent<CapsuleCollider>().Direction = 2;
                break;
        }
        return o.AddComponent<RigidBody>();
    }

    /// <summary>
    /// The resting centre is half the shape's height, so the wide box of height 0.4 rests at 0.2.
    /// The second row starts already touching the floor.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box, 2f, 0.5f)]
    [InlineData(Shape.Box, 0.5f, 0.5f)]
    [InlineData(Shape.WideBox, 3f, 0.2f)]
    [InlineData(Shape.Sphere, 4f, 0.5f)]
    [InlineData(Shape.Capsule, 1.5f, 0.5f)]
    public void A_body_dropped_on_the_floor_comes_to_rest_within_bounded_steps(Shape shape, float height, float restingCenterY)
    {
        Floor();
        RigidBody rb = Make(shape, height);
        const int limit = 250;
        int step = 0;
        // A new body has no speed until gravity has acted, so it could pass for resting in
        // mid-air. At least six steps run before AtRest may end the loop.
        while (step < limit && !(step > 5 && AtRest(rb)))
        {
            Steps(1);
            step++;
        }
        Assert.True(AtRest(rb), $"not at rest after {limit} steps: v={rb.Velocity} w={rb.AngularVelocity}");
        // Sinking in slightly is tolerated more than hovering: a unit box may rest between 0.47
        // and 0.51.
        Assert.InRange(rb.Transform.Position.Y, restingCenterY - 0.03f, restingCenterY + 0.01f);
        Vector3 resting = rb.Transform.Position;

        // It stays at rest and in place.
        for (int i = 0; i < 50; i++)
        {
            Steps(1);
            Assert.True(AtRest(rb));
        }
        // Measured from the first resting position over all 50 steps, so a creep too slow for
        // AtRest to notice still adds up and shows.
        Assert.True(Vector3.Distance(resting, rb.Transform.Position) < 0.015f);
    }

    [Fact]
    public void A_stack_of_boxes_settles_and_stays_upright()
    {
        Floor();
        var boxes = new List<RigidBody>();
        // A spacing of 1.01 leaves gaps of 0.01 between the unit boxes, so the upper ones start
        // clear of each other and must land.
        for (int i = 0; i < 4; i++)
            boxes.Add(Box(new Vector3(0f, 0.5f + i * 1.01f, 0f)));
        Steps(250);
        for (int i = 0; i < boxes.Count; i++)
        {
            RigidBody rb = boxes[i];
            Assert.True(AtRest(rb), $"box {i} v={rb.Velocity} w={rb.AngularVelocity}");
            Vector3 p = rb.Transform.Position;
            // Box i should settle at 0.5 + i; for i = 2 the range is 2.4 to 2.55, which allows
            // more for sinking under load than for floating.
            Assert.InRange(p.Y, 0.5f + i - 0.1f, 0.5f + i + 0.05f);
            Assert.True(MathF.Abs(p.X) < 0.05f && MathF.Abs(p.Z) < 0.05f, $"box {i} drifted to {p}");
        }
    }

    /// <summary>
    /// The comparison is exact: once asleep, a body must report true zero, not a small leftover
    /// speed.
    /// </summary>
    [Fact]
    public void A_sleeping_body_reads_zero_velocities()
    {
        Floor();
        RigidBody rb = Box(new Vector3(0f, 0.6f, 0f));
        Steps(200);
        Assert.True(rb.IsSleeping());
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
    }
}
