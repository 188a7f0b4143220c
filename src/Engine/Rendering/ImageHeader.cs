using System.Buffers.Binary;

namespace Engine.Rendering;

/// <summary>Reads an image's pixel size from its file header (PNG only); no pixel data is decoded.</summary>
internal static class ImageHeader
{
    static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>(width, height), or (0, 0) when the file is missing or not a PNG.</summary>
    public static (int Width, int Height) ReadSize(string path)
    {
        try
        {
            using FileStream f = File.OpenRead(path);
            Span<byte> head = stackalloc byte[24];
            if (f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
                return (0, 0);
            return ReadPngSize(head);
        }
        catch (IOException)
        {
            return (0, 0);
        }
        catch (UnauthorizedAccessException)
        {
            return (0, 0);
        }
    }

    internal static (int Width, int Height) ReadPngSize(ReadOnlySpan<byte> head)
    {
        // Signature, then the IHDR chunk: length, "IHDR", width, height (big-endian).
        if (head.Length < 24 || !head[..8].SequenceEqual(PngSignature) || head[12] != (byte)'I' || head[13] != (byte)'H')
            return (0, 0);
        int w = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        int h = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        return w > 0 && h > 0 ? (w, h) : (0, 0);
    }
}
