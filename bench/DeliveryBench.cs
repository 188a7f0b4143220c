/*
 * Times the trip of queued sessions from the outbox through the sender to a collector running in
 * the same process. Setup starts the server first because the sender's endpoint is built from its
 * address. DrainBacklog fills the outbox, nudges the sender and then blocks on a semaphore that
 * the sender's report handler releases once per delivery.
 */
using BenchmarkDotNet.Attributes;
using Collector;
using Engine.Core;
using Quillon.Toolbelt;

namespace Bench;

/// <summary>
/// How fast the sender drains a backlog: 100 queued sessions of about 4 KB POSTed one after another to the
/// collector on loopback, each deleted once answered (the collector's SQLite insert included).
/// </summary>
[MemoryDiagnoser]
public class DeliveryBench
{
    const int Backlog = 100;

    string _folder = "";
    CollectorServer _server = null!;
    SessionOutbox _outbox = null!;
    SessionSender _sender = null!;
    string _body = "";
    int _counter;
    /// <summary>
    /// Starts at zero and gains one count per delivered session; other outcomes add nothing, so a
    /// drain ends only after Backlog deliveries.
    /// </summary>
    readonly SemaphoreSlim _delivered = new(0);

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _folder = Path.Combine(Path.GetTempPath(), "delivery-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _server = CollectorServer.StartAsync(Path.Combine(_folder, "collector.db")).GetAwaiter().GetResult();
        _outbox = new SessionOutbox(Path.Combine(_folder, SessionOutbox.FileName), OutboxLimits.Default);
        string endpoint = _server.GamesApiBase + "6/analytics/session";
        _sender = new SessionSender(_outbox, new HttpClient(), () => endpoint);
        // Subscribed before Start, so no report can come ahead of the handler.
        _sender.Reported += r =>
        {
            if (r.Outcome == SendOutcome.Delivered)
                _delivered.Release();
        };
        _sender.Start();
        // Seventy 56-character entries, their commas and the wrapper make 4,013 characters.
        _body = "{\"session\":{\"games\":[" + string.Join(",", Enumerable.Repeat("{\"level\":12,\"score\":640,\"status\":\"WIN\",\"playtime\":41250}", 70)) + "]}}";
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The sender goes first because it uses the outbox and the server; the folder goes last
        // because it holds their files.
        _sender.Dispose();
        _outbox.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Backlog)]
    public void DrainBacklog()
    {
        // _counter runs on across invocations, so session ids do not repeat within a run.
        for (int i = 0; i < Backlog; i++)
            _outbox.Enqueue("bench-" + ++_counter, _body);
        _sender.Nudge();
        for (int i = 0; i < Backlog; i++)
            _delivered.Wait();
    }
}
