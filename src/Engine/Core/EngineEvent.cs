namespace Engine.Core;

/// <summary>
/// A list of listeners added in code. Invoking works on a snapshot, so a listener may add or remove
/// listeners (itself included) while the event runs; the change counts from the next invoke.
/// </summary>
public sealed class EngineEvent
{
    Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action listener) => _listeners = ListenerArrays.Remove(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        Action[] snapshot = _listeners;
        foreach (Action a in snapshot)
            a();
    }
}

/// <summary>An event with one argument; see <see cref="EngineEvent"/>.</summary>
public sealed class EngineEvent<T>
{
    Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener) => _listeners = ListenerArrays.Remove(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T arg)
    {
        Action<T>[] snapshot = _listeners;
        foreach (Action<T> a in snapshot)
            a(arg);
    }
}

/// <summary>An event with two arguments; see <see cref="EngineEvent"/>.</summary>
public sealed class EngineEvent<T1, T2>
{
    Action<T1, T2>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T1, T2> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T1, T2> listener) => _listeners = ListenerArrays.Remove(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T1 a1, T2 a2)
    {
        Action<T1, T2>[] snapshot = _listeners;
        foreach (Action<T1, T2> a in snapshot)
            a(a1, a2);
    }
}

internal static class ListenerArrays
{
    /// <summary>Removes the last occurrence, as removing a delegate from a multicast one does.</summary>
    public static TDelegate[] Remove<TDelegate>(TDelegate[] listeners, TDelegate listener) where TDelegate : Delegate
    {
        int at = Array.LastIndexOf(listeners, listener);
        if (at < 0)
            return listeners;
        var copy = new TDelegate[listeners.Length - 1];
        Array.Copy(listeners, 0, copy, 0, at);
        Array.Copy(listeners, at + 1, copy, at, listeners.Length - at - 1);
        return copy;
    }
}
