namespace Engine.Core;

/// <summary>
/// A service that takes part in the frame loop (input, physics, tweens, drawing). Systems are created
/// on first use through <see cref="EngineRuntime.GetSystem{T}"/> and run in <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    public EngineRuntime Runtime { get; internal set; } = null!;

    /// <summary>Lower runs first within each hook.</summary>
    public virtual int Order => 0;

    /// <summary>Start of the frame: input is routed here.</summary>
    protected internal virtual void OnFrameStart() { }

    /// <summary>One fixed step, after the components' fixed steps.</summary>
    protected internal virtual void OnFixedStep(float dt) { }

    /// <summary>After the every-frame steps and the routines: tweens run here.</summary>
    protected internal virtual void OnAfterRoutines() { }

    /// <summary>After the late steps: drawing.</summary>
    protected internal virtual void OnRender() { }

    /// <summary>A scene object is about to be destroyed (its components are still readable).</summary>
    protected internal virtual void OnObjectDestroying(SceneObject obj) { }

    protected internal virtual void OnShutdown() { }
}
