namespace Engine.Clients.Attribution;

/// <summary>One line of the attribution record: what happened, its name (events), its values and when.</summary>
public sealed record AttributionRecord(string Kind, string Name, IReadOnlyDictionary<string, string> Values, DateTime TimeUtc);
