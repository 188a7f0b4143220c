namespace Quillon.Toolbelt;

/// <summary>
/// The kit's random source: uniform floats in [0, 1] with 1 itself possible, as the sample draw expects.
/// Tests put a fixed sequence in its place.
/// </summary>
public static class KitRandom
{
    // 2^24 steps keep every value exactly representable in single precision, 1 included.
    const int Steps = 1 << 24;

    static Func<float>? _override;

    /// <summary>Replaces the draw (tests); null restores the random one.</summary>
    internal static Func<float>? Override
    {
        get => _override;
        set => _override = value;
    }

    public static float Value()
    {
        Func<float>? fixedDraw = _override;
        if (fixedDraw is not null)
            return fixedDraw();
        return Random.Shared.Next(0, Steps + 1) / (float)Steps;
    }
}
