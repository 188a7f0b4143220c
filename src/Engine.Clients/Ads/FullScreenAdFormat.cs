/*
 * Runs the units of one full-screen format from load to close. Load marks a unit Loading, Tick
 * counts the time down and draws a fill, and Show turns a Ready unit's ad into a presentation and
 * opens it on the stage. The presentation then calls back through OnClicked, OnRewardEarned and
 * OnClosed, the last of which returns the unit to Idle. The stage holds a single ad, and Show
 * refuses to open another while it is occupied. Failures are reported as events and counters, not
 * as exceptions.
 */
namespace Engine.Clients.Ads;

/// <summary>
/// The interstitial or the rewarded format of a client: its units, their loads on real time, and the shows.
/// A unit holds one ad at a time; showing it uses it up, so the next show needs a new load.
/// </summary>
internal sealed class FullScreenAdFormat
{
    readonly AdSimulation _sim;
    readonly FullScreenAdStage _stage;
    readonly FullScreenAdEvents _events;
    /// <summary>
    /// Holds the same units as _byId, in order of first use, so Tick can walk them by index;
    /// UnitFor adds to both together.
    /// </summary>
    readonly List<FullScreenAdUnit> _units = [];
    readonly Dictionary<string, FullScreenAdUnit> _byId = new(StringComparer.Ordinal);

    public FullScreenAdFormat(AdSimulation sim, FullScreenAdStage stage, AdFormat format, FullScreenAdEvents events)
    {
        _sim = sim;
        _stage = stage;
        Format = format;
        _events = events;
    }

    public AdFormat Format { get; }

    public IReadOnlyList<FullScreenAdUnit> Units => _units;

    string Name => Format == AdFormat.Rewarded ? "rewarded" : "interstitial";

    public void Load(string? unitId)
    {
        if (string.IsNullOrEmpty(unitId))
        {
            _sim.Raise(_events.LoadFailed, "", new AdError(AdErrorCode.InvalidAdUnitId, $"A {Name} load needs a unit id."));
            return;
        }
        FullScreenAdUnit unit = UnitFor(unitId);
        // Counted before the checks, so refused and ignored calls count too: two calls during one
        // load give two requests but at most one fill.
        unit.Counters.LoadRequests++;
        if (!_sim.IsInitialized)
        {
            // The unit is left Failed, which Tick does not retry; the game must call Load again
            // after initialisation.
            Fail(unit, new AdError(AdErrorCode.NotInitialized, "The client is not initialised."));
            return;
        }
        // Loading again here would restart the countdown or replace an ad that is held or on
        // screen.
        if (unit.State is AdUnitState.Loading or AdUnitState.Ready or AdUnitState.Showing)
        {
            _sim.Verbose($"{Name}: load ignored, the unit is {unit.State}.");
            return;
        }
        unit.State = AdUnitState.Loading;
        unit.LoadRemaining = _sim.LoadSeconds;
        _sim.Verbose($"{Name}: loading.");
    }

    /// <summary>
    /// Looks only at this unit, so Show can still be refused while another full-screen ad is on the
    /// stage.
    /// </summary>
    public bool IsReady(string? unitId) =>
        _sim.IsInitialized && unitId is not null && _byId.TryGetValue(unitId, out FullScreenAdUnit? unit) && unit.State == AdUnitState.Ready;

    public void Show(string? unitId, string placement, string customData)
    {
        // Looks up without creating, so showing an id that was never loaded leaves no unit behind.
        FullScreenAdUnit? unit = string.IsNullOrEmpty(unitId) ? null : _byId.GetValueOrDefault(unitId);
        string id = unitId ?? "";
        AdError? error = null;
        if (!_sim.IsInitialized)
            error = new AdError(AdErrorCode.NotInitialized, "The client is not initialised.");
        else if (string.IsNullOrEmpty(unitId))
            error = new AdError(AdErrorCode.InvalidAdUnitId, $"A {Name} show needs a unit id.");
        else if (unit is null || unit.State != AdUnitState.Ready || unit.Ad is null)
            error = new AdError(AdErrorCode.AdNotReady, $"No {Name} ad is loaded for that unit.");
        else if (_stage.Showing is not null)
            error = new AdError(AdErrorCode.FullScreenAdAlreadyShowing, "Another full-screen ad is on screen.");
        if (error is not null)
        {
            // A refused show leaves State and Ad as they were: an ad blocked by another on screen
            // stays Ready and can be shown later.
            if (unit is not null)
                unit.Counters.DisplayFailures++;
            RaiseDisplayFailed(id, unit, error, unit?.Ad?.Info ?? AdInfo.None(id, Format));
            return;
        }

        // Both are known to be non-null here, since the AdNotReady check above covers a missing
        // unit and a missing ad.
        LoadedAd ad = unit!.Ad!;
        // The placement is known only now; this copy goes into the presentation, so its click,
        // reward and close events carry it too.
        AdInfo info = ad.Info with { Placement = placement ?? "" };
        if (_sim.DrawDisplayFailure())
        {
            // Unlike the refusals above, a failure drawn here uses up the ad, and the unit needs a
            // new load.
            unit.State = AdUnitState.Idle;
            unit.Ad = null;
            unit.Counters.DisplayFailures++;
            RaiseDisplayFailed(id, unit, new AdError(AdErrorCode.DisplayFailed, "The ad failed to show."), info);
            return;
        }

        // State and counters are settled before the stage opens, because Open calls the overlay's
        // listeners at once and they may read or close the ad.
        unit.State = AdUnitState.Showing;
        unit.Counters.Impressions++;
        unit.Counters.Revenue += info.Revenue;
        float countdown = Format == AdFormat.Rewarded ? _sim.RewardedCountdownSeconds : _sim.InterstitialCountdownSeconds;
        // Early closing is offered only for rewarded ads; an interstitial must run its countdown
        // out.
        bool early = Format == AdFormat.Rewarded && _sim.Options.RewardedCanCloseEarly;
        var presentation = new FullScreenAdPresentation(this, info, ad.Creative, customData ?? "", countdown, early);
        _sim.Verbose($"{Name}: showing {info.CreativeId} ({info.Revenue:0.######} USD).");
        _sim.Raise(_events.Displayed, id, info);
        _sim.Raise(_events.RevenuePaid, id, info);
        _stage.Open(presentation);
    }

    /// <summary>
    /// Records the error and raises the event; callers have already counted the failure, so
    /// counting here would double it.
    /// </summary>
    void RaiseDisplayFailed(string id, FullScreenAdUnit? unit, AdError error, AdInfo info)
    {
        if (unit is not null)
            unit.Counters.LastError = error.Message;
        _sim.Verbose($"{Name}: display failed, {error.Message}");
        _sim.Raise(_events.DisplayFailed, id, new AdDisplayFailure(error, info));
    }

    public void Tick(float realSeconds)
    {
        for (int i = 0; i < _units.Count; i++)
        {
            FullScreenAdUnit unit = _units[i];
            if (unit.State != AdUnitState.Loading)
                continue;
            unit.LoadRemaining -= realSeconds;
            if (unit.LoadRemaining > 0f)
                continue;
            // Passes an empty placement because a full-screen load has none; Show fills it in.
            LoadedAd? ad = _sim.DrawFill(Format, unit.Id, "");
            if (ad is null)
            {
                Fail(unit, new AdError(AdErrorCode.NoFill, "No fill."));
                continue;
            }
            unit.State = AdUnitState.Ready;
            unit.Ad = ad;
            unit.Counters.Fills++;
            _sim.Verbose($"{Name}: loaded {ad.Info.CreativeId}.");
            _sim.Raise(_events.Loaded, unit.Id, ad.Info);
        }
    }

    /// <summary>
    /// Shared by a load before initialisation and a draw without a fill; either way the unit may be
    /// loaded again.
    /// </summary>
    void Fail(FullScreenAdUnit unit, AdError error)
    {
        unit.State = AdUnitState.Failed;
        unit.Ad = null;
        unit.Counters.LoadFailures++;
        unit.Counters.LastError = error.Message;
        _sim.Verbose($"{Name}: load failed, {error.Message}");
        _sim.Raise(_events.LoadFailed, unit.Id, error);
    }

    FullScreenAdUnit UnitFor(string unitId)
    {
        if (_byId.TryGetValue(unitId, out FullScreenAdUnit? unit))
            return unit;
        unit = new FullScreenAdUnit(unitId, Format);
        _byId[unitId] = unit;
        _units.Add(unit);
        return unit;
    }

    internal void OnClosed(FullScreenAdPresentation presentation)
    {
        // The unit is freed before the stage announces the close, so a Closed listener already
        // finds it Idle and can ask for a new load.
        if (_byId.TryGetValue(presentation.AdUnitId, out FullScreenAdUnit? unit) && unit.State == AdUnitState.Showing)
        {
            unit.State = AdUnitState.Idle;
            unit.Ad = null;
        }
        _sim.Verbose($"{Name}: closed.");
        _sim.Raise(_events.Hidden, presentation.AdUnitId, presentation.Info);
        _stage.Close(presentation);
    }

    internal void OnClicked(FullScreenAdPresentation presentation)
    {
        if (_byId.TryGetValue(presentation.AdUnitId, out FullScreenAdUnit? unit))
            unit.Counters.Clicks++;
        _sim.Raise(_events.Clicked, presentation.AdUnitId, presentation.Info);
    }

    /// <summary>
    /// Called when the countdown completes, not at the close, so a rewarded ad closed early never
    /// gets here.
    /// </summary>
    internal void OnRewardEarned(FullScreenAdPresentation presentation)
    {
        // Only the rewarded events have RewardReceived, so the type test both guards the call and
        // gives access to it.
        if (_events is not RewardedAdEvents rewarded)
            return;
        if (_byId.TryGetValue(presentation.AdUnitId, out FullScreenAdUnit? unit))
            unit.Counters.Rewards++;
        _sim.Verbose("rewarded: reward earned.");
        _sim.Raise(rewarded.RewardReceived, presentation.AdUnitId, new RewardedAdGrant(_sim.Options.Reward, presentation.Info));
    }
}
