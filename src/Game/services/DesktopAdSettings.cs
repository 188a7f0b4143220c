namespace Quillon.Toolbelt;

/// <summary>
/// How the desktop ad-mediation client simulates its networks (real seconds). Part of the kit's configuration,
/// so a test build can make loads instant or failing, and a player can be put in the consent region.
/// </summary>
public sealed class DesktopAdSettings
{
    public float InitializationSeconds = 0.5f;
    public float LoadSeconds = 1.5f;
    public float FillRate = 0.9f;
    public float DisplayFailureRate;
    public float InterstitialCountdownSeconds = 5f;
    public float RewardedCountdownSeconds = 15f;
    public bool RewardedCanCloseEarly = true;
    public bool InConsentRegion;

    /// <summary>Two letters; empty reads the country from the locale.</summary>
    public string CountryCode = "";

    /// <summary>Seed of the fill, creative and revenue draws; null draws one per run.</summary>
    public int? Seed;
}
