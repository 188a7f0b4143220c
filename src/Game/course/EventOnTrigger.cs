using Engine.Core;
using Engine.Physics;

namespace Quillon;

/// <summary>
/// A relay on a trigger volume: objects of one layer entering or leaving it become plain callbacks, so other
/// course elements can be linked to the volume.
/// </summary>
public class EventOnTrigger : QLBehaviour
{
    public EngineEvent<Collider> eventOnTriggerEnter { get; } = new();
    public EngineEvent<Collider> eventOnTriggerExit { get; } = new();
    public string layerToCollide = CourseLayers.PlayerLayerName;

    protected override void OnTriggerEntered(Collider other)
    {
        if (CourseLayers.IsOn(other, layerToCollide))
            eventOnTriggerEnter.Invoke(other);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (CourseLayers.IsOn(other, layerToCollide))
            eventOnTriggerExit.Invoke(other);
    }
}
