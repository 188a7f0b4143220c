/*
 * Plays clips as numbered voices on raylib's audio device. LoadClip returns an index into the clip
 * list, and Play turns that index into an entry in the voice table, whose handle the other voice
 * calls take. Update has to run regularly: it feeds streams, restarts looping sounds and frees
 * voices that have ended. A voice leaves the table only through Release, whether it ended, was
 * stopped or lost its clip. Zero stands for failure, both as a clip and as a voice.
 */
using Engine.Audio;
using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Sound through raylib's device. Each clip is loaded once; overlapping voices of one clip play through
/// aliases that share its samples (kept and reused). A voice started looping streams its file instead, so
/// raylib wraps it inside the device buffer and the seam is not heard; a voice that starts looping later is
/// restarted when it ends. Raylib crashes when asked for an alias of an invalid sound, so validity is checked first.
/// </summary>
public sealed class RaylibAudioBackEnd : IAudioBackEnd
{
    /// <summary>
    /// Index 0 holds an entry that is never valid, so clip number 0 can mean "no clip".
    /// </summary>
    readonly List<ClipEntry> _clips = [new ClipEntry()];
    readonly VoiceTable<Voice> _voices = new();
    bool _disposed;

    sealed class ClipEntry
    {
        public string FilePath = "";
        public Sound Sound;
        public bool Valid;
        /// <summary>
        /// True while a voice plays the clip's own sound; a further unstreamed voice then needs an
        /// alias.
        /// </summary>
        public bool BaseInUse;
        public readonly Stack<Sound> FreeAliases = new();
        /// <summary>
        /// Holds the aliases in use as well as the free ones, so UnloadClip can free them all from
        /// this list.
        /// </summary>
        public readonly List<Sound> AllAliases = [];
    }

    struct Voice
    {
        public int Clip;
        public Sound Sound;
        public bool IsAlias;
        public bool IsStream;
        public Music Stream;
        public bool Loop;
        public bool Paused;
    }

    RaylibAudioBackEnd()
    {
    }

    /// <summary>Opens the sound device; null (with one log line) when there is none.</summary>
    public static RaylibAudioBackEnd? TryOpen()
    {
        try
        {
            AlsaMessages.Silence();
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady())
                return new RaylibAudioBackEnd();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"No sound library: {e.Message}");
            return null;
        }
        Log.Info("no audio device: sound off");
        return null;
    }

    public bool IsAvailable => !_disposed;

    public int LoadClip(AudioClip clip)
    {
        var entry = new ClipEntry();
        if (!_disposed && File.Exists(clip.FilePath))
        {
            entry.FilePath = clip.FilePath;
            entry.Sound = RL.LoadSound(clip.FilePath);
            entry.Valid = RL.IsSoundValid(entry.Sound);
        }
        if (!entry.Valid)
        {
            Log.Warning($"Sound could not be loaded: {clip.FilePath}");
            return 0;
        }
        NativeResources.Loaded(NativeKind.Sound);
        _clips.Add(entry);
        return _clips.Count - 1;
    }

    public void UnloadClip(int clip)
    {
        if (clip <= 0 || clip >= _clips.Count || !_clips[clip].Valid)
            return;
        ClipEntry e = _clips[clip];
        // Voices stop before anything they play from is freed. Release also hands each alias back
        // to the clip, which is why the alias lists are cleared only afterwards.
        for (int slot = 0; slot < _voices.Capacity; slot++)
        {
            if (_voices.IsUsed(slot) && _voices[slot].Clip == clip)
                Release(slot);
        }
        // Aliases share the base sound's samples, so they go before the sound itself.
        foreach (Sound alias in e.AllAliases)
            RL.UnloadSoundAlias(alias);
        NativeResources.Unloaded(NativeKind.SoundAlias, e.AllAliases.Count);
        e.AllAliases.Clear();
        e.FreeAliases.Clear();
        RL.UnloadSound(e.Sound);
        NativeResources.Unloaded(NativeKind.Sound);
        // The entry stays in the list, so the numbers of later clips don't shift; the cleared flag
        // makes Play and a second unload return early.
        e.Valid = false;
    }

    public int Play(int clip, float volume, float pitch, float pan, bool loop)
    {
        if (_disposed || clip <= 0 || clip >= _clips.Count || !_clips[clip].Valid)
            return 0;
        ClipEntry e = _clips[clip];
        if (loop)
        {
            // Each looping voice opens its own stream from the file, so it takes neither the base
            // sound nor an alias.
            Music stream = RL.LoadMusicStream(e.FilePath);
            if (RL.IsMusicValid(stream))
            {
                NativeResources.Loaded(NativeKind.MusicStream);
                stream.Looping = true;
                ApplyStream(stream, volume, pitch, pan);
                RL.PlayMusicStream(stream);
                return _voices.Add(new Voice { Clip = clip, IsStream = true, Stream = stream, Loop = true });
            }
            // When the file cannot be streamed, the voice falls through to the loaded sound with
            // Loop still set, and Update restarts it each time it ends.
            RL.UnloadMusicStream(stream);
        }
        Sound sound;
        bool alias = false;
        if (!e.BaseInUse)
        {
            sound = e.Sound;
            e.BaseInUse = true;
        }
        else if (e.FreeAliases.Count > 0)
        {
            sound = e.FreeAliases.Pop();
            alias = true;
        }
        else
        {
            // Reached only when the base sound and all existing aliases are busy, so the number of
            // aliases grows to the clip's peak overlap and stays there until unload.
            sound = RL.LoadSoundAlias(e.Sound);
            if (!RL.IsSoundValid(sound))
                return 0;
            NativeResources.Loaded(NativeKind.SoundAlias);
            e.AllAliases.Add(sound);
            alias = true;
        }
        Apply(sound, volume, pitch, pan);
        RL.PlaySound(sound);
        return _voices.Add(new Voice { Clip = clip, Sound = sound, IsAlias = alias, Loop = loop });
    }

    static void Apply(Sound s, float volume, float pitch, float pan)
    {
        RL.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        RL.SetSoundPitch(s, MathF.Max(0.01f, pitch));
        // RaylibPan flips the direction: -1 (left) becomes 1, 0 becomes 0.5 and 1 (right) becomes
        // 0.
        RL.SetSoundPan(s, RaylibPan(pan));
    }

    static void ApplyStream(Music m, float volume, float pitch, float pan)
    {
        RL.SetMusicVolume(m, Math.Clamp(volume, 0f, 1f));
        RL.SetMusicPitch(m, MathF.Max(0.01f, pitch));
        RL.SetMusicPan(m, RaylibPan(pan));
    }

    // Raylib's pan is 0..1 with 0.5 in the middle and 1 fully to the left.
    static float RaylibPan(float pan) => Math.Clamp(0.5f - pan * 0.5f, 0f, 1f);

    public void SetVoice(int voice, float volume, float pitch, float pan)
    {
        if (!_voices.TryGet(voice, out int slot))
            return;
        if (_voices[slot].IsStream)
            ApplyStream(_voices[slot].Stream, volume, pitch, pan);
        else
            Apply(_voices[slot].Sound, volume, pitch, pan);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (!_voices.TryGet(voice, out int slot))
            return;
        _voices[slot].Loop = loop;
        // Raylib takes Music by value, so the flag has to change in the stored copy that Update
        // passes on. For a voice that is not a stream only Loop matters.
        _voices[slot].Stream.Looping = loop;
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGet(voice, out int slot) || _voices[slot].Paused)
            return;
        _voices[slot].Paused = true;
        if (_voices[slot].IsStream)
            RL.PauseMusicStream(_voices[slot].Stream);
        else
            RL.PauseSound(_voices[slot].Sound);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGet(voice, out int slot) || !_voices[slot].Paused)
            return;
        _voices[slot].Paused = false;
        if (_voices[slot].IsStream)
            RL.ResumeMusicStream(_voices[slot].Stream);
        else
            RL.ResumeSound(_voices[slot].Sound);
    }

    public void Stop(int voice)
    {
        if (_voices.TryGet(voice, out int slot))
            Release(slot);
    }

    /// <summary>
    /// A voice that has run out still counts as playing until the next Update releases it.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.TryGet(voice, out int slot) && !_voices[slot].Paused;

    public bool IsPaused(int voice) => _voices.TryGet(voice, out int slot) && _voices[slot].Paused;

    public void Update(float realDelta)
    {
        for (int slot = 0; slot < _voices.Capacity; slot++)
        {
            if (!_voices.IsUsed(slot))
                continue;
            // A reference into the table, not a copy; it must not be used after Release has
            // removed the slot.
            ref Voice v = ref _voices[slot];
            if (v.IsStream)
            {
                if (v.Paused)
                    continue;
                RL.UpdateMusicStream(v.Stream);
                if (!RL.IsMusicStreamPlaying(v.Stream))
                    Release(slot);
                continue;
            }
            // Raylib reports a paused sound as not playing, so without the Paused test a paused
            // voice would be restarted or released here.
            if (v.Paused || RL.IsSoundPlaying(v.Sound))
                continue;
            if (v.Loop)
                RL.PlaySound(v.Sound);
            else
                Release(slot);
        }
    }

    void Release(int slot)
    {
        // Copied out first, because the values are still needed while the slot is being given up.
        Voice v = _voices[slot];
        if (v.IsStream)
        {
            RL.StopMusicStream(v.Stream);
            RL.UnloadMusicStream(v.Stream);
            NativeResources.Unloaded(NativeKind.MusicStream);
            _voices.RemoveSlot(slot);
            // A stream never claimed the base sound, so it must not reach the code below that
            // marks it free.
            return;
        }
        RL.StopSound(v.Sound);
        ClipEntry e = _clips[v.Clip];
        if (v.IsAlias)
            e.FreeAliases.Push(v.Sound);
        else
            e.BaseInUse = false;
        _voices.RemoveSlot(slot);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        // Sounds and streams are unloaded while the device is still open. Index 0 is skipped
        // because it never holds a sound.
        for (int i = 1; i < _clips.Count; i++)
            UnloadClip(i);
        _disposed = true;
        RL.CloseAudioDevice();
    }
}
