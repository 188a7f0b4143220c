namespace Quillon.Toolbelt;

/// <summary>
/// The wrapper of a further analytics client. No such client runs on a desktop, so it only registers in the
/// hub's `analyticsClientManager` slot when it wakes.
/// </summary>
public class AnalyticsClientManager : BaseManager
{
    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.analyticsClientManager = this;
    }
}
