using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine.Physics;

namespace Engine.Core;

/// <summary>
/// A part attached to a scene object. The engine calls the overridable steps below; an override
/// of <see cref="OnWake"/> calls the base first. Steps run only for live components: woken, enabled
/// and on an object that is active in its hierarchy.
/// </summary>
// Reflection reaches components through GetType(); the annotation keeps what it reads on every subclass.
[DynamicallyAccessedMembers(ReflectedMembers.OfComponents)]
public abstract class Component : EngineObject
{
    bool _enabled = true;
    SceneObject? _owner;

    // Lifecycle bookkeeping, owned by EngineRuntime.
    internal bool HasWoken;
    internal bool IsLiveEnabled;
    internal bool HasStarted;
    internal bool StartQueued;
    internal bool InUpdateLists;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => _owner is null ? base.Name : _owner.Name;
        set
        {
            if (_owner is null)
                base.Name = value;
            else
                _owner.Name = value;
        }
    }

    /// <summary>Whether this component takes part in the frame. Disabling runs <see cref="OnDisabled"/> at once.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (_owner is not null && !IsDestroyed)
                EngineRuntime.Current.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, not destroyed, and its object active in its hierarchy.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && _owner is not null && _owner.ActiveInHierarchy;

    internal void Attach(SceneObject owner) => _owner = owner;

    internal SceneObject? OwnerOrNull => _owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    // Routines belong to this component: they end with it, and with its object's deactivation.

    /// <summary>Starts a routine; it runs to its first yield at once and is resumed by the frame loop.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => EngineRuntime.Current.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => EngineRuntime.Current.Routines.StopAll(this);

    // The steps. Each is empty here.

    /// <summary>Runs once, when the component first becomes part of an active hierarchy.</summary>
    protected internal virtual void OnWake() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnDisabled() { }

    /// <summary>Runs once, on the frame after waking, before the first every-frame step.</summary>
    protected internal virtual void OnFirstFrame() { }

    protected internal virtual void OnFixedStep() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnLateFrame() { }

    /// <summary>Runs when the component (or its object) is destroyed, if it had woken.</summary>
    protected internal virtual void OnDestroyed() { }

    protected internal virtual void OnPause(bool paused) { }

    protected internal virtual void OnQuit() { }

    protected internal virtual void OnTriggerEntered(Collider other) { }

    protected internal virtual void OnTriggerStaying(Collider other) { }

    protected internal virtual void OnTriggerExited(Collider other) { }

    protected internal virtual void OnContactEntered(Contact contact) { }

    protected internal virtual void OnContactStaying(Contact contact) { }

    protected internal virtual void OnContactExited(Contact contact) { }
}
