using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Steps every enabled <see cref="Animator"/> once per frame, after the tweens and before the late steps,
/// so a pose reflects this frame's triggers and a late step sees the pose that will be drawn. The pass
/// allocates nothing.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<Animator?> _animators = new(64);
    bool _dirty;

    // After the tweens, so a character moved by a tween is posed where it now stands.
    public override FrameOrder Order => FrameOrder.Animation;

    public int Count
    {
        get
        {
            int n = 0;
            foreach (Animator? a in _animators)
            {
                if (a is not null)
                    n++;
            }
            return n;
        }
    }

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a))
            _animators.Add(a);
    }

    // Cleared in place and swept after the pass, so an animator disabled by an event mid-pass skips no other.
    internal void Remove(Animator a)
    {
        int at = _animators.IndexOf(a);
        if (at < 0)
            return;
        _animators[at] = null;
        _dirty = true;
    }

    protected internal override void OnAfterRoutines()
    {
        TimeState time = Runtime.Time;
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            Animator? a = _animators[i];
            if (a is null || !a.IsActiveAndEnabled)
                continue;
            try
            {
                a.Advance(a.UnscaledTime ? time.UnscaledFrameDelta : time.FrameDelta);
            }
            catch (Exception e)
            {
                Log.Error($"{AnimationAssets.Tag} {a.Name}: {e}", a);
            }
        }
        if (_dirty)
        {
            _animators.RemoveAll(static a => a is null);
            _dirty = false;
        }
    }

    protected internal override void OnShutdown() => _animators.Clear();
}
