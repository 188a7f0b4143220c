using Engine.Core;
using Quillon.Toolbelt;

namespace Quillon;

/// <summary>
/// The screens' way through the ads manager. A scene without the services kit (no hub, or no ads manager in
/// its slot) still plays: the interstitial step is skipped and a rewarded ad counts as not earned.
/// </summary>
public static class ScreenAds
{
    /// <summary>The interstitial step before a screen change: <paramref name="then"/> runs once it is over.</summary>
    public static void Interstitial(Action then)
    {
        AdsManager? ads = Ads();
        if (ads)
        {
            ads!.ShowInterstitial(then, -1f, false);
            return;
        }
        Run(() => then());
    }

    /// <summary>A rewarded ad; <paramref name="then"/> learns whether the reward was earned.</summary>
    public static void Rewarded(Action<bool> then)
    {
        AdsManager? ads = Ads();
        if (ads)
        {
            ads!.ShowRewarded(then);
            return;
        }
        Run(() => then(false));
    }

    static AdsManager? Ads()
    {
        QLManager? hub = QLBehaviour.QLMANAGER;
        if (!hub)
            return null;
        AdsManager? ads = hub!.adsManager;
        return ads ? ads : null;
    }

    static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"[Menus] A screen button's action failed: {e}");
        }
    }
}
