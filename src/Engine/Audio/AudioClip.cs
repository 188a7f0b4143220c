using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// A sound file (WAV or OGG) to play through audio sources. Shared by reference; the back end loads
/// its samples on first play.
/// </summary>
public sealed class AudioClip : EngineObject
{
    internal int Handle;
    internal IAudioBackEnd? LoadedBy;

    AudioClip(string filePath, AudioClipInfo info)
    {
        FilePath = filePath;
        Name = System.IO.Path.GetFileNameWithoutExtension(filePath);
        Length = info.Length;
        Frequency = info.Frequency;
        Channels = info.Channels;
        Samples = info.Samples;
    }

    public string FilePath { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public long Samples { get; }

    /// <summary>The clip in a WAV or OGG file, or null (with a log line) when the file is missing or not such a sound.</summary>
    public static AudioClip? FromFile(string filePath)
    {
        if (!File.Exists(filePath))
        {
            Log.Warning($"Sound file not found: {filePath}");
            return null;
        }
        AudioClipInfo? info = AudioClipInfo.Read(filePath);
        if (info is null)
        {
            Log.Warning($"Not a WAV or OGG Vorbis sound: {filePath}");
            return null;
        }
        return new AudioClip(filePath, info.Value);
    }

    /// <summary>The clip in a WAV or OGG file, or null without a log line (the resource loader reports it with its path).</summary>
    public static AudioClip? Read(string filePath)
    {
        AudioClipInfo? info = AudioClipInfo.Read(filePath);
        return info is null ? null : new AudioClip(filePath, info.Value);
    }
}
