using Engine.Clients.Ads;

namespace Quillon.Toolbelt;

/// <summary>
/// What the interstitial and the rewarded format share, for one unit: a failed load is asked again later, the
/// game is held still and the show counted while the ad is on screen, and after a close or a failed display the
/// next ad loads and the music comes back. The format decides what its caller hears then.
/// </summary>
internal sealed class FullScreenAdSlot
{
    public FullScreenAdSlot(AdsManager ads, FullScreenAdEvents events, FullScreenAdSteps steps)
    {
        events.LoadFailed.AddListener((_, _) => ads.RetryLater(steps.Load));
        events.DisplayFailed.AddListener((_, _) =>
        {
            steps.Load();
            AdsManager.UnpauseMusic();
            steps.DisplayFailed();
        });
        events.Hidden.AddListener((_, _) =>
        {
            Visible = false;
            ads.TimeScaleOn();
            steps.Load();
            AdsManager.UnpauseMusic();
            steps.Closed();
        });
        events.Displayed.AddListener((_, _) =>
        {
            Visible = true;
            ads.TimeScaleOff();
            steps.Shown();
        });
        events.Clicked.AddListener((_, _) => steps.Clicked());
        events.RevenuePaid.AddListener((id, info) => steps.Revenues().Add(ads.OnAdRevenuePaidEvent(id, info)));
        steps.Load();
    }

    /// <summary>Whether this format's ad is on screen.</summary>
    public bool Visible { get; private set; }
}

/// <summary>The parts of a full-screen format that differ between the interstitial and the rewarded one.</summary>
internal readonly record struct FullScreenAdSteps(
    Action Load,
    Action Shown,
    Action Clicked,
    Func<List<AdData>> Revenues,
    Action Closed,
    Action DisplayFailed);
