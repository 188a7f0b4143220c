namespace Quillon.Toolbelt;

/// <summary>A kit manager; it registers in the hub's `i18nManager` slot when it wakes.</summary>
public class I18nManager : BaseManager
{
    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.i18nManager = this;
    }
}
