namespace Quillon.Toolbelt;

/// <summary>
/// The kit's analytics manager; it registers in the hub's `analyticsManager` slot when it wakes. The session
/// document with its game records and event counts arrives with the analytics work; until then the hub's and
/// the ads manager's notifications end here.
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

    public virtual void InterstitialShow() { }

    public virtual void InterstitialClick() { }

    public virtual void RewardedShow() { }

    public virtual void RewardedClick() { }

    public virtual void BannerShow() { }

    public virtual void BannerClick() { }
}
