using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Collector;
using Game.Tests.Services;
using Quillon.Toolbelt;

namespace Game.Tests.Delivery;

/// <summary>
/// The kit posting its sessions to a real collector on loopback. Backoffs do not wait in real time: each is
/// recorded and, when <see cref="HoldBackoff"/> is set, waits for the test to release it.
/// </summary>
public abstract class DeliveryTestBase : AnalyticsTestBase, IAsyncLifetime
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    readonly SemaphoreSlim _stored = new(0);
    readonly SemaphoreSlim _backoffGate = new(0);

    protected CollectorServer? Server { get; private set; }

    protected FaultPlan Faults { get; } = new();

    /// <summary>The collector's port, fixed for the test so it can stop and come back.</summary>
    protected int Port { get; } = FreePort();

    protected string CollectorDb => Path.Combine(TempDir, "collector.db");

    protected ConcurrentQueue<TimeSpan> Backoffs { get; } = new();

    protected BlockingCollection<SendReport> Reports { get; } = [];

    protected bool HoldBackoff { get; set; }

    protected RetryPolicy Policy { get; set; } = new() { Random = () => 1.0 };

    public virtual Task InitializeAsync() => StartServer();

    public async Task DisposeAsync()
    {
        _backoffGate.Release(100);
        await StopServer();
    }

    protected async Task StartServer()
    {
        Server = await CollectorServer.StartAsync(CollectorDb, Port, Faults);
        Server.Store.SessionStored += _ => _stored.Release();
    }

    protected async Task StopServer()
    {
        if (Server is not null)
            await Server.DisposeAsync();
        Server = null;
    }

    protected QLConfig Config(string gameKey = "game-1") => new()
    {
        ABDebugLog = false,
        gameQlId = gameKey,
        UrlProd = $"http://127.0.0.1:{Port}/v",
    };

    /// <summary>Starts the kit against the collector, with recorded backoffs, and follows its sender's reports.</summary>
    protected void StartPosting(QLConfig? config = null, Action<AnalyticsManager>? edit = null)
    {
        StartAnalytics(config ?? Config(), a =>
        {
            a.retryPolicy = Policy;
            a.backoffDelay = (delay, ct) =>
            {
                Backoffs.Enqueue(delay);
                return HoldBackoff ? _backoffGate.WaitAsync(ct) : Task.CompletedTask;
            };
            edit?.Invoke(a);
        });
        Analytics.sender!.Reported += Reports.Add;
    }

    protected void ReleaseBackoff() => _backoffGate.Release();

    /// <summary>Ends the current session as a pause does, and opens the next one.</summary>
    protected string EndSession()
    {
        string key = Analytics.GetSession().key;
        Runtime.Pause(true);
        Runtime.Pause(false);
        return key;
    }

    /// <summary>Waits until the collector has stored <paramref name="count"/> more sessions.</summary>
    protected void WaitStored(int count = 1)
    {
        for (int i = 0; i < count; i++)
            Assert.True(_stored.Wait(Limit), "the collector did not store the session in time");
    }

    /// <summary>The sender's next report.</summary>
    protected SendReport NextReport()
    {
        Assert.True(Reports.TryTake(out SendReport report, Limit), "the sender reported nothing");
        return report;
    }

    /// <summary>Reads the sender's reports until <paramref name="count"/> deliveries; returns the other outcomes met on the way.</summary>
    protected List<SendOutcome> WaitDelivered(int count = 1)
    {
        var others = new List<SendOutcome>();
        while (count > 0)
        {
            SendReport report = NextReport();
            if (report.Outcome == SendOutcome.Delivered)
                count--;
            else
                others.Add(report.Outcome);
        }
        return others;
    }

    protected List<string> StoredKeys() =>
        Server!.Store.Sessions().Select(d => d.GetProperty("session").GetProperty("key").GetString()!).ToList();

    static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
