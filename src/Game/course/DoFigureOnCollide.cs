using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;

namespace Quillon;

/// <summary>
/// A stunt trigger: when the player touches it in <see cref="execOnPhase"/>, the player is taken out of
/// physics and performs a scripted figure towards <see cref="destPos"/> (a jump with a spin, a dip and
/// recovery, a turn onto a new road with the camera turning along, or a side step to a new lane). Every figure
/// but the jump then hands the player back to the run with its body re-armed. A stunt fires once per level
/// attempt: each attempt builds a fresh copy of the map.
/// </summary>
public class DoFigureOnCollide : QLBehaviour, IMapChecked
{
    public enum FigureType
    {
        JUMPSPIN = 0,
        LOOKDOWN = 1,
        TURNRIGHT = 2,
        TURNLEFT = 3,
        GORIGHT = 4,
        GOLEFT = 5,
    }

    public Player.PPhase execOnPhase = Player.PPhase.Drift;
    public Transform? destPos;
    public float _forceTorque = 100f;
    public float _jumpPower = 10f;
    public float _timeToDest = 2f;
    public float _timeToRot = 0.5f;
    public float _resetTime = 0.25f;
    public float _delayRot = 1.5f;
    public RigidBodyConstraints[] _constraints = [];
    public SceneObject? disableObj;
    public bool _hasCollided;
    public Vector3 _baseRot;
    public Vector3 _basePos;
    public FigureType figureType = FigureType.JUMPSPIN;
    public Vector3 dirToTorque = new(0f, 0f, 1f);

    bool _warnedNoDestPos;

    protected override void OnContactEntered(Contact contact) => DoFigure(contact.SceneObject);

    protected override void OnContactStaying(Contact contact) => DoFigure(contact.SceneObject);

    protected override void OnTriggerEntered(Collider other) => DoFigure(other ? other.SceneObject : null);

    protected override void OnTriggerStaying(Collider other) => DoFigure(other ? other.SceneObject : null);

    static bool IsTurn(FigureType f) => f is FigureType.TURNRIGHT or FigureType.TURNLEFT;

    /// <summary>Fires the stunt for <paramref name="other"/> when it is the player's, the stunt is armed and the phase matches.</summary>
    public void DoFigure(SceneObject? other)
    {
        if (!other || _hasCollided || other!.Layer != Layers.NameToLayer(CourseLayers.PlayerLayerName))
            return;
        if (!PLAYER || PLAYER!._phase != execOnPhase)
            return;
        if (!destPos)
        {
            // Checked before anything changes, so a broken stunt leaves the run (and the end of the level) alone.
            if (!_warnedNoDestPos)
                Log.Warning($"[Course] The stunt {Name} has no destPos; it is ignored.", this);
            _warnedNoDestPos = true;
            return;
        }
        Player player = PLAYER;
        if (player._phase != Player.PPhase.Stopped)
            player.canEndGame = false;
        if (disableObj)
            disableObj!.SetActive(false);
        _baseRot = player.Transform.EulerAngles;
        StateLog.Write("stunt", ("figure", figureType), ("at", Name), ("frame", Time.FrameCount), ("time", Time.GameTime));
        GameSounds.StuntStarted(figureType == FigureType.JUMPSPIN);
        switch (figureType)
        {
            case FigureType.JUMPSPIN:
                DoJumpSpin();
                break;
            case FigureType.LOOKDOWN:
                DoLookDown();
                break;
            case FigureType.TURNRIGHT:
            case FigureType.TURNLEFT:
                // A left turn is the right turn's figure: the direction comes from the target pose.
                DoTurnRight();
                break;
            case FigureType.GORIGHT:
            case FigureType.GOLEFT:
                DoGoRight();
                break;
        }
    }

    /// <summary>The common start of every figure: the stunt's freezes, no push, no body, no gravity, no motion.</summary>
    public void StopPlayerProcesses()
    {
        Player player = PLAYER!;
        RigidBody? rb = player._rb;
        if (rb)
        {
            rb!.Constraints = RigidBodyConstraints.None;
            rb.Constraints = SubPlayer.CombineConstraints(_constraints);
        }
        _hasCollided = true;
        player.canAccel = false;
        player.canEndGame = false;
        player.StopSubPlayers();
        if (rb)
        {
            rb!.UseGravity = false;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>A spin under a torque while a jump tween carries the player to the target; it ends the release where it falls.</summary>
    public void DoJumpSpin()
    {
        StopPlayerProcesses();
        Player player = PLAYER!;
        RigidBody? rb = player._rb;
        // Left non-kinematic, the body keeps spinning under the torque while gravity is off.
        if (rb)
            rb!.AddTorque(dirToTorque * _forceTorque, ForceMode.Force);
        Tweens.Jump(player.Transform, destPos!.Position, _jumpPower, 1, _timeToDest).OnComplete(() =>
        {
            if (rb)
                rb!.UseGravity = true;
            player.canEndGame = true;
            player._phase = Player.PPhase.Stopped;
        });
    }

    /// <summary>A dip to the target point and pose, then a recovery upright at <see cref="_basePos"/>'s height, back on the run.</summary>
    public void DoLookDown()
    {
        StopPlayerProcesses();
        Player player = PLAYER!;
        SetKinematic(player, true);
        Transform t = player.Transform;
        Vector3 to = destPos!.Position;
        Tweens.Rotate(t, destPos.EulerAngles, _timeToRot);
        Tweens.MoveX(t, to.X, _timeToRot);
        Tweens.MoveY(t, to.Y, _timeToRot);
        Tweens.MoveZ(t, to.Z, _timeToDest).OnComplete(() =>
        {
            Tweens.MoveX(t, 0f, _timeToRot);
            Tweens.MoveY(t, _basePos.Y, _resetTime);
            Tweens.Rotate(t, Vector3.Zero, _resetTime).OnComplete(() => ReArm(player));
        });
    }

    /// <summary>A turn onto the target heading while the camera turns to the map's camera heading and moves its offset.</summary>
    public void DoTurnRight()
    {
        StopPlayerProcesses();
        Player player = PLAYER!;
        SetKinematic(player, true);
        TurnCamera();
        StepTo(player);
    }

    /// <summary>A step sideways and forward to the target point and heading, back on the run.</summary>
    public void DoGoRight()
    {
        StopPlayerProcesses();
        Player player = PLAYER!;
        SetKinematic(player, true);
        StepTo(player);
    }

    /// <summary>
    /// Moves x and z to the target over <see cref="_timeToDest"/> and turns to its pose over <see cref="_timeToRot"/>;
    /// the run resumes when the turn ends, while the moves go on placing the player.
    /// </summary>
    void StepTo(Player player)
    {
        Transform t = player.Transform;
        Vector3 to = destPos!.Position;
        Tweens.MoveX(t, to.X, _timeToDest);
        Tweens.MoveZ(t, to.Z, _timeToDest);
        Tweens.Rotate(t, destPos.EulerAngles, _timeToRot).OnComplete(() => ReArm(player));
    }

    void TurnCamera()
    {
        Cam? cam = CAM;
        Map? map = GAME ? GAME!.map : null;
        if (!cam || !map)
            return;
        if (!map!.destRotCam)
        {
            // The loader refuses such a map; one built another way turns without the camera.
            Log.Warning($"[Course] The map {map.Name} has no destRotCam; the camera does not turn with {Name}.", this);
            return;
        }
        float time = map.timeToRotCam;
        if (cam!.qlCamera)
            Tweens.Rotate(cam.qlCamera!.Transform, map.destRotCam!.EulerAngles, time);
        // The end is fixed now, so the offset changes by the two map offsets exactly once.
        Vector3 end = cam._offset + map.baseOffsetToAddCam + map.offsetToAddCam;
        Tweens.To(() => cam._offset, v => cam._offset = v, end, time).SetTarget(cam);
    }

    /// <summary>Hands the player back to the run: body re-armed, physics on, push and end check allowed.</summary>
    static void ReArm(Player player)
    {
        if (!player)
            return;
        player.InitSubPlayer();
        RigidBody? rb = player._rb;
        if (rb)
        {
            rb!.IsKinematic = false;
            rb.UseGravity = true;
        }
        player.canEndGame = true;
        player.canAccel = true;
        player.canRunSubPlayer = true;
        player._phase = Player.PPhase.Run;
        StateLog.Write("stuntEnd", ("frame", Time.FrameCount), ("time", Time.GameTime));
    }

    static void SetKinematic(Player player, bool on)
    {
        if (player._rb)
            player._rb!.IsKinematic = on;
    }

    /// <summary>A turn needs the map's camera heading: without one the camera would be left facing the old road.</summary>
    public string? FindProblem(Map map) =>
        IsTurn(figureType) && !map.destRotCam
            ? $"a {figureType} stunt turns the camera to the map's destRotCam, and the map has none"
            : null;

    protected override void OnDestroyNotQuitting()
    {
        // A figure cut short by the end of its level must not leave the next level unable to end.
        if (_hasCollided && PLAYER && !PLAYER!.canEndGame)
            PLAYER.canEndGame = true;
    }
}
