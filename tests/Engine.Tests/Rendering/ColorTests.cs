/*
 * Checks how Color parses hex text and how it blends two colours.
 */
using Engine.Core;

namespace Engine.Tests.Rendering;

public sealed class ColorTests
{
    /// <summary>
    /// Two digits make a channel, so 80 is 128 / 255; a single digit is doubled, so F is 1. Without
    /// alpha digits alpha is 1.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("ff800080", 1f, 128f / 255f, 0f, 128f / 255f)]
    [InlineData("#0F0", 0f, 1f, 0f, 1f)]
    [InlineData("  #000000  ", 0f, 0f, 0f, 1f)]
    public void FromHex_reads_rgb_and_rgba(string hex, float r, float g, float b, float a)
    {
        Color c = Color.FromHex(hex)!.Value;

        Assert.Equal(r, c.R, 5);
        Assert.Equal(g, c.G, 5);
        Assert.Equal(b, c.B, 5);
        Assert.Equal(a, c.A, 5);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GGHHII")]
    [InlineData("#1234567890")]
    public void FromHex_gives_none_for_what_is_not_a_colour(string? hex) => Assert.Null(Color.FromHex(hex));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(3f, 1f)]
    public void Lerp_clamps_its_fraction(float t, float expected)
    {
        // Blending from all zeros to all ones makes every channel equal the clamped fraction: 3
        // gives 1, -2 gives 0.
        Color c = Color.Lerp(Color.Clear, Color.White, t);

        Assert.Equal(new Color(expected, expected, expected, expected), c);
    }
}
