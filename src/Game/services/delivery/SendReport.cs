namespace Quillon.Toolbelt;

/// <summary>One attempt of the sender: which document, how it went, the status (0 without an answer) and the wait before the next try.</summary>
public readonly record struct SendReport(long Seq, SendOutcome Outcome, int StatusCode, string Reason, TimeSpan NextDelay)
{
    public static SendOutcome Classify(int statusCode) => statusCode switch
    {
        >= 200 and < 300 => SendOutcome.Delivered,
        408 or 429 => SendOutcome.Retry,
        >= 400 and < 500 => SendOutcome.Rejected,
        _ => SendOutcome.Retry,
    };
}
