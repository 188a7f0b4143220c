using Engine.Core;
using Engine.Physics;
using Engine.Tweening;

namespace Quillon;

/// <summary>
/// Base of the bodies the player carries, one kind per level. A body adds its handlers to the player's
/// <c>onRun</c> and <c>onTorque</c>, performs its release motion and moves the player's phase on to
/// <see cref="Player.PPhase.Stopped"/>; <see cref="Reset"/> disarms it. The shared mechanisms of the bodies
/// (constraints, the tween list, the turn routine, the camera hand-over) are here.
/// </summary>
public class SubPlayer : QLBehaviour
{
    public PType type;

    protected override void OnWake() => base.OnWake();

    protected override void OnFirstFrame() { }

    /// <summary>Re-arms the body after a stunt.</summary>
    public virtual void Init() { }

    protected override void OnFrame() { }

    /// <summary>Disarms the body: called before it is destroyed or when a stunt stops it.</summary>
    public virtual void Reset() { }

    /// <summary>Applies the map's constraint flags (OR-ed) to the player's rigid body, from none.</summary>
    protected void SetConstrains()
    {
        RigidBody? rb = PLAYER ? PLAYER!._rb : null;
        if (!rb)
            return;
        Map? map = GAME ? GAME!.map : null;
        rb!.Constraints = RigidBodyConstraints.None;
        rb.Constraints = map ? CombineConstraints(map!.constraints) : RigidBodyConstraints.None;
    }

    public static RigidBodyConstraints CombineConstraints(RigidBodyConstraints[]? flags)
    {
        RigidBodyConstraints all = RigidBodyConstraints.None;
        if (flags is not null)
        {
            foreach (RigidBodyConstraints f in flags)
                all |= f;
        }
        return all;
    }

    /// <summary>Points the follow camera at this body and puts <paramref name="handler"/> on the player's onTorque.</summary>
    protected void FollowAndArm(TorqueSubscription release, Action handler)
    {
        if (CAM)
            CAM!.target = Transform;
        release.Add(handler);
    }

    /// <summary>The player, when a release handler may act on it: none during a stunt (<c>canRunSubPlayer</c> clear).</summary>
    protected static Player? ReleasingPlayer() => PLAYER && PLAYER!.canRunSubPlayer ? PLAYER : null;

    /// <summary>
    /// Says once per body, with the live map's name, that a reference a motion needs is missing; the caller
    /// then skips that motion and play goes on.
    /// </summary>
    protected void WarnMissing(ref bool reported, string what)
    {
        if (reported)
            return;
        reported = true;
        Map? map = GAME ? GAME!.map : null;
        Log.Warning($"[{GetType().Name}] Map {(map ? map!.Name : "(none)")}: {what}.", this);
    }

    /// <summary>Kills every tween of the list where it stands (no end value, no callback) and empties it.</summary>
    protected static void StopTweens(List<Tween> currentTweens) => BodyTweens.Stop(currentTweens);

    /// <summary>Starts the turn routine on this body: <paramref name="t"/> turns by <paramref name="dir"/> degrees in about a second.</summary>
    protected RoutineHandle RotatePlatform(Transform t, float dir) => StartRoutine(TurnRoutine.Turn(t, dir));

    /// <summary>Hands the camera over to <paramref name="target"/>; its tweens go into <paramref name="currentTweens"/>.</summary>
    protected static void UpdateCam(Transform target, List<Tween> currentTweens) => CameraHandOver.Start(target, currentTweens);
}
