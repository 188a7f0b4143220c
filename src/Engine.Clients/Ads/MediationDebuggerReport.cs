using System.Globalization;

namespace Engine.Clients.Ads;

/// <summary>What the mediation debugger shows: the client's set-up, then one row per unit with its state and counts.</summary>
public sealed record MediationDebuggerReport(IReadOnlyList<string> Header, IReadOnlyList<AdUnitReport> Units)
{
    public const string Title = "Mediation debugger";

    public static string Row(AdUnitReport u)
    {
        string revenue = u.Revenue.ToString("0.000000", CultureInfo.InvariantCulture);
        string row = $"{u.Format} {u.AdUnitId}: {u.State}, loads {u.LoadRequests} (filled {u.Fills}, failed {u.LoadFailures}), " +
            $"shown {u.Impressions}, display failures {u.DisplayFailures}, clicks {u.Clicks}";
        if (u.Format == AdFormat.Rewarded)
            row += $", rewards {u.Rewards}";
        return row + $", revenue {revenue} USD";
    }

    /// <summary>Every line as the overlay draws it.</summary>
    public IReadOnlyList<string> Lines()
    {
        var lines = new List<string>(Header.Count + Units.Count + 2) { Title };
        lines.AddRange(Header);
        if (Units.Count == 0)
            lines.Add("No ad units yet.");
        foreach (AdUnitReport u in Units)
            lines.Add(Row(u));
        return lines;
    }
}
