using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// A texture's mipmap levels made on the CPU, each half the size of the one above (rounded down, at least 1), so the
/// GL driver never builds them: a software driver compiles programs for that, tens of milliseconds on the first frame.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a full chain has, down to 1×1.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int side = Math.Max(width, height); side > 1; side /= 2)
            levels++;
        return levels;
    }

    /// <summary>Bytes of every level of a full chain, one after another.</summary>
    public static int ChainBytes(int width, int height, int channels)
    {
        int bytes = 0;
        int levels = LevelCount(width, height);
        for (int level = 0; level < levels; level++)
        {
            bytes += width * height * channels;
            (width, height) = (Math.Max(width / 2, 1), Math.Max(height / 2, 1));
        }
        return bytes;
    }

    /// <summary>
    /// Fills <paramref name="chain"/>, which starts with level 0 (8-bit channels), with the levels below it.
    /// </summary>
    public static void Build(Span<byte> chain, int width, int height, int channels)
    {
        int offset = 0;
        int levels = LevelCount(width, height);
        for (int level = 1; level < levels; level++)
        {
            int size = width * height * channels;
            (int w, int h) = (Math.Max(width / 2, 1), Math.Max(height / 2, 1));
            Halve(chain.Slice(offset, size), width, height, channels, chain.Slice(offset + size, w * h * channels), w, h);
            offset += size;
            (width, height) = (w, h);
        }
    }

    // Each level samples the one above bilinearly at the centre of each of its pixels, across then down, with 8-bit
    // weights and rounded steps, as software GL's own mipmap blit does: the same bytes, so the picture does not change.
    // On even sides that is a rounded 2x2 average; on odd ones the weights lean towards the middle texel.
    static void Halve(ReadOnlySpan<byte> src, int width, int height, int channels, Span<byte> dst, int w, int h)
    {
        Span<Tap> across = w <= 512 ? stackalloc Tap[w] : new Tap[w];
        Span<Tap> down = h <= 512 ? stackalloc Tap[h] : new Tap[h];
        Taps(width, across);
        Taps(height, down);
        int stride = width * channels;
        for (int y = 0; y < h; y++)
        {
            Tap ty = down[y];
            int row0 = ty.Near * stride, row1 = ty.Far * stride;
            for (int x = 0; x < w; x++)
            {
                Tap tx = across[x];
                int col0 = tx.Near * channels, col1 = tx.Far * channels;
                int to = (y * w + x) * channels;
                for (int c = 0; c < channels; c++)
                {
                    int top = Lerp(src[row0 + col0 + c], src[row0 + col1 + c], tx.Weight);
                    int bottom = Lerp(src[row1 + col0 + c], src[row1 + col1 + c], tx.Weight);
                    dst[to + c] = (byte)Lerp(top, bottom, ty.Weight);
                }
            }
        }
    }

    static int Lerp(int a, int b, int weight) => a + (((b - a) * weight + 128) >> 8);

    /// <summary>The two texels a pixel of the level below reads along one side, and the far one's weight out of 256.</summary>
    readonly record struct Tap(int Near, int Far, int Weight);

    static void Taps(int side, Span<Tap> taps)
    {
        for (int i = 0; i < taps.Length; i++)
        {
            float at = (i + 0.5f) * side / taps.Length - 0.5f;
            int near = Math.Clamp((int)MathF.Floor(at), 0, side - 1);
            int weight = Math.Clamp((int)((at - near) * 256f), 0, 256);
            taps[i] = new Tap(near, Math.Min(near + 1, side - 1), weight);
        }
    }

    /// <summary>Channels per pixel of an 8-bit uncompressed format, or 0 for any other.</summary>
    public static int Channels(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };

    /// <summary>
    /// Gives a loaded image (one level) its full chain, in memory raylib frees with the image, so that uploading it
    /// uploads every level. False, and the image untouched, when its format is not one this handles.
    /// </summary>
    public static unsafe bool AddTo(ref Image image)
    {
        int channels = Channels(image.Format);
        if (channels == 0 || image.Mipmaps != 1 || image.Data is null)
            return false;
        int top = image.Width * image.Height * channels;
        int bytes = ChainBytes(image.Width, image.Height, channels);
        byte* chain = (byte*)RL.MemAlloc((uint)bytes);
        if (chain is null)
            return false;
        new ReadOnlySpan<byte>(image.Data, top).CopyTo(new Span<byte>(chain, top));
        Build(new Span<byte>(chain, bytes), image.Width, image.Height, channels);
        RL.MemFree(image.Data);
        image.Data = chain;
        image.Mipmaps = LevelCount(image.Width, image.Height);
        return true;
    }
}
