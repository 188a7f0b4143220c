using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;

namespace Quillon;

/// <summary>
/// The body of the ball levels (<see cref="PType.SockerAnimAndMoveToPos"/>, <see cref="PType.BasketAnimAndMoveToPos"/>):
/// a character that runs with a ball. At the release the player freezes where it is; the character plays its
/// shot, walks to the destination marker and shoots the ball at the aim marker, and the camera hands over to a
/// view of the target. A course element lets the level end (a zone that turns the ball on contact, a stunt);
/// a ball that misses everything ends its flight by itself (<see cref="BallFlightWatch"/>), so the level is
/// lost instead of never ending.
/// </summary>
public class PlayerAnimAndMove : SubPlayer
{
    public Transform? destPosBall;
    public Transform? destPosSubPlayer;
    public float moveTime = 2f;
    public List<Tween> currentTweens = [];
    public Transform? toNotMove;
    public Transform? targetCam;
    public float speedMove;
    public RigidBody? _rb;
    public Collider? _col;
    public Animator? animator;
    public string animTriggerDrift = "Shoot";
    public string animationTiggerRun = "Run";

    /// <summary>The animation event that starts <see cref="RotateFunc"/>: clips call it by name, no code does.</summary>
    public const string RotateEvent = "RotateFunc";

    // The player whose events hold our handlers; the registry slot may point at another one when we leave.
    Player? _subscribedTo;
    // Bumped by every reset: a move that completes after one must not shoot.
    int _moveGeneration;
    readonly BallFlightWatch _flight = new();
    HashSet<string>? _reported;

    protected override void OnWake() => base.OnWake();

    protected override void OnFirstFrame()
    {
        SetConstrains();
        Player? player = PLAYER;
        Map? map = GAME ? GAME!.map : null;
        PlaceMarker(destPosBall, nameof(destPosBall), map ? map!.destTranform : null, "destTranform", player);
        PlaceMarker(destPosSubPlayer, nameof(destPosSubPlayer), map ? map!.destTranform2 : null, "destTranform2", player);
        if (map)
            moveTime = map!.moveTime;
        if (CAM)
            CAM!.target = Transform;
        if (player)
        {
            Unsubscribe();
            player!.onRun.AddListener(onRunAction);
            player.onTorque.AddListener(onDriftAction);
            _subscribedTo = player;
        }
        if (animator)
            animator!.OnEvent.AddListener(OnAnimationEvent);
    }

    void PlaceMarker(Transform? marker, string markerName, Transform? spot, string spotName, Player? player)
    {
        if (!marker)
        {
            Report(markerName, "its motion is skipped");
            return;
        }
        if (spot)
            marker!.Position = spot!.Position;
        else
            Report(spotName, $"{markerName} stays where the template put it");
        if (player)
            marker!.SetParent(player!.Transform, true);
    }

    protected override void OnFrame()
    {
        if (!_flight.IsWatching)
            return;
        Player? player = _subscribedTo ? _subscribedTo : PLAYER;
        if (!player || player!.canEndGame)
        {
            // Something on the course let the level end: the flight is its business now.
            _flight.Stop();
            return;
        }
        string? over = _flight.Check(_rb, Time.DeltaTime, Time.GameTime);
        if (over is null)
            return;
        _flight.Stop();
        // Nothing let the level end: the ball missed. The player's own end then shows "score 000" and loses.
        StateLog.Write("ballMissed", ("reason", over), ("map", MapName()), ("frame", Time.FrameCount), ("time", Time.GameTime));
        player.currentWinPos = null;
        player.canEndGame = true;
    }

    /// <summary>Every accelerating frame of the run.</summary>
    void onRunAction()
    {
        if (animator)
            animator!.SetTrigger(animationTiggerRun);
        else
            Report(nameof(animator), "the character does not animate");
    }

    /// <summary>The release.</summary>
    void onDriftAction()
    {
        Player? player = _subscribedTo ? _subscribedTo : PLAYER;
        if (!player || !player!.canRunSubPlayer)
            return;
        player.canEndGame = false;
        StopTweens(currentTweens);
        if (player._rb)
        {
            player._rb!.Velocity = Vector3.Zero;
            player._rb.IsKinematic = true;
        }
        if (targetCam)
            UpdateCam(targetCam!, currentTweens);
        else
            Report(nameof(targetCam), "the camera keeps following the character");
        PlayAnim();
        if (!toNotMove)
            Report(nameof(toNotMove), "nothing stays behind at the shot and the camera target is not placed");
        ResetObjPos? mover = toNotMove ? toNotMove!.GetComponent<ResetObjPos>() : null;
        if (mover && targetCam)
        {
            if (mover!.startPos)
                targetCam!.Position = mover.startPos!.Position;
            Tweens.KillAll(targetCam!);
        }
        MoveSubPlayerFunc();
        if (player._phase < Player.PPhase.Stopped)
            player._phase++;
    }

    void PlayAnim()
    {
        if (animator)
            animator!.SetTrigger(animTriggerDrift);
        else
            Report(nameof(animator), "the character does not animate");
    }

    void MoveSubPlayerFunc()
    {
        if (!destPosSubPlayer)
        {
            Report(nameof(destPosSubPlayer), "the character shoots from where it stands");
            MoveBallFunc();
            return;
        }
        int generation = _moveGeneration;
        currentTweens.Add(Tweens.Move(Transform, destPosSubPlayer!.Position, moveTime).OnComplete(() =>
        {
            if (generation == _moveGeneration && this)
                MoveBallFunc();
        }));
    }

    /// <summary>The shot: one force toward the aim marker, from where the character stands now.</summary>
    void MoveBallFunc()
    {
        Player? player = _subscribedTo ? _subscribedTo : PLAYER;
        if (toNotMove && player)
            toNotMove!.SetParent(player!.Transform, true);
        Vector3 direction = destPosBall ? destPosBall!.Position - Transform.Position : Vector3.Zero;
        if (!destPosBall)
            Report(nameof(destPosBall), "the ball is let go without a push");
        direction = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        if (!_rb)
        {
            Report(nameof(_rb), "there is no ball to shoot, so the level ends where it stands");
            if (player)
                player!.canEndGame = true;
            return;
        }
        if (_col)
            _col!.IsTrigger = false;
        _rb!.UseGravity = true;
        _rb.IsKinematic = false;
        _rb.AddForce(direction * speedMove, ForceMode.Force);
        _flight.Start(_rb, Time.GameTime);
        if (player && player!.type == PType.SockerAnimAndMoveToPos)
            GameSounds.BallKicked(_rb.Transform);
        else
            GameSounds.BallThrown(_rb.Transform);
        StateLog.Write("shot", ("map", MapName()), ("x", _rb.Position.X), ("y", _rb.Position.Y), ("z", _rb.Position.Z),
            ("frame", Time.FrameCount), ("time", Time.GameTime));
    }

    /// <summary>Turns the character by the map's destAngle.y; started by the animation event named <see cref="RotateEvent"/>.</summary>
    void RotateFunc()
    {
        Map? map = GAME ? GAME!.map : null;
        RotatePlatform(Transform, map ? map!.destAngle.Y : 0f);
    }

    void OnAnimationEvent(string name)
    {
        if (name == RotateEvent)
            RotateFunc();
    }

    void ResetProps()
    {
        Player? player = _subscribedTo ? _subscribedTo : PLAYER;
        if (CAM && player)
            CAM!.target = player!.Transform;
        HoldBall();
        if (player)
            player!.canEndGame = true;
        Unsubscribe();
        StopTweens(currentTweens);
        _moveGeneration++;
        _flight.Stop();
        if (animator)
            animator!.OnEvent.RemoveListener(OnAnimationEvent);
        // Handed over to the player, these would not go with our own object.
        DestroyIfThere(toNotMove);
        DestroyIfThere(destPosBall);
        DestroyIfThere(destPosSubPlayer);
    }

    /// <summary>The ball's held state: a trigger without gravity, kinematic and still.</summary>
    void HoldBall()
    {
        if (_col)
            _col!.IsTrigger = true;
        if (!_rb)
            return;
        _rb!.UseGravity = false;
        _rb.IsKinematic = true;
        _rb.Velocity = Vector3.Zero;
        _rb.AngularVelocity = Vector3.Zero;
    }

    static void DestroyIfThere(Transform? t)
    {
        if (t)
            Destroy(t!.SceneObject);
    }

    public override void Reset()
    {
        ResetProps();
        Player? player = _subscribedTo ? _subscribedTo : PLAYER;
        if (CAM && player)
            CAM!.target = player!.Transform;
    }

    protected override void OnDestroyed()
    {
        ResetProps();
        base.OnDestroyed();
    }

    void Unsubscribe()
    {
        if (_subscribedTo)
        {
            _subscribedTo!.onRun.RemoveListener(onRunAction);
            _subscribedTo.onTorque.RemoveListener(onDriftAction);
        }
        _subscribedTo = null;
    }

    static string? MapName() => GAME && GAME!.map ? GAME.map!.Name : null;

    /// <summary>A missing template or map reference, logged once per body with the map's name.</summary>
    void Report(string missing, string consequence)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reported.Add(missing))
            Log.Warning($"[PlayerAnimAndMove] {MapName() ?? "(no map)"}: {Name} has no {missing}; {consequence}.", this);
    }
}
