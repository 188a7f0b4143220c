using System.Collections.Concurrent;

namespace Collector;

/// <summary>
/// Faults the next session posts meet, in order; an empty plan answers every post normally. Tests script an
/// outage with it; the command line can start a collector that fails its first posts.
/// </summary>
public sealed class FaultPlan
{
    readonly ConcurrentQueue<(Fault Fault, int Status, TimeSpan Delay)> _next = new();
    int _held;

    /// <summary>Raised when a post is being held by <see cref="Fault.Hang"/>.</summary>
    public event Action? Holding;

    public void Answer(int status, int times = 1)
    {
        for (int i = 0; i < times; i++)
            _next.Enqueue((Fault.Status, status, TimeSpan.Zero));
    }

    public void LoseAnswer() => _next.Enqueue((Fault.LoseAnswer, 200, TimeSpan.Zero));

    public void Hang(int times = 1)
    {
        for (int i = 0; i < times; i++)
            _next.Enqueue((Fault.Hang, 0, TimeSpan.Zero));
    }

    public void SlowAnswer(TimeSpan delay) => _next.Enqueue((Fault.SlowAnswer, 200, delay));

    /// <summary>Posts held right now.</summary>
    public int Held => Volatile.Read(ref _held);

    internal bool TryTake(out (Fault Fault, int Status, TimeSpan Delay) fault) => _next.TryDequeue(out fault);

    internal void BeginHold()
    {
        Interlocked.Increment(ref _held);
        Holding?.Invoke();
    }

    internal void EndHold() => Interlocked.Decrement(ref _held);
}
