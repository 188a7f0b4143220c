using Engine.Core;

namespace Engine.Clients.Ads;

/// <summary>The banner's events, unit id first, raised on the main thread at the start of a frame.</summary>
public sealed class BannerAdEvents
{
    /// <summary>A creative arrived (the first one, and each refresh).</summary>
    public EngineEvent<string, AdInfo> Loaded { get; } = new();

    public EngineEvent<string, AdError> LoadFailed { get; } = new();

    public EngineEvent<string, AdInfo> Clicked { get; } = new();

    /// <summary>A creative was on screen for the first time.</summary>
    public EngineEvent<string, AdInfo> RevenuePaid { get; } = new();
}
