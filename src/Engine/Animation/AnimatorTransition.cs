namespace Engine.Animation;

/// <summary>
/// A way from one state (or, with <see cref="FromAny"/>, from every other state) to another. It fires on
/// its trigger, or, with <see cref="AtEnd"/>, once the state has played its clip through once.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(int from, int to, string? trigger, float fade, bool atEnd)
    {
        From = from;
        To = to;
        Trigger = string.IsNullOrEmpty(trigger) ? null : trigger;
        Fade = float.IsFinite(fade) && fade > 0f ? fade : 0f;
        AtEnd = atEnd;
    }

    /// <summary>The state index it leaves, or -1 for any state but <see cref="To"/>.</summary>
    public int From { get; }

    public bool FromAny => From < 0;

    public int To { get; }

    public string? Trigger { get; }

    /// <summary>Seconds of cross-fade from the pose at the moment it fires into the new state.</summary>
    public float Fade { get; }

    public bool AtEnd { get; }

    /// <summary>Index of <see cref="Trigger"/> among the controller's trigger names, -1 without one.</summary>
    internal int TriggerIndex { get; set; } = -1;
}
