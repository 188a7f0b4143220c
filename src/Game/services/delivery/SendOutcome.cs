namespace Quillon.Toolbelt;

/// <summary>What became of one POST of a queued session.</summary>
public enum SendOutcome
{
    /// <summary>A 2xx answer: the server has it, the document is deleted.</summary>
    Delivered,

    /// <summary>A network error, a timeout, a 5xx, 408 or 429: the document stays and is tried again later.</summary>
    Retry,

    /// <summary>Another 4xx: the server will never take it, so it is kept aside and not retried.</summary>
    Rejected,
}
