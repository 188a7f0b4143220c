namespace Engine.Core;

/// <summary>
/// The clocks of one runtime. Game time is scaled and clamped; unscaled time is clamped only;
/// real time is the raw sum of frame deltas, so headless runs with a fixed delta repeat exactly.
/// </summary>
public sealed class TimeState
{
    public const float DefaultFixedDelta = 0.02f;
    public const float MaximumDelta = 1f / 3f;

    float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        // An infinite scale would make the fixed-step loop run for ever; it counts as 0, like NaN.
        set => _timeScale = value < 0f || !float.IsFinite(value) ? 0f : value;
    }

    public float FixedDeltaTime { get; set; } = DefaultFixedDelta;

    /// <summary>Frames per second the back end aims for; -1 lets it run free.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public int FrameCount { get; internal set; }

    public double GameTime { get; internal set; }

    public double UnscaledTime { get; internal set; }

    public double RealTime { get; internal set; }

    public float FrameDelta { get; internal set; }

    public float UnscaledFrameDelta { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>While set (the application is out of focus or in the background) game time does not move; unscaled and real time do.</summary>
    public bool StandingStill { get; internal set; }

    internal double FixedAccumulator;

    /// <summary>Game time at the fixed step being run (or the last one).</summary>
    public double FixedTime { get; internal set; }

    internal void BeginFrame(float rawDelta)
    {
        if (!float.IsFinite(rawDelta) || rawDelta < 0f)
            rawDelta = 0f;
        RealTime += rawDelta;
        UnscaledFrameDelta = MathF.Min(rawDelta, MaximumDelta);
        UnscaledTime += UnscaledFrameDelta;
        FrameDelta = StandingStill ? 0f : UnscaledFrameDelta * _timeScale;
        GameTime += FrameDelta;
        FixedAccumulator += FrameDelta;
        FrameCount++;
    }
}
