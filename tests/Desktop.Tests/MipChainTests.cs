using Engine.Raylib;

namespace Desktop.Tests;

/// <summary>
/// The mipmap chain made on the CPU: every level's size down to 1×1, and each level's bytes as the software GL
/// driver's own mipmap build makes them (pairs averaged across then down, each halfway value rounded up).
/// </summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, "1x1")]
    [InlineData(8, 8, "8x8 4x4 2x2 1x1")]
    [InlineData(3, 5, "3x5 1x2 1x1")]
    [InlineData(16, 512, "16x512 8x256 4x128 2x64 1x32 1x16 1x8 1x4 1x2 1x1")]
    [InlineData(400, 388, "400x388 200x194 100x97 50x48 25x24 12x12 6x6 3x3 1x1")]
    [InlineData(192, 128, "192x128 96x64 48x32 24x16 12x8 6x4 3x2 1x1")]
    public void Each_level_is_half_the_one_above_rounded_down_and_at_least_one(int width, int height, string levels)
    {
        string[] sizes = levels.Split(' ');
        Assert.Equal(sizes.Length, MipChain.LevelCount(width, height));
        int bytes = sizes.Sum(s => s.Split('x').Select(int.Parse).Aggregate((w, h) => w * h)) * 3;
        Assert.Equal(bytes, MipChain.ChainBytes(width, height, 3));
        // The whole chain fits exactly: a level written past its room would throw here.
        MipChain.Build(new byte[bytes], width, height, 3);
    }

    public static TheoryData<int, int, int, byte[], byte[]> Chains => new()
    {
        // Per channel, 2×2 → 1×1: 10,20 / 30,40 → 25; 0,0 / 0,1 → 0 and 1 (a half up) → 1; 255s stay 255.
        { 2, 2, 3, [10, 0, 255, 20, 0, 255, 30, 0, 255, 40, 1, 255], [10, 0, 255, 20, 0, 255, 30, 0, 255, 40, 1, 255, 25, 1, 255] },
        // A 4×4 grey: its 2×2 averages (100,100 / 100,101 → 100 and 101 → 101), then theirs.
        {
            4, 4, 1,
            [0, 2, 8, 8, 4, 6, 8, 8, 100, 100, 51, 50, 100, 101, 50, 50],
            [0, 2, 8, 8, 4, 6, 8, 8, 100, 100, 51, 50, 100, 101, 50, 50, 3, 8, 101, 51, 41]
        },
        // An odd side of 3 gives its middle texel; 5 → 2 reads texels 0-1 at 3/4 and 3-4 at 1/4.
        { 3, 1, 1, [10, 50, 90], [10, 50, 90, 50] },
        { 5, 1, 1, [0, 100, 0, 0, 200], [0, 100, 0, 0, 200, 75, 50, 63] },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Levels_below_the_top_average_the_level_above(int width, int height, int channels, byte[] top, byte[] chain)
    {
        byte[] built = new byte[MipChain.ChainBytes(width, height, channels)];
        top.CopyTo(built, 0);
        MipChain.Build(built, width, height, channels);
        Assert.Equal(chain, built);
    }
}
