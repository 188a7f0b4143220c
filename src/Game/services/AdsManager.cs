namespace Quillon.Toolbelt;

/// <summary>A kit manager; it registers in the hub's `adsManager` slot when it wakes.</summary>
public class AdsManager : BaseManager
{
    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.adsManager = this;
    }
}
