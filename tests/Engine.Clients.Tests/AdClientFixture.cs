/*
 * Gives ad tests a client whose start and load delays are zero and whose fill rate is one, with a
 * log of the events it raises. The constructor calls Use with Instant; a test that needs other
 * options calls Use again first, because that replaces both Client and Events. InitializeNow and
 * LoadBoth step the runtime and then empty the event lines, so a test reads only what it causes
 * itself.
 */
using Engine.Core;
using Engine.Clients.Ads;

namespace Engine.Clients.Tests;

/// <summary>A runtime and a seeded ad client with no delays, stepped at 60 frames per second.</summary>
public abstract class AdClientFixture : FreshRuntimeFixture
{
    protected const float Frame = 1f / 60f;
    protected const string InterstitialUnit = "inter-unit";
    protected const string RewardedUnit = "rewarded-unit";
    protected const string BannerUnit = "banner-unit";

    protected static readonly AdMediationOptions Instant = new()
    {
        Seed = 7,
        InitializationSeconds = 0f,
        LoadSeconds = 0f,
        FillRate = 1f,
        InterstitialCountdownSeconds = 5f,
        RewardedCountdownSeconds = 15f,
        CountryCode = "FR",
        BannerRefreshSeconds = 0f,
    };

    protected AdMediationClient Client = null!;
    protected AdEventLog Events = null!;
    protected readonly TestLogSink LogSink = new();

    protected AdClientFixture() => Use(Instant);

    protected void Use(AdMediationOptions options)
    {
        // Client is still null on the call from the constructor. On later calls the old client has
        // to leave the frame loop before its successor joins.
        Client?.Dispose();
        Client = new AdMediationClient(options);
        Events = new AdEventLog(Client);
    }

    protected void Step(int frames = 1) => Runtime.RunFrames(frames, Frame);

    protected void InitializeNow()
    {
        Client.Initialize();
        Step();
        Events.Take();
    }

    /// <summary>Initialised, with one ad loaded for each full-screen unit.</summary>
    protected void LoadBoth()
    {
        InitializeNow();
        Client.LoadInterstitial(InterstitialUnit);
        Client.LoadRewardedAd(RewardedUnit);
        Step();
        Events.Take();
    }

    public override void Dispose()
    {
        Client.Dispose();
        LogSink.Dispose();
        base.Dispose();
    }
}
