/*
 * Feeds ImageHeader hand-built PNG headers, whole and damaged, and expects (0, 0) instead of an
 * exception when no size can be read.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ImageHeaderTests
{
    /// <summary>
    /// The 8-byte signature, the IHDR length 13 and its name fill bytes 0 to 15; width and height
    /// follow as big-endian integers at 16 and 20.
    /// </summary>
    static byte[] PngHead(int width, int height)
    {
        byte[] head = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 0, 0, 0, 0, 0];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(20), height);
        return head;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(256, 64)]
    [InlineData(1248, 2688)]
    public void The_size_of_a_png_is_read_from_its_header(int w, int h) =>
        Assert.Equal((w, h), ImageHeader.ReadPngSize(PngHead(w, h)));

    [Fact]
    public void Anything_else_reads_as_no_size()
    {
        byte[] broken = PngHead(10, 10);
        broken[1] = (byte)'X';

        Assert.Equal((0, 0), ImageHeader.ReadPngSize(broken));
        // Twenty bytes hold the width but end before the height.
        Assert.Equal((0, 0), ImageHeader.ReadPngSize(PngHead(10, 10).AsSpan(0, 20)));
        Assert.Equal((0, 0), ImageHeader.ReadSize("/no/such/image.png"));
    }
}
