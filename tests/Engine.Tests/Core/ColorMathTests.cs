/*
 * Checks colour arithmetic channel by channel: blending with and without a clamped t, conversion
 * from bytes, and replacing alpha. Single channels are compared to a few decimals, since they are
 * floats.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class ColorMathTests
{
    /// <summary>
    /// With t at 0.5, green is 0.2 + 0.5 * 0.8 = 0.6 and blue is 1 - 0.5 * 0.5 = 0.75. The rows for
    /// 2 and -1 must give the colours of 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.2f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.6f, 0.75f, 0.5f)]
    [InlineData(1f, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(2f, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(-1f, 0f, 0.2f, 1f, 0.5f)]
    public void Lerp_clamps_t_and_blends_every_channel(float t, float r, float g, float b, float a)
    {
        var from = new Color(0f, 0.2f, 1f, 0.5f);
        var to = new Color(1f, 1f, 0.5f, 0.5f);
        Color c = Color.Lerp(from, to, t);
        Assert.Equal(r, c.R, 5);
        Assert.Equal(g, c.G, 5);
        Assert.Equal(b, c.B, 5);
        Assert.Equal(a, c.A, 5);
    }

    [Fact]
    public void LerpUnclamped_goes_past_the_ends()
    {
        // Alpha is 1 at both ends, so it stays 1 while red runs to 0 + 1.5 * 1 = 1.5; Clamped then
        // cuts that back to 1.
        Color c = Color.LerpUnclamped(Color.Black, Color.White, 1.5f);
        Assert.Equal(1.5f, c.R, 5);
        Assert.Equal(1f, c.A, 5);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), c.Clamped());
    }

    [Theory]
    [InlineData((byte)255, (byte)0, (byte)51, (byte)255, 1f, 0f, 0.2f, 1f)]
    [InlineData((byte)0, (byte)128, (byte)255, (byte)0, 0f, 0.50196f, 1f, 0f)]
    public void FromBytes_divides_by_255(byte r, byte g, byte b, byte a, float er, float eg, float eb, float ea)
    {
        Color c = Color.FromBytes(r, g, b, a);
        Assert.Equal(er, c.R, 4);
        Assert.Equal(eg, c.G, 4);
        Assert.Equal(eb, c.B, 4);
        Assert.Equal(ea, c.A, 4);
    }

    [Fact]
    public void WithAlpha_keeps_the_colour()
    {
        Color c = Color.Red.WithAlpha(0.25f);
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), c);
        Assert.NotEqual(Color.Red, c);
    }
}
