using Engine.Clients.Ads;

namespace Quillon.Toolbelt;

/// <summary>
/// How the stored answers reach every part that sends data. Until a player in the consent region has answered,
/// both count as refused: no personalised ad, no attribution, and analytics holds its sessions back.
/// </summary>
public partial class GdprManager
{
    /// <summary>
    /// True while the answer is awaited: nothing is stored yet and the ad client is still finding out where the
    /// player is, or reports the consent region.
    /// </summary>
    public bool isAwaitingAnswer
    {
        get
        {
            QLDataManager? store = Store();
            if (!store || store!.HasGdprAnswer())
                return false;
            AdMediationClient? client = qlManager && qlManager!.adsManager ? qlManager.adsManager!.client : null;
            if (client is null)
                return false;
            return !client.IsInitialized || client.Configuration.ConsentGeography == ConsentGeography.ConsentRegion;
        }
    }

    /// <summary>Whether the dialog must open before ads start: no answer yet and the player is in the consent region.</summary>
    public bool ShouldAsk(AdMediationConfiguration configuration)
    {
        QLDataManager? store = Store();
        return store && !store!.HasGdprAnswer() && configuration.ConsentGeography == ConsentGeography.ConsentRegion;
    }

    /// <summary>Personalised ads allowed now.</summary>
    public bool adsConsent => !isAwaitingAnswer && (Store() is not { } s || !s || s.GetGdprAds());

    /// <summary>Analytics allowed now.</summary>
    public bool analyticsConsent => !isAwaitingAnswer && (Store() is not { } s || !s || s.GetGdprAnalytics());

    /// <summary>Attribution measures ads and play, so it needs both answers.</summary>
    public bool attributionConsent => adsConsent && analyticsConsent;

    /// <summary>The attribution consent through the live kit; allowed without a consent dialog in the kit.</summary>
    public static bool AttributionConsentNow() =>
        !qlManager || !qlManager!.gdprManager || qlManager.gdprManager!.attributionConsent;

    /// <summary>The personalised-ads consent through the live kit; allowed without a consent dialog in the kit.</summary>
    public static bool AdsConsentNow() =>
        !qlManager || !qlManager!.gdprManager || qlManager.gdprManager!.adsConsent;

    /// <summary>Passes the answers as they stand to the ad client and the attribution fan-out.</summary>
    public void ApplyConsent()
    {
        AdsManager? ads = qlManager ? qlManager!.adsManager : null;
        if (ads)
            ads!.SetUserConsent(adsConsent);
        MmpManager? mmp = qlManager ? qlManager!.mmpManager : null;
        if (mmp)
            mmp!.SetConsent(attributionConsent);
    }

    Action? _followAnswers;

    void FollowStoredAnswers()
    {
        QLDataManager? store = Store();
        _followAnswers ??= ApplyConsent;
        if (store)
            store!.onGdprChanged.AddListener(_followAnswers);
    }

    void StopFollowingAnswers()
    {
        QLDataManager? store = Store();
        if (store && _followAnswers is not null)
            store!.onGdprChanged.RemoveListener(_followAnswers);
    }
}
