using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;

namespace Quillon;

/// <summary>
/// The rotate-in-place body (the car and the chair of <see cref="PType.CarDoRotate"/> and
/// <see cref="PType.ChairDoRotate"/>): at the release it swings the player to the map's target heading while
/// braking it to a standstill over the map's <c>torqueTime</c>, and the phase moves on to Stopped at once.
/// </summary>
public class PlayerDoRotate : SubPlayer
{
    public Quaternion destRot = new(0f, 0f, 0f, 0f);
    public List<Tween> currentTweens = [];

    // The player whose onTorque holds RotateFunc; the registry slot may point at another one by the time we leave.
    Player? _subscribedTo;

    protected override void OnWake() => base.OnWake();

    protected override void OnFirstFrame() => Init();

    public override void Init()
    {
        SetConstrains();
        Map? map = GAME ? GAME!.map : null;
        if (map && map!.destTranform)
        {
            destRot = map.destTranform!.Rotation;
        }
        else
        {
            // Without a target heading the body keeps the player's own: it brakes straight on.
            Log.Warning("[PlayerDoRotate] The map has no destTranform; the release keeps the heading.", this);
            destRot = PLAYER ? PLAYER!.Transform.Rotation : Quaternion.Identity;
        }
        if (PLAYER)
        {
            // One handler however often the body is re-armed.
            Unsubscribe();
            PLAYER!.onTorque.AddListener(RotateFunc);
            _subscribedTo = PLAYER;
        }
    }

    /// <summary>The release: turn to the target heading and brake, over the map's torqueTime.</summary>
    public void RotateFunc()
    {
        Player? player = PLAYER;
        if (!player || !player!.canRunSubPlayer)
            return;
        StopTweens(currentTweens);
        Map? map = GAME ? GAME!.map : null;
        float time = map ? map!.torqueTime : 1f;
        Vector3 own = Transform.EulerAngles;
        var end = new Vector3(own.X, Euler.FromQuaternion(destRot).Y, own.Z);
        currentTweens.Add(Tweens.Rotate(player.Transform, end, time));
        RigidBody? rb = player._rb;
        if (rb)
            currentTweens.Add(Tweens.To(() => rb!.Velocity, v => rb!.Velocity = v, Vector3.Zero, time).SetTarget(rb));
        PhaseSteps.Forward(player);
    }

    public override void Reset() => Disarm();

    protected override void OnDestroyed()
    {
        Disarm();
        base.OnDestroyed();
    }

    void Disarm()
    {
        Unsubscribe();
        StopTweens(currentTweens);
    }

    void Unsubscribe()
    {
        if (_subscribedTo)
            _subscribedTo!.onTorque.RemoveListener(RotateFunc);
        _subscribedTo = null;
    }
}
