/*
 * Turns the six trigger and contact callbacks into counters, a text log and the latest arguments,
 * so that a test can assert what an object was told. All callbacks go through Note, which updates
 * the fields first and raises OnEvent last. A test can therefore react inside the callback, even
 * by destroying objects, and already see the new state.
 */
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

/// <summary>Writes down every contact callback it gets, in order.</summary>
public sealed class ContactRecorder : Component
{
    public readonly List<string> Log = [];
    public int TriggerEnters, TriggerStays, TriggerExits;
    public int ContactEnters, ContactStays, ContactExits;
    /// <summary>
    /// Null after a trigger event, because trigger callbacks pass no Contact; read it only when the
    /// latest event was a contact.
    /// </summary>
    public Contact? LastContact;
    public Collider? LastOther;
    public Action<string>? OnEvent;

    protected internal override void OnTriggerEntered(Collider other) => Note(ref TriggerEnters, "trigger-enter", other, null);

    protected internal override void OnTriggerStaying(Collider other) => Note(ref TriggerStays, "trigger-stay", other, null);

    protected internal override void OnTriggerExited(Collider other) => Note(ref TriggerExits, "trigger-exit", other, null);

    protected internal override void OnContactEntered(Contact contact) => Note(ref ContactEnters, "contact-enter", contact.Collider, contact);

    protected internal override void OnContactStaying(Contact contact) => Note(ref ContactStays, "contact-stay", contact.Collider, contact);

    protected internal override void OnContactExited(Contact contact) => Note(ref ContactExits, "contact-exit", contact.Collider, contact);

    void Note(ref int counter, string what, Collider other, Contact? contact)
    {
        counter++;
        LastOther = other;
        LastContact = contact;
        // An entry looks like "contact-enter:Floor", whereas OnEvent gets only the part before the
        // colon.
        Log.Add($"{what}:{other.Name}");
        OnEvent?.Invoke(what);
    }

    public int Total => TriggerEnters + TriggerStays + TriggerExits + ContactEnters + ContactStays + ContactExits;
}
