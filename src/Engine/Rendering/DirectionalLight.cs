using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Light from far away along its object's forward (+z), with an ambient term that lights every side.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color = Color.White;

    public float Intensity = 1f;

    /// <summary>Added to every surface, lit side or not.</summary>
    public Color Ambient = new(0.35f, 0.38f, 0.45f);

    protected internal override void OnEnabled() => RenderWorld.Add(EngineRuntime.Current.GetSystem<RenderWorld>().LightList, this);

    protected internal override void OnDisabled() => RenderWorld.Remove(EngineRuntime.Current.GetSystem<RenderWorld>().LightList, this);
}
