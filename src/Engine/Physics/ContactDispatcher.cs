using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Calls the contact callbacks on the components of a collider's object, and of its rigid body's object
/// when that is another one. A side gets nothing once its collider has left the world or its object is
/// no longer active (that includes objects being destroyed), so nothing reaches a destroyed object.
/// Components that are disabled still hear contacts, so a callback can enable them.
/// </summary>
internal static class ContactDispatcher
{
    public static void Deliver(ContactPair p, ContactPhase phase)
    {
        Send(p.A, p.B, p.ForA, p.IsTrigger, phase);
        if (phase != ContactPhase.Exit && p.Dead)
            return; // a callback on the first side ended the pair; the other side has had its exit
        Send(p.B, p.A, p.ForB, p.IsTrigger, phase);
    }

    /// <summary>Delivers to one side only.</summary>
    public static void Send(Collider self, Collider other, Contact record, bool trigger, ContactPhase phase)
    {
        if (self.Shape is null || self.IsDestroyed)
            return;
        SceneObject? o = self.OwnerOrNull;
        if (o is null)
            return;
        SendTo(o, other, record, trigger, phase);
        RigidBody? rb = self.Body?.Owner;
        if (rb is not null && !rb.IsDestroyed && rb.OwnerOrNull is { } ro && !ReferenceEquals(ro, o) && self.Shape is not null)
            SendTo(ro, other, record, trigger, phase);
    }

    static void SendTo(SceneObject o, Collider other, Contact record, bool trigger, ContactPhase phase)
    {
        if (!IsReallyActive(o))
            return;
        ContactHandlers.Kinds need = trigger ? ContactHandlers.Kinds.Trigger : ContactHandlers.Kinds.Solid;
        List<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed || !c.HasWoken || c is Transform || (ContactHandlers.For(c.GetType()) & need) == 0)
                continue;
            try
            {
                Call(c, other, record, trigger, phase);
            }
            catch (Exception e)
            {
                Log.Error($"{c.GetType().Name} on {c.Name}: {e}", c);
            }
            if (!o.ActiveCached || o.IsDestroyed)
                return;
        }
    }

    static void Call(Component c, Collider other, Contact record, bool trigger, ContactPhase phase)
    {
        if (trigger)
        {
            switch (phase)
            {
                case ContactPhase.Enter:
                    c.OnTriggerEntered(other);
                    break;
                case ContactPhase.Stay:
                    c.OnTriggerStaying(other);
                    break;
                default:
                    c.OnTriggerExited(other);
                    break;
            }
        }
        else
        {
            switch (phase)
            {
                case ContactPhase.Enter:
                    c.OnContactEntered(record);
                    break;
                case ContactPhase.Stay:
                    c.OnContactStaying(record);
                    break;
                default:
                    c.OnContactExited(record);
                    break;
            }
        }
    }

    /// <summary>
    /// Active all the way up. While a subtree is being deactivated (or destroyed) its root is already
    /// marked inactive while objects further down are not yet, so the flag of the object alone is not enough.
    /// </summary>
    internal static bool IsReallyActive(SceneObject o)
    {
        if (o.IsDestroyed)
            return false;
        for (Transform? t = o.Transform; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.ActiveCached)
                return false;
        }
        return true;
    }
}
