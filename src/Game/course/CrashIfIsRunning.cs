using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;

namespace Quillon;

/// <summary>
/// A wall that, when the player still runs into it, plays a crash (a move to a set point and a turn to a set
/// heading) and then loses the level when the later of the two motions ends.
/// </summary>
public class CrashIfIsRunning : QLBehaviour
{
    public Transform? destPos;
    public Transform? destRot;
    public float durationMove = 1.5f;
    public float durationRot = 0.5f;
    public float delayRot = 0.75f;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!CourseLayers.IsPlayer(other) || !PLAYER || PLAYER!._phase != Player.PPhase.Run)
            return;
        Player player = PLAYER;
        StateLog.Write("crash", ("at", Name), ("frame", Time.FrameCount));
        GameSounds.Crashed();
        player.canAccel = false;
        RigidBody? rb = player._rb;
        if (rb)
        {
            rb!.IsKinematic = true;
            rb.Velocity = Vector3.Zero;
        }
        bool moveEndsLast = durationMove > durationRot + delayRot;
        Transform t = player.Transform;
        Action afterMove = () =>
        {
            if (!moveEndsLast)
                return;
            if (rb)
                rb!.IsKinematic = false;
            if (GAME)
                GAME!.Lose();
        };
        Action afterTurn = () =>
        {
            if (!moveEndsLast && GAME)
                GAME!.Lose();
        };
        // A missing set point skips its motion but keeps its time, so the loss still comes.
        if (destPos)
        {
            Tweens.Move(t, destPos!.Position, durationMove).SetEase(Ease.Linear).OnComplete(afterMove);
        }
        else
        {
            Log.Warning($"[Course] {Name} has no destPos; the crash has no move.", this);
            Tweens.Call(durationMove, afterMove).SetTarget(this);
        }
        if (destRot)
        {
            Tweens.Rotate(t, destRot!.EulerAngles, durationRot).SetDelay(delayRot).OnComplete(afterTurn);
        }
        else
        {
            Log.Warning($"[Course] {Name} has no destRot; the crash has no turn.", this);
            Tweens.Call(delayRot + durationRot, afterTurn).SetTarget(this);
        }
    }
}
