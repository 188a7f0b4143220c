using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Engine.Physics;

/// <summary>Collects the collider shapes a tree query finds into a list that is reused from query to query.</summary>
internal struct ProxySink : ISink<IDynamicTreeProxy>
{
    readonly List<ColliderShape> _hits;

    public ProxySink(List<ColliderShape> hits) => _hits = hits;

    public readonly void Add(in IDynamicTreeProxy item)
    {
        if (item is ColliderShape shape)
            _hits.Add(shape);
    }
}
