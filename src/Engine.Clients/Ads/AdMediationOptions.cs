namespace Engine.Clients.Ads;

/// <summary>
/// How the desktop ad-mediation client simulates its networks. Times are real seconds. Tests use a seed and
/// zero times; out-of-range values are clamped when the client reads them.
/// </summary>
public sealed record AdMediationOptions
{
    /// <summary>From <see cref="AdMediationClient.Initialize"/> to the SDK-initialised event.</summary>
    public float InitializationSeconds { get; init; } = 0.5f;

    /// <summary>From a load request to its loaded or load-failed event.</summary>
    public float LoadSeconds { get; init; } = 1.5f;

    /// <summary>Share of load requests that get an ad, 0..1.</summary>
    public float FillRate { get; init; } = 0.9f;

    /// <summary>Share of shows of a loaded ad that fail, 0..1; zero by default.</summary>
    public float DisplayFailureRate { get; init; }

    /// <summary>Seed of fill, creative and revenue draws; null draws a seed per client.</summary>
    public int? Seed { get; init; }

    /// <summary>How long an interstitial runs before its close control appears.</summary>
    public float InterstitialCountdownSeconds { get; init; } = 5f;

    /// <summary>How long a rewarded ad runs before it grants its reward.</summary>
    public float RewardedCountdownSeconds { get; init; } = 15f;

    /// <summary>A rewarded ad can be closed before its countdown ends (granting nothing).</summary>
    public bool RewardedCanCloseEarly { get; init; } = true;

    public AdReward Reward { get; init; } = new("reward", 1);

    /// <summary>Whether the player counts as being in the consent region (the configuration's consent geography).</summary>
    public bool InConsentRegion { get; init; }

    /// <summary>Two-letter country code for the configuration; null reads it from the locale.</summary>
    public string? CountryCode { get; init; }

    /// <summary>Revenue range of one full-screen impression, USD.</summary>
    public double MinRevenue { get; init; } = 0.002;

    public double MaxRevenue { get; init; } = 0.02;

    /// <summary>Revenue range of one banner impression, USD.</summary>
    public double BannerMinRevenue { get; init; } = 0.0002;

    public double BannerMaxRevenue { get; init; } = 0.002;

    /// <summary>A visible banner gets a new creative this often; 0 keeps the first one.</summary>
    public float BannerRefreshSeconds { get; init; } = 30f;

    /// <summary>After a failed banner load the client tries again this much later.</summary>
    public float BannerRetrySeconds { get; init; } = 5f;

    public string NetworkName { get; init; } = "House";

    /// <summary>Draw full-screen ads, banners, the consent screens and the debugger as UI overlays.</summary>
    public bool ShowOverlays { get; init; } = true;

    /// <summary>The cards ads are filled with; empty uses <see cref="HouseAdCatalog.Default"/>.</summary>
    public IReadOnlyList<HouseAdCreative> Creatives { get; init; } = HouseAdCatalog.Default;
}
