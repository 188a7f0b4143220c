namespace Engine.Clients.Ads;

/// <summary>A rewarded ad's reward, raised when its countdown completes, with the ad that granted it.</summary>
public sealed record RewardedAdGrant(AdReward Reward, AdInfo Info);
