using Engine.Core;

namespace Quillon;

/// <summary>Raised with the new state on every change of the game's state.</summary>
public sealed class StateChangeEvent
{
    readonly EngineEvent<Game.States> _event = new();

    public int ListenerCount => _event.ListenerCount;

    public void AddListener(Action<Game.States> listener) => _event.AddListener(listener);

    public void RemoveListener(Action<Game.States> listener) => _event.RemoveListener(listener);

    public void RemoveAllListeners() => _event.RemoveAllListeners();

    public void Invoke(Game.States state) => _event.Invoke(state);
}
