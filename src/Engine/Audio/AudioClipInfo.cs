using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// The length and format of a WAV or OGG Vorbis file, read from its headers, so clip lengths are
/// known without a sound device.
/// </summary>
internal readonly record struct AudioClipInfo(int Frequency, int Channels, long Samples)
{
    public float Length => Frequency > 0 ? (float)((double)Samples / Frequency) : 0f;

    /// <summary>How much of each end of a long file is read: the headers sit at the start, an OGG file's last page
    /// (at most 65,307 bytes) at the end.</summary>
    internal const int EndBytes = 64 * 1024 + 512;

    public static AudioClipInfo? Read(string path)
    {
        try
        {
            using Microsoft.Win32.SafeHandles.SafeFileHandle file = File.OpenHandle(path);
            long length = RandomAccess.GetLength(file);
            if (length <= 2 * EndBytes)
                return Read(ReadAt(file, 0, (int)length));
            // A long file (a music track) is known from its two ends, not read whole.
            byte[] head = ReadAt(file, 0, EndBytes);
            if (IsWav(head))
            {
                // Chunks before the sound data that outgrow the start (a long comment) need the whole file.
                AudioClipInfo? wav = ReadWav(head, length, out bool ranOut);
                return ranOut ? Read(File.ReadAllBytes(path)) : wav;
            }
            if (IsOgg(head))
                return ReadOgg(head, ReadAt(file, length - EndBytes, EndBytes));
            return null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    static byte[] ReadAt(Microsoft.Win32.SafeHandles.SafeFileHandle file, long offset, int count)
    {
        byte[] bytes = new byte[count];
        int read = 0;
        while (read < count)
        {
            int n = RandomAccess.Read(file, bytes.AsSpan(read), offset + read);
            if (n <= 0)
                return bytes[..read];
            read += n;
        }
        return bytes;
    }

    public static AudioClipInfo? Read(ReadOnlySpan<byte> data)
    {
        if (IsWav(data))
            return ReadWav(data, data.Length, out _);
        if (IsOgg(data))
            return ReadOgg(data, data);
        return null;
    }

    static bool IsWav(ReadOnlySpan<byte> data) => data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data[8..12].SequenceEqual("WAVE"u8);

    static bool IsOgg(ReadOnlySpan<byte> data) => data.Length >= 4 && data[..4].SequenceEqual("OggS"u8);

    /// <summary>
    /// The format from the chunks in <paramref name="data"/>, the start of a file of <paramref name="length"/> bytes;
    /// <paramref name="ranOut"/> tells that the chunks went on past what was read.
    /// </summary>
    static AudioClipInfo? ReadWav(ReadOnlySpan<byte> data, long length, out bool ranOut)
    {
        int format = 0, channels = 0, rate = 0, blockAlign = 0;
        long at = 12;
        ranOut = false;
        while (at + 8 <= length)
        {
            if (at + 8 > data.Length)
                return RanOut(out ranOut);
            int pos = (int)at;
            ReadOnlySpan<byte> id = data.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data[(pos + 4)..]);
            int body = pos + 8;
            if (size < 0)
                return null;
            if (id.SequenceEqual("fmt "u8) && body + 16 > data.Length && body + 16 <= length)
                return RanOut(out ranOut);
            if (id.SequenceEqual("fmt "u8) && body + 16 <= data.Length)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(data[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(data[(body + 4)..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 12)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Only what the device decodes: integer PCM, float PCM, or either behind the extensible header.
                if (blockAlign <= 0 || rate <= 0 || channels <= 0 || format is not (1 or 3 or 0xFFFE))
                    return null;
                // A truncated file plays what it has.
                long bytes = Math.Min(size, length - body);
                return new AudioClipInfo(rate, channels, bytes / blockAlign);
            }
            at = (long)body + size + (size & 1);
        }
        return null;
    }

    static AudioClipInfo? RanOut(out bool ranOut)
    {
        ranOut = true;
        return null;
    }

    /// <summary>The format from the first page at the start of <paramref name="head"/> and the length from the last page in <paramref name="tail"/>.</summary>
    static AudioClipInfo? ReadOgg(ReadOnlySpan<byte> head, ReadOnlySpan<byte> tail)
    {
        // The first page carries the identification header: 0x01 "vorbis", version, channels, rate.
        int segments = head.Length > 27 ? head[26] : 0;
        int packet = 27 + segments;
        if (packet + 16 > head.Length || head[packet] != 1 || !head.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
            return null;
        int channels = head[packet + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(head[(packet + 12)..]);
        // The last page's granule position is the count of samples per channel.
        int last = tail.LastIndexOf("OggS"u8);
        if (last < 0 || last + 14 > tail.Length || rate <= 0)
            return null;
        long granule = BinaryPrimitives.ReadInt64LittleEndian(tail[(last + 6)..]);
        return new AudioClipInfo(rate, channels, Math.Max(0, granule));
    }
}
