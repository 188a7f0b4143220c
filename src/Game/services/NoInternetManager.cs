namespace Quillon.Toolbelt;

/// <summary>A kit manager; it registers in the hub's `noInternetManager` slot when it wakes.</summary>
public class NoInternetManager : BaseManager
{
    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.noInternetManager = this;
    }
}
