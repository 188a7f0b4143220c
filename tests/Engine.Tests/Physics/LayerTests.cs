/*
 * Checks that the layer matrix controls both solid collisions and trigger reports, and that
 * changes to it or to an object's layer reach pairs already touching. The tests drop or rest a box
 * on a floor, change the matrix or the layer, and judge by height and recorded events whether the
 * box was held up or fell through.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

// Inside the Engine namespaces the bare name would mean the namespace Engine.Physics.
using Physics = Engine.Physics.Physics;

public sealed class LayerTests : PhysicsFixture
{
    const int Course = 8;
    const int Debris = 9;

    [Theory]
    [InlineData(Layers.Player, Course, Layers.Player, Course, false)]
    [InlineData(Layers.Player, Course, Layers.Player, Debris, true)]
    [InlineData(Layers.Player, Course, Course, Layers.Player, false)]
    [InlineData(Debris, Debris, Debris, Debris, false)]
    [InlineData(Layers.Default, Layers.Default, Layers.Player, Course, true)]
    public void The_layer_matrix_decides_which_bodies_collide_and_which_triggers_report(int bodyLayer, int floorLayer, int ignoreA, int ignoreB, bool collide)
    {
        Physics.IgnoreLayerCollision(ignoreA, ignoreB);
        // Read back with the layers swapped, since a pair is ignored whichever layer is named
        // first.
        Assert.True(Physics.GetIgnoreLayerCollision(ignoreB, ignoreA));
        Floor(layer: floorLayer);
        // The zone hangs at y 2.5 to 3.5 in the path of the falling box and shares the floor's
        // layer, so one drop tests trigger and solid alike.
        BoxCollider zone = TriggerBox(new Vector3(0f, 3f, 0f), new Vector3(2f, 1f, 2f), layer: floorLayer);
        ContactRecorder onZone = zone.SceneObject.AddComponent<ContactRecorder>();
        RigidBody box = Box(new Vector3(0f, 5f, 0f), layer: bodyLayer);
        Steps(100);
        if (collide)
        {
            // A unit cube resting on the floor has its centre at y = 0.5.
            Assert.InRange(box.Transform.Position.Y, 0.4f, 0.6f);
            Assert.Equal(1, onZone.TriggerEnters);
        }
        else
        {
            Assert.True(box.Transform.Position.Y < -5f);
            Assert.Equal(0, onZone.Total);
        }
    }

    [Fact]
    public void Ignoring_a_pair_that_already_touches_lets_it_go_and_ends_its_contact()
    {
        SceneObject floor = Floor(layer: Course);
        ContactRecorder onFloor = floor.AddComponent<ContactRecorder>();
        RigidBody box = Box(new Vector3(0f, 0.5f, 0f), layer: Layers.Player);
        Steps(10);
        Assert.Equal(1, onFloor.ContactEnters);
        Physics.IgnoreLayerCollision(Layers.Player, Course);
        Steps(20);
        Assert.True(box.Transform.Position.Y < 0f);
        Assert.Equal(1, onFloor.ContactExits);
        // Passing false lifts the ignore again.
        Physics.IgnoreLayerCollision(Layers.Player, Course, false);
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.Player, Course));
    }

    [Fact]
    public void Moving_an_object_to_an_ignored_layer_takes_effect_at_the_next_step()
    {
        Floor(layer: Course);
        RigidBody box = Box(new Vector3(0f, 0.5f, 0f));
        // The box is not on this layer yet, so it must keep resting on the floor until its layer
        // changes.
        Physics.IgnoreLayerCollision(Debris, Course);
        Steps(10);
        Assert.InRange(box.Transform.Position.Y, 0.4f, 0.6f);
        box.SceneObject.Layer = Debris;
        Steps(20);
        Assert.True(box.Transform.Position.Y < 0f);
    }
}
