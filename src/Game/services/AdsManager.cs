using Engine.Core;

namespace Quillon.Toolbelt;

/// <summary>A kit manager; it registers in the hub's `adsManager` slot when it wakes.</summary>
public class AdsManager : BaseManager
{
    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.adsManager = this;
    }

    /// <summary>
    /// Shows an interstitial when one is allowed and ready, else runs <paramref name="action"/> at once.
    /// No ad network is wired yet, so the action always runs at once and nothing is shown.
    /// </summary>
    public bool ShowInterstitial(Action? action = null, float delai = -1f, bool force = false)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"[Ads] The interstitial's callback failed: {e}", this);
        }
        return false;
    }
}
