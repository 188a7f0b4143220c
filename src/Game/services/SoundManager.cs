using Engine.Audio;
using Engine.Core;

namespace Quillon.Toolbelt;

/// <summary>
/// Plays named effects and one music track, obeying the configuration's flags and the player's preferences
/// (read at every request). Each effect name and key gets one reusable sound object, and is rate-limited on
/// game time, so a frozen game (time scale 0) lets nothing repeat until time runs again.
/// </summary>
public class SoundManager : BaseManager
{
    public const string EffectObjectPrefix = "AudioSourceEffects-";
    public const string MusicObjectName = "AudioSourceMusics";

    /// <summary>The template each effect's sound object is copied from.</summary>
    public SoundElement? pfSoundElement;

    AudioSource? _audioSourceMusics;
    readonly Dictionary<string, SoundElement> _effects = [];
    SoundResourcesManager? _rc;
    readonly List<AudioSource> _pausedInBackground = [];

    public SoundResourcesManager? resources => _rc;

    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.soundManager = this;
        _rc = CreateChild<SoundResourcesManager>("SoundResourcesManager");
    }

    T CreateChild<T>(string name) where T : Component, new() =>
        new SceneObject(string.IsNullOrEmpty(name) ? typeof(T).Name : name, Transform).AddComponent<T>();

    public void PlayEffect(string song, float volume = 1f, string key = "", float delta = 0.03f) =>
        Play(song, new SoundEffectSetup { volume = volume, key = key, delta = delta });

    public void PlayEffect(string song, float volume, float pitch, string key = "", float delta = 0.03f) =>
        Play(song, new SoundEffectSetup { volume = volume, pitch = pitch, key = key, delta = delta });

    public void PlayEffect(string song, float volume, float pitch, bool loop, string key = "", float delta = 0.03f) =>
        Play(song, new SoundEffectSetup { volume = volume, pitch = pitch, loop = loop, key = key, delta = delta });

    public void PlayEffect(string song, float volume, float pitch, Transform spacialParent, float spacialMaxDistance, bool loop = false, string key = "", float delta = 0.03f) =>
        Play(song, new SoundEffectSetup
        {
            volume = volume,
            pitch = pitch,
            spacialParent = spacialParent,
            spacialMaxDistance = spacialMaxDistance,
            loop = loop,
            key = key,
            delta = delta,
        });

    void Play(string song, SoundEffectSetup s)
    {
        ClearDestroyedEffectObjects();
        if (!CanEffect())
            return;
        AudioClip? clip = GetEffectAudioClip(song);
        if (clip is null)
        {
            Log.Error("[SOUNDMANAGER] EFFECT NOT FOUND " + song, this);
            return;
        }
        string name = song + s.key;
        float now = Time.GameTime;
        if (_effects.TryGetValue(name, out SoundElement? element) && now < element.time)
            return;
        element ??= CreateElement(song, name);
        if (element is null)
            return;
        AudioSource? source = element.audioSource;
        if (!source)
            return;

        element.time = now + s.delta;
        source!.Volume = s.volume;
        source.Pitch = s.pitch;
        if (s.spacialParent)
        {
            element.Transform.SetParent(s.spacialParent!, false);
            element.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            source.MaxDistance = s.spacialMaxDistance;
            source.SpatialBlend = 1f;
            source.RolloffMode = AudioRolloffMode.Custom;
        }
        if (s.loop)
        {
            source.Clip = clip;
            source.Loop = true;
            source.Play();
        }
        else
        {
            source.PlayOneShot(clip);
        }
        StateLog.Write("effect", ("name", song), ("key", s.key), ("loop", s.loop), ("frame", Time.FrameCount));
    }

    SoundElement? CreateElement(string song, string name)
    {
        if (!pfSoundElement)
        {
            Log.Error("[SOUNDMANAGER] no sound element template; effects stay silent.", this);
            return null;
        }
        SoundElement element = Instantiate(pfSoundElement!, Transform);
        element.SceneObject.Name = EffectObjectPrefix + song;
        element.SceneObject.SetActive(true);
        element.onDestroyAction = () =>
        {
            // A newer element may sit under the name already; only this one's entry goes.
            if (_effects.TryGetValue(name, out SoundElement? stored) && ReferenceEquals(stored, element))
                _effects.Remove(name);
        };
        _effects[name] = element;
        return element;
    }

    /// <summary>Pauses the looping effect stored under <paramref name="name"/> (the effect name followed by its key).</summary>
    public void PauseEffect(string name) => WithLoopingEffect(name, s => s.Pause());

    public void UnPauseEffect(string name) => WithLoopingEffect(name, s => s.UnPause());

    void WithLoopingEffect(string name, Action<AudioSource> act)
    {
        if (!_effects.TryGetValue(name, out SoundElement? element))
            return;
        AudioSource? source = element ? element.audioSource : null;
        if (!source || !source!.Loop)
        {
            Log.Error("[SOUNDMANAGER] EFFECT NOT FOUND OR NOT LOOPING " + name, this);
            return;
        }
        act(source);
    }

    public void StopEffect(string name)
    {
        AudioSource? source = GetEffectAudioSource(name);
        if (source)
            source!.Stop();
    }

    /// <summary>The source of the effect stored under <paramref name="name"/>, or null (with an error line).</summary>
    public AudioSource? GetEffectAudioSource(string name)
    {
        if (_effects.TryGetValue(name, out SoundElement? element) && element)
            return element.audioSource;
        Log.Error("[SOUNDMANAGER] EFFECT NOT FOUND " + name, this);
        return null;
    }

    public AudioClip? GetEffectAudioClip(string song) => _rc && song is not null ? _rc!.GetEffect(song) : null;

    public AudioClip? GetMusicAudioClip(string song) => _rc && song is not null ? _rc!.GetMusic(song) : null;

    /// <summary>True when a live sound object is stored under <paramref name="name"/> (the effect name followed by its key).</summary>
    public bool HasEffect(string name) => _effects.TryGetValue(name, out SoundElement? element) && element;

    /// <summary>How many effect names and keys hold a sound object now.</summary>
    public int effectObjectCount => _effects.Count;

    /// <summary>Drops the entries whose sound object was destroyed.</summary>
    public void ClearDestroyedEffectObjects()
    {
        List<string>? gone = null;
        foreach ((string name, SoundElement element) in _effects)
        {
            if (!element)
                (gone ??= []).Add(name);
        }
        if (gone is null)
            return;
        foreach (string name in gone)
            _effects.Remove(name);
    }

    /// <summary>Whether effects are heard: on in the configuration and in the player's settings.</summary>
    public bool CanEffect()
    {
        QLConfig? config = hubConfig;
        QLDataManager? store = kitStore;
        return config is not null && config.SoundEffect && store is not null && store.GetSoundEffect();
    }

    public bool CanMusic()
    {
        QLConfig? config = hubConfig;
        QLDataManager? store = kitStore;
        return config is not null && config.SoundMusic && store is not null && store.GetSoundMusic();
    }

    static QLDataManager? kitStore => qlManager && qlManager!.dataManager ? qlManager.dataManager : null;

    public void PlayMusic(string song, float volume = 0.5f)
    {
        if (!CanMusic())
            return;
        if (!_audioSourceMusics)
        {
            AudioSource player = CreateChild<AudioSource>(MusicObjectName);
            player.PlayOnWake = false;
            player.Loop = true;
            _audioSourceMusics = player;
        }
        AudioClip? clip = GetMusicAudioClip(song);
        if (clip is null)
        {
            Log.Error("[SOUNDMANAGER] MUSIC NOT FOUND " + song, this);
            return;
        }
        _audioSourceMusics!.Clip = clip;
        _audioSourceMusics.Volume = volume;
        _audioSourceMusics.Play();
    }

    /// <summary>True when the music player holds <paramref name="song"/>, sounding or paused, so asking for it again would restart it.</summary>
    public bool HasMusic(string song) =>
        _audioSourceMusics && _audioSourceMusics!.Clip is { } clip && clip.Name == song && (_audioSourceMusics.IsPlaying || _audioSourceMusics.IsPaused);

    public virtual void PauseMusic()
    {
        if (_audioSourceMusics)
            _audioSourceMusics!.Pause();
    }

    public virtual void UnPauseMusic()
    {
        if (_audioSourceMusics && CanMusic())
            _audioSourceMusics!.UnPause();
    }

    /// <summary>Takes the clip off the music player, which silences it.</summary>
    public void StopMusic()
    {
        if (!_audioSourceMusics)
            return;
        _audioSourceMusics!.Stop();
        _audioSourceMusics.Clip = null;
    }

    // In the background the game is not heard, as on a phone. Only what sounded is paused and brought back,
    // so music an ad or the player paused stays paused.
    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            if (_audioSourceMusics)
                QuietForBackground(_audioSourceMusics!);
            foreach (SoundElement element in _effects.Values)
            {
                if (element && element.audioSource)
                    QuietForBackground(element.audioSource!);
            }
            return;
        }
        foreach (AudioSource source in _pausedInBackground)
        {
            if (source)
                source.UnPause();
        }
        _pausedInBackground.Clear();
    }

    void QuietForBackground(AudioSource source)
    {
        if (!source.IsPlaying)
            return;
        source.Pause();
        _pausedInBackground.Add(source);
    }

    /// <summary>Follows the music preference at once: resumes or pauses the player (the configuration flag is not consulted).</summary>
    public void CheckStartStopMusic()
    {
        if (!_audioSourceMusics)
            return;
        QLDataManager? store = kitStore;
        if (store is not null && store.GetSoundMusic())
            _audioSourceMusics!.UnPause();
        else
            _audioSourceMusics!.Pause();
    }
}
