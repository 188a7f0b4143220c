namespace Engine.Core;

/// <summary>
/// Runs the wake, enable, disable and first-frame steps as objects become active, inactive, enabled or
/// disabled, and keeps the lists of components whose per-frame steps the loop calls.
/// </summary>
internal sealed class Lifecycle
{
    readonly EngineRuntime _runtime;
    List<Component> _pendingStart = [];
    List<Component> _startBatch = [];
    internal readonly UpdateList FixedList = new();
    internal readonly UpdateList FrameList = new();
    internal readonly UpdateList LateList = new();

    public Lifecycle(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Wakes (and enables) one component that has joined an active hierarchy.</summary>
    public void Awaken(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c is Transform)
        {
            c.HasWoken = true;
            return;
        }
        if (!c.HasWoken)
        {
            c.HasWoken = true;
            Guard(c, static x => x.OnWake());
        }
        if (c.IsDestroyed || !c.OwnerOrNull!.ActiveCached)
            return;
        if (c.Enabled && !c.IsLiveEnabled)
            Enable(c);
    }

    void Enable(Component c)
    {
        c.IsLiveEnabled = true;
        QueueStart(c);
        Guard(c, static x => x.OnEnabled());
    }

    void Disable(Component c)
    {
        c.IsLiveEnabled = false;
        Guard(c, static x => x.OnDisabled());
    }

    void QueueStart(Component c)
    {
        if (c.HasStarted || c.StartQueued)
            return;
        c.StartQueued = true;
        _pendingStart.Add(c);
    }

    public void EnabledChanged(Component c)
    {
        SceneObject o = c.OwnerOrNull!;
        if (!o.ActiveCached || !c.HasWoken)
            return;
        if (c.Enabled && !c.IsLiveEnabled)
            Enable(c);
        else if (!c.Enabled && c.IsLiveEnabled)
            Disable(c);
    }

    /// <summary>Recomputes the active-in-hierarchy flag of an object and its subtree and runs the steps that follow.</summary>
    public void RefreshActive(SceneObject root)
    {
        bool now = root.ComputeActive() && !root.IsDestroyed;
        if (now == root.ActiveCached)
            return;
        if (now)
            Activate(root);
        else
            Deactivate(root);
    }

    void Activate(SceneObject o)
    {
        if (o.IsDestroyed || !o.ComputeActive())
            return;
        o.ActiveCached = true;
        // Index loops: a wake step may add components or children.
        for (int i = 0; i < o.Components.Count; i++)
        {
            Awaken(o.Components[i]);
            if (!o.ActiveCached)
                return;
        }
        List<Transform> children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].SceneObject;
            if (!child.ActiveCached)
                Activate(child);
        }
    }

    void Deactivate(SceneObject o)
    {
        if (!o.ActiveCached)
            return;
        o.ActiveCached = false;
        for (int i = 0; i < o.Components.Count; i++)
        {
            Component c = o.Components[i];
            if (c.IsLiveEnabled)
                Disable(c);
            _runtime.Routines.StopAll(c);
        }
        List<Transform> children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            Deactivate(children[i].SceneObject);
    }

    public void DeactivateForDestroy(SceneObject o) => Deactivate(o);

    /// <summary>Runs the first-frame step of every component that is live and has not had it yet.</summary>
    public void RunPendingStarts()
    {
        (_startBatch, _pendingStart) = (_pendingStart, _startBatch);
        List<Component> batch = _startBatch;
        for (int i = 0; i < batch.Count; i++)
        {
            Component c = batch[i];
            c.StartQueued = false;
            if (c.IsDestroyed || c.HasStarted)
                continue;
            if (!c.IsActiveAndEnabled)
                continue; // queued again when it is next enabled
            c.HasStarted = true;
            AddToLists(c);
            Guard(c, static x => x.OnFirstFrame());
        }
        batch.Clear();
    }

    void AddToLists(Component c)
    {
        if (c.InUpdateLists)
            return;
        c.InUpdateLists = true;
        StepKinds kinds = StepKindCache.For(c.GetType());
        if ((kinds & StepKinds.Fixed) != 0)
            FixedList.Add(c);
        if ((kinds & StepKinds.Frame) != 0)
            FrameList.Add(c);
        if ((kinds & StepKinds.Late) != 0)
            LateList.Add(c);
    }

    /// <summary>Runs the disable and destroy steps of one component that is going away.</summary>
    public void Retire(Component c)
    {
        if (c.IsLiveEnabled)
            Disable(c);
        _runtime.Routines.StopAll(c);
        if (c.HasWoken)
            Guard(c, static x => x.OnDestroyed());
        c.IsDestroyed = true;
        if (c.InUpdateLists)
        {
            FixedList.MarkDirty();
            FrameList.MarkDirty();
            LateList.MarkDirty();
        }
    }

    public void CompactLists()
    {
        FixedList.Compact();
        FrameList.Compact();
        LateList.Compact();
    }

    /// <summary>A step that throws is logged with its component; the frame goes on.</summary>
    internal static void Guard(Component c, Action<Component> step)
    {
        try
        {
            step(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on {c.Name}: {e}", c);
        }
    }
}
