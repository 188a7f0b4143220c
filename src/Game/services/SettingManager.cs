namespace Quillon.Toolbelt;

/// <summary>A kit manager; it registers in the hub's `settingManager` slot when it wakes.</summary>
public class SettingManager : BaseManager
{
    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.settingManager = this;
    }
}
