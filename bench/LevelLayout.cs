using System.Numerics;

namespace Bench;

/// <summary>
/// A level-sized arena built the same way for both sides of the physics benchmark: a ground, four walls,
/// about 200 static pieces, 20 trigger volumes, a player with a compound collider and a ball. The player
/// and the ball are pushed toward targets that circle the arena, so they keep moving, touching and
/// passing triggers for as long as the benchmark runs.
/// </summary>
internal static class LevelLayout
{
    public const float Dt = 0.02f;
    public const float Half = 30f;
    public const int Pieces = 196;
    public const int Triggers = 20;

    public readonly record struct Piece(Vector3 Position, Vector3 Size, float Yaw);

    public static IEnumerable<Piece> StaticPieces()
    {
        yield return new Piece(new Vector3(0f, -0.5f, 0f), new Vector3(2 * Half, 1f, 2 * Half), 0f);
        yield return new Piece(new Vector3(Half, 1f, 0f), new Vector3(1f, 2f, 2 * Half), 0f);
        yield return new Piece(new Vector3(-Half, 1f, 0f), new Vector3(1f, 2f, 2 * Half), 0f);
        yield return new Piece(new Vector3(0f, 1f, Half), new Vector3(2 * Half, 2f, 1f), 0f);
        yield return new Piece(new Vector3(0f, 1f, -Half), new Vector3(2 * Half, 2f, 1f), 0f);
        // Low pillars in a grid, turned a little each, like the pieces of a course. They stay clear of
        // the rings the player and the ball run on, so both worlds follow the same paths step for step.
        var random = new Random(7);
        int placed = 0;
        for (int i = 0; i < 400 && placed < Pieces; i++)
        {
            int gx = i % 20, gz = i / 20;
            var p = new Vector3(-27f + gx * 2.8f, 0.25f, -27f + gz * 2.8f);
            float r = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            if (r is > 6f and < 22f)
                continue;
            placed++;
            yield return new Piece(p, new Vector3(0.6f + (float)random.NextDouble(), 0.5f, 0.6f + (float)random.NextDouble()), (float)random.NextDouble() * 3f);
        }
    }

    public static IEnumerable<Piece> TriggerVolumes()
    {
        for (int i = 0; i < Triggers; i++)
        {
            float a = i * MathF.Tau / Triggers;
            yield return new Piece(new Vector3(MathF.Cos(a) * 18f, 1f, MathF.Sin(a) * 18f), new Vector3(3f, 2f, 3f), a);
        }
    }

    public static Vector3 PlayerStart => new(18f, 1f, 0f);

    public static Vector3 BallStart => new(-10f, 1f, 0f);

    /// <summary>
    /// The push that keeps a body running round a ring at a set speed: a velocity controller, so both
    /// worlds follow the same calm path instead of drifting apart into the course pieces.
    /// </summary>
    public static Vector3 Push(Vector3 position, Vector3 velocity, float mass, float radius, float speed)
    {
        var flat = new Vector3(position.X, 0f, position.Z);
        float r = flat.Length();
        if (r < 1e-3f)
            return Vector3.Zero;
        Vector3 outward = flat / r;
        var along = new Vector3(-outward.Z, 0f, outward.X);
        Vector3 wanted = along * speed + outward * ((radius - r) * 2f);
        Vector3 error = wanted - new Vector3(velocity.X, 0f, velocity.Z);
        return error * (mass * 5f);
    }
}
