using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Euler angles in degrees, applied z, then x, then y (roll, pitch, yaw), and read back in [0, 360).
/// A positive turn about y takes +z toward +x.
/// </summary>
public static class Euler
{
    const float Deg2Rad = MathF.PI / 180f;
    const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rows of the rotation matrix that the angles are read from: the rotated forward, right and up axes.
        float fx = 2f * (q.X * q.Z + q.W * q.Y);
        float fy = 2f * (q.Y * q.Z - q.W * q.X);
        float fz = 1f - 2f * (q.X * q.X + q.Y * q.Y);
        float ry = 2f * (q.X * q.Y + q.W * q.Z);
        float uy = 1f - 2f * (q.X * q.X + q.Z * q.Z);

        float sinX = Math.Clamp(-fy, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(fx, fz);
            z = MathF.Atan2(ry, uy);
        }
        else
        {
            // Looking straight up or down: roll and yaw share one axis, so put it all in yaw.
            float rx = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            float rz = 2f * (q.X * q.Z - q.W * q.Y);
            y = MathF.Atan2(-rz, rx);
            z = 0f;
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    /// <summary>An angle in degrees brought into [0, 360); values a hair below 360 read as 0.</summary>
    public static float Wrap360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f)
            r += 360f;
        // A hair below 360 reads 0, and so does -0 (it would print as "-0").
        if (r >= 360f - 1e-4f || r == 0f)
            r = 0f;
        return r;
    }

    /// <summary>The signed difference from one angle to another the short way, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = Wrap360(to - from);
        return d > 180f ? d - 360f : d;
    }
}
