/*
 * Checks rotation, parenting, point conversion, hierarchy searches and layers on small scenes
 * whose results can be worked out by hand. The expected values rest on a few conventions: angles
 * are in degrees, forward is +z at rest, a yaw of 90 turns it to +x, and a positive pitch looks
 * down.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public class TransformTests : RuntimeFixture
{
    /// <summary>
    /// Compares by distance because rotations leave small rounding errors that exact equality would
    /// reject.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Heading_of_300_turned_by_plus_90_reads_30()
    {
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(0f, 300f, 0f);
        o.Transform.Rotate(0f, 90f, 0f);
        // 300 + 90 = 390, which reads back as 30 after a full turn is taken off. The last argument
        // is the number of decimal places compared.
        Assert.Equal(30f, o.Transform.EulerAngles.Y, 3);
        o.Transform.Rotate(new Vector3(0f, 90f, 0f), Space.World);
        Assert.Equal(120f, o.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Local_and_world_self_rotation_differ_when_tilted()
    {
        var a = new SceneObject("a");
        a.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        var b = new SceneObject("b");
        b.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        a.Transform.Rotate(0f, 90f, 0f, Space.Self);
        b.Transform.Rotate(0f, 90f, 0f, Space.World);
        // About its own (rolled) up axis the nose swings upwards; about the world's it swings to +x.
        Near(Vector3.UnitY, a.Transform.Forward);
        Near(Vector3.UnitX, b.Transform.Forward);
    }

    [Fact]
    public void SetParent_keeping_the_world_pose()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("c");
        child.Transform.Position = new Vector3(10f, 0f, 4f);

        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new Vector3(10f, 0f, 4f), child.Transform.Position);
        // The child lies 4 units along world z from the parent. Undoing the parent's yaw of 90
        // turns that into -4 on x, and dividing by its scale of 2 gives -2. In the same way the
        // yaw becomes 0 - 90, read as 270, and the scale 1 / 2.
        Near(new Vector3(-2f, 0f, 0f), child.Transform.LocalPosition);
        Assert.Equal(270f, child.Transform.LocalEulerAngles.Y, 3);
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.Transform.LocalScale);
    }

    [Fact]
    public void SetParent_keeping_the_local_pose()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var child = new SceneObject("c");
        child.Transform.LocalPosition = new Vector3(0f, 0f, 4f);

        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(0f, 0f, 4f), child.Transform.LocalPosition);
        // The parent's yaw turns the local offset of 4 on z into 4 on x, and adding the parent's
        // 10 gives 14.
        Near(new Vector3(14f, 0f, 0f), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        parent.Transform.Position = new Vector3(0f, 5f, 0f);
        // Only the parent moved, so the child's world position must be worked out afresh from its
        // unchanged local offset.
        Near(new Vector3(4f, 5f, 0f), child.Transform.Position);
    }

    [Fact]
    public void Points_round_trip_through_a_scaled_rotated_chain()
    {
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(1f, 2f, 3f);
        a.Transform.EulerAngles = new Vector3(10f, 40f, 70f);
        a.Transform.LocalScale = new Vector3(2f, 3f, 4f);
        var b = new SceneObject("b", a.Transform);
        b.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        b.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);

        Vector3 p = new(0.5f, -1f, 2f);
        // The tolerance is wider here because the point passes through two scaled, rotated levels
        // and back, adding up rounding.
        Near(p, b.Transform.InverseTransformPoint(b.Transform.TransformPoint(p)), 1e-3f);
        Near(a.Transform.TransformPoint(new Vector3(1f, 0f, 0f)), b.Transform.Position, 1e-4f);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(0f, 0f, 0f);
        o.Transform.LookAt(new Vector3(5f, 0f, 5f));
        Assert.Equal(45f, o.Transform.EulerAngles.Y, 3);
        // The target is as far below as it is ahead, hence a pitch of 45.
        o.Transform.LookAt(new Vector3(0f, -3f, 3f));
        Assert.Equal(45f, o.Transform.EulerAngles.X, 3);
        Near(Vector3.Normalize(new Vector3(0f, -1f, 1f)), o.Transform.Forward);
    }

    [Fact]
    public void Find_by_name_and_path_and_component_searches()
    {
        var root = new SceneObject("Root");
        var mid = new SceneObject("Mid", root.Transform);
        var leaf = new SceneObject("Leaf", mid.Transform);
        Recorder r = AddRecorder(leaf, "leaf");

        // A path given to a transform starts below that transform, whereas SceneObject.Find takes
        // a path from the root or a bare name.
        Assert.Same(leaf.Transform, root.Transform.Find("Mid/Leaf"));
        Assert.Null(root.Transform.Find("Mid/Nope"));
        Assert.Same(leaf, SceneObject.Find("Root/Mid/Leaf"));
        Assert.Same(leaf, SceneObject.Find("Leaf"));
        Assert.Same(r, root.GetComponentInChildren<Recorder>());
        Assert.Same(r, leaf.GetComponentInParent<Recorder>());
        // The upward search does not look into children, so the recorder on the leaf is not found
        // from its parent.
        Assert.Null(mid.GetComponentInParent<Recorder>());
        Assert.Same(root.Transform, leaf.Transform.Root);

        // The leaf's own flag stays on, but an inactive ancestor is enough to hide it from default
        // searches.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(r, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Null(SceneObject.Find("Leaf"));
        Assert.Equal("Root/Mid/Leaf", leaf.Path);
    }

    [Fact]
    public void Layers_table_knows_default_and_player()
    {
        Assert.Equal("Default", Layers.LayerToName(0));
        Assert.Equal(Layers.Player, Layers.NameToLayer("Player"));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        var o = new SceneObject("o") { Layer = Layers.Player };
        Assert.Equal("Player", o.LayerName);
        Assert.Equal(Layers.Player, new SceneObject("child", o.Transform).Layer);
        // The unknown name must add no bit. Shifting by its index of -1 would set bit 31, since C#
        // uses only the low five bits of an int shift count.
        Assert.Equal((1 << 0) | (1 << Layers.Player), Layers.GetMask("Default", "Player", "Nope"));
    }
}
