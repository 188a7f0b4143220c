namespace Engine.Core;

/// <summary>What a routine can yield besides null (one frame) and another routine's handle.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called once when the routine yields this.</summary>
    internal virtual void Begin(TimeState time) { }

    /// <summary>True while the routine should stay suspended.</summary>
    internal abstract bool KeepWaiting(TimeState time);
}

/// <summary>Waits a number of game seconds; stands still while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds) : YieldInstruction
{
    double _until;

    public float Seconds { get; } = seconds;

    internal override void Begin(TimeState time) => _until = time.GameTime + Seconds;

    internal override bool KeepWaiting(TimeState time) => time.GameTime < _until;
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : YieldInstruction
{
    double _until;

    public float Seconds { get; } = seconds;

    internal override void Begin(TimeState time) => _until = time.RealTime + Seconds;

    internal override bool KeepWaiting(TimeState time) => time.RealTime < _until;
}

/// <summary>Waits until a condition holds; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting(TimeState time) => !condition();
}

/// <summary>Waits while a condition holds; checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting(TimeState time) => condition();
}
