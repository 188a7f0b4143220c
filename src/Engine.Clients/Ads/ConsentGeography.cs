namespace Engine.Clients.Ads;

/// <summary>Where the player is for consent purposes. ConsentRegion (1) means the consent screens apply.</summary>
public enum ConsentGeography
{
    Unknown = 0,
    ConsentRegion = 1,
    Other = 2,
}
