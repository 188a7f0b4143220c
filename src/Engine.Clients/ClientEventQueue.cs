using Engine.Core;

namespace Engine.Clients;

/// <summary>
/// The one way the platform clients reach the main thread: events and callbacks are posted here, from any thread,
/// and run in the order they were posted when the queue's owner runs it (the clients system at its rank). A run
/// takes what was posted before it, so what its callbacks post waits for the next run.
/// </summary>
public sealed class ClientEventQueue
{
    readonly object _gate = new();
    List<Action> _posted = [];
    List<Action> _running = [];

    /// <summary>Callbacks waiting for the next run.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
                return _posted.Count;
        }
    }

    /// <summary>Queues <paramref name="callback"/> for the next run. Safe from any thread.</summary>
    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (_gate)
            _posted.Add(callback);
    }

    /// <summary>Runs the callbacks posted so far, in order; a failing one is logged and the rest still run.</summary>
    public void Run()
    {
        lock (_gate)
        {
            if (_posted.Count == 0)
                return;
            (_posted, _running) = (_running, _posted);
        }
        foreach (Action callback in _running)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Error($"A platform callback failed: {e}");
            }
        }
        _running.Clear();
    }

    /// <summary>Drops what is waiting.</summary>
    public void Clear()
    {
        lock (_gate)
            _posted.Clear();
    }
}
