namespace Quillon.Toolbelt;

/// <summary>A kit manager; it registers in the hub's `pushNotificationManager` slot when it wakes.</summary>
public class PushNotificationManager : BaseManager
{
    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.pushNotificationManager = this;
    }
}
