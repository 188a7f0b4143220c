namespace Quillon.Toolbelt;

/// <summary>
/// The kit's analytics manager; it registers in the hub's `analyticsManager` slot when it wakes. The session
/// document and its game records arrive with the analytics work; until then the hub's notifications end here.
/// </summary>
public class AnalyticsManager : BaseManager
{
    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.analyticsManager = this;
    }

    /// <summary>Opens a game record for a level that started.</summary>
    public virtual void OnGameStarted(int level) { }

    /// <summary>Closes the open game record.</summary>
    public virtual void OnGameFinished(bool levelComplete, float score) { }
}
