namespace Quillon.Toolbelt;

/// <summary>How much the outbox keeps before it drops its oldest sessions.</summary>
public readonly record struct OutboxLimits(int MaxCount, long MaxBytes)
{
    /// <summary>About 5 MB: months of sessions for a player who is never online, yet small on a phone.</summary>
    public static OutboxLimits Default => new(1000, 5L * 1024 * 1024);
}
