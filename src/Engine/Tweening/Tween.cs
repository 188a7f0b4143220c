using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// A handle to one running tween. Options are set fluently right after the tween is made, before its
/// first frame: <c>Tweens.Move(t, to, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)</c>.
/// Once the tween has ended (completed, killed, or its target destroyed) the handle is inert: every
/// call does nothing and <see cref="IsActive"/> is false, even after its state was reused by another tween.
/// </summary>
public class Tween
{
    internal readonly TweenCore Core;
    readonly int _generation;

    internal Tween(TweenCore core)
    {
        Core = core;
        _generation = core.Generation;
    }

    /// <summary>True when this handle still refers to a live tween.</summary>
    internal bool Live => Core.Alive && Core.Generation == _generation;

    /// <summary>Running or waiting out its delay: not yet completed or killed.</summary>
    public bool IsActive => Live;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Live && !Core.Paused;

    /// <summary>Placed in a sequence, which then plays it.</summary>
    public bool IsInSequence => Live && Core.Owner is not null;

    /// <summary>Seconds of one loop (for a sequence, of its whole timeline); 0 once inert.</summary>
    public float Duration => Live ? Core.Duration : 0f;

    /// <summary>Seconds played so far, the delay included; 0 once inert.</summary>
    public float Elapsed => Live ? (float)Core.Elapsed : 0f;

    public float Delay => Live ? Core.Delay : 0f;

    public int Loops => Live ? Core.Loops : 0;

    /// <summary>The object this tween acts on, used by <see cref="Tweens.KillAll(object, bool)"/>; null once inert.</summary>
    public object? Target => Live ? Core.Target : null;

    public Tween SetEase(Ease ease)
    {
        if (Live)
            Core.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before the first loop (once; loops do not repeat it).</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live)
            Core.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (-1: for ever). The completion callback comes after the last.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (!Live)
            return this;
        if (loops == 0 || loops < -1)
        {
            Log.Warning($"A tween cannot loop {loops} times; it plays once.");
            loops = 1;
        }
        if (loops < 0 && Core.Owner is not null)
        {
            Log.Warning("A tween inside a sequence cannot loop for ever; it plays once.");
            loops = 1;
        }
        Core.Loops = loops;
        Core.LoopType = type;
        return this;
    }

    /// <summary>Runs on unscaled time, so it keeps playing while the time scale is 0.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (Live)
            Core.Unscaled = unscaled;
        return this;
    }

    /// <summary>Sets what the tween is found and killed by. A destroyed engine object as target ends the tween silently.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live)
            Core.Target = target;
        return this;
    }

    /// <summary>Called once when the tween reaches its end or is completed; never when it is killed.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live)
            Core.Completed = callback;
        return this;
    }

    /// <summary>Swaps the ends: the tween goes from the given end value to the current one. The start is written at once.</summary>
    public Tween From()
    {
        if (!CanTakeStart())
            return this;
        if (!Core.TryCapture(out Vector4 current))
            return this;
        Vector4 start = Core.End;
        Core.End = current;
        SetStart(start);
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> (written at once) instead of the current value. For float tweens.</summary>
    public Tween From(float value) => FromValue(new Vector4(value, 0f, 0f, 0f), TweenKind.Float);

    /// <summary>Starts from <paramref name="value"/> (written at once): a position, Euler angles, a scale or a vector.</summary>
    public Tween From(Vector3 value) => FromValue(new Vector4(value, 0f), TweenKind.Vector3);

    /// <summary>Starts from <paramref name="value"/> (written at once). For colour tweens.</summary>
    public Tween From(Color value) => FromValue(TweenCore.FromColor(value), TweenKind.Color);

    Tween FromValue(Vector4 value, TweenKind valueKind)
    {
        if (!CanTakeStart())
            return this;
        TweenKind k = Core.Kind;
        bool fits = valueKind switch
        {
            TweenKind.Float => k == TweenKind.Float,
            TweenKind.Color => k == TweenKind.Color,
            _ => k is TweenKind.Vector3 or TweenKind.Angles or TweenKind.Move or TweenKind.LocalMove or TweenKind.Rotate
                or TweenKind.LocalRotate or TweenKind.Scale or TweenKind.Jump,
        };
        if (!fits)
        {
            Log.Warning($"A {k} tween cannot start from a {valueKind} value; the start is left as it is.");
            return this;
        }
        if (k is TweenKind.Move or TweenKind.LocalMove && Core.Axes != AxisMask.All)
        {
            // A one-axis move takes the given value on its own axis only.
            if (!Core.TryCapture(out Vector4 current))
                return this;
            value = new Vector4(
                (Core.Axes & AxisMask.X) != 0 ? value.X : current.X,
                (Core.Axes & AxisMask.Y) != 0 ? value.Y : current.Y,
                (Core.Axes & AxisMask.Z) != 0 ? value.Z : current.Z,
                0f);
        }
        SetStart(value);
        return this;
    }

    bool CanTakeStart()
    {
        if (!Live || Core.Kind is TweenKind.Sequence or TweenKind.Empty)
            return false;
        if (Core.Started)
        {
            Log.Warning("A tween that has started cannot be given a start value.");
            return false;
        }
        return true;
    }

    void SetStart(Vector4 start)
    {
        Core.Start = start;
        Core.HasStart = true;
        if (Core.IsTargetGone())
            return;
        Core.WriteValue(start, 0f);
    }

    /// <summary>Stops where it is: no end value, no callback. Safe on an ended handle.</summary>
    public void Kill()
    {
        if (Live)
            Core.Finish();
    }

    /// <summary>Jumps to the end value and calls back once. Safe on an ended handle; not for tweens inside a sequence.</summary>
    public void Complete()
    {
        if (!Live)
            return;
        if (Core.Owner is not null)
        {
            Log.Warning("A tween inside a sequence is completed by its sequence.");
            return;
        }
        Core.CompleteNow();
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        if (Live)
            Core.Paused = true;
        return this;
    }

    public Tween Play()
    {
        if (Live)
            Core.Paused = false;
        return this;
    }
}
