/*
 * Checks how a renderer carries a local box into world space. WorldBounds takes the local box as
 * an argument and combines it with the pose of the transform, including that of its parents. A
 * repeated call must give the same box while nothing moves, and a new one once the pose or the
 * local box differs.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public sealed class RendererBoundsTests : RuntimeFixture
{
    /// <summary>
    /// The second argument is the full size, so this box reaches 0.5 to each side of its centre.
    /// </summary>
    static readonly Bounds UnitAtPlusX = new(new Vector3(1f, 0f, 0f), Vector3.One);

    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_world_box_follows_scale_then_turn_then_place()
    {
        var o = new SceneObject("R");
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        o.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        o.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        o.Transform.Position = new Vector3(10f, 0f, 0f);

        Bounds world = r.WorldBounds(UnitAtPlusX);

        // Stretched along x to (2, 0, 0), turned a quarter so +x goes to -z, then moved.
        Near(new Vector3(10f, 0f, -2f), world.Center);
        // Half sizes are (1, 0.5, 0.5) after the stretch, and the quarter turn swaps x and z.
        Near(new Vector3(0.5f, 0.5f, 1f), world.Extents);
    }

    [Fact]
    public void A_half_turn_on_a_diagonal_widens_the_box_to_hold_the_turned_one()
    {
        var o = new SceneObject("R");
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        o.Transform.EulerAngles = new Vector3(0f, 45f, 0f);

        Bounds world = r.WorldBounds(new Bounds(Vector3.Zero, Vector3.One));

        // Each horizontal half size becomes 0.5 * cos 45 + 0.5 * sin 45 = 0.7071, the square root
        // of 0.5. The height is unchanged by a turn about y.
        Near(new Vector3(MathF.Sqrt(0.5f), 0.5f, MathF.Sqrt(0.5f)), world.Extents);
    }

    public enum Move
    {
        Parent,
        Own,
        Reparent,
    }

    [Theory]
    [InlineData(Move.Parent)]
    [InlineData(Move.Own)]
    [InlineData(Move.Reparent)]
    public void A_moved_transform_gives_a_new_box_and_a_still_one_keeps_it(Move move)
    {
        var parent = new SceneObject("Parent");
        var other = new SceneObject("Other");
        other.Transform.Position = new Vector3(0f, 5f, 0f);
        var o = new SceneObject("R", parent.Transform);
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        Bounds before = r.WorldBounds(UnitAtPlusX);
        // Asks again with nothing moved, which also means a result has already been worked out
        // before the move below.
        Assert.Equal(before, r.WorldBounds(UnitAtPlusX));

        switch (move)
        {
            case Move.Parent:
                parent.Transform.Position = new Vector3(0f, 5f, 0f);
                break;
            case Move.Own:
                o.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
                break;
            case Move.Reparent:
                // With false the local pose is kept, so the child lands at its new parent's height
                // of 5. All three cases therefore shift the box by the same amount.
                o.Transform.SetParent(other.Transform, false);
                break;
        }

        Near(before.Center + new Vector3(0f, 5f, 0f), r.WorldBounds(UnitAtPlusX).Center);
    }

    [Fact]
    public void Another_local_box_is_carried_afresh()
    {
        var o = new SceneObject("R");
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        o.Transform.Position = new Vector3(0f, 0f, 3f);
        // The first result is discarded; it is here so that the next call has an earlier answer,
        // for another box at the same pose, that it must not return.
        _ = r.WorldBounds(UnitAtPlusX);

        Bounds bigger = r.WorldBounds(new Bounds(Vector3.Zero, new Vector3(4f)));

        Near(new Vector3(0f, 0f, 3f), bigger.Center);
        Near(new Vector3(2f), bigger.Extents);
    }
}
