using Engine.Core;

namespace Engine.Tests.Core;

public class ColorTests
{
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

    [Theory]
    [InlineData("#ff0000", 1f, 0f, 0f, 1f)]
    [InlineData("00ff00", 0f, 1f, 0f, 1f)]
    [InlineData("#0000ff80", 0f, 0f, 1f, 128f / 255f)]
    [InlineData("#FFEB04", 1f, 235f / 255f, 4f / 255f, 1f)]
    public void HexParses(string hex, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHex(hex, out Color c));
        Assert.Equal(r, c.R, 5);
        Assert.Equal(g, c.G, 5);
        Assert.Equal(b, c.B, 5);
        Assert.Equal(a, c.A, 5);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#fff")]
    [InlineData("#ggffff")]
    [InlineData("#ff00ff0")]
    public void BadHexIsRefused(string hex) => Assert.False(Color.TryParseHex(hex, out _));

    [Fact]
    public void ProductTintsEachComponent()
    {
        Color c = new Color(0.5f, 1f, 0.2f, 0.8f) * new Color(0.5f, 0.5f, 1f, 0.5f);
        Assert.Equal(new Color(0.25f, 0.5f, 0.2f, 0.4f), c);
    }

    [Fact]
    public void HexRoundTrips() => Assert.Equal("#FF800040", new Color(1f, 128f / 255f, 0f, 64f / 255f).ToHex());
}
