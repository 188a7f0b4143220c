using Quillon.Toolbelt;

namespace Quillon;

/// <summary>
/// The step every screen button that changes the state passes through: the ads manager may show an
/// interstitial first and runs the button's action when it closes, or at once when none shows.
/// </summary>
public static class InterstitialStep
{
    /// <summary>Runs <paramref name="then"/> after the interstitial step; at once when the kit or its ads manager is missing.</summary>
    public static void Run(Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        QLManager? hub = QLBehaviour.QLMANAGER;
        if (hub && hub!.adsManager)
            hub.adsManager!.ShowInterstitial(then, -1f, false);
        else
            then();
    }
}
