using Engine.Core;
using Quillon.Toolbelt;

namespace Quillon;

/// <summary>
/// A rewarded ad asked for by a screen button: <paramref name="then"/> of <see cref="Run"/> learns whether the
/// reward was earned. Without the kit or its ads manager no ad can be watched, so the answer is no, at once.
/// When no ad could be shown, why is logged and <paramref name="unavailable"/> runs, so the player is told.
/// </summary>
public static class RewardedStep
{
    public static void Run(Action<bool> then, Action? unavailable = null)
    {
        ArgumentNullException.ThrowIfNull(then);
        QLManager? hub = QLBehaviour.QLMANAGER;
        AdsManager? ads = hub && hub!.adsManager ? hub.adsManager : null;
        if (ads is not null && ads.ShowRewarded(then))
            return;
        Log.Info($"[Ads] No rewarded ad to show: {(ads is null ? "the ads manager is missing" : ads.RewardedUnavailableReason())}.");
        if (ads is null)
            then(false);
        unavailable?.Invoke();
    }
}
