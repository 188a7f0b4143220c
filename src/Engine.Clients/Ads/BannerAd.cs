using Engine.Core;

namespace Engine.Clients.Ads;

/// <summary>
/// One banner: a strip across the screen at its position, in its background colour, with a house-ad card in
/// the middle once a creative has loaded. Created hidden; it loads as soon as the client is initialised.
/// </summary>
public sealed class BannerAd
{
    readonly BannerAdFormat _format;

    internal BannerAd(BannerAdFormat format, string adUnitId, BannerPosition position)
    {
        _format = format;
        AdUnitId = adUnitId;
        Position = position;
    }

    public string AdUnitId { get; }

    public BannerPosition Position { get; internal set; }

    public string Placement { get; internal set; } = "";

    /// <summary>The strip behind the card; clear until set.</summary>
    public Color BackgroundColor { get; internal set; } = Color.Clear;

    public bool IsVisible { get; internal set; }

    public AdUnitState State { get; internal set; } = AdUnitState.Idle;

    /// <summary>The creative on show, or null before the first one loaded.</summary>
    public AdInfo? Info { get; internal set; }

    public HouseAdCreative? Creative { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>A tap on the banner's card: raises the clicked event when a creative is on screen.</summary>
    public void Click() => _format.OnClicked(this);

    internal float LoadRemaining;
    internal float RetryRemaining;
    internal float RefreshRemaining;
    internal bool ImpressionCounted;
    internal readonly AdUnitCounters Counters = new();

    internal AdUnitReport Report() => Counters.Report(AdFormat.Banner, AdUnitId, State);
}
