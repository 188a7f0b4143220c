using Engine.Core;
using Engine.Physics;
using Engine.Tweening;

namespace Quillon;

/// <summary>
/// One frame of the torque bodies' spin: while it runs, a torque about the body's own up axis each frame
/// (negated for a drag to the right); on the frame whose elapsed time first passes the player's
/// <c>_torqueTime</c>, the brake of the angular velocity to zero over the map's <c>durationStopTorque</c>
/// starts and the phase steps on to Stopped. That frame still gets its torque.
/// </summary>
public static class TorqueSpin
{
    /// <summary>
    /// The angular speed cap the torque bodies put on the player, in radians per second. The engine's 7
    /// would flatten every map's <c>torqueSpeed</c> above about 6 into the same spin (about one turn a
    /// second); 25 lets the shipped strengths read differently, from a lazy turn to about four turns a
    /// second, and stays below the speed where a spinning car strobes at 60 frames per second.
    /// </summary>
    public const float MaxAngularVelocity = 25f;

    public static void Step(SubPlayer body, ref bool doTorque, ref float elapsed, ref Tween? brake)
    {
        Player? player = QLBehaviour.PLAYER;
        if (!player || !player!.canRunSubPlayer || !doTorque)
            return;
        elapsed += Time.DeltaTime;
        RigidBody? rb = player._rb;
        Map? map = QLBehaviour.GAME ? QLBehaviour.GAME!.map : null;
        if (elapsed > player._torqueTime)
        {
            elapsed = 0f;
            doTorque = false;
            StopBrake(ref brake);
            if (rb)
                brake = Brake(rb!, map ? map!.durationStopTorque : 1f);
            PhaseSteps.Forward(player);
        }
        if (!rb)
            return;
        float s = map ? map!.torqueSpeed : 20f;
        if (player._hasDragRight)
            s = -s;
        rb!.AddTorque(body.Transform.Up * s, ForceMode.Force);
    }

    // Apart from Step: a lambda there capturing the body would make every frame of a level allocate its closure.
    static Tween Brake(RigidBody rb, float seconds) =>
        Tweens.To(() => rb.AngularVelocity, v => rb.AngularVelocity = v, System.Numerics.Vector3.Zero, seconds).SetTarget(rb);

    /// <summary>The brake belongs to the body: it ends with the body's reset, so it cannot brake the next level's player.</summary>
    public static void StopBrake(ref Tween? brake)
    {
        if (brake is not null)
            brake.Kill();
        brake = null;
    }
}
