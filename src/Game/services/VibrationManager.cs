namespace Quillon.Toolbelt;

/// <summary>A kit manager; it registers in the hub's `vibrationManager` slot when it wakes.</summary>
public class VibrationManager : BaseManager
{
    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.vibrationManager = this;
    }
}
