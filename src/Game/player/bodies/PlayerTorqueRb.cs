using Engine.Core;
using Engine.Tweening;

namespace Quillon;

/// <summary>
/// The torque body (<see cref="PType.CarDoTorque"/>): from the release the car spins on the spot for the
/// player's <c>_torqueTime</c>, the way the finger dragged, then brakes the spin and the phase moves on to
/// Stopped. It works in the every-frame step and leaves the camera alone.
/// </summary>
public class PlayerTorqueRb : SubPlayer
{
    public bool _doTorque;
    public float _elapsedTimeTorque;

    [NotCopied] public Tween? _brakeTween;

    readonly TorqueArming _arming = new();

    protected override void OnFirstFrame()
    {
        SetConstrains();
        _arming.Arm(ArmSpin);
    }

    void ArmSpin()
    {
        _doTorque = true;
        _arming.RaiseCap();
    }

    protected override void OnFrame() => TorqueSpin.Step(this, ref _doTorque, ref _elapsedTimeTorque, ref _brakeTween);

    /// <summary>Stops the spin and its brake. The arming handler stays, so a later release spins again.</summary>
    public override void Reset()
    {
        _doTorque = false;
        _elapsedTimeTorque = 0f;
        TorqueSpin.StopBrake(ref _brakeTween);
    }

    protected override void OnDestroyed()
    {
        TorqueSpin.StopBrake(ref _brakeTween);
        _arming.Disarm();
        base.OnDestroyed();
    }
}
