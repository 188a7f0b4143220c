using Engine.UI;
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

    /// <summary>Makes <paramref name="button"/> run <paramref name="afterAd"/> after the interstitial step, while the game is still there.</summary>
    public static void Connect(Button? button, Action afterAd)
    {
        if (!button)
            return;
        button!.OnClick.AddListener(() => Run(() =>
        {
            if (QLBehaviour.GAME)
                afterAd();
        }));
    }
}
