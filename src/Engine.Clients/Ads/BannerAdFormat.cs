/*
 * Keeps a client's banners and moves each one through its states on real time. Create or
 * OnInitialized starts a load, Tick counts it down, and Resolve draws a fill and leaves the banner
 * Ready or Failed. Tick then retries a failed banner, or refreshes a ready one while it is
 * visible. Resolve and SetVisible both end in PayImpressionIfDue, because a creative may arrive
 * before or after its banner is shown. The game is told through the simulation's Raise, the
 * overlay directly through Changed.
 */
using Engine.Core;

namespace Engine.Clients.Ads;

/// <summary>
/// The banners of a client. A banner loads once the client is initialised, retries after a failed load, pays
/// one impression per creative the first time that creative is visible, and gets a new creative every refresh
/// period while it is visible (a failed refresh keeps the old one).
/// </summary>
internal sealed class BannerAdFormat
{
    readonly AdSimulation _sim;
    readonly BannerAdEvents _events;
    readonly List<BannerAd> _banners = [];

    public BannerAdFormat(AdSimulation sim, BannerAdEvents events)
    {
        _sim = sim;
        _events = events;
    }

    public IReadOnlyList<BannerAd> Banners => _banners;

    /// <summary>A banner was created, shown, hidden, recoloured, got a creative or was destroyed (for the overlay, at once).</summary>
    public EngineEvent<BannerAd> Changed { get; } = new();

    /// <summary>
    /// Scans the list for an exact, case-sensitive match; a null or empty id finds nothing.
    /// </summary>
    public BannerAd? Find(string? unitId)
    {
        if (string.IsNullOrEmpty(unitId))
            return null;
        foreach (BannerAd b in _banners)
        {
            if (b.AdUnitId == unitId)
                return b;
        }
        return null;
    }

    public void Create(string? unitId, BannerPosition position)
    {
        if (string.IsNullOrEmpty(unitId))
        {
            _sim.Raise(_events.LoadFailed, "", new AdError(AdErrorCode.InvalidAdUnitId, "A banner needs a unit id."));
            return;
        }
        BannerAd? banner = Find(unitId);
        if (banner is null)
        {
            banner = new BannerAd(this, unitId, position);
            _banners.Add(banner);
            _sim.Verbose($"banner: created at {position}.");
            // Before initialisation the banner stays Idle, and OnInitialized picks it up from
            // there.
            if (_sim.IsInitialized)
                StartLoad(banner);
        }
        else
        {
            // Creating a known id again only moves the banner; its creative, counters and
            // visibility stay.
            banner.Position = position;
        }
        OverlayNotice.Raise(Changed, banner);
    }

    public void SetPlacement(string? unitId, string? placement)
    {
        if (Known(unitId, "set the placement of") is not { } banner)
            return;
        banner.Placement = placement ?? "";
        // Replaces the info with a copy, so an AdInfo already passed to an event keeps its old
        // placement.
        if (banner.Info is not null)
            banner.Info = banner.Info with { Placement = banner.Placement };
    }

    public void SetBackgroundColor(string? unitId, Color color)
    {
        if (Known(unitId, "colour") is not { } banner)
            return;
        banner.BackgroundColor = color;
        OverlayNotice.Raise(Changed, banner);
    }

    public void SetVisible(string? unitId, bool visible)
    {
        // Returning when nothing changes keeps a repeated show or hide from raising Changed again.
        if (Known(unitId, visible ? "show" : "hide") is not { } banner || banner.IsVisible == visible)
            return;
        banner.IsVisible = visible;
        if (visible)
            PayImpressionIfDue(banner);
        OverlayNotice.Raise(Changed, banner);
    }

    public void Destroy(string? unitId)
    {
        if (Known(unitId, "destroy") is not { } banner)
            return;
        _banners.Remove(banner);
        // The game may still hold this object, so the flag makes later clicks on it do nothing.
        banner.IsDestroyed = true;
        banner.IsVisible = false;
        OverlayNotice.Raise(Changed, banner);
    }

    /// <summary>Banners created before initialisation start loading now.</summary>
    public void OnInitialized()
    {
        foreach (BannerAd b in _banners)
        {
            // Only Idle banners start, so a load already under way is not restarted or counted
            // twice.
            if (b.State == AdUnitState.Idle)
                StartLoad(b);
        }
    }

    public void Tick(float realSeconds)
    {
        // Resolve calls Changed listeners inside this loop; one that creates or destroys a banner
        // would make a foreach throw.
        for (int i = 0; i < _banners.Count; i++)
        {
            BannerAd b = _banners[i];
            switch (b.State)
            {
                case AdUnitState.Loading:
                    // With a load time of 0.5 s and ticks of 0.2 s, 0.3 and 0.1 remain, then the
                    // third tick goes below zero and resolves.
                    b.LoadRemaining -= realSeconds;
                    if (b.LoadRemaining <= 0f)
                        Resolve(b, refresh: false);
                    break;
                case AdUnitState.Failed:
                    b.RetryRemaining -= realSeconds;
                    if (b.RetryRemaining <= 0f)
                        StartLoad(b);
                    break;
                // A hidden banner keeps its remaining refresh time and resumes from it when shown;
                // a period of zero or less turns refreshing off.
                case AdUnitState.Ready when b.IsVisible && _sim.BannerRefreshSeconds > 0f:
                    b.RefreshRemaining -= realSeconds;
                    if (b.RefreshRemaining <= 0f)
                    {
                        // A refresh skips StartLoad and its delay, so the request is counted here
                        // and the banner stays Ready throughout.
                        b.Counters.LoadRequests++;
                        Resolve(b, refresh: true);
                    }
                    break;
            }
        }
    }

    void StartLoad(BannerAd b)
    {
        b.State = AdUnitState.Loading;
        b.LoadRemaining = _sim.LoadSeconds;
        b.Counters.LoadRequests++;
    }

    void Resolve(BannerAd b, bool refresh)
    {
        LoadedAd? ad = _sim.DrawFill(AdFormat.Banner, b.AdUnitId, b.Placement);
        if (ad is null)
        {
            var error = new AdError(AdErrorCode.NoFill, "No fill.");
            b.Counters.LoadFailures++;
            b.Counters.LastError = error.Message;
            if (refresh)
            {
                // A failed refresh leaves State, Info and Creative alone and waits one full period
                // before trying again.
                b.RefreshRemaining = _sim.BannerRefreshSeconds;
            }
            else
            {
                b.State = AdUnitState.Failed;
                b.RetryRemaining = _sim.BannerRetrySeconds;
            }
            _sim.Verbose($"banner: load failed, {error.Message}");
            _sim.Raise(_events.LoadFailed, b.AdUnitId, error);
            return;
        }
        b.State = AdUnitState.Ready;
        b.Info = ad.Info;
        b.Creative = ad.Creative;
        // Each new creative may pay once, so the flag is cleared before PayImpressionIfDue runs
        // below.
        b.ImpressionCounted = false;
        b.RefreshRemaining = _sim.BannerRefreshSeconds;
        b.Counters.Fills++;
        _sim.Verbose($"banner: loaded {ad.Info.CreativeId}.");
        _sim.Raise(_events.Loaded, b.AdUnitId, ad.Info);
        PayImpressionIfDue(b);
        OverlayNotice.Raise(Changed, b);
    }

    /// <summary>
    /// Pays at most once per creative: one worth 0.002 that loads hidden adds nothing, adds 0.002
    /// when first shown, and adds nothing when hidden and shown again.
    /// </summary>
    void PayImpressionIfDue(BannerAd b)
    {
        if (!b.IsVisible || b.ImpressionCounted || b.Info is null || b.State != AdUnitState.Ready)
            return;
        b.ImpressionCounted = true;
        b.Counters.Impressions++;
        b.Counters.Revenue += b.Info.Revenue;
        _sim.Raise(_events.RevenuePaid, b.AdUnitId, b.Info);
    }

    internal void OnClicked(BannerAd b)
    {
        if (b.IsDestroyed || !b.IsVisible || b.Info is null)
            return;
        b.Counters.Clicks++;
        _sim.Raise(_events.Clicked, b.AdUnitId, b.Info);
    }

    /// <summary>
    /// Looks a banner up for a caller that needs an existing one; on a miss it logs the verb given
    /// in what and returns null, and the caller then does nothing.
    /// </summary>
    BannerAd? Known(string? unitId, string what)
    {
        BannerAd? banner = Find(unitId);
        if (banner is null)
            Log.Warning($"{AdMediationClient.LogTag} cannot {what} a banner that was not created first.");
        return banner;
    }
}
