namespace Quillon.Toolbelt;

/// <summary>Base of the attribution wrappers the fan-out drives; each operation does nothing here.</summary>
public abstract class MmpBaseManager : BaseManager
{
    public virtual void Init() { }

    public virtual void SendEvent(string eventName) { }

    public virtual void SetConsent(bool consent) { }
}
