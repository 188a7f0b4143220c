namespace Engine.Clients.Ads;

/// <summary>A unit's state and counters at one moment, as the mediation debugger lists them.</summary>
public sealed record AdUnitReport(
    AdFormat Format,
    string AdUnitId,
    AdUnitState State,
    int LoadRequests,
    int Fills,
    int LoadFailures,
    int Impressions,
    int DisplayFailures,
    int Clicks,
    int Rewards,
    double Revenue,
    string LastError);
