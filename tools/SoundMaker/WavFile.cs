/*
 * Turns a Wave's float channels into a 44-byte header followed by interleaved 16-bit samples,
 * replacing any file at that path.
 */
using System.Text;

namespace SoundMaker;

/// <summary>Writes 16-bit PCM WAV files, the format the game's loader and device read.</summary>
public static class WavFile
{
    public static void Write(string path, Wave wave)
    {
        int frames = wave.Frames;
        int channels = wave.Channels;
        int dataSize = frames * channels * 2;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the format chunk and
        // 8 for the data header make 36.
        w.Write(36 + dataSize);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(Wave.Rate);
        w.Write(Wave.Rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataSize);
        for (int i = 0; i < frames; i++)
        {
            // Full scale 1.0 becomes 32767; 1.2 would give 39320, which does not fit a short, so
            // it is clamped.
            for (int c = 0; c < channels; c++)
                w.Write((short)Math.Clamp(MathF.Round(wave.Data[c][i] * 32767f), -32767f, 32767f));
        }
    }
}
