using System.Numerics;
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
    Bounds _local;
    Bounds _world;
    int _boundsVersion;
    bool _boundsValid;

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

    /// <summary>
    /// The world-space box around a mesh whose own box is <paramref name="local"/> (in the object's local units).
    /// Kept from one call to the next and worked out again only when the transform has moved (its version
    /// changed) or the local box is another one.
    /// </summary>
    public Bounds WorldBounds(in Bounds local)
    {
        Transform t = Transform;
        if (_boundsValid && _boundsVersion == t.Version && _local == local)
            return _world;
        _world = Transformed(local, t.LocalToWorldMatrix);
        _local = local;
        _boundsVersion = t.Version;
        _boundsValid = true;
        return _world;
    }

    /// <summary>The box around a box carried by a matrix (row vectors): its centre moves, its half size spreads over the turned axes.</summary>
    internal static Bounds Transformed(in Bounds local, in Matrix4x4 m)
    {
        Vector3 e = local.Extents;
        return new Bounds
        {
            Center = Vector3.Transform(local.Center, m),
            Extents = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z),
        };
    }

    protected internal override void OnEnabled() => RenderWorld.Add(EngineRuntime.Current.GetSystem<RenderWorld>().RendererList, this);

    protected internal override void OnDisabled() => RenderWorld.Remove(EngineRuntime.Current.GetSystem<RenderWorld>().RendererList, this);
}
