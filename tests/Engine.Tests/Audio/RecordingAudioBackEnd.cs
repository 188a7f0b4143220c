/*
 * Lets tests read what a source asked of its back end. Calls are forwarded to a NullAudioBackEnd,
 * which hands out the voices and decides when they end, while Play and SetVoice also note the
 * values they were given.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>The silent back end, with the last volume, pitch and pan of every voice written down.</summary>
internal sealed class RecordingAudioBackEnd : IAudioBackEnd
{
    readonly NullAudioBackEnd _inner = new();

    /// <summary>
    /// Keyed by the voice number that Play returned. Entries are not removed when a voice stops, so
    /// being listed here does not mean it is playing.
    /// </summary>
    public Dictionary<int, (float Volume, float Pitch, float Pan)> Voices { get; } = [];

    public int Started { get; private set; }

    public bool IsAvailable => false;

    public int LoadClip(AudioClip clip) => _inner.LoadClip(clip);

    public void UnloadClip(int clip) => _inner.UnloadClip(clip);

    public int Play(int clip, float volume, float pitch, float pan, bool loop)
    {
        int v = _inner.Play(clip, volume, pitch, pan, loop);
        // A result of 0 is not taken as a voice: it is neither counted nor recorded.
        if (v != 0)
        {
            Started++;
            Voices[v] = (volume, pitch, pan);
        }
        return v;
    }

    public void SetVoice(int voice, float volume, float pitch, float pan)
    {
        _inner.SetVoice(voice, volume, pitch, pan);
        Voices[voice] = (volume, pitch, pan);
    }

    public void SetLoop(int voice, bool loop) => _inner.SetLoop(voice, loop);

    public void Pause(int voice) => _inner.Pause(voice);

    public void Resume(int voice) => _inner.Resume(voice);

    public void Stop(int voice) => _inner.Stop(voice);

    public bool IsPlaying(int voice) => _inner.IsPlaying(voice);

    public bool IsPaused(int voice) => _inner.IsPaused(voice);

    public void Update(float realDelta) => _inner.Update(realDelta);

    public void Dispose() => _inner.Dispose();
}
