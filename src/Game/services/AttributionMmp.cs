using Engine.Core;
using Engine.Clients.Attribution;

namespace Quillon.Toolbelt;

/// <summary>
/// The attribution-client wrapper of the fan-out. Its first Init obtains the client with the configured key,
/// names the player by the device key, connects, asks for the deferred deep link and has the client record the
/// revenue of every ad impression. Milestone events and the consent answer pass straight through.
/// </summary>
public class AttributionMmp : MmpBaseManager
{
    AttributionClient? _client;
    IReadOnlyDictionary<string, string>? _deepLink;

    /// <summary>The attribution client, or null before the first Init.</summary>
    public AttributionClient? client => _client;

    /// <summary>The deferred deep-link answer (string pairs), or null until it arrived; the analytics attribution record reads it.</summary>
    public IReadOnlyDictionary<string, string>? deepLinkAnswer => _deepLink;

    public override void Init()
    {
        if (_client is not null)
            return;
        QLConfig config = hubConfig is { } c ? c : new QLConfig();
        // The client checks the key's shape and names the problem without the key.
        _client = new AttributionClient(config.AttributionKey, new AttributionOptions
        {
            DeferredDeepLink = new Dictionary<string, string>(config.AttributionDeepLink),
        });
        _client.SetCustomerUserId(config.deviceKey);
        // The player's answer is set before connecting, so nothing leaves for a player who refused.
        SetConsent(GdprManager.AttributionConsentNow());
        _client.Connect();
        _client.RequestDeferredDeepLink(answer => _deepLink = answer);
        AdsManager? ads = qlManager ? qlManager!.adsManager : null;
        if (ads && ads!.client is { } adClient)
            _client.SubscribeToAdRevenue(adClient);
    }

    public override bool TakesEvents => _client is { IsConnected: true };

    public override void SendEvent(string eventName)
    {
        if (_client is not null)
            _client.RecordEvent(eventName);
    }

    public override void SetConsent(bool consent)
    {
        if (_client is null)
            return;
        if (consent)
            _client.OptIn();
        else
            _client.OptOut();
    }

    /// <summary>A return from a pause initialises again, which does nothing once the client exists.</summary>
    protected override void OnPause(bool paused)
    {
        if (!paused)
            Init();
    }

    protected override void OnDestroyed()
    {
        _client?.Dispose();
        base.OnDestroyed();
    }
}
