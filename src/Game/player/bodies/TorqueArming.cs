using Engine.Physics;

namespace Quillon;

/// <summary>
/// What a torque body puts on its player while it lives: its handlers on <c>onTorque</c> (in order) and,
/// from its first release, the angular speed cap of <see cref="TorqueSpin.MaxAngularVelocity"/>. Disarming
/// takes the handlers off the player they were added to and gives its rigid body back the cap it had.
/// The cap waits for the release because the next level's body arms before this one is gone.
/// </summary>
public sealed class TorqueArming
{
    Player? _player;
    RigidBody? _rb;
    float _previousCap;
    readonly List<Action> _handlers = new(2);

    public void Arm(params Action[] handlers)
    {
        Disarm();
        Player? player = QLBehaviour.PLAYER;
        if (!player)
            return;
        _player = player;
        foreach (Action h in handlers)
        {
            player!.onTorque.AddListener(h);
            _handlers.Add(h);
        }
    }

    public void RaiseCap()
    {
        if (_rb || !_player || !_player!._rb)
            return;
        _rb = _player._rb;
        _previousCap = _rb!.MaxAngularVelocity;
        _rb.MaxAngularVelocity = TorqueSpin.MaxAngularVelocity;
    }

    /// <summary>Takes one handler off, leaving the others.</summary>
    public void Remove(Action handler)
    {
        if (_player)
            _player!.onTorque.RemoveListener(handler);
        _handlers.Remove(handler);
    }

    public void Disarm()
    {
        if (_player)
        {
            foreach (Action h in _handlers)
                _player!.onTorque.RemoveListener(h);
        }
        _handlers.Clear();
        _player = null;
        if (_rb)
            _rb!.MaxAngularVelocity = _previousCap;
        _rb = null;
    }
}
