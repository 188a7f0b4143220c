using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// The length and format of a WAV or OGG Vorbis file, read from its headers, so clip lengths are
/// known without a sound device.
/// </summary>
internal readonly record struct AudioClipInfo(int Frequency, int Channels, long Samples)
{
    public float Length => Frequency > 0 ? (float)((double)Samples / Frequency) : 0f;

    public static AudioClipInfo? Read(string path)
    {
        try
        {
            byte[] data = File.ReadAllBytes(path);
            return Read(data);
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

    public static AudioClipInfo? Read(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data[8..12].SequenceEqual("WAVE"u8))
            return ReadWav(data);
        if (data.Length >= 4 && data[..4].SequenceEqual("OggS"u8))
            return ReadOgg(data);
        return null;
    }

    static AudioClipInfo? ReadWav(ReadOnlySpan<byte> data)
    {
        int format = 0, channels = 0, rate = 0, blockAlign = 0;
        int at = 12;
        while (at + 8 <= data.Length)
        {
            ReadOnlySpan<byte> id = data.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data[(at + 4)..]);
            int body = at + 8;
            if (size < 0)
                return null;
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
                long bytes = Math.Min(size, data.Length - body);
                return new AudioClipInfo(rate, channels, bytes / blockAlign);
            }
            at = body + size + (size & 1);
        }
        return null;
    }

    static AudioClipInfo? ReadOgg(ReadOnlySpan<byte> data)
    {
        // The first page carries the identification header: 0x01 "vorbis", version, channels, rate.
        int segments = data.Length > 27 ? data[26] : 0;
        int packet = 27 + segments;
        if (packet + 16 > data.Length || data[packet] != 1 || !data.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
            return null;
        int channels = data[packet + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(data[(packet + 12)..]);
        // The last page's granule position is the count of samples per channel.
        int last = data.LastIndexOf("OggS"u8);
        if (last < 0 || last + 14 > data.Length || rate <= 0)
            return null;
        long granule = BinaryPrimitives.ReadInt64LittleEndian(data[(last + 6)..]);
        return new AudioClipInfo(rate, channels, Math.Max(0, granule));
    }

}
