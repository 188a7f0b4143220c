using Engine.Core;

namespace Quillon;

/// <summary>A data asset: how many maps the level-counter choice of the map loader counts with.</summary>
public sealed class MapCount : EngineObject
{
    public int numberMaps;

    public MapCount() => Name = "MapCount";
}
