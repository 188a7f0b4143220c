/*
 * Pins down the arithmetic of the wait between sending attempts and the outcome given to each kind
 * of HTTP status, without starting the kit or sending anything.
 */
using Quillon.Toolbelt;

namespace Game.Tests.Services;

public sealed class RetryPolicyTests
{
    /// <summary>
    /// With a base of 2 s, the third failure has a full wait of 8 s; random 0 gives half of it,
    /// 4000 ms, and random 1 would give all of it. The ceiling applies before the jitter, so
    /// failure 40 with random 0 waits 30000 ms.
    /// </summary>
    [Theory]
    [InlineData(1, 0.0, 1000)]
    [InlineData(1, 1.0, 2000)]
    [InlineData(2, 1.0, 4000)]
    [InlineData(3, 0.0, 4000)]
    [InlineData(12, 1.0, 60000)]
    [InlineData(40, 0.0, 30000)]
    public void Waits_double_from_the_base_with_up_to_half_jitter_and_stop_at_the_ceiling(int failures, double random, double expectedMs)
    {
        var policy = new RetryPolicy { BaseDelay = TimeSpan.FromSeconds(2), MaxDelay = TimeSpan.FromMinutes(1), Random = () => random };

        Assert.Equal(expectedMs, policy.DelayAfter(failures).TotalMilliseconds, 3);
    }

    /// <summary>
    /// 408 and 429 are retried although other 4xx codes here are rejected, and so is a 302.
    /// </summary>
    [Theory]
    [InlineData(200, SendOutcome.Delivered)]
    [InlineData(204, SendOutcome.Delivered)]
    [InlineData(400, SendOutcome.Rejected)]
    [InlineData(404, SendOutcome.Rejected)]
    [InlineData(408, SendOutcome.Retry)]
    [InlineData(429, SendOutcome.Retry)]
    [InlineData(500, SendOutcome.Retry)]
    [InlineData(503, SendOutcome.Retry)]
    [InlineData(302, SendOutcome.Retry)]
    public void Answers_are_kept_retried_or_set_aside_by_their_status(int status, SendOutcome expected)
    {
        Assert.Equal(expected, SendReport.Classify(status));
    }
}
