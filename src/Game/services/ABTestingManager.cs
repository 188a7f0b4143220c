namespace Quillon.Toolbelt;

/// <summary>The kit's A/B test manager; it registers in the hub's `abTestingManager` slot when it wakes.</summary>
public class ABTestingManager : BaseManager
{
    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.abTestingManager = this;
    }

    /// <summary>
    /// Whether the player is in the named test. No test groups are configured in this build, so the
    /// answer is no for every name; the sample draw arrives with the kit's settings store.
    /// </summary>
    public virtual bool IsPlayerSample(string a) => false;
}
