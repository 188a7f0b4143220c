/*
 * Turns lifecycle callbacks into "tag:step" strings on one static list, so the order of steps
 * across several components can be checked by comparing plain text.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>A component that writes each step it receives into a shared journal.</summary>
public class Recorder : Component
{
    public static readonly List<string> Journal = [];

    public string Tag = "";

    /// <summary>
    /// Called after "frame" is noted, so that line survives a throwing action and precedes any
    /// lines the action causes.
    /// </summary>
    public Action<Recorder>? OnFrameAction;

    void Note(string step) => Journal.Add($"{Tag}:{step}");

    protected internal override void OnWake() => Note("wake");

    protected internal override void OnEnabled() => Note("enable");

    protected internal override void OnDisabled() => Note("disable");

    protected internal override void OnFirstFrame() => Note("first");

    protected internal override void OnFrame()
    {
        Note("frame");
        OnFrameAction?.Invoke(this);
    }

    protected internal override void OnDestroyed() => Note("destroy");

    protected internal override void OnPause(bool paused) => Note(paused ? "pause" : "resume");

    protected internal override void OnQuit() => Note("quit");
}
