namespace Engine.Clients.Ads;

/// <summary>One interstitial or rewarded unit: its state, the ad it holds and its counters.</summary>
internal sealed class FullScreenAdUnit(string id, AdFormat format)
{
    public string Id { get; } = id;

    public AdFormat Format { get; } = format;

    public AdUnitState State;

    public float LoadRemaining;

    public LoadedAd? Ad;

    public readonly AdUnitCounters Counters = new();

    public AdUnitReport Report() => Counters.Report(Format, Id, State);
}
