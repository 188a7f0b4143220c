/*
 * Drives AudioSource through a real runtime and AudioSystem, with a RecordingAudioBackEnd in place
 * of a sound device. The constructor writes a half second WAV, loads it and installs the back end,
 * which must happen before a source plays. Tests then start voices, step frames of 1/60 s and read
 * either the source's state or the last volume and pan recorded for its voice. At this step the
 * clip lasts 30 frames at pitch 1, and the frame counts in the tests are chosen around that.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly string _dir = Path.Combine(Path.GetTempPath(), "quillon-audio-" + Guid.NewGuid().ToString("N"));
    readonly EngineRuntime _runtime = new();
    readonly RecordingAudioBackEnd _backEnd = new();
    readonly AudioClip _halfSecond;

    public AudioSourceTests()
    {
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, "half.wav");
        // 4000 frames at 8000 per second make the half second.
        File.WriteAllBytes(path, SoundFiles.Wav(8000, 1, 16, 4000));
        _halfSecond = AudioClip.FromFile(path)!;
        _runtime.GetSystem<AudioSystem>().UseBackEnd(_backEnd);
    }

    public void Dispose()
    {
        _runtime.Dispose();
        Directory.Delete(_dir, true);
    }

    AudioSource Source(bool loop = false, float pitch = 1f)
    {
        AudioSource s = new SceneObject("Speaker").AddComponent<AudioSource>();
        s.Clip = _halfSecond;
        s.Loop = loop;
        s.Pitch = pitch;
        return s;
    }

    /// <summary>
    /// Pitch divides the 30 frames: at 2 the clip is over after 15, so it has ended by 20; at 0.5
    /// it lasts 60, so it still plays at 50. The counts keep clear of the exact end, where rounding
    /// could decide.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 20, true)]
    [InlineData(1f, false, 40, false)]
    [InlineData(2f, false, 20, false)]
    [InlineData(0.5f, false, 50, true)]
    [InlineData(1f, true, 200, true)]
    public void A_clip_plays_for_its_length_over_the_pitch_unless_it_loops(float pitch, bool loop, int frames, bool playing)
    {
        AudioSource s = Source(loop, pitch);

        s.Play();
        _runtime.RunFrames(frames, Dt);

        Assert.Equal(playing, s.IsPlaying);
    }

    [Fact]
    public void Pausing_holds_the_clip_where_it_is()
    {
        AudioSource s = Source();
        s.Play();
        _runtime.RunFrames(20, Dt);

        // 20 of 30 frames are played, so 10 remain. The 100 paused frames must not use them up.
        s.Pause();
        _runtime.RunFrames(100, Dt);
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);

        s.UnPause();
        _runtime.RunFrames(5, Dt);
        Assert.True(s.IsPlaying);
        // With the 5 frames above this makes 15 after the pause, more than the 10 that were left.
        _runtime.RunFrames(10, Dt);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_end_by_themselves()
    {
        AudioSource s = Source();
        // Without a clip of its own the source can still play one-shots, and IsPlaying stays false
        // because it speaks for the main voice only.
        s.Clip = null;

        s.PlayOneShot(_halfSecond);
        _runtime.RunFrames(10, Dt);
        s.PlayOneShot(_halfSecond, 0.5f);
        _runtime.Step(Dt);

        Assert.Equal(2, s.OneShots.Count);
        Assert.Equal(2, _backEnd.Started);
        Assert.False(s.IsPlaying);
        // The first one-shot has now run 36 frames and ended; the second has run 26 of its 30.
        _runtime.RunFrames(25, Dt);
        Assert.Single(s.OneShots);
        _runtime.RunFrames(15, Dt);
        Assert.Empty(s.OneShots);
    }

    [Fact]
    public void Stop_and_disabling_end_every_voice()
    {
        // A looping voice does not end by itself, so silence below can only come from Stop or from
        // disabling.
        AudioSource s = Source(loop: true);
        s.Play();
        s.PlayOneShot(_halfSecond);

        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Empty(s.OneShots);

        s.Play();
        s.Enabled = false;
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Play_on_wake_starts_the_clip_when_the_source_comes_alive()
    {
        SceneObject o = SceneObject.CreateTemplate("T");
        AudioSource template = o.AddComponent<AudioSource>();
        template.Clip = _halfSecond;

        AudioSource copy = EngineObject.Instantiate(template);

        // No frame has been stepped, so the copy must have started during Instantiate. The
        // template has the same clip and stays silent.
        Assert.True(copy.IsPlaying);
        Assert.False(template.IsPlaying);
    }

    /// <summary>
    /// The camera sits at the origin and x is the source's place on its right-hand axis. At -10 a
    /// fully positional source is at the far distance: gain 0, panned fully left. At blend 0.5 and
    /// x = 10 half the volume, 0.4, is left and the pan is halved to 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1f, 0f)]
    [InlineData(1f, 0.5f, 1f, 1f)]
    [InlineData(1f, -10f, 0f, -1f)]
    [InlineData(0.5f, 10f, 0f, 0.5f)]
    public void Volume_and_pan_follow_the_camera(float blend, float x, float minVolumeFactor, float pan)
    {
        var cam = new SceneObject("Cam");
        cam.AddComponent<Camera>();
        AudioSource s = Source(loop: true);
        s.Volume = 0.8f;
        s.SpatialBlend = blend;
        s.MinDistance = 1f;
        s.MaxDistance = 10f;
        s.Transform.Position = new Vector3(x, 0f, 0f);

        s.Play();
        _runtime.Step(Dt);

        (float volume, _, float actualPan) = _backEnd.Voices[s.MainVoice];
        // Flat sound keeps its volume; past the far distance a fully positional one is silent.
        float expected = 0.8f * (1f - blend + blend * AudioSpatial.DistanceGain(MathF.Abs(x), 1f, 10f));
        Assert.Equal(expected, volume, 4);
        // A check that does not lean on DistanceGain: in the flat row the bound is the full 0.8.
        Assert.True(volume >= 0.8f * (1f - blend) * minVolumeFactor - 1e-4f);
        Assert.Equal(pan, actualPan, 4);
    }

    [Fact]
    public void Mute_silences_without_stopping()
    {
        AudioSource s = Source(loop: true);
        s.Play();
        s.Mute = true;
        _runtime.Step(Dt);

        // The voice must keep running, so that unmuting finds the clip further on and not at its
        // start.
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, _backEnd.Voices[s.MainVoice].Volume);
    }
}
