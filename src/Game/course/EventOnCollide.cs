using Engine.Core;
using Engine.Physics;

namespace Quillon;

/// <summary>A relay on a solid: contacts with objects of one layer beginning or ending become plain callbacks.</summary>
public class EventOnCollide : QLBehaviour
{
    public EngineEvent<Contact> eventOnCollisionEnter { get; } = new();
    public EngineEvent<Contact> eventOnCollisionExit { get; } = new();
    public string layerToCollide = CourseLayers.PlayerLayerName;

    protected override void OnContactEntered(Contact contact)
    {
        if (CourseLayers.IsOn(contact.Collider, layerToCollide))
            eventOnCollisionEnter.Invoke(contact);
    }

    protected override void OnContactExited(Contact contact)
    {
        if (CourseLayers.IsOn(contact.Collider, layerToCollide))
            eventOnCollisionExit.Invoke(contact);
    }
}
