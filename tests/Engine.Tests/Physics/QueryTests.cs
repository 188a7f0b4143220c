/*
 * Checks ray, sphere and box queries and collider bounds against shapes whose distances can be
 * worked out by hand. The row tests first call BuildRow, which lays three colliders along x, then
 * compare names and distances with figures taken from the faces of those shapes. The bounds and
 * capsule tests build their own object. No test here advances the simulation, so the queries have
 * to answer from the scene as it stands at the call.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

// Inside the Engine namespaces the bare name would mean the namespace Engine.Physics.
using Physics = Engine.Physics.Physics;

public sealed class QueryTests : PhysicsFixture
{
    /// <summary>
    /// A layer index, not a mask: queries take 1 &lt;&lt; Course, which is 256.
    /// </summary>
    const int Course = 8;

    /// <summary>
    /// The expected values rest on these spans along x: Near 4.5 to 5.5, Mid 9.5 to 10.5, Far 14.5
    /// to 15.5. Near keeps the default layer, so a Course mask leaves it out, and Far is solid, so
    /// it still answers when triggers are ignored.
    /// </summary>
    void BuildRow()
    {
        // Three boxes along x at 5, 10 and 15; the middle one is a trigger on the course layer.
        var near = new SceneObject("Near");
        near.Transform.Position = new Vector3(5f, 0f, 0f);
        near.AddComponent<BoxCollider>();
        BoxCollider mid = TriggerBox(new Vector3(10f, 0f, 0f), Vector3.One, "Mid", Course);
        _ = mid;
        var far = new SceneObject("Far") { Layer = Course };
        far.Transform.Position = new Vector3(15f, 0f, 0f);
        far.AddComponent<SphereCollider>();
    }

    /// <summary>
    /// Distances run to the facing surface, so Near at 5 with half width 0.5 gives 4.5. The null
    /// rows miss for different reasons: 4 stops short of 4.5, 14 stops short of Far's 14.5 once Mid
    /// is ignored, and nothing sits on the Player layer.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, TriggerQuery.Default, 100f, "Near", 4.5f)]
    [InlineData(1 << Course, TriggerQuery.Default, 100f, "Mid", 9.5f)]
    [InlineData(1 << Course, TriggerQuery.Ignore, 100f, "Far", 14.5f)]
    [InlineData(Physics.AllLayers, TriggerQuery.Default, 4f, null, 0f)]
    [InlineData(1 << Course, TriggerQuery.Ignore, 14f, null, 0f)]
    [InlineData(1 << Layers.Player, TriggerQuery.Include, 100f, null, 0f)]
    public void A_ray_finds_the_nearest_collider_the_mask_and_trigger_choice_allow(int mask, TriggerQuery triggers, float maxDistance, string? expected, float distance)
    {
        BuildRow();
        // The direction has length 2 on purpose: the result must be in world units, so Near is at
        // 4.5 and not at 2.25 direction lengths.
        bool hit = Physics.Raycast(Vector3.Zero, new Vector3(2f, 0f, 0f), out RaycastHit info, maxDistance, mask, triggers);
        Assert.Equal(expected is not null, hit);
        if (expected is null)
            return;
        Assert.Equal(expected, info.Collider.Name);
        Assert.Equal(distance, info.Distance, 3);
        Assert.Equal(new Vector3(distance, 0f, 0f).X, info.Point.X, 3);
        // The normal points back towards the ray's origin, so a ray along +x meets a surface
        // facing -x.
        Assert.True(info.Normal.X < -0.99f);
    }

    /// <summary>
    /// The ray starts at Near's centre. Near must not be reported, and Mid is a trigger the query
    /// ignores, so the first hit left is Far.
    /// </summary>
    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        BuildRow();
        Assert.True(Physics.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, out RaycastHit hit, 100f, Physics.AllLayers, TriggerQuery.Ignore));
        Assert.Equal("Far", hit.Collider.Name);
    }

    /// <summary>
    /// A sphere at 7.5 with radius 2.2 reaches from 5.3 to 9.7, past Near's face at 5.5 and Mid's
    /// at 9.5. At 12.5, radius 2.1 reaches 10.4 to 14.6 and touches Mid and Far, while 1.5 reaches
    /// 11 to 14 and touches neither. The first row lies wholly inside Near and still counts as
    /// touching.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.2f, Physics.AllLayers, TriggerQuery.Default, "Near")]
    [InlineData(7.5f, 2.2f, Physics.AllLayers, TriggerQuery.Default, "Near,Mid")]
    [InlineData(7.5f, 2.2f, Physics.AllLayers, TriggerQuery.Ignore, "Near")]
    [InlineData(12.5f, 2.1f, 1 << Course, TriggerQuery.Include, "Mid,Far")]
    [InlineData(12.5f, 1.5f, 1 << Course, TriggerQuery.Include, "")]
    public void An_overlap_sphere_returns_the_colliders_it_touches(float x, float radius, int mask, TriggerQuery triggers, string expected)
    {
        BuildRow();
        Collider[] found = Physics.OverlapSphere(new Vector3(x, 0f, 0f), radius, mask, triggers);
        // Joining the names checks the order of the results too, not just which colliders were
        // found.
        Assert.Equal(expected, string.Join(",", found.Select(c => c.Name)));
        // With room for one collider, the count returned is what was written, not what was
        // touched: two matches give 1 and none gives 0.
        var buffer = new Collider[1];
        int n = Physics.OverlapSphereNonAlloc(new Vector3(x, 0f, 0f), radius, buffer, mask, triggers);
        Assert.Equal(Math.Min(1, found.Length), n);
    }

    /// <summary>
    /// The 2.2 is a half extent, so the unturned box spans x 5.3 to 9.7 and touches both
    /// neighbours. At 45 degrees its reach along x shrinks to about 1.6, roughly 5.9 to 9.1, which
    /// clears the faces at 5.5 and 9.5.
    /// </summary>
    [Theory]
    [InlineData(0f, "Near,Mid")]
    [InlineData(45f, "")]
    public void An_overlap_box_respects_its_orientation(float yawDegrees, string expected)
    {
        BuildRow();
        // A long thin box along x between the first two boxes; turned, it misses both.
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        Collider[] found = Physics.OverlapBox(new Vector3(7.5f, 0f, 0f), new Vector3(2.2f, 0.1f, 0.1f), q);
        Assert.Equal(expected, string.Join(",", found.Select(c => c.Name)));
    }

    /// <summary>
    /// No step runs between a change and the query after it, so a query that relied on positions
    /// refreshed by the simulation would fail here. Near is raised to y = 3, away from the rest of
    /// the row, so a ray at that height can meet nothing else.
    /// </summary>
    [Fact]
    public void Queries_see_transform_changes_and_removals_at_once()
    {
        BuildRow();
        SceneObject near = SceneObject.Find("Near")!;
        near.Transform.Position = new Vector3(5f, 3f, 0f);
        Assert.True(Physics.Raycast(new Vector3(0f, 3f, 0f), Vector3.UnitX, out RaycastHit hit));
        Assert.Equal("Near", hit.Collider.Name);
        near.GetComponent<Collider>()!.Enabled = false;
        Assert.False(Physics.Raycast(new Vector3(0f, 3f, 0f), Vector3.UnitX));
        // Switched on again and hit once more, so that the last miss can come from the inactive
        // object alone.
        near.GetComponent<Collider>()!.Enabled = true;
        Assert.True(Physics.Raycast(new Vector3(0f, 3f, 0f), Vector3.UnitX));
        near.SetActive(false);
        Assert.False(Physics.Raycast(new Vector3(0f, 3f, 0f), Vector3.UnitX));
    }

    /// <summary>
    /// The local centre offset is scaled before it is added: 0.5 * 2 + 1 = 2 on x. After a quarter
    /// turn about y the local x axis points to -z, so the centre moves to x = 1, z = 3 - 1 = 2, and
    /// the side of length 2 lies along z.
    /// </summary>
    [Fact]
    public void Bounds_cover_the_scaled_and_turned_shape()
    {
        var o = new SceneObject("Scaled");
        o.Transform.Position = new Vector3(1f, 2f, 3f);
        o.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        BoxCollider c = o.AddComponent<BoxCollider>();
        c.Center = new Vector3(0.5f, 0f, 0f);
        Bounds b = c.Bounds;
        Assert.Equal(new Vector3(2f, 2f, 3f), b.Center);
        Assert.Equal(new Vector3(2f, 1f, 1f), b.Size);
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        b = c.Bounds;
        Assert.Equal(1f, b.Center.X, 4);
        Assert.Equal(2f, b.Center.Z, 4);
        Assert.Equal(2f, b.Size.Z, 4);
    }

    /// <summary>
    /// Height includes the round caps, so height 4 puts the tips at 2 and a ray from 3 travels 1.
    /// From the side it travels 3 - 0.5 = 2.5. The bounds are 4 along the axis and 1, twice the
    /// radius, across it.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f, 0f)]
    [InlineData(1, 0f, 1f, 0f)]
    [InlineData(2, 0f, 0f, 1f)]
    public void A_capsule_lies_along_its_direction_axis(int direction, float x, float y, float z)
    {
        var o = new SceneObject("Capsule");
        CapsuleCollider c = o.AddComponent<CapsuleCollider>();
        c.Direction = direction;
        c.Height = 4f;
        c.Radius = 0.5f;
        var axis = new Vector3(x, y, z);
        // The tips are 2 from the centre along the axis; across it the capsule is 0.5 thick.
        Assert.True(Physics.Raycast(axis * 3f, -axis, out RaycastHit hit));
        Assert.Equal(1f, hit.Distance, 3);
        // A diagonal at right angles to the axis, such as (0, 1, 1) normalised for x. A square
        // cross-section would be met at about 2.29 here, so 2.5 also shows that the side is round.
        Vector3 across = Vector3.Normalize(Vector3.One - axis);
        Assert.True(Physics.Raycast(across * 3f, -across, out hit));
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(Vector3.One + axis * 3f, c.Bounds.Size, new Vector3Tolerance(1e-3f));
    }
}

/// <summary>
/// Treats vectors as equal when the distance between them is within the tolerance, so rounding in
/// separate components is judged together.
/// </summary>
public sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that compare equal must share a hash code, and nearby values could hash differently
    /// by component, so one constant serves for every vector.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
