namespace Quillon.Toolbelt;

/// <summary>
/// The push-notification manager. A desktop has no push service, so the status is empty and deleting does
/// nothing; it registers in the hub's `pushNotificationManager` slot when it wakes.
/// </summary>
public class PushNotificationManager : BaseManager
{
    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.pushNotificationManager = this;
    }

    /// <summary>The push-notification status reported by analytics: "" in this build.</summary>
    public string GetStatus() => "";

    /// <summary>Deletes the delivered notifications; there are none on a desktop.</summary>
    public void DeleteNotifications() { }
}
