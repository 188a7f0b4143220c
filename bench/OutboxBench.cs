using BenchmarkDotNet.Attributes;
using Engine.Core;
using Quillon.Toolbelt;

namespace Bench;

/// <summary>
/// The session outbox's throughput: queuing a 4 KB document, and the sender's cycle of reading the oldest and
/// deleting it once delivered. Each operation is one committed WAL transaction.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class OutboxBench
{
    string _folder = "";
    SessionOutbox _outbox = null!;
    string _body = "";
    int _counter;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _folder = Path.Combine(Path.GetTempPath(), "outbox-bench-" + Guid.NewGuid().ToString("N"));
        _outbox = new SessionOutbox(Path.Combine(_folder, SessionOutbox.FileName), OutboxLimits.Default);
        _body = "{\"session\":{\"games\":[" + string.Join(",", Enumerable.Repeat("{\"level\":12,\"score\":640,\"status\":\"WIN\",\"playtime\":41250}", 70)) + "]}}";
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _outbox.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int Enqueue() => _outbox.Enqueue("key-" + ++_counter, _body);

    [Benchmark]
    public void EnqueueThenDrain()
    {
        _outbox.Enqueue("drain-" + ++_counter, _body);
        OutboxEntry entry = _outbox.NextPending()!;
        _outbox.Delete(entry.Seq);
    }
}
