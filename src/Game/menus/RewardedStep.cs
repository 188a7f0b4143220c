using Quillon.Toolbelt;

namespace Quillon;

/// <summary>
/// A rewarded ad asked for by a screen button: <paramref name="then"/> of <see cref="Run"/> learns whether the
/// reward was earned. Without the kit or its ads manager no ad can be watched, so the answer is no, at once.
/// </summary>
public static class RewardedStep
{
    public static void Run(Action<bool> then)
    {
        ArgumentNullException.ThrowIfNull(then);
        QLManager? hub = QLBehaviour.QLMANAGER;
        if (hub && hub!.adsManager)
            hub.adsManager!.ShowRewarded(then);
        else
            then(false);
    }
}
