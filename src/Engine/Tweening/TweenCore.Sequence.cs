using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// The sequence part of a tween's state: a timeline of child tweens and callbacks that a playhead walks
/// through. Going forward, each item the playhead reaches or passes is played up to the playhead, in the
/// order the items were added; a yoyo loop walks back in reverse order and fires no callbacks.
/// </summary>
internal sealed partial class TweenCore
{
    /// <summary>Loops shorter than this count as instant, so a near-zero length can never spin the loop below.</summary>
    const double MinimumLoop = 1e-5;

    SequenceEntry[] _entries = [];
    int _entryCount;
    double _lastStart;
    double _playhead;
    int _loopsDone;

    public int EntryCount => _entryCount;

    /// <summary>Where the last item added starts: a joined tween starts there too.</summary>
    public double LastStart => _lastStart;

    public void AddEntry(TweenCore? child, Action? callback, double start, double length)
    {
        if (_entryCount == _entries.Length)
            Array.Resize(ref _entries, Math.Max(4, _entries.Length * 2));
        _entries[_entryCount++] = new SequenceEntry { Child = child, Callback = callback, Start = start, Length = length };
        _lastStart = start;
        if (start + length > Duration)
            Duration = (float)(start + length);
    }

    public void AddInterval(float seconds)
    {
        _lastStart = Duration;
        Duration += seconds;
    }

    /// <summary>Plays the sequence up to <paramref name="t"/> seconds after its delay. True once the last loop is over.</summary>
    bool SequenceAdvanceTo(double t)
    {
        if (!Started)
            Started = true;
        double d = Duration;
        if (d < MinimumLoop)
        {
            ForwardTo(d);
            return true;
        }
        while (Alive)
        {
            double local = t - _loopsDone * d;
            if (local < d - EndEpsilon)
            {
                MoveLeg(local);
                return false;
            }
            MoveLeg(d);
            if (!Alive)
                return false;
            _loopsDone++;
            if (Loops > 0 && _loopsDone >= Loops)
                return true;
            BeginLoop();
        }
        return false;
    }

    void SequenceComplete()
    {
        if (!Started)
            Started = true;
        if (Loops > 0)
            SequenceAdvanceTo(Duration * (double)Loops);
        else
            MoveLeg(Duration);
    }

    bool LegIsForward => LoopType != LoopType.Yoyo || (_loopsDone & 1) == 0;

    void MoveLeg(double local)
    {
        double d = Duration;
        bool forward = LegIsForward;
        double pos;
        if (Ease == Ease.Linear || d <= 0)
        {
            pos = forward ? local : d - local;
        }
        else
        {
            float x = (float)(local / d);
            pos = d * Easing.Evaluate(Ease, forward ? x : 1f - x);
        }
        pos = Math.Clamp(pos, 0, d);
        if (forward)
            ForwardTo(pos);
        else
            BackwardTo(pos);
    }

    void ForwardTo(double pos)
    {
        // The playhead only moves one way in a leg; an overshooting ease is held at its furthest point.
        if (pos < _playhead)
            pos = _playhead;
        _playhead = pos;
        var context = Target as EngineObject;
        for (int i = 0; i < _entryCount && Alive; i++)
        {
            ref SequenceEntry e = ref _entries[i];
            if (e.Phase == EntryPhase.Done || pos < e.Start - EndEpsilon)
                continue;
            if (e.Child is not { } child)
            {
                e.Phase = EntryPhase.Done;
                Invoke(e.Callback, context);
                continue;
            }
            if (!child.Alive)
            {
                e.Phase = EntryPhase.Done;
                continue;
            }
            double local = Math.Clamp(pos - e.Start, 0, e.Length);
            bool ended = local >= e.Length - EndEpsilon;
            child.Elapsed = local;
            double inner = local - child.Delay;
            if (inner >= -EndEpsilon || ended)
            {
                if (child.IsTargetGone())
                {
                    child.Finish();
                    e.Phase = EntryPhase.Done;
                    continue;
                }
                child.RenderAt(Math.Max(inner, 0));
            }
            if (ended)
            {
                e.Phase = EntryPhase.Done;
                if (child.Alive)
                    Invoke(child.Completed, context);
            }
            else
            {
                e.Phase = EntryPhase.Running;
            }
        }
    }

    void BackwardTo(double pos)
    {
        if (pos > _playhead)
            pos = _playhead;
        _playhead = pos;
        for (int i = _entryCount - 1; i >= 0 && Alive; i--)
        {
            ref SequenceEntry e = ref _entries[i];
            if (e.Phase == EntryPhase.Waiting || pos >= e.Start + e.Length)
                continue;
            if (e.Child is { Alive: true } child)
            {
                double local = Math.Max(pos - e.Start, 0);
                child.Elapsed = local;
                if (child.IsTargetGone())
                    child.Finish();
                else
                    child.RenderAt(Math.Max(local - child.Delay, 0));
            }
            e.Phase = pos <= e.Start ? EntryPhase.Waiting : EntryPhase.Running;
        }
    }

    /// <summary>Sets up the next loop: a yoyo turns round where it is; a restart puts every child back to its start.</summary>
    void BeginLoop()
    {
        if (LoopType == LoopType.Yoyo)
        {
            bool forward = LegIsForward;
            _playhead = forward ? 0 : Duration;
            SetAllPhases(forward ? EntryPhase.Waiting : EntryPhase.Done);
            return;
        }
        // Last first, so where several children write one value the earliest one's start is what stays.
        for (int i = _entryCount - 1; i >= 0 && Alive; i--)
        {
            ref SequenceEntry e = ref _entries[i];
            if (e.Phase != EntryPhase.Waiting && e.Child is { Alive: true } child)
            {
                if (child.IsTargetGone())
                    child.Finish();
                else
                    child.RenderAt(0);
            }
        }
        SetAllPhases(EntryPhase.Waiting);
        _playhead = 0;
    }

    void SetAllPhases(EntryPhase phase)
    {
        for (int i = 0; i < _entryCount; i++)
            _entries[i].Phase = phase;
    }

    void FinishChildren()
    {
        for (int i = 0; i < _entryCount; i++)
            _entries[i].Child?.Finish();
    }

    /// <summary>Hands the children's states to the pool; called when this sequence's own state is recycled.</summary>
    public void ReleaseChildren(Stack<TweenCore> pool)
    {
        for (int i = 0; i < _entryCount; i++)
        {
            if (_entries[i].Child is { } child)
            {
                child.Reset();
                pool.Push(child);
            }
        }
    }

    void ResetSequence()
    {
        Array.Clear(_entries, 0, _entryCount);
        _entryCount = 0;
        _lastStart = 0;
        _playhead = 0;
        _loopsDone = 0;
    }
}
