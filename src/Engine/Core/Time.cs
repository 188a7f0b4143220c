namespace Engine.Core;

/// <summary>The clocks of the current runtime, read from anywhere. Inside a fixed step the delta is the fixed delta.</summary>
public static class Time
{
    static TimeState State => EngineRuntime.Current.Time;

    public static float DeltaTime => State.InFixedStep ? State.FixedDeltaTime : State.FrameDelta;

    public static float UnscaledDeltaTime => State.InFixedStep ? State.FixedDeltaTime : State.UnscaledFrameDelta;

    /// <summary>Game seconds since start-up; stands still at time scale 0.</summary>
    public static float GameTime => (float)(State.InFixedStep ? State.FixedTime : State.GameTime);

    public static float UnscaledTime => (float)State.UnscaledTime;

    public static float RealtimeSinceStartup => (float)State.RealTime;

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    public static int FrameCount => State.FrameCount;

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }
}
