using Engine.Core;

namespace Quillon;

/// <summary>
/// The destroy hook shared by game components and kit managers: it tells destruction during play apart
/// from the teardown at application quit.
/// </summary>
public abstract class QuitAwareComponent : Component
{
    public bool isQuitting;

    protected override void OnQuit() => isQuitting = true;

    protected override void OnDestroyed()
    {
        // Objects that were inactive at quit miss the quit broadcast, so the runtime's flag counts too.
        bool quitting = isQuitting || (EngineRuntime.HasCurrent && EngineRuntime.Current.IsQuitting);
        if (!quitting)
            OnDestroyNotQuitting();
    }

    /// <summary>Runs when the component is destroyed during play, not while the application quits.</summary>
    protected virtual void OnDestroyNotQuitting() { }
}
