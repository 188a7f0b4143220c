using Engine.Core;

namespace Engine.Clients.Ads;

/// <summary>One house ad: a card that advertises one of our own maps.</summary>
public sealed record HouseAdCreative(string Id, string Title, string Tagline, Color CardColor, Color AccentColor);
