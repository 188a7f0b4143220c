namespace Engine.Core;

/// <summary>Destroys objects and components: queued to the end of the frame (optionally after a delay), or at once.</summary>
internal sealed class Destroyer
{
    readonly EngineRuntime _runtime;
    readonly List<EngineObject> _endOfFrame = [];
    readonly List<(EngineObject Obj, double At)> _delayed = [];

    public Destroyer(EngineRuntime runtime) => _runtime = runtime;

    public void Schedule(EngineObject obj, float delay)
    {
        if (obj is Transform)
            throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its scene object.");
        if (delay > 0f)
            _delayed.Add((obj, _runtime.Time.GameTime + delay));
        else
            _endOfFrame.Add(obj);
    }

    /// <summary>Runs the queued destroys; those queued while this runs go at once too.</summary>
    public void RunEndOfFrame()
    {
        double now = _runtime.Time.GameTime;
        // Forward, keeping the rest in place: those due go in the order they were asked for.
        int kept = 0;
        for (int i = 0; i < _delayed.Count; i++)
        {
            if (_delayed[i].At <= now)
                _endOfFrame.Add(_delayed[i].Obj);
            else
                _delayed[kept++] = _delayed[i];
        }
        _delayed.RemoveRange(kept, _delayed.Count - kept);
        for (int i = 0; i < _endOfFrame.Count; i++)
            DestroyNow(_endOfFrame[i]);
        _endOfFrame.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed)
            return;
        switch (obj)
        {
            case SceneObject so:
                DestroyObject(so);
                break;
            case Transform t:
                DestroyObject(t.SceneObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    void DestroyComponent(Component c)
    {
        _runtime.Lifecycle.Retire(c);
        c.OwnerOrNull?.Components.Remove(c);
    }

    void DestroyObject(SceneObject root)
    {
        // Disable steps first for the whole subtree, then destroy steps parents before children.
        _runtime.Lifecycle.DeactivateForDestroy(root);
        Retire(root);
        Transform t = root.Transform;
        if (t.Parent is { } p)
            p.ChildList.Remove(t);
        else
            root.RootScene?.RemoveRoot(root);
    }

    void Retire(SceneObject o)
    {
        if (o.IsDestroyed)
            return;
        _runtime.NotifyDestroying(o);
        for (int i = 0; i < o.Components.Count; i++)
            _runtime.Lifecycle.Retire(o.Components[i]);
        o.IsDestroyed = true;
        List<Transform> children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            Retire(children[i].SceneObject);
    }

    public void Clear()
    {
        _endOfFrame.Clear();
        _delayed.Clear();
    }
}
