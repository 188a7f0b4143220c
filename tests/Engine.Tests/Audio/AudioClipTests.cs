/*
 * Checks that AudioClip.FromFile works out rate, channels and length from WAV and OGG files, which
 * SoundFiles builds in a temporary folder of the test's own. A file that is missing or is not a
 * sound must give null and a warning instead of an exception. The runtime is created for each test
 * and disposed before the folder is deleted.
 */
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "quillon-audio-" + Guid.NewGuid().ToString("N"));
    readonly EngineRuntime _runtime = new();

    public AudioClipTests()
    {
        Directory.CreateDirectory(_dir);
        Log.ConsoleEnabled = false;
    }

    public void Dispose()
    {
        // The switch is static and outlives this instance, so it is turned back on for whatever
        // runs next.
        Log.ConsoleEnabled = true;
        _runtime.Dispose();
        Directory.Delete(_dir, true);
    }

    // A long file is read at its ends only; a comment chunk longer than the start read needs the whole file.
    [Theory]
    [InlineData(44100, 2, 16, 441000, 10f, 3)]
    [InlineData(44100, 2, 16, 44100, 1f, 3)]
    [InlineData(22050, 1, 8, 11025, 0.5f, 3)]
    [InlineData(48000, 1, 16, 12000, 0.25f, 3)]
    [InlineData(22050, 1, 8, 11025, 0.5f, 300_001)]
    public void A_wav_clip_knows_its_length_and_format(int rate, int channels, int bits, int frames, float seconds, int commentBytes)
    {
        string path = Path.Combine(_dir, "a.wav");
        File.WriteAllBytes(path, SoundFiles.Wav(rate, channels, bits, frames, commentBytes));

        AudioClip clip = AudioClip.FromFile(path)!;

        Assert.Equal((rate, channels, (long)frames), (clip.Frequency, clip.Channels, clip.Samples));
        // Length is sample frames over rate, whatever the channels or bits: 441000 / 44100 is 10
        // s.
        Assert.Equal(seconds, clip.Length, 4);
        // The name is the file name without folder or extension.
        Assert.Equal("a", clip.Name);
    }

    /// <summary>
    /// The length is the last page's position over the rate: 8820000 / 44100 is 200 s. The middle
    /// page carries half that position, so reading the wrong page would give 100 s.
    /// </summary>
    [Theory]
    [InlineData(44100, 2, 88200L, 2f, 40)]
    [InlineData(48000, 1, 12000L, 0.25f, 40)]
    [InlineData(44100, 2, 8820000L, 200f, 500_000)]
    public void An_ogg_clip_knows_its_length_from_its_last_page(int rate, int channels, long samples, float seconds, int middleBytes)
    {
        string path = Path.Combine(_dir, "b.ogg");
        File.WriteAllBytes(path, SoundFiles.Ogg(rate, channels, samples, middleBytes));

        AudioClip clip = AudioClip.FromFile(path)!;

        Assert.Equal((rate, channels), (clip.Frequency, clip.Channels));
        Assert.Equal(seconds, clip.Length, 4);
    }

    [Fact]
    public void A_missing_or_foreign_file_gives_no_clip_and_a_log_line()
    {
        // The sink has to exist before the loads, or their warnings would be missed.
        using var sink = new TestLogSink();
        string text = Path.Combine(_dir, "c.wav");
        File.WriteAllText(text, "not a sound at all");

        Assert.Null(AudioClip.FromFile(Path.Combine(_dir, "missing.ogg")));
        Assert.Null(AudioClip.FromFile(text));
        Assert.True(sink.Contains("missing.ogg", LogLevel.Warning));
        Assert.True(sink.Contains("c.wav", LogLevel.Warning));
    }
}
