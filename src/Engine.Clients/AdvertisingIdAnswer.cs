namespace Engine.Clients;

/// <summary>The answer to an advertising-identifier request. A desktop has no such identifier, so Id is "".</summary>
public readonly record struct AdvertisingIdAnswer(string Id, bool TrackingEnabled, string Error);
