using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform: a built-in primitive, or a model file when
/// <see cref="ModelPath"/> is set. Only enabled renderers on active objects are drawn.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveMesh Mesh = PrimitiveMesh.Cube;

    /// <summary>A model file (absolute, or relative to the resources folder; the extension may be left out). Overrides <see cref="Mesh"/>.</summary>
    public string? ModelPath;

    /// <summary>The material as assigned, possibly shared with other renderers; none draws plain white.</summary>
    public Material? SharedMaterial;

    Material? _instance;

    /// <summary>
    /// This renderer's own material: on first use the shared one is copied and the copy becomes the
    /// shared material, so changes here touch no other renderer.
    /// </summary>
    public Material Material
    {
        get
        {
            if (_instance is null || !ReferenceEquals(_instance, SharedMaterial))
            {
                Material? shared = SharedMaterial;
                _instance = shared is null ? new Material() : new Material(shared) { Name = shared.Name + " (Instance)" };
                SharedMaterial = _instance;
            }
            return _instance;
        }
        set
        {
            SharedMaterial = value;
            _instance = value;
        }
    }

    /// <summary>True when this renderer is drawn in the see-through pass.</summary>
    public bool IsTransparent => SharedMaterial is { } m && m.IsTransparent;

    protected internal override void OnEnabled() => RenderWorld.Add(EngineRuntime.Current.GetSystem<RenderWorld>().RendererList, this);

    protected internal override void OnDisabled() => RenderWorld.Remove(EngineRuntime.Current.GetSystem<RenderWorld>().RendererList, this);
}
