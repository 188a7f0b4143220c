using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Quillon;

/// <summary>
/// The multi-turn body (<see cref="PType.PlayerDoRotateMoveAndReset"/>): every release stops the player and
/// turns it by the next entry of the map's <c>destTranforms</c> (its own y rotation), and <c>moveTime</c>
/// later the run goes on along the new heading, so one level takes several turns. Course elements end the
/// level; this body never does.
/// </summary>
public class PlayerDoRotateMoveAndReset : SubPlayer
{
    public int indexDestPos;
    public float moveTime = 0.5f;

    readonly TorqueSubscription _release = new();
    bool _reportedEmpty;
    readonly List<RoutineHandle> _pendingReturns = new(2);

    protected override void OnFirstFrame()
    {
        SetConstrains();
        Map? map = GAME ? GAME!.map : null;
        if (map)
            moveTime = map!.moveTime;
        FollowAndArm(_release, onDriftAction);
    }

    void onDriftAction()
    {
        if (ReleasingPlayer() is not { } player || !player)
            return;
        Map? map = GAME ? GAME!.map : null;
        List<Transform>? turns = map ? map!.destTranforms : null;
        if (turns is not { Count: > 0 })
        {
            // Nothing to turn by: the release does not count and the run goes on.
            WarnMissing(ref _reportedEmpty, "destTranforms is empty; the releases are ignored");
            PhaseSteps.BackFromDrift(player);
            return;
        }
        player.canEndGame = false;
        RigidBody? rb = player._rb;
        if (rb)
            rb!.Velocity = Vector3.Zero;
        if (indexDestPos >= turns.Count)
            indexDestPos = 0;
        Transform? entry = turns[indexDestPos];
        float dir = entry ? entry!.LocalEulerAngles.Y : 0f;
        RotatePlatform(player.Transform, dir);
        indexDestPos++;
        if (indexDestPos >= turns.Count)
            indexDestPos = 0;
        _pendingReturns.RemoveAll(r => !r.IsRunning);
        _pendingReturns.Add(StartRoutine(DelayAndReset(moveTime)));
    }

    IEnumerator DelayAndReset(float delay)
    {
        yield return new WaitSeconds(delay);
        Player? player = PLAYER;
        if (!player)
            yield break;
        if (player!._rb)
            player._rb!.IsKinematic = false;
        ResetProps();
        // Only a release still under way goes back to the run: a trigger may have ended the level meanwhile.
        PhaseSteps.BackFromDrift(player);
    }

    void ResetProps()
    {
        if (PLAYER)
            PLAYER!.canEndGame = true;
    }

    /// <summary>Disarms the body; a return to the run still pending is cancelled with it.</summary>
    public override void Reset()
    {
        _release.Remove();
        foreach (RoutineHandle r in _pendingReturns)
            StopRoutine(r);
        _pendingReturns.Clear();
        ResetProps();
        if (CAM && PLAYER)
            CAM!.target = PLAYER!.Transform;
    }

    protected override void OnDestroyed()
    {
        _release.Remove();
        ResetProps();
        base.OnDestroyed();
    }
}
