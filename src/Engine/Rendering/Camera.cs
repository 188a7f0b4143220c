using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform: it looks along the object's forward (+z) with its up.
/// The field of view is vertical, in degrees.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;

    public float NearClip = 0.3f;

    public float FarClip = 1000f;

    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Of several live cameras the one with the lowest depth draws the scene.</summary>
    public float Depth;

    // The planes and angle as drawn: a near plane at zero or a far plane before it cannot be drawn with.
    internal float DrawnNearClip => MathF.Max(1e-3f, NearClip);

    internal float DrawnFarClip => MathF.Max(DrawnNearClip + 1e-3f, FarClip);

    internal float DrawnFieldOfView => Math.Clamp(FieldOfView, 1f, 179f);

    /// <summary>The camera that draws the scene in the current runtime, or null.</summary>
    public static Camera? Main => EngineRuntime.HasCurrent ? EngineRuntime.Current.GetSystem<RenderWorld>().MainCamera : null;

    protected internal override void OnEnabled() => RenderWorld.Add(EngineRuntime.Current.GetSystem<RenderWorld>().CameraList, this);

    protected internal override void OnDisabled() => RenderWorld.Remove(EngineRuntime.Current.GetSystem<RenderWorld>().CameraList, this);
}
