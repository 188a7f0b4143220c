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

    /// <summary>Opens the settings panel. The panel is not built yet, so this only notes the request.</summary>
    public void Show() => Engine.Core.Log.Info("[Settings] The settings panel is not available yet.", this);
}
