namespace Engine.Core;

/// <summary>
/// A service that takes part in the frame loop (input, physics, tweens, drawing). The engine's own systems are
/// created with the runtime; others on first use through <see cref="EngineRuntime.GetSystem{T}"/>. Each runs
/// at its rank in <see cref="FrameOrder"/>.
/// </summary>
public abstract class EngineSystem
{
    public EngineRuntime Runtime { get; internal set; } = null!;

    /// <summary>Where the system runs within each hook.</summary>
    public abstract FrameOrder Order { get; }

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
