/*
 * Simulates playback by counting down the remaining seconds of each voice. LoadClip records a
 * clip's length under an index, Play copies that length into a voice, and Update runs it down
 * until the slot is freed. From then on the handle fails its lookup, so IsPlaying and IsPaused
 * both answer false and the other calls on it do nothing.
 */
namespace Engine.Audio;

/// <summary>
/// A back end with no device: nothing is heard, but voices keep their clip's length in real time,
/// so what a game reads (is it still playing?) is the same as with sound.
/// </summary>
public sealed class NullAudioBackEnd : IAudioBackEnd
{
    /// <summary>
    /// Index 0 is a filler, so the first clip loaded gets handle 1 and 0 stays free to mean none.
    /// </summary>
    readonly List<float> _clipLengths = [0f];
    readonly VoiceTable<Voice> _voices = new();

    struct Voice
    {
        /// <summary>
        /// Seconds left at pitch 1, not real seconds.
        /// </summary>
        public float Remaining;
        public float Pitch;
        public bool Loop;
        public bool Paused;
    }

    public bool IsAvailable => false;

    public int LoadClip(AudioClip clip)
    {
        _clipLengths.Add(clip.Length);
        return _clipLengths.Count - 1;
    }

    public void UnloadClip(int clip)
    {
    }

    /// <summary>
    /// Volume and pan are dropped, as they do not affect how long a voice lasts.
    /// </summary>
    public int Play(int clip, float volume, float pitch, float pan, bool loop)
    {
        if (clip <= 0 || clip >= _clipLengths.Count)
            return 0;
        return _voices.Add(new Voice { Remaining = _clipLengths[clip], Pitch = pitch, Loop = loop });
    }

    public void SetVoice(int voice, float volume, float pitch, float pan)
    {
        if (_voices.TryGet(voice, out int slot))
            _voices[slot].Pitch = pitch;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGet(voice, out int slot))
            _voices[slot].Loop = loop;
    }

    public void Pause(int voice)
    {
        if (_voices.TryGet(voice, out int slot))
            _voices[slot].Paused = true;
    }

    public void Resume(int voice)
    {
        if (_voices.TryGet(voice, out int slot))
            _voices[slot].Paused = false;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) => _voices.TryGet(voice, out int slot) && !_voices[slot].Paused;

    public bool IsPaused(int voice) => _voices.TryGet(voice, out int slot) && _voices[slot].Paused;

    public void Update(float realDelta)
    {
        for (int slot = 0; slot < _voices.Capacity; slot++)
        {
            if (!_voices.IsUsed(slot))
                continue;
            // By reference, so the countdown below changes the stored voice and not a copy.
            ref Voice v = ref _voices[slot];
            // A looping voice keeps its remaining time, and counts down from there once its loop
            // is turned off.
            if (v.Paused || v.Loop)
                continue;
            // At pitch 2, a step of 0.25 seconds uses up 0.5. The floor makes a voice at pitch 0
            // still end, a one-second clip after about 1000 seconds.
            v.Remaining -= realDelta * MathF.Max(MathF.Abs(v.Pitch), 1e-3f);
            if (v.Remaining <= 0f)
                _voices.RemoveSlot(slot);
        }
    }

    public void Dispose()
    {
    }
}
