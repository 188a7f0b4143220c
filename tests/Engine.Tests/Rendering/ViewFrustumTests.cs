using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public sealed class ViewFrustumTests : RuntimeFixture
{
    // A portrait view from the origin along +z: at z = 10 it sees x within ±2.887 and y within ±5.774.
    static readonly ViewFrustum Portrait = ViewFrustum.From(Vector3.Zero, Quaternion.Identity, 60f, 0.5f, 0.3f, 100f);

    static Bounds Box(float x, float y, float z, float size) => new(new Vector3(x, y, z), new Vector3(size));

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)] // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)] // behind the camera
    [InlineData(0f, 0f, 0.1f, 0.1f, false)] // between the eye and the near plane
    [InlineData(0f, 0f, 0.3f, 0.1f, true)] // across the near plane
    [InlineData(0f, 0f, 101f, 1f, false)] // beyond the far plane
    [InlineData(0f, 0f, 100.4f, 1f, true)] // across the far plane
    [InlineData(4f, 0f, 10f, 1f, false)] // off the right edge
    [InlineData(-4f, 0f, 10f, 1f, false)] // off the left edge
    [InlineData(3.2f, 0f, 10f, 1f, true)] // across the right edge
    [InlineData(-3.2f, 0f, 10f, 1f, true)] // across the left edge
    [InlineData(0f, 7f, 10f, 1f, false)] // above the top edge
    [InlineData(0f, -7f, 10f, 1f, false)] // below the bottom edge
    [InlineData(0f, 6f, 10f, 1f, true)] // across the top edge
    [InlineData(4f, 0f, 20f, 1f, true)] // off the edge near by, inside farther away
    [InlineData(0f, 0f, 0f, 1000f, true)] // around the camera
    public void A_box_is_outside_only_when_it_lies_wholly_beyond_one_plane(float x, float y, float z, float size, bool seen)
    {
        Assert.Equal(seen, Portrait.Intersects(Box(x, y, z, size)));
    }

    [Fact]
    public void A_flat_box_such_as_a_ground_plane_is_seen_from_above()
    {
        var ground = new Bounds(new Vector3(0f, -1f, 10f), new Vector3(10f, 0f, 10f));
        var farGround = new Bounds(new Vector3(0f, -1f, 200f), new Vector3(10f, 0f, 10f));

        Assert.True(Portrait.Intersects(ground));
        Assert.False(Portrait.Intersects(farGround));
    }

    [Theory]
    [InlineData(10f, 0f, 0f, true)]
    [InlineData(0f, 0f, 10f, false)]
    [InlineData(-10f, 0f, 0f, false)]
    public void The_view_turns_and_moves_with_the_pose(float x, float y, float z, bool seen)
    {
        // Turned a quarter about y (+z towards +x) and raised: it looks along +x.
        ViewFrustum view = ViewFrustum.From(new Vector3(0f, 5f, 0f), Euler.ToQuaternion(0f, 90f, 0f), 60f, 0.5f, 0.3f, 100f);

        Assert.Equal(seen, view.Intersects(Box(x, y + 5f, z, 1f)));
    }

    [Theory]
    [InlineData(1000f, 60f, 70f, true)]
    [InlineData(50f, 60f, 70f, false)]
    [InlineData(1000f, 20f, 70f, false)] // narrower than the box's bearing
    [InlineData(0f, 60f, 70f, false)] // a far plane before the near one: only a sliver past the near plane is left
    public void A_camera_gives_its_own_planes_and_angle(float far, float fieldOfView, float distance, bool seen)
    {
        var o = new SceneObject("Cam");
        Camera cam = o.AddComponent<Camera>();
        cam.FarClip = far;
        cam.FieldOfView = fieldOfView;
        o.Transform.Position = new Vector3(0f, 0f, -distance);
        o.Transform.LookAt(Vector3.Zero);

        // The box sits 20 up at the distance: within a 60 degree view (40 up at 70), outside a 20 degree one (12 up).
        Assert.Equal(seen, ViewFrustum.Of(cam, 1f).Intersects(Box(0f, 20f, 0f, 1f)));
    }
}
