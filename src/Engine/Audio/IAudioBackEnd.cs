namespace Engine.Audio;

/// <summary>
/// The sound device as the engine sees it. Clips and voices are small handles (0 means none).
/// A back end without a device still answers every call, silently.
/// </summary>
public interface IAudioBackEnd : IDisposable
{
    /// <summary>True when sound actually reaches a device.</summary>
    bool IsAvailable { get; }

    /// <summary>Loads a WAV or OGG file; 0 when it cannot be loaded.</summary>
    int LoadClip(AudioClip clip);

    void UnloadClip(int clip);

    /// <summary>Starts a new voice of a loaded clip; 0 when none could be started.</summary>
    int Play(int clip, float volume, float pitch, float pan, bool loop);

    /// <summary>Volume 0..1, pitch (1 is as recorded), pan -1 (left) to 1 (right).</summary>
    void SetVoice(int voice, float volume, float pitch, float pan);

    void SetLoop(int voice, bool loop);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    /// <summary>True while the voice sounds (false once stopped, finished or paused).</summary>
    bool IsPlaying(int voice);

    bool IsPaused(int voice);

    /// <summary>Called once a frame with the real seconds since the last call.</summary>
    void Update(float realDelta);
}
