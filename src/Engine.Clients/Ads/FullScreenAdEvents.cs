using Engine.Core;

namespace Engine.Clients.Ads;

/// <summary>
/// The events of a full-screen format. Each passes the unit id first. They are raised on the main thread, at the
/// start of a frame, never from inside the call that caused them.
/// </summary>
public class FullScreenAdEvents
{
    public EngineEvent<string, AdInfo> Loaded { get; } = new();

    public EngineEvent<string, AdError> LoadFailed { get; } = new();

    public EngineEvent<string, AdInfo> Displayed { get; } = new();

    public EngineEvent<string, AdDisplayFailure> DisplayFailed { get; } = new();

    public EngineEvent<string, AdInfo> Clicked { get; } = new();

    /// <summary>The ad was closed and is off the screen.</summary>
    public EngineEvent<string, AdInfo> Hidden { get; } = new();

    /// <summary>The impression was paid; raised right after <see cref="Displayed"/>.</summary>
    public EngineEvent<string, AdInfo> RevenuePaid { get; } = new();
}
