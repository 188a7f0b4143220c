namespace Engine.Clients.Ads;

/// <summary>An ad that a simulated network filled: what the events tell about it and the card it shows.</summary>
internal sealed record LoadedAd(AdInfo Info, HouseAdCreative Creative);
