using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays clips at its object's position. <see cref="Play"/> runs the source's own clip (one at a time,
/// optionally looping); <see cref="PlayOneShot"/> starts extra voices that overlap and end by themselves.
/// With <see cref="SpatialBlend"/> above 0 the volume and pan follow the distance to the camera.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;

    public float Volume = 1f;

    public float Pitch = 1f;

    public bool Loop;

    public bool Mute;

    public bool PlayOnWake = true;

    /// <summary>0: heard the same everywhere; 1: fully positional.</summary>
    public float SpatialBlend;

    public float MinDistance = 1f;

    public float MaxDistance = 500f;

    public AudioRolloffMode RolloffMode = AudioRolloffMode.Logarithmic;

    internal int MainVoice;
    internal readonly List<(int Voice, float Scale)> OneShots = [];
    bool _paused;

    static AudioSystem System => EngineRuntime.Current.GetSystem<AudioSystem>();

    /// <summary>True while the source's own clip sounds (not while paused).</summary>
    public bool IsPlaying => MainVoice != 0 && System.BackEnd.IsPlaying(MainVoice);

    public bool IsPaused => _paused;

    public void Play()
    {
        AudioSystem audio = System;
        if (MainVoice != 0)
            audio.BackEnd.Stop(MainVoice);
        MainVoice = 0;
        _paused = false;
        if (Clip is null || Clip.IsDestroyed)
            return;
        MainVoice = audio.StartVoice(this, Clip, 1f, Loop);
    }

    /// <summary>Plays a clip once on top of whatever plays, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || clip.IsDestroyed)
            return;
        int voice = System.StartVoice(this, clip, volumeScale, false);
        if (voice != 0)
            OneShots.Add((voice, volumeScale));
    }

    public void Pause()
    {
        AudioSystem audio = System;
        _paused = true;
        if (MainVoice != 0)
            audio.BackEnd.Pause(MainVoice);
        foreach ((int voice, _) in OneShots)
            audio.BackEnd.Pause(voice);
    }

    public void UnPause()
    {
        AudioSystem audio = System;
        _paused = false;
        if (MainVoice != 0)
            audio.BackEnd.Resume(MainVoice);
        foreach ((int voice, _) in OneShots)
            audio.BackEnd.Resume(voice);
    }

    /// <summary>Stops the own clip and every one-shot.</summary>
    public void Stop()
    {
        if (!EngineRuntime.HasCurrent)
            return;
        AudioSystem audio = System;
        _paused = false;
        if (MainVoice != 0)
            audio.BackEnd.Stop(MainVoice);
        MainVoice = 0;
        foreach ((int voice, _) in OneShots)
            audio.BackEnd.Stop(voice);
        OneShots.Clear();
    }

    protected internal override void OnEnabled()
    {
        System.Register(this);
        if (PlayOnWake && Clip is not null)
            Play();
    }

    protected internal override void OnDisabled()
    {
        Stop();
        System.Unregister(this);
    }
}
