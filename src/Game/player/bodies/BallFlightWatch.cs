using System.Numerics;
using Engine.Physics;

namespace Quillon;

/// <summary>
/// Decides when a shot ball's flight is over without anything on the course having ended the level: it has lain
/// still for <see cref="RestTime"/>, dropped <see cref="FallDepth"/> below where it was shot, or flown for
/// <see cref="FlightTimeLimit"/>. The rest time outlasts a scoring zone's half-second turn on contact, so a ball
/// that comes to rest in a goal is never called a miss before the zone has let the level end.
/// </summary>
public sealed class BallFlightWatch
{
    /// <summary>Seconds of flight after which the ball has missed; the longest shot of the courses lands in under 3.</summary>
    public const float FlightTimeLimit = 6f;

    public const float RestTime = 1f;

    public const float RestSpeed = 0.05f;

    /// <summary>Units below the shot's height that count as off the course.</summary>
    public const float FallDepth = 10f;

    float _shotAt;
    float _shotY;
    float _still;

    public bool IsWatching { get; private set; }

    public void Start(RigidBody ball, float now)
    {
        IsWatching = true;
        _shotAt = now;
        _shotY = ball.Position.Y;
        _still = 0f;
    }

    public void Stop() => IsWatching = false;

    /// <summary>Why the flight is over ("rest", "fell", "time"), or null while it goes on.</summary>
    public string? Check(RigidBody? ball, float dt, float now)
    {
        if (!ball)
            return "gone";
        Vector3 v = ball!.Velocity;
        _still = v.LengthSquared() < RestSpeed * RestSpeed ? _still + dt : 0f;
        if (_still >= RestTime)
            return "rest";
        if (ball.Position.Y < _shotY - FallDepth)
            return "fell";
        return now - _shotAt >= FlightTimeLimit ? "time" : null;
    }
}
