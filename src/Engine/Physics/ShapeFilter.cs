using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// Keeps triggers and pairs of ignored layers out of the solver. Triggers get their overlaps from the
/// physics system's own pass after each step.
/// </summary>
internal sealed class ShapeFilter : IBroadPhaseFilter
{
    readonly LayerMatrix _layers;

    public ShapeFilter(LayerMatrix layers) => _layers = layers;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            return false;
        return !a.IsTrigger && !b.IsTrigger && !_layers.Ignores(a.Layer, b.Layer);
    }
}
