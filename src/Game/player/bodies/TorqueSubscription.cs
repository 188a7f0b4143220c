namespace Quillon;

/// <summary>
/// A body's release handler on <c>onTorque</c>, kept with the player it was added to, so that it comes off
/// that player even when the registry slot points at another one by then.
/// </summary>
public sealed class TorqueSubscription
{
    Player? _player;
    Action? _handler;

    /// <summary>The player the handler is on, or none.</summary>
    public Player? player => _player ? _player : null;

    public void Add(Action handler)
    {
        Remove();
        Player? p = QLBehaviour.PLAYER;
        if (!p)
            return;
        _player = p;
        _handler = handler;
        p!.onTorque.AddListener(handler);
    }

    public void Remove()
    {
        if (_player && _handler is not null)
            _player!.onTorque.RemoveListener(_handler);
        _player = null;
        _handler = null;
    }
}
