namespace Quillon.Toolbelt;

/// <summary>
/// The kit's random source: uniform floats in [0, 1] with 1 itself possible, as the sample draw expects.
/// A run seeds it (and the ad draws) so its replay draws the same; tests put a fixed sequence in its place.
/// </summary>
public static class KitRandom
{
    // 2^24 steps keep every value exactly representable in single precision, 1 included.
    const int Steps = 1 << 24;

    static Func<float>? _override;
    static Random? _seeded;

    /// <summary>Replaces the draw (tests); null restores the random one.</summary>
    internal static Func<float>? Override
    {
        get => _override;
        set => _override = value;
    }

    /// <summary>The run's seed; null until a host seeds the run.</summary>
    public static int? Seed { get; private set; }

    /// <summary>Draws from <paramref name="seed"/> from now on; null goes back to unseeded draws.</summary>
    public static void UseSeed(int? seed)
    {
        Seed = seed;
        _seeded = seed is int s ? new Random(s) : null;
    }

    public static float Value()
    {
        Func<float>? fixedDraw = _override;
        if (fixedDraw is not null)
            return fixedDraw();
        return (_seeded ?? Random.Shared).Next(0, Steps + 1) / (float)Steps;
    }
}
