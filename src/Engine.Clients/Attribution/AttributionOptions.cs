namespace Engine.Clients.Attribution;

/// <summary>How the desktop attribution client behaves.</summary>
public sealed record AttributionOptions
{
    /// <summary>The record file; null puts attribution.jsonl in the data folder.</summary>
    public string? RecordFilePath { get; init; }

    /// <summary>The deferred deep link the client answers with: string pairs, none by default.</summary>
    public IReadOnlyDictionary<string, string> DeferredDeepLink { get; init; } = new Dictionary<string, string>();

    /// <summary>Log every record (never the key).</summary>
    public bool VerboseLogging { get; init; }

    /// <summary>The clock stamped on records; tests pin it.</summary>
    public Func<DateTime> UtcNow { get; init; } = static () => DateTime.UtcNow;
}
