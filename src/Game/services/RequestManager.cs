namespace Quillon.Toolbelt;

/// <summary>A kit manager; it registers in the hub's `requestManager` slot when it wakes.</summary>
public class RequestManager : BaseManager
{
    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.requestManager = this;
    }
}
