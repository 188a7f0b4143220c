namespace Engine.Audio;

/// <summary>
/// The silent back end with a written record: every voice started (which clip, how loud, at what pitch,
/// looping or not) in order, and the last volume, pitch and pan of every voice. For tests, and for runs
/// that must show what would have been heard.
/// </summary>
public sealed class RecordingAudioBackEnd : IAudioBackEnd
{
    readonly NullAudioBackEnd _inner = new();
    readonly Dictionary<int, string> _clipNames = [];
    readonly List<PlayedSound> _played = [];

    /// <summary>One started voice; <see cref="Clip"/> is the clip's name.</summary>
    public readonly record struct PlayedSound(string Clip, float Volume, float Pitch, bool Loop, int Voice);

    public IReadOnlyList<PlayedSound> Played => _played;

    public Dictionary<int, (float Volume, float Pitch, float Pan)> Voices { get; } = [];

    public int Started => _played.Count;

    public bool IsAvailable => false;

    /// <summary>How many voices of the clip named <paramref name="clip"/> were started.</summary>
    public int Count(string clip) => _played.Count(p => p.Clip == clip);

    public void Clear() => _played.Clear();

    public int LoadClip(AudioClip clip)
    {
        int handle = _inner.LoadClip(clip);
        _clipNames[handle] = clip.Name;
        return handle;
    }

    public void UnloadClip(int clip) => _inner.UnloadClip(clip);

    public int Play(int clip, float volume, float pitch, float pan, bool loop)
    {
        int v = _inner.Play(clip, volume, pitch, pan, loop);
        if (v != 0)
        {
            _played.Add(new PlayedSound(_clipNames.GetValueOrDefault(clip, ""), volume, pitch, loop, v));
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
