using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Drives a runtime without a window, through the host loop on a headless device: fixed frame deltas, pointer
/// gestures spread over frames, so the same script always gives the same run. Positions are screen pixels,
/// origin bottom left, y up.
/// </summary>
public sealed class HeadlessRunner(EngineRuntime runtime, float frameDelta = 1f / 60f)
{
    public EngineRuntime Runtime { get; } = runtime;

    public float FrameDelta { get; } = frameDelta;

    /// <summary>The loop every frame of this runner goes through.</summary>
    public HostLoop Loop { get; } = new(runtime, new HeadlessDevice(frameDelta), frameDelta);

    public void Frames(int count) => Loop.Frames(count);

    public void Seconds(float seconds) => Loop.Seconds(seconds);

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool Until(Func<bool> condition, int maxFrames = 6000) => Loop.TryUntil(condition, maxFrames);

    /// <summary>A named step: runs frames until the condition holds, else fails naming <paramref name="step"/>.</summary>
    public void Until(string step, Func<bool> condition, int maxFrames = 6000) => Loop.Until(step, condition, maxFrames);

    public void Down(Vector2 at, int pointerId = 0)
    {
        Runtime.Pointers.Down(at, pointerId);
        Loop.Step();
    }

    public void Move(Vector2 to, int pointerId = 0)
    {
        Runtime.Pointers.Move(to, pointerId);
        Loop.Step();
    }

    public void Up(Vector2 at, int pointerId = 0)
    {
        Runtime.Pointers.Up(at, pointerId);
        Loop.Step();
    }
    /// <summary>A press and a release at one point, one frame apart.</summary>
    public void Tap(Vector2 at)
    {
        Down(at);
        Up(at);
    }

    /// <summary>Presses at one point, moves in a straight line over the given time and releases at the end.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds, bool release = true)
    {
        Down(from);
        int steps = Math.Max(1, (int)MathF.Round(seconds / FrameDelta));
        for (int i = 1; i <= steps; i++)
            Move(Vector2.Lerp(from, to, (float)i / steps));
        if (release)
            Up(to);
    }
}
