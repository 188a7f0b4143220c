namespace Quillon.Toolbelt;

/// <summary>A kit manager; it registers in the hub's `analyticsManager` slot when it wakes.</summary>
public class AnalyticsManager : BaseManager
{
    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.analyticsManager = this;
    }
}
