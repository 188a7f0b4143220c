namespace Quillon.Toolbelt;

/// <summary>
/// The no-internet manager. The game needs no connection to play, so its check does nothing; it registers in
/// the hub's `noInternetManager` slot when it wakes.
/// </summary>
public class NoInternetManager : BaseManager
{
    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.noInternetManager = this;
    }

    /// <summary>Checks the connection; nothing is shown or blocked in this build.</summary>
    public void CheckInternet() { }
}
