namespace Quillon.Toolbelt;

/// <summary>
/// When the sender tries again: exponential backoff from <see cref="BaseDelay"/> doubling up to
/// <see cref="MaxDelay"/>, with jitter so a fleet of phones back online at once does not arrive in step.
/// </summary>
public sealed class RetryPolicy
{
    public TimeSpan BaseDelay { get; init; } = TimeSpan.FromSeconds(2);

    public TimeSpan MaxDelay { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>How long one POST may take before it counts as a timeout and is retried.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>A number in [0, 1); the jitter's source.</summary>
    public Func<double> Random { get; init; } = System.Random.Shared.NextDouble;

    /// <summary>
    /// The wait before attempt <paramref name="failures"/> + 1, after that many failures in a row: the
    /// exponential step, of which a random half to all is waited.
    /// </summary>
    public TimeSpan DelayAfter(int failures)
    {
        if (failures <= 0)
            return TimeSpan.Zero;
        double step = BaseDelay.TotalMilliseconds * Math.Pow(2, Math.Min(failures - 1, 30));
        double capped = Math.Min(step, MaxDelay.TotalMilliseconds);
        return TimeSpan.FromMilliseconds(capped * (0.5 + 0.5 * Math.Clamp(Random(), 0, 1)));
    }
}
