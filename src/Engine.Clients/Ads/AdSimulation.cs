using Engine.Core;

namespace Engine.Clients.Ads;

/// <summary>
/// What the formats of one client share: the checked options, the seeded draws (fill, creative, revenue,
/// display failure), and the posting of every event to the clients' event queue.
/// </summary>
internal sealed class AdSimulation
{
    readonly Random _random;
    readonly IReadOnlyList<HouseAdCreative> _creatives;
    readonly ClientEventQueue _queue;
    int _serial;
    int _pending;
    bool _closed;

    public AdSimulation(AdMediationOptions options, ClientEventQueue queue)
    {
        Options = options;
        _queue = queue;
        _random = new Random(options.Seed ?? Random.Shared.Next());
        _creatives = options.Creatives is { Count: > 0 } c ? c : HouseAdCatalog.Default;
        InitializationSeconds = Seconds(options.InitializationSeconds);
        LoadSeconds = Seconds(options.LoadSeconds);
        InterstitialCountdownSeconds = Seconds(options.InterstitialCountdownSeconds);
        RewardedCountdownSeconds = Seconds(options.RewardedCountdownSeconds);
        BannerRefreshSeconds = Seconds(options.BannerRefreshSeconds);
        BannerRetrySeconds = Seconds(options.BannerRetrySeconds);
        FillRate = Share(options.FillRate, 1f);
        DisplayFailureRate = Share(options.DisplayFailureRate, 0f);
    }

    public AdMediationOptions Options { get; }

    public float InitializationSeconds { get; }

    public float LoadSeconds { get; }

    public float InterstitialCountdownSeconds { get; }

    public float RewardedCountdownSeconds { get; }

    public float BannerRefreshSeconds { get; }

    public float BannerRetrySeconds { get; }

    public float FillRate { get; }

    public float DisplayFailureRate { get; }

    public bool IsInitialized { get; set; }

    public bool VerboseLogging { get; set; }

    public int PendingEventCount => _pending;

    /// <summary>One load's outcome: an ad, or null for no fill.</summary>
    public LoadedAd? DrawFill(AdFormat format, string unitId, string placement)
    {
        // Always three draws per load, so one outcome never shifts the sequence of the next.
        double fill = _random.NextDouble();
        int pick = _random.Next(_creatives.Count);
        double share = _random.NextDouble();
        if (fill >= FillRate)
            return null;
        HouseAdCreative creative = _creatives[pick];
        (double min, double max) = format == AdFormat.Banner
            ? Range(Options.BannerMinRevenue, Options.BannerMaxRevenue)
            : Range(Options.MinRevenue, Options.MaxRevenue);
        double revenue = Math.Round(min + (max - min) * share, 6);
        _serial++;
        string kind = format.ToString().ToLowerInvariant();
        var info = new AdInfo(unitId, format, Options.NetworkName, $"house-{kind}-{creative.Id}", placement,
            $"{creative.Id}-{_serial:D4}", revenue);
        return new LoadedAd(info, creative);
    }

    /// <summary>Whether a show of a loaded ad fails; draws only when failures are switched on.</summary>
    public bool DrawDisplayFailure() => DisplayFailureRate > 0f && _random.NextDouble() < DisplayFailureRate;

    /// <summary>Queues an event; it is raised when the queue next runs (this frame's start if it has not come yet).</summary>
    public void Raise<T1, T2>(EngineEvent<T1, T2> e, T1 a, T2 b) => Post(() => e.Invoke(a, b));

    public void Raise<T>(EngineEvent<T> e, T a) => Post(() => e.Invoke(a));

    public void Post(Action raise)
    {
        _pending++;
        _queue.Post(() =>
        {
            if (_closed)
                return;
            _pending--;
            try
            {
                raise();
            }
            catch (Exception e)
            {
                Log.Error($"{AdMediationClient.LogTag} an event listener failed: {e}");
            }
        });
    }

    /// <summary>Events still queued are dropped and nothing is raised any more.</summary>
    public void Close()
    {
        _closed = true;
        _pending = 0;
    }

    public void Verbose(string message)
    {
        if (VerboseLogging)
            Log.Info($"{AdMediationClient.LogTag} {message}");
    }

    static float Seconds(float value) => float.IsNaN(value) || value < 0f ? 0f : value;

    static float Share(float value, float whenNaN) => float.IsNaN(value) ? whenNaN : Math.Clamp(value, 0f, 1f);

    static (double, double) Range(double a, double b)
    {
        if (double.IsNaN(a) || a < 0)
            a = 0;
        if (double.IsNaN(b) || b < 0)
            b = 0;
        return a <= b ? (a, b) : (b, a);
    }
}
