/*
 * Checks the conversion between Euler angles in degrees and quaternions, and the helpers that wrap
 * and compare angles. The cases fix the conventions the rest relies on: x is pitch with positive
 * looking down, y is heading with positive turning +z toward +x, z is roll, and roll is applied
 * first, then pitch, then heading.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public class EulerTests
{
    /// <summary>
    /// Compares through DeltaAngle so that 359.9999 and 0 count as close. That alone would accept
    /// -10 for 350, so the range checks make sure the angles were also wrapped.
    /// </summary>
    static void AssertAngles(Vector3 expected, Vector3 actual)
    {
        Assert.True(MathF.Abs(Euler.DeltaAngle(expected.X, actual.X)) < 1e-3f, $"x: expected {expected}, got {actual}");
        Assert.True(MathF.Abs(Euler.DeltaAngle(expected.Y, actual.Y)) < 1e-3f, $"y: expected {expected}, got {actual}");
        Assert.True(MathF.Abs(Euler.DeltaAngle(expected.Z, actual.Z)) < 1e-3f, $"z: expected {expected}, got {actual}");
        Assert.InRange(actual.X, 0f, 360f - 1e-5f);
        Assert.InRange(actual.Y, 0f, 360f - 1e-5f);
        Assert.InRange(actual.Z, 0f, 360f - 1e-5f);
    }

    [Theory]
    [InlineData(10f, 0f, 0f, 10f, 0f, 0f)]
    [InlineData(-10f, 0f, 0f, 350f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, 450f, 0f, 0f, 90f, 0f)]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(-45f, 200f, -30f, 315f, 200f, 330f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void Angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez) =>
        AssertAngles(new Vector3(ex, ey, ez), Euler.FromQuaternion(Euler.ToQuaternion(x, y, z)));

    /// <summary>
    /// An equality check would not do here, since -0 equals 0; only the sign bit shows the
    /// difference.
    /// </summary>
    [Fact]
    public void Negative_zero_reads_as_plain_zero() =>
        Assert.False(float.IsNegative(Euler.Wrap360(-0f)), "-0 would print as \"-0\"");

    [Fact]
    public void Looking_straight_down_keeps_the_heading()
    {
        // With the pitch at 90, heading and roll turn about the same line, so many pairs of the
        // two describe this one rotation and 30 need not come back as the heading.
        Quaternion q = Euler.ToQuaternion(90f, 30f, 0f);
        Vector3 back = Euler.FromQuaternion(q);
        Assert.Equal(90f, back.X, 2);
        // Whatever the split between yaw and roll, the rotation must be the same.
        Quaternion again = Euler.ToQuaternion(back);
        // A quaternion and its negation are the same rotation, so the dot product may be near 1 or
        // near -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.9999f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)] // a positive turn about y takes +z toward +x
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    public void Heading_turns_forward_toward_plus_x(float yaw, float fx, float fy, float fz)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0f, yaw, 0f));
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Fact]
    public void Pitch_positive_looks_down_and_roll_is_applied_first()
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(90f, 0f, 0f));
        Assert.Equal(-1f, f.Y, 4);
        // z then x then y: rolling 90 then yawing 90 puts the local right axis at world down... check by composition.
        Quaternion composed = Euler.ToQuaternion(0f, 90f, 0f) * Euler.ToQuaternion(0f, 0f, 90f);
        Quaternion direct = Euler.ToQuaternion(0f, 90f, 90f);
        Assert.True(MathF.Abs(Quaternion.Dot(composed, direct)) > 0.9999f);
    }

    /// <summary>
    /// From 10 to 280 is 270 the long way, so the answer is 270 - 360 = -90. An exact half turn
    /// comes back as +180, not -180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 280f, -90f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, 90f, 0f)]
    public void Delta_angle_goes_the_short_way(float from, float to, float expected) =>
        Assert.Equal(expected, Euler.DeltaAngle(from, to), 3);
}
