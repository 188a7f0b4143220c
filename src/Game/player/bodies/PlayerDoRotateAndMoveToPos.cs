using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;

namespace Quillon;

/// <summary>
/// The glide body (<see cref="PType.CarDoRotateAndMoveToPos"/>, <see cref="PType.ChairDoRotateAndMoveToPos"/>):
/// at the release the player stops dead, and the body turns about its up axis by the level's turn angle while
/// it glides over <c>moveTime</c> to its marker, which keeps the map's offset from the player. The camera
/// follows the body. The glide's end ends the release.
/// </summary>
public class PlayerDoRotateAndMoveToPos : SubPlayer
{
    public Transform? destPos;
    public float moveTime = 2f;
    public List<Tween> currentTweens = [];
    public bool moveByTransform = true;
    [NotCopied] public RoutineHandle? currentRotateRoutine;

    readonly TorqueSubscription _release = new();
    bool _gliding;
    bool _reportedNoMarker;
    bool _reportedNoTarget;

    protected override void OnFirstFrame()
    {
        SetConstrains();
        Map? map = GAME ? GAME!.map : null;
        if (destPos)
        {
            if (map && map!.destTranform)
                destPos!.Position = map.destTranform!.Position;
            else
                WarnMissing(ref _reportedNoTarget, "no destTranform; the marker stays where the template put it");
            if (PLAYER)
                destPos!.SetParent(PLAYER!.Transform, worldPositionStays: true);
        }
        else
        {
            WarnMissing(ref _reportedNoMarker, "the body has no destPos marker; the release ends without a glide");
        }
        if (map)
            moveTime = map!.moveTime;
        FollowAndArm(_release, onDriftAction);
    }

    void onDriftAction()
    {
        if (ReleasingPlayer() is not { } player || !player)
            return;
        player.canEndGame = false;
        StopTweens(currentTweens);
        RigidBody? rb = player._rb;
        if (rb)
            rb!.Velocity = Vector3.Zero;
        UpdateCam(Transform, currentTweens);
        RotateFunc();
        MoveFunc(player);
    }

    void RotateFunc()
    {
        Map? map = GAME ? GAME!.map : null;
        if (!map)
            return;
        float dir;
        if (!moveByTransform)
        {
            dir = map!.destAngle.Y;
        }
        else if (map!.destTranform)
        {
            // Read back in [0, 360): a target of -90 turns +270, the long way round.
            dir = map.destTranform!.LocalEulerAngles.Y;
        }
        else
        {
            WarnMissing(ref _reportedNoTarget, "no destTranform to take the turn from; the body glides without turning");
            return;
        }
        StopRoutine(currentRotateRoutine);
        currentRotateRoutine = RotatePlatform(Transform, dir);
    }

    void MoveFunc(Player player)
    {
        if (!destPos)
        {
            WarnMissing(ref _reportedNoMarker, "the body has no destPos marker; the release ends without a glide");
            EndRelease(player);
            return;
        }
        _gliding = true;
        currentTweens.Add(Tweens.Move(Transform, destPos!.Position, moveTime).OnComplete(() => EndRelease(player)));
    }

    void EndRelease(Player player)
    {
        _gliding = false;
        if (!player)
            return;
        player._phase = Player.PPhase.Stopped;
        player.canEndGame = true;
    }

    void ResetProps()
    {
        Player? player = _release.player ? _release.player : PLAYER;
        _release.Remove();
        if (player)
        {
            player!.canEndGame = true;
            // A glide cut short would leave the release in Drift for ever: it ends here, and where the player
            // rests decides, as after a release trigger.
            if (_gliding)
                PhaseSteps.Forward(player);
        }
        _gliding = false;
        if (currentRotateRoutine is not null)
            StopRoutine(currentRotateRoutine);
        currentRotateRoutine = null;
        StopTweens(currentTweens);
        if (destPos)
            Destroy(destPos!.SceneObject);
    }

    public override void Reset()
    {
        ResetProps();
        if (CAM && PLAYER)
            CAM!.target = PLAYER!.Transform;
    }

    protected override void OnDestroyed()
    {
        ResetProps();
        base.OnDestroyed();
    }
}
