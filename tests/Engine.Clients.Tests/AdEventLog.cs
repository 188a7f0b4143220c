/*
 * Subscribes to the events of one AdMediationClient and turns each into a text line, so that a
 * test can check order, kind and unit by comparing one array. The two full-screen formats share
 * Watch, while the reward and banner events are wired on their own. Take empties only Lines; the
 * payload lists keep growing for the life of the log.
 */
using Engine.Clients.Ads;

namespace Engine.Clients.Tests;

/// <summary>Every event of a client as "format.Event unit" lines, in the order they were raised, with the payloads kept.</summary>
public sealed class AdEventLog
{
    public readonly List<string> Lines = [];
    public readonly List<AdInfo> Infos = [];
    public readonly List<AdError> Errors = [];
    public readonly List<AdDisplayFailure> DisplayFailures = [];
    public readonly List<RewardedAdGrant> Grants = [];
    public readonly List<AdMediationConfiguration> Configurations = [];

    /// <summary>
    /// Listeners are attached here, so an event raised before the log is built is missed.
    /// </summary>
    public AdEventLog(AdMediationClient client)
    {
        client.SdkInitialized.AddListener(c =>
        {
            Configurations.Add(c);
            Lines.Add("SdkInitialized");
        });
        Watch("interstitial", client.Interstitial);
        Watch("rewarded", client.Rewarded);
        client.Rewarded.RewardReceived.AddListener((u, g) =>
        {
            Grants.Add(g);
            Lines.Add($"rewarded.RewardReceived {u}");
        });
        client.Banner.Loaded.AddListener((u, i) => Info("banner.Loaded", u, i));
        client.Banner.LoadFailed.AddListener((u, e) => Error("banner.LoadFailed", u, e));
        client.Banner.Clicked.AddListener((u, i) => Info("banner.Clicked", u, i));
        client.Banner.RevenuePaid.AddListener((u, i) => Info("banner.RevenuePaid", u, i));
    }

    void Watch(string name, FullScreenAdEvents events)
    {
        events.Loaded.AddListener((u, i) => Info($"{name}.Loaded", u, i));
        events.LoadFailed.AddListener((u, e) => Error($"{name}.LoadFailed", u, e));
        events.Displayed.AddListener((u, i) => Info($"{name}.Displayed", u, i));
        events.DisplayFailed.AddListener((u, f) =>
        {
            DisplayFailures.Add(f);
            Lines.Add($"{name}.DisplayFailed {u}");
        });
        events.Clicked.AddListener((u, i) => Info($"{name}.Clicked", u, i));
        events.Hidden.AddListener((u, i) => Info($"{name}.Hidden", u, i));
        events.RevenuePaid.AddListener((u, i) => Info($"{name}.RevenuePaid", u, i));
    }

    /// <summary>
    /// Info("banner.Loaded", "banner-unit", info) adds the line "banner.Loaded banner-unit". An
    /// empty unit leaves a trailing space.
    /// </summary>
    void Info(string what, string unit, AdInfo info)
    {
        Infos.Add(info);
        Lines.Add($"{what} {unit}");
    }

    void Error(string what, string unit, AdError error)
    {
        Errors.Add(error);
        Lines.Add($"{what} {unit}");
    }

    /// <summary>
    /// Matches the whole line, unit included, and no longer sees lines that Take has removed.
    /// </summary>
    public int Count(string line) => Lines.Count(l => l == line);

    /// <summary>The lines since the last call.</summary>
    public string[] Take()
    {
        // Copied before the clear, since returning Lines itself would hand back an emptied list.
        string[] taken = [.. Lines];
        Lines.Clear();
        return taken;
    }
}
