/*
 * Keeps the list of live audio sources and drives their voices through one replaceable back end.
 * Sources register themselves and start voices through StartVoice, which loads the clip when
 * needed and takes its first volume and pan from MixFor. OnRender then advances the back end,
 * drops ended voices and remixes the others. Voice and clip handles have meaning only to the back
 * end that issued them, so changing it stops the sources and makes clips load again.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Audio;

/// <summary>
/// Connects audio sources to the back end: starts voices, and once a frame sets every voice's volume,
/// pitch and pan from its source and the camera, and forgets finished one-shots.
/// Without a back end given, sound is simulated silently.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public override FrameOrder Order => FrameOrder.Audio;

    readonly OrderedRegistry<AudioSource> _sources = new();
    IAudioBackEnd _backEnd = new NullAudioBackEnd();

    public IAudioBackEnd BackEnd => _backEnd;

    /// <summary>Voices sounding now (own clips and one-shots of every live source), paused ones not counted.</summary>
    public int PlayingVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _sources.Count; i++)
            {
                AudioSource s = _sources[i];
                // A MainVoice of 0 means the source has no voice of its own.
                if (s.MainVoice != 0 && _backEnd.IsPlaying(s.MainVoice))
                    n++;
                foreach ((int voice, _) in s.OneShots)
                {
                    if (_backEnd.IsPlaying(voice))
                        n++;
                }
            }
            return n;
        }
    }

    /// <summary>Multiplies every source's volume.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Replaces the back end (the previous one is disposed). Call before sounds play.</summary>
    public void UseBackEnd(IAudioBackEnd backEnd)
    {
        if (ReferenceEquals(backEnd, _backEnd))
            return;
        // Sources stop while the old back end is still in place, because their voice handles mean
        // nothing to the next one.
        foreach (AudioSource s in _sources)
            s.Stop();
        _backEnd.Dispose();
        _backEnd = backEnd;
    }

    internal void Register(AudioSource s)
    {
        _sources.Add(s);
    }

    internal void Unregister(AudioSource s) => _sources.Remove(s);

    internal int StartVoice(AudioSource source, AudioClip clip, float scale, bool loop)
    {
        // Loading is lazy and cached per back end. A failed load is cached too: its handle stays 0
        // and is not retried until the back end changes.
        if (!ReferenceEquals(clip.LoadedBy, _backEnd))
        {
            clip.Handle = _backEnd.LoadClip(clip);
            clip.LoadedBy = _backEnd;
        }
        if (clip.Handle == 0)
            return 0;
        (float volume, float pan) = MixFor(source, scale);
        return _backEnd.Play(clip.Handle, volume, source.Pitch, pan, loop);
    }

    (float Volume, float Pan) MixFor(AudioSource s, float scale)
    {
        // The product is clamped before distance applies, so a volume of 2 with a master of 0.25
        // gives 0.5, while anything above 1 is cut to 1.
        float volume = s.Mute ? 0f : Math.Clamp(s.Volume * scale * MasterVolume, 0f, 1f);
        Camera? cam = Camera.Main;
        // Without a main camera there is no listener, so even a positional source plays centred at
        // its plain volume.
        if (cam is null || s.SpatialBlend <= 0f)
            return (volume, 0f);
        Transform listener = cam.Transform;
        return AudioSpatial.Mix(volume, s.SpatialBlend, s.Transform.Position, listener.Position, listener.Right, s.MinDistance, s.MaxDistance, s.RolloffMode);
    }

    protected internal override void OnRender()
    {
        IAudioBackEnd backEnd = _backEnd;
        // Advancing first lets voices that run out in this frame be forgotten in the same pass.
        backEnd.Update(Runtime.Time.UnscaledFrameDelta);
        for (int i = 0; i < _sources.Count; i++)
        {
            AudioSource s = _sources[i];
            if (s.MainVoice != 0)
            {
                // IsPlaying is also false for a paused voice, so both checks are needed to keep a
                // paused one resumable.
                if (!backEnd.IsPlaying(s.MainVoice) && !backEnd.IsPaused(s.MainVoice))
                {
                    s.MainVoice = 0;
                }
                else
                {
                    (float v, float p) = MixFor(s, 1f);
                    backEnd.SetVoice(s.MainVoice, v, s.Pitch, p);
                    backEnd.SetLoop(s.MainVoice, s.Loop);
                }
            }
            List<(int Voice, float Scale)> shots = s.OneShots;
            // Backwards, so RemoveAt does not shift entries still to be visited.
            for (int k = shots.Count - 1; k >= 0; k--)
            {
                (int voice, float scale) = shots[k];
                if (!backEnd.IsPlaying(voice) && !backEnd.IsPaused(voice))
                {
                    shots.RemoveAt(k);
                    continue;
                }
                (float v, float p) = MixFor(s, scale);
                backEnd.SetVoice(voice, v, s.Pitch, p);
            }
        }
    }

    protected internal override void OnShutdown()
    {
        _sources.Clear();
        _backEnd.Dispose();
        // A fresh silent back end keeps the field usable after shutdown.
        _backEnd = new NullAudioBackEnd();
    }
}
