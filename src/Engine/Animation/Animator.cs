using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the transforms below its object, on game time (or unscaled
/// time), once per frame in the <see cref="AnimationSystem"/>. Triggers set during a frame are looked at in
/// that frame's step: the first transition from the current state whose trigger is set fires and takes it,
/// and every trigger still set afterwards is cleared, so a trigger set every frame never waits behind
/// another. A step of no time (time scale 0) changes nothing, and triggers wait for the next step.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? Controller;

    /// <summary>Where to load <see cref="Controller"/> from on first use when none is set (see <see cref="AnimationAssets"/>).</summary>
    public string? ControllerPath;

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed = 1f;

    /// <summary>Plays on unscaled time, so it keeps moving while the game is frozen.</summary>
    public bool UnscaledTime;

    AnimatorController? _bound;
    Transform?[] _targets = [];
    ChannelPose[] _rest = [];
    ChannelPose[] _pose = [];
    ChannelPose[] _snapshot = [];
    bool[] _triggers = [];
    int _state = -1;
    float _stateTime;
    bool _eventsFromStart;
    float _fade;
    float _fadeElapsed;
    bool _fading;
    int _entries;
    HashSet<string>? _warned;
    string? _loadedPath;

    /// <summary>The names of the clips' events as playback passes them (once per pass).</summary>
    public EngineEvent<string> OnEvent { get; } = new();

    /// <summary>The current state's name, or null before the animator has a controller.</summary>
    public string? CurrentStateName => Bind() ? _bound!.States[_state].Name : null;

    /// <summary>Seconds the current state has played, scaled by the speeds; not wrapped by loops.</summary>
    public float StateTime => _stateTime;

    public bool IsFading => _fading;

    public bool IsInState(string name) => CurrentStateName == name;

    /// <summary>Sets a trigger; it is looked at in this frame's animation step and cleared there.</summary>
    public void SetTrigger(string name)
    {
        if (!Bind())
            return;
        int i = _bound!.TriggerIndex(name);
        if (i >= 0)
            _triggers[i] = true;
        else
            WarnOnce(name, $"{AnimationAssets.Tag} {Name}: the controller {_bound.Name} has no trigger \"{name}\".");
    }

    public void ResetTrigger(string name)
    {
        if (Bind() && _bound!.TriggerIndex(name) is int i and >= 0)
            _triggers[i] = false;
    }

    public bool IsTriggerSet(string name) => Bind() && _bound!.TriggerIndex(name) is int i and >= 0 && _triggers[i];

    /// <summary>Switches to a state at once, from its start.</summary>
    public void Play(string state) => CrossFade(state, 0f);

    /// <summary>Switches to a state, fading from the current pose over <paramref name="fade"/> seconds.</summary>
    public void CrossFade(string state, float fade)
    {
        if (!Bind())
            return;
        int i = _bound!.StateIndex(state);
        if (i < 0)
        {
            WarnOnce(state, $"{AnimationAssets.Tag} {Name}: the controller {_bound.Name} has no state \"{state}\".");
            return;
        }
        Enter(i, fade);
    }

    protected internal override void OnEnabled() => EngineRuntime.Current.GetSystem<AnimationSystem>().Add(this);

    protected internal override void OnDisabled()
    {
        if (EngineRuntime.Current.FindSystem<AnimationSystem>() is { } system)
            system.Remove(this);
    }

    /// <summary>One step of <paramref name="dt"/> seconds: transitions, time and events, then the pose.</summary>
    internal void Advance(float dt)
    {
        if (!Bind() || !(dt > 0f))
            return;
        AnimatorController c = _bound!;
        int fire = FindTransition(c);
        Array.Clear(_triggers);
        if (fire >= 0)
        {
            AnimatorTransition t = c.Transitions[fire];
            Enter(t.To, t.Fade);
        }

        AnimatorState state = c.States[_state];
        float from = _stateTime;
        _stateTime += dt * Speed * state.Speed;
        if (state.Clip is { } clip && clip.Events.Length > 0 && _stateTime > from)
            FireEvents(clip, from, _stateTime);

        if (_fading)
        {
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fade)
                _fading = false;
        }
        WritePose(c);
    }

    int FindTransition(AnimatorController c)
    {
        IReadOnlyList<AnimatorTransition> all = c.Transitions;
        for (int i = 0; i < all.Count; i++)
        {
            AnimatorTransition t = all[i];
            if (t.FromAny ? t.To == _state : t.From != _state)
                continue;
            if (t.TriggerIndex >= 0 ? _triggers[t.TriggerIndex] : t.AtEnd && PlayedThrough(c))
                return i;
        }
        return -1;
    }

    bool PlayedThrough(AnimatorController c) =>
        c.States[_state].Clip is not { } clip || _stateTime >= clip.Length;

    void Enter(int state, float fade)
    {
        _entries++;
        if (fade > 0f)
        {
            Array.Copy(_pose, _snapshot, _pose.Length);
            _fade = fade;
            _fadeElapsed = 0f;
            _fading = true;
        }
        else
        {
            _fading = false;
        }
        _state = state;
        _stateTime = 0f;
        _eventsFromStart = true;
    }

    void FireEvents(AnimationClip clip, float from, float to)
    {
        bool fromStart = _eventsFromStart;
        _eventsFromStart = false;
        int entries = _entries;
        AnimationEvent[] events = clip.Events;
        float length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            if (from >= length && !fromStart)
                return;
            for (int i = 0; i < events.Length; i++)
            {
                float e = events[i].Time;
                if ((e > from || (fromStart && e >= from)) && e <= to && !Fire(events[i].Name, entries))
                    return;
            }
            return;
        }
        // Unwrapped time: pass k covers [k * length, (k + 1) * length). A huge step fires a bounded number of passes.
        int first = (int)MathF.Floor(from / length);
        int last = Math.Min((int)MathF.Floor(to / length), first + 16);
        for (int k = first; k <= last; k++)
        {
            for (int i = 0; i < events.Length; i++)
            {
                float e = events[i].Time + k * length;
                if ((e > from || (fromStart && e >= from)) && e <= to && !Fire(events[i].Name, entries))
                    return;
            }
        }
    }

    // False once a listener has switched the state: the rest of this pass's events belong to a clip no longer playing.
    bool Fire(string name, int entries)
    {
        OnEvent.Invoke(name);
        return entries == _entries && !IsDestroyed;
    }

    void WritePose(AnimatorController c)
    {
        Array.Copy(_rest, _pose, _pose.Length);
        AnimatorState state = c.States[_state];
        if (state.Clip is { } clip)
        {
            float local = clip.LocalTime(_stateTime);
            IReadOnlyList<AnimationCurve> curves = clip.Curves;
            int[] channels = c.CurveChannels(_state);
            for (int i = 0; i < curves.Count; i++)
            {
                AnimationCurve curve = curves[i];
                Vector3 v = curve.Evaluate(local);
                ref ChannelPose p = ref _pose[channels[i]];
                if (curve.Property == AnimatedProperty.Rotation)
                    p.Rotation = Euler.ToQuaternion(v);
                else
                    p.Vector = v;
            }
        }
        float w = _fading && _fade > 0f ? _fadeElapsed / _fade : 1f;
        IReadOnlyList<AnimationChannel> layout = c.Channels;
        for (int i = 0; i < _pose.Length; i++)
        {
            ref ChannelPose p = ref _pose[i];
            AnimatedProperty property = layout[i].Property;
            if (w < 1f)
            {
                ref ChannelPose s = ref _snapshot[i];
                if (property == AnimatedProperty.Rotation)
                    p.Rotation = Quaternion.Slerp(s.Rotation, p.Rotation, w);
                else
                    p.Vector = Vector3.Lerp(s.Vector, p.Vector, w);
            }
            Transform? t = _targets[i];
            if (!t)
                continue;
            switch (property)
            {
                case AnimatedProperty.Position:
                    t!.LocalPosition = p.Vector;
                    break;
                case AnimatedProperty.Rotation:
                    t!.LocalRotation = p.Rotation;
                    break;
                default:
                    t!.LocalScale = p.Vector;
                    break;
            }
        }
    }

    /// <summary>Binds the controller's channels to transforms below this object when the controller is new.</summary>
    bool Bind()
    {
        if (!Controller && !string.IsNullOrEmpty(ControllerPath) && ControllerPath != _loadedPath)
        {
            // Tried once per path: a missing file is reported once, not every frame.
            _loadedPath = ControllerPath;
            Controller = AnimationAssets.LoadController(ControllerPath);
        }
        AnimatorController? c = Controller;
        if (c == _bound)
            return _bound is not null && _state >= 0;
        if (!c)
        {
            _bound = null;
            _state = -1;
            return false;
        }
        IReadOnlyList<AnimationChannel> layout = c!.Channels;
        _targets = new Transform?[layout.Count];
        _rest = new ChannelPose[layout.Count];
        for (int i = 0; i < layout.Count; i++)
        {
            AnimationChannel ch = layout[i];
            Transform? t = ch.Path.Length == 0 ? Transform : Transform.Find(ch.Path);
            _targets[i] = t;
            if (!t)
            {
                WarnOnce("path:" + ch.Path, $"{AnimationAssets.Tag} {Name}: nothing at \"{ch.Path}\" below the animated object; its curves in {c.Name} are skipped.");
                _rest[i] = new ChannelPose { Vector = ch.Property == AnimatedProperty.Scale ? Vector3.One : Vector3.Zero, Rotation = Quaternion.Identity };
                continue;
            }
            _rest[i] = new ChannelPose
            {
                Vector = ch.Property == AnimatedProperty.Scale ? t!.LocalScale : t!.LocalPosition,
                Rotation = t.LocalRotation,
            };
        }
        _pose = (ChannelPose[])_rest.Clone();
        _snapshot = new ChannelPose[layout.Count];
        _triggers = new bool[c.TriggerCount];
        _bound = c;
        _fading = false;
        _state = c.DefaultState;
        _stateTime = 0f;
        _eventsFromStart = true;
        return true;
    }

    void WarnOnce(string key, string message)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key))
            Log.Warning(message, this);
    }
}
