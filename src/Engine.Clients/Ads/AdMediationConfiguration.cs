namespace Engine.Clients.Ads;

/// <summary>What the client learned at initialisation: the player's country (ISO 3166 two letters, "" when unknown) and consent geography.</summary>
public sealed record AdMediationConfiguration(string CountryCode, ConsentGeography ConsentGeography)
{
    public bool IsInConsentRegion => ConsentGeography == ConsentGeography.ConsentRegion;
}
