namespace Quillon.Toolbelt;

/// <summary>A kit manager; it registers in the hub's `gdprManager` slot when it wakes.</summary>
public class GdprManager : BaseManager
{
    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.gdprManager = this;
    }
}
