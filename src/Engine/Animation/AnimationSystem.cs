using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Steps every enabled <see cref="Animator"/> once per frame, after the tweens and before the late steps,
/// so a pose reflects this frame's triggers and a late step sees the pose that will be drawn. The pass
/// allocates nothing.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly OrderedRegistry<Animator> _animators = new(64);

    // After the tweens, so a character moved by a tween is posed where it now stands.
    public override FrameOrder Order => FrameOrder.Animation;

    public int Count => _animators.Count;

    internal void Add(Animator a) => _animators.Add(a);

    // Left as a hole and swept after the pass, so an animator disabled by an event mid-pass skips no other.
    internal void Remove(Animator a) => _animators.Remove(a);

    protected internal override void OnAfterRoutines()
    {
        TimeState time = Runtime.Time;
        int count = _animators.SlotCount;
        for (int i = 0; i < count; i++)
        {
            Animator? a = _animators.SlotAt(i);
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
        _animators.Compact();
    }

    protected internal override void OnShutdown() => _animators.Clear();
}
