using Engine.Core;

namespace Engine.Clients.Ads;

/// <summary>The rewarded format's events: those of every full-screen ad, and the reward.</summary>
public sealed class RewardedAdEvents : FullScreenAdEvents
{
    /// <summary>The countdown completed; always raised before that ad's <see cref="FullScreenAdEvents.Hidden"/>.</summary>
    public EngineEvent<string, RewardedAdGrant> RewardReceived { get; } = new();
}
