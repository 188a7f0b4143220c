using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Build it right after making it, before its
/// first frame; the tweens put in it stop being driven on their own and play when the timeline reaches
/// them, reading their start values then. Set a tween's options before adding it: its length is taken
/// when it is added. Kill, Complete, loops and the completion callback act on the whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    internal Sequence(TweenCore core)
        : base(core)
    {
    }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(tween, Core.Duration);

    /// <summary>Adds a tween that starts with the item added last.</summary>
    public Sequence Join(Tween tween) => Place(tween, Core.LastStart);

    /// <summary>Adds a tween that starts <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(tween, Math.Max(0f, atTime));

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(callback, Core.Duration);

    /// <summary>Adds a callback <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence InsertCallback(float atTime, Action callback) => PlaceCallback(callback, Math.Max(0f, atTime));

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanEdit() && float.IsFinite(seconds) && seconds > 0f)
            Core.AddInterval(seconds);
        return this;
    }

    Sequence Place(Tween tween, double start)
    {
        if (!CanEdit())
            return this;
        if (tween is null || !tween.Live)
        {
            Log.Warning("A sequence cannot take an ended tween; it is left out.");
            return this;
        }
        TweenCore child = tween.Core;
        if (ReferenceEquals(child, Core) || child.Kind == TweenKind.Sequence)
        {
            Log.Warning("A sequence cannot be placed in a sequence; it is left out.");
            return this;
        }
        if (child.Owner is not null || child.Started || child.Elapsed > 0)
        {
            Log.Warning("A tween that already plays (alone or in a sequence) cannot be placed in a sequence; it is left out.");
            return this;
        }
        if (child.Loops < 0)
        {
            Log.Warning("A tween inside a sequence cannot loop for ever; it plays once.");
            child.Loops = 1;
        }
        child.Owner = Core;
        Core.AddEntry(child, null, start, child.Delay + child.PlayLength);
        return this;
    }

    Sequence PlaceCallback(Action callback, double at)
    {
        if (CanEdit() && callback is not null)
            Core.AddEntry(null, callback, at, 0);
        return this;
    }

    bool CanEdit()
    {
        if (!Live)
            return false;
        if (Core.Started)
        {
            Log.Warning("A sequence that has started cannot take more items.");
            return false;
        }
        return true;
    }

    // The options again, returning the sequence so building can go on after them.

    public new Sequence SetEase(Ease ease) => (Sequence)base.SetEase(ease);

    public new Sequence SetDelay(float seconds) => (Sequence)base.SetDelay(seconds);

    /// <summary>Loops the whole timeline. Incremental loops play as restarts.</summary>
    public new Sequence SetLoops(int loops, LoopType type = LoopType.Restart) => (Sequence)base.SetLoops(loops, type);

    public new Sequence SetUnscaled(bool unscaled = true) => (Sequence)base.SetUnscaled(unscaled);

    public new Sequence SetTarget(object? target) => (Sequence)base.SetTarget(target);

    public new Sequence OnComplete(Action? callback) => (Sequence)base.OnComplete(callback);

    public new Sequence Pause() => (Sequence)base.Pause();

    public new Sequence Play() => (Sequence)base.Play();
}
