namespace Engine.Clients.Ads;

/// <summary>
/// What the client tells about one ad: its unit, the network that filled it, the network's and our placement,
/// the creative and the revenue of its impression in USD. The same value travels with the ad from loaded to hidden.
/// </summary>
public sealed record AdInfo(
    string AdUnitId,
    AdFormat Format,
    string NetworkName,
    string NetworkPlacement,
    string Placement,
    string CreativeId,
    double Revenue)
{
    /// <summary>The info of an ad that is not there (a display failure of a unit with nothing loaded).</summary>
    public static AdInfo None(string adUnitId, AdFormat format) => new(adUnitId, format, "", "", "", "", 0d);
}
