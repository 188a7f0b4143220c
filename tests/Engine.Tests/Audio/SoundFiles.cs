using System.Buffers.Binary;
using System.Text;

namespace Engine.Tests.Audio;

/// <summary>Small WAV and OGG files made in code, with only what the header readers look at.</summary>
internal static class SoundFiles
{
    /// <summary>A WAV file whose format chunk follows a comment chunk of <paramref name="commentBytes"/> (odd by default).</summary>
    public static byte[] Wav(int rate, int channels, int bitsPerSample, int frames, int commentBytes = 3)
    {
        int blockAlign = channels * bitsPerSample / 8;
        int dataSize = frames * blockAlign;
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(4 + 8 + commentBytes + (commentBytes & 1) + 8 + 16 + 8 + dataSize);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        // An odd-sized chunk before "fmt " is skipped with its pad byte.
        w.Write(Encoding.ASCII.GetBytes("LIST"));
        w.Write(commentBytes);
        w.Write(new byte[commentBytes + (commentBytes & 1)]);
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)bitsPerSample);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataSize);
        w.Write(new byte[dataSize]);
        return ms.ToArray();
    }

    /// <summary>An OGG file of three pages, the middle one holding <paramref name="middleBytes"/> of sound.</summary>
    public static byte[] Ogg(int rate, int channels, long lastGranule, int middleBytes = 40)
    {
        var ms = new MemoryStream();
        byte[] ident = new byte[30];
        ident[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(ident, 1);
        ident[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(ident.AsSpan(12), rate);
        WritePage(ms, 0, ident);
        WritePage(ms, lastGranule / 2, new byte[middleBytes]);
        WritePage(ms, lastGranule, new byte[20]);
        return ms.ToArray();
    }

    static void WritePage(Stream s, long granule, byte[] packet)
    {
        byte[] head = new byte[28];
        Encoding.ASCII.GetBytes("OggS").CopyTo(head, 0);
        BinaryPrimitives.WriteInt64LittleEndian(head.AsSpan(6), granule);
        head[26] = 1;
        head[27] = (byte)packet.Length;
        s.Write(head);
        s.Write(packet);
    }
}
