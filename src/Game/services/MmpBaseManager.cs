namespace Quillon.Toolbelt;

/// <summary>Base of the attribution wrappers the fan-out drives; each operation does nothing here.</summary>
public abstract class MmpBaseManager : BaseManager
{
    public virtual void Init() { }

    public virtual void SendEvent(string eventName) { }

    /// <summary>Whether an event sent now reaches a connected client; until then a milestone waits.</summary>
    public virtual bool TakesEvents => false;

    public virtual void SetConsent(bool consent) { }
}
