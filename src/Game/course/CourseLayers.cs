using Engine.Core;
using Engine.Physics;

namespace Quillon;

/// <summary>The layer test every course element makes on what touched it.</summary>
internal static class CourseLayers
{
    public const string PlayerLayerName = "Player";

    /// <summary>True when the collider exists and its object is on the named layer.</summary>
    public static bool IsOn(Collider? other, string layerName)
    {
        if (!other)
            return false;
        int layer = Layers.NameToLayer(layerName);
        return layer >= 0 && other!.SceneObject.Layer == layer;
    }

    public static bool IsPlayer(Collider? other) => IsOn(other, PlayerLayerName);
}
