using Engine.Input;
using Engine.Platform;

namespace Engine.Core;

/// <summary>
/// The one loop that steps a runtime, for the desktop program, the scripted tests and the benchmarks. A frame is:
/// the clock's delta (the fixed one when given, else the device's), the device's input, the scripted pointer events
/// due by the end of the frame, the runtime's step. Windowed and headless differ only in the device.
/// </summary>
public sealed class HostLoop(EngineRuntime runtime, IHostDevice device, float? fixedDelta = null)
{
    volatile bool _interrupted;

    public EngineRuntime Runtime { get; } = runtime;

    public IHostDevice Device { get; } = device;

    /// <summary>Pointer events to play, by time since the start; null for none.</summary>
    public InputScript? Script { get; set; }

    /// <summary>Receives the script's lines that are not pointer events (keys, window changes), in their turn.</summary>
    public Action<ScriptAction>? ScriptActed { get; set; }

    /// <summary>Keeps the input every frame delivers, for the run's replay; null keeps nothing.</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>Frames this loop has stepped.</summary>
    public int FramesRun { get; private set; }

    /// <summary>The delta the next frame steps by.</summary>
    public float NextDelta => fixedDelta ?? Device.FrameDelta;

    /// <summary>Ends <see cref="Run"/> before its next frame, from any thread (Ctrl+C, a polite kill).</summary>
    public void Interrupt() => _interrupted = true;

    /// <summary>One frame.</summary>
    public void Step()
    {
        float dt = NextDelta;
        BeginFrame(dt);
        Advance(dt);
    }

    /// <summary>Up to <paramref name="count"/> frames; fewer once the runtime has quit.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count && !Runtime.HasQuit; i++)
            Step();
    }

    /// <summary>Frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(float seconds)
    {
        double end = Runtime.Time.RealTime + seconds - 1e-6;
        while (Runtime.Time.RealTime < end && !Runtime.HasQuit)
            Step();
    }

    /// <summary>Frames while <paramref name="more"/> holds before the frame.</summary>
    public void While(Func<bool> more)
    {
        while (more() && !Runtime.HasQuit)
            Step();
    }

    /// <summary>Frames until <paramref name="done"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool TryUntil(Func<bool> done, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done())
                return true;
            Step();
        }
        return done();
    }

    /// <summary>A named step of a scripted run: frames until <paramref name="done"/> holds, else a failure that names <paramref name="step"/>.</summary>
    public void Until(string step, Func<bool> done, int maxFrames = 6000)
    {
        if (!TryUntil(done, maxFrames))
            throw new HostStepException($"Step \"{step}\" did not happen within {maxFrames} frames (at {Runtime.Time.RealTime:0.###} s of real time).");
    }

    /// <summary>
    /// The program's loop: frames until <paramref name="isLast"/> (given the frames run and the real time the frame
    /// ends at) says the coming frame is the last, the device is closed, the loop interrupted or a quit requested.
    /// With <paramref name="screenshotPath"/> the last frame drawn is saved there.
    /// </summary>
    public void Run(Func<int, double, bool> isLast, string? screenshotPath = null)
    {
        while (!Runtime.HasQuit)
        {
            float dt = NextDelta;
            if (_interrupted || Device.CloseRequested || AppInfo.QuitRequested)
            {
                // The last frame, drawn once more so the picture shows it.
                if (screenshotPath is not null && Device.Draws && !Device.HasCaptured)
                {
                    Device.CaptureNextFrame(screenshotPath);
                    Runtime.Step(dt);
                }
                return;
            }
            BeginFrame(dt);
            bool last = isLast(FramesRun, Runtime.Time.RealTime + dt);
            if (last && screenshotPath is not null)
                Device.CaptureNextFrame(screenshotPath);
            Advance(dt);
            if (last)
                return;
        }
    }

    void BeginFrame(float dt)
    {
        Device.BeginFrame(Runtime);
        double endsAt = _frameEnd = Runtime.Time.RealTime + dt;
        Script?.Feed(Runtime.Pointers, endsAt, Runtime.Screen.Width, Runtime.Screen.Height, _scriptActed ??= PlayScripted);
        Recorder?.Capture(Runtime.Pointers.Pending, endsAt, Runtime.Screen.Width, Runtime.Screen.Height);
    }

    // Made once: a lambda per frame would allocate in every steady frame.
    Action<ScriptAction>? _scriptActed;
    double _frameEnd;

    void PlayScripted(ScriptAction action)
    {
        Recorder?.Act(action, _frameEnd);
        ScriptActed?.Invoke(action);
    }

    void Advance(float dt)
    {
        Runtime.Step(dt);
        FramesRun++;
    }
}
