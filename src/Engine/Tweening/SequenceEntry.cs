namespace Engine.Tweening;

/// <summary>One item placed on a sequence's timeline: a tween or a callback.</summary>
internal struct SequenceEntry
{
    public TweenCore? Child;
    public Action? Callback;

    /// <summary>Seconds from the start of the sequence's loop.</summary>
    public double Start;

    /// <summary>Seconds the child takes, its own delay and loops included; 0 for a callback.</summary>
    public double Length;

    public EntryPhase Phase;
}

internal enum EntryPhase : byte
{
    /// <summary>The playhead has not reached it in this pass (or went back before it).</summary>
    Waiting,
    Running,
    Done,
}
