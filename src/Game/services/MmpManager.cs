namespace Quillon.Toolbelt;

/// <summary>A kit manager; it registers in the hub's `mmpManager` slot when it wakes.</summary>
public class MmpManager : BaseManager
{
    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.mmpManager = this;
    }
}
