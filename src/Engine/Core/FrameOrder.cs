namespace Engine.Core;

/// <summary>
/// What happens in a frame, and where each system runs in it. <see cref="EngineRuntime.Step"/> runs:
/// <list type="number">
/// <item>frame start (input): the systems' <c>OnFrameStart</c>;</item>
/// <item>the pending first-frame steps;</item>
/// <item>fixed steps 0..n, each: the components' fixed steps, then the systems' <c>OnFixedStep</c>;</item>
/// <item>the every-frame steps;</item>
/// <item>the routines;</item>
/// <item>after routines: the systems' <c>OnAfterRoutines</c>;</item>
/// <item>the late steps;</item>
/// <item>render: the systems' <c>OnRender</c>;</item>
/// <item>the end-of-frame destroys.</item>
/// </list>
/// Inside each hook systems run in the order of this list (a system gives its rank as <see cref="EngineSystem.Order"/>),
/// and systems of one rank in the order they were created. Shutdown goes the same way. A new system is one new
/// line here, in the place where it has to run.
/// </summary>
public enum FrameOrder
{
    /// <summary>Frame start: the UI lays out its canvases, so input meets an up-to-date layout.</summary>
    UILayout,

    /// <summary>Frame start: the pointer queue is drained to the UI first, then to the gestures.</summary>
    Pointers,

    /// <summary>
    /// Frame start: real-time clients tick and the events posted to the main thread are delivered. After input,
    /// so a tap on an overlay this frame raises its events this frame.
    /// </summary>
    ClientEvents,

    /// <summary>Frame start: back-key presses go to the topmost thing on screen that takes them.</summary>
    BackKey,

    /// <summary>Systems with no work of their own in a frame: lists kept for others, the keyboard, the gestures.</summary>
    Services,

    /// <summary>Fixed step: the physics world steps and its contact callbacks run.</summary>
    Physics,

    /// <summary>After routines: tweens advance.</summary>
    Tweens,

    /// <summary>After routines, once tweens have moved things: animators advance their states and poses.</summary>
    Animation,

    /// <summary>Render: voices follow their sources and the camera, before the frame is drawn.</summary>
    Audio,

    /// <summary>Render: the back end draws the scene and the UI, last.</summary>
    Drawing,
}
