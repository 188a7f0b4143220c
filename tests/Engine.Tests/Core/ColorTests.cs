/*
 * Checks reading and writing colours as hex text, along with the clamped blend and the product of
 * two colours.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class ColorTests
{
    /// <summary>
    /// The leading # is optional and letter case does not matter. Six digits leave alpha at 1; a
    /// fourth pair sets it, so 80 gives 128 / 255.
    /// </summary>
    [Theory]
    [InlineData("#ff0000", 1f, 0f, 0f, 1f)]
    [InlineData("00ff00", 0f, 1f, 0f, 1f)]
    [InlineData("#0000ff80", 0f, 0f, 1f, 128f / 255f)]
    [InlineData("#FFEB04", 1f, 235f / 255f, 4f / 255f, 1f)]
    public void Hex_parses(string hex, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHex(hex, out Color c));
        Assert.Equal(r, c.R, 5);
        Assert.Equal(g, c.G, 5);
        Assert.Equal(b, c.B, 5);
        Assert.Equal(a, c.A, 5);
    }

    /// <summary>
    /// Refused in turn: no digits, the three-digit short form, digits outside 0 to F, and seven
    /// digits.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#fff")]
    [InlineData("#ggffff")]
    [InlineData("#ff00ff0")]
    public void Bad_hex_is_refused(string hex) => Assert.False(Color.TryParseHex(hex, out _));

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    public void Lerp_clamps_t(float t, float expected) => Assert.Equal(expected, Color.Lerp(Color.Black, Color.White, t).R, 5);

    [Fact]
    public void Product_tints_each_component()
    {
        Color c = new Color(0.5f, 1f, 0.2f, 0.8f) * new Color(0.5f, 0.5f, 1f, 0.5f);
        Assert.Equal(new Color(0.25f, 0.5f, 0.2f, 0.4f), c);
    }

    /// <summary>
    /// The text has upper-case digits and carries alpha last: 128 becomes 80 and 64 becomes 40.
    /// </summary>
    [Fact]
    public void Hex_round_trips() => Assert.Equal("#FF800040", new Color(1f, 128f / 255f, 0f, 64f / 255f).ToHex());
}
