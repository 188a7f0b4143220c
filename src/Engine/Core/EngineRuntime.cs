using Engine.Input;

namespace Engine.Core;

/// <summary>
/// One running engine: the scenes, the clocks, the frame loop and its systems. Creating one makes it
/// <see cref="Current"/>; the game, the desktop program and every test work through Current.
/// What a frame runs, and in which order, is declared in <see cref="FrameOrder"/>.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    static EngineRuntime? _current;
    readonly List<EngineSystem> _systems = [];
    // The loop walks this copy: a system added inside a hook joins from the next hook, and none runs twice.
    EngineSystem[] _systemOrder = [];
    readonly Dictionary<Type, EngineSystem> _systemsByType = [];
    bool _disposed;

    public EngineRuntime()
    {
        Lifecycle = new Lifecycle(this);
        Destroyer = new Destroyer(this);
        Routines = new RoutineScheduler(this);
        ActiveScene = new Scene("Main");
        KeptScene = new Scene("Kept");
        _current = this;
        CoreSystems.AddTo(this);
    }

    public static EngineRuntime Current => _current ?? throw new InvalidOperationException("No engine runtime is running.");

    public static bool HasCurrent => _current is not null;

    public TimeState Time { get; } = new();

    public ScreenState Screen { get; } = new();

    public PointerQueue Pointers { get; } = new();

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the roots marked to survive scene loads.</summary>
    public Scene KeptScene { get; }

    public bool IsPaused { get; private set; }

    public bool IsQuitting { get; private set; }

    public bool HasQuit { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal Destroyer Destroyer { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>The system of type T, created and added to the loop on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out EngineSystem? s))
            return (T)s;
        return AddSystem(new T());
    }

    // Kept apart from GetSystem, with a plain loop: a lambda capturing `created` would make GetSystem
    // allocate its closure on every call, found or not.
    T AddSystem<T>(T created) where T : EngineSystem
    {
        created.Runtime = this;
        _systemsByType[typeof(T)] = created;
        int at = _systems.Count;
        for (int i = 0; i < _systems.Count; i++)
        {
            if (_systems[i].Order > created.Order)
            {
                at = i;
                break;
            }
        }
        _systems.Insert(at, created);
        _systemOrder = [.. _systems];
        return created;
    }

    public T? FindSystem<T>() where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out EngineSystem? s) ? (T)s : null;

    /// <summary>Runs one frame of <paramref name="delta"/> real seconds.</summary>
    public void Step(float delta)
    {
        if (HasQuit)
            return;
        _current = this;
        TimeState time = Time;
        time.BeginFrame(delta);

        EngineSystem[] systems = _systemOrder;
        for (int i = 0; i < systems.Length; i++)
            systems[i].OnFrameStart();

        Lifecycle.RunPendingStarts();

        RunFixedSteps(time);

        RunList(Lifecycle.FrameList, StepKinds.Frame);
        Routines.ResumeAll();
        systems = _systemOrder;
        for (int i = 0; i < systems.Length; i++)
            systems[i].OnAfterRoutines();
        RunList(Lifecycle.LateList, StepKinds.Late);

        systems = _systemOrder;
        for (int i = 0; i < systems.Length; i++)
            systems[i].OnRender();

        Destroyer.RunEndOfFrame();
        Lifecycle.CompactLists();
    }

    void RunFixedSteps(TimeState time)
    {
        float dt = time.FixedDeltaTime;
        if (dt <= 0f)
            return;
        // A tiny tolerance keeps 0.02 s steps from slipping a frame through float rounding.
        while (time.FixedAccumulator >= dt - 1e-7)
        {
            time.FixedAccumulator -= dt;
            time.FixedTime += dt;
            time.InFixedStep = true;
            try
            {
                RunList(Lifecycle.FixedList, StepKinds.Fixed);
                EngineSystem[] systems = _systemOrder;
                for (int i = 0; i < systems.Length; i++)
                    systems[i].OnFixedStep(dt);
            }
            finally
            {
                time.InFixedStep = false;
            }
        }
    }

    static void RunList(UpdateList list, StepKinds kind)
    {
        // Index loop over the count at the start: components started mid-loop wait for the next frame.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = list[i];
            if (!c.IsActiveAndEnabled)
                continue;
            try
            {
                switch (kind)
                {
                    case StepKinds.Fixed:
                        c.OnFixedStep();
                        break;
                    case StepKinds.Frame:
                        c.OnFrame();
                        break;
                    default:
                        c.OnLateFrame();
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{c.GetType().Name} on {c.Name}: {e}", c);
            }
        }
    }

    /// <summary>Runs frames of a fixed delta.</summary>
    public void RunFrames(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames && !HasQuit; i++)
            Step(delta);
    }

    /// <summary>Runs frames of a fixed delta until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds, float delta = 1f / 60f)
    {
        double end = Time.RealTime + seconds - 1e-6;
        while (Time.RealTime < end && !HasQuit)
            Step(delta);
    }

    public AppPresence Presence { get; private set; }

    /// <summary>
    /// Moves the application to the foreground, out of focus or to the background. Away from the foreground
    /// game time stands still (no fixed steps, no game-time tweens or waits); going to the background and coming
    /// back from it are the application pause and resume.
    /// </summary>
    public void SetPresence(AppPresence presence)
    {
        if (presence == Presence)
            return;
        bool wasBackground = Presence == AppPresence.Background;
        Presence = presence;
        Time.StandingStill = presence != AppPresence.Foreground;
        if ((presence == AppPresence.Background) != wasBackground)
            Pause(!wasBackground);
    }

    /// <summary>Tells every live component that the application paused or resumed.</summary>
    public void Pause(bool paused)
    {
        IsPaused = paused;
        Broadcast(c => c.OnPause(paused));
    }

    /// <summary>The quit path: the quit broadcast, then every object is destroyed. Steps do nothing afterwards.</summary>
    public void Quit()
    {
        if (HasQuit)
            return;
        IsQuitting = true;
        Broadcast(static c => c.OnQuit());
        UnloadScene(ActiveScene);
        UnloadScene(KeptScene);
        HasQuit = true;
        foreach (EngineSystem s in _systemOrder)
            s.OnShutdown();
    }

    void Broadcast(Action<Component> step)
    {
        var live = new List<Component>();
        foreach (Scene scene in new[] { KeptScene, ActiveScene })
        {
            foreach (SceneObject root in scene.Roots.ToArray())
                CollectLive(root, live);
        }
        foreach (Component c in live)
        {
            if (!c.IsDestroyed && c.HasWoken)
                Lifecycle.Guard(c, step);
        }
    }

    static void CollectLive(SceneObject o, List<Component> into)
    {
        if (!o.ActiveInHierarchy)
            return;
        foreach (Component c in o.Components)
        {
            if (c is not Transform)
                into.Add(c);
        }
        foreach (Transform child in o.Transform.ChildList)
            CollectLive(child.SceneObject, into);
    }

    /// <summary>
    /// Unloads the active scene (every root not kept across loads is destroyed at once) and starts a new
    /// one, built by <paramref name="build"/>.
    /// </summary>
    public Scene LoadScene(string name, Action? build = null)
    {
        UnloadScene(ActiveScene);
        ActiveScene = new Scene(name);
        build?.Invoke();
        return ActiveScene;
    }

    void UnloadScene(Scene scene)
    {
        foreach (SceneObject root in scene.Roots.ToArray())
            Destroyer.DestroyNow(root);
    }

    internal void KeepAcrossSceneLoads(SceneObject root)
    {
        if (root.IsDestroyed || root.RootScene is null || root.RootScene == KeptScene)
            return;
        root.RootScene.RemoveRoot(root);
        KeptScene.AddRoot(root);
    }

    internal void NotifyDestroying(SceneObject o)
    {
        EngineSystem[] systems = _systemOrder;
        for (int i = 0; i < systems.Length; i++)
            systems[i].OnObjectDestroying(o);
    }

    internal SceneObject? Find(string nameOrPath)
    {
        string path = nameOrPath.TrimStart('/');
        bool rooted = nameOrPath.StartsWith('/') || path.Contains('/');
        foreach (Scene scene in new[] { ActiveScene, KeptScene })
        {
            foreach (SceneObject root in scene.Roots)
            {
                if (rooted)
                {
                    int slash = path.IndexOf('/');
                    string first = slash < 0 ? path : path[..slash];
                    if (root.Name != first || !root.ActiveInHierarchy)
                        continue;
                    Transform? t = slash < 0 ? root.Transform : root.Transform.Find(path[(slash + 1)..]);
                    if (t is not null && t.SceneObject.ActiveInHierarchy)
                        return t.SceneObject;
                }
                else if (FindByName(root, path) is { } found)
                {
                    return found;
                }
            }
        }
        return null;
    }

    static SceneObject? FindByName(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy)
            return null;
        if (o.Name == name)
            return o;
        foreach (Transform child in o.Transform.ChildList)
        {
            if (FindByName(child.SceneObject, name) is { } found)
                return found;
        }
        return null;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (!HasQuit)
        {
            UnloadScene(ActiveScene);
            UnloadScene(KeptScene);
            foreach (EngineSystem s in _systemOrder)
                s.OnShutdown();
        }
        Routines.Clear();
        Destroyer.Clear();
        if (ReferenceEquals(_current, this))
            _current = null;
    }
}
