/*
 * Holds running totals that the ad formats update in place, and copies them into a record that
 * later counts do not alter.
 */
namespace Engine.Clients.Ads;

/// <summary>What happened to one unit this run.</summary>
internal sealed class AdUnitCounters
{
    public int LoadRequests;
    public int Fills;
    public int LoadFailures;
    public int Impressions;
    public int DisplayFailures;
    public int Clicks;
    public int Rewards;
    public double Revenue;
    public string LastError = "";

    /// <summary>
    /// Eight of these arguments are numbers passed by position, so their order must match
    /// AdUnitReport's.
    /// </summary>
    public AdUnitReport Report(AdFormat format, string unitId, AdUnitState state) =>
        new(format, unitId, state, LoadRequests, Fills, LoadFailures, Impressions, DisplayFailures, Clicks, Rewards, Revenue, LastError);
}
