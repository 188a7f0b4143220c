using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Runs the tweens of one runtime, once per frame after the routines: on game time, or on unscaled time
/// for tweens marked so, so a time scale of 0 freezes only the former. Tween states are pooled and the
/// frame pass allocates nothing. Reach it with <c>EngineRuntime.Current.GetSystem&lt;TweenSystem&gt;()</c>,
/// or use the static <see cref="Tweens"/>.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    public override FrameOrder Order => FrameOrder.Tweens;

    readonly List<TweenCore> _running = new(64);
    readonly Stack<TweenCore> _pool = new();
    readonly List<TweenCore> _finished = new(16);

    /// <summary>The ease of tweens that name none. Sequences default to linear whatever this is.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens and sequences that are running or waiting out a delay (not counting those inside sequences).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++)
            {
                TweenCore c = _running[i];
                if (c.Alive && c.Owner is null)
                    n++;
            }
            return n;
        }
    }

    /// <summary>Tween states kept for reuse.</summary>
    internal int PooledCount => _pool.Count;

    internal TweenCore Acquire(TweenKind kind, float duration)
    {
        TweenCore c = _pool.Count > 0 ? _pool.Pop() : new TweenCore(this);
        c.Alive = true;
        c.Kind = kind;
        c.Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        c.Ease = kind == TweenKind.Sequence ? Ease.Linear : DefaultEase;
        c.CreatedFrame = Runtime.Time.FrameCount;
        _running.Add(c);
        return c;
    }

    /// <summary>Takes back a finished state; it returns to the pool after the next frame pass has dropped it.</summary>
    internal void Recycle(TweenCore c) => _finished.Add(c);

    protected internal override void OnAfterRoutines()
    {
        TimeState time = Runtime.Time;
        float scaled = time.FrameDelta;
        float unscaled = time.UnscaledFrameDelta;
        int frame = time.FrameCount;
        // Tweens started during this pass (from callbacks) wait for the next frame.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            TweenCore c = _running[i];
            // A tween made earlier in this frame starts counting from the next one: its first
            // frame of play is the one after the moment it was made.
            if (!c.Alive || c.Owner is not null || c.Paused || c.CreatedFrame == frame)
                continue;
            float dt = c.Unscaled ? unscaled : scaled;
            if (dt > 0f)
                c.Advance(dt);
        }
        Compact();
    }

    /// <summary>Drops ended and nested states from the running list, then pools the ended ones.</summary>
    void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            TweenCore c = _running[i];
            if (c.Alive && c.Owner is null)
                _running[kept++] = c;
        }
        if (kept < _running.Count)
            _running.RemoveRange(kept, _running.Count - kept);
        for (int i = 0; i < _finished.Count; i++)
        {
            TweenCore c = _finished[i];
            if (c.Kind == TweenKind.Sequence)
                c.ReleaseChildren(_pool);
            c.Reset();
            _pool.Push(c);
        }
        _finished.Clear();
    }

    /// <summary>Kills (or completes) every running tween whose target is <paramref name="target"/>. Returns how many.</summary>
    public int KillAll(object? target, bool complete = false)
    {
        if (target is null)
            return 0;
        int n = 0;
        // Tweens that completion callbacks start now are left alone.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            TweenCore c = _running[i];
            if (!c.Alive || c.Owner is not null || !ReferenceEquals(c.Target, target))
                continue;
            if (complete)
                c.CompleteNow();
            else
                c.Finish();
            n++;
        }
        return n;
    }

    /// <summary>Kills every running tween and sequence, without completing them. Returns how many.</summary>
    public int KillEverything()
    {
        int n = 0;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            TweenCore c = _running[i];
            if (c.Alive && c.Owner is null)
            {
                c.Finish();
                n++;
            }
        }
        return n;
    }

    /// <summary>True while a tween or sequence whose target is <paramref name="target"/> runs or waits out its delay.</summary>
    public bool IsTweening(object? target)
    {
        if (target is null)
            return false;
        for (int i = 0; i < _running.Count; i++)
        {
            TweenCore c = _running[i];
            if (c.Alive && c.Owner is null && ReferenceEquals(c.Target, target))
                return true;
        }
        return false;
    }

    protected internal override void OnShutdown()
    {
        KillEverything();
        Compact();
    }
}
