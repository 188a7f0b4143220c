using Engine.Core;
using Engine.Clients.Social;

namespace Quillon.Toolbelt;

/// <summary>
/// The social client's wrapper; it registers in the hub's `socialManager` slot when it wakes. With a
/// `SocialAppId` it starts the client and reports the app's activation; while the client's screens cover the
/// game, the game is held still (<see cref="GameStill"/>) and runs again when they go. Without an id it only logs
/// the configuration warning.
/// </summary>
public class SocialManager : BaseManager
{
    public const string NoAppIdWarning = "[Social] no SocialAppId is set; the social client stays off.";

    SocialClient? _client;
    bool _covering;

    /// <summary>The social client, or null when no application id is configured.</summary>
    public SocialClient? client => _client;

    protected override void OnWake()
    {
        base.OnWake();
        QLManager? hub = qlManager;
        if (hub)
            hub!.socialManager = this;
        string appId = hubConfig is { } config ? config.SocialAppId : "";
        if (string.IsNullOrWhiteSpace(appId))
        {
            QLConfig.LogWarning(NoAppIdWarning);
            return;
        }
        var social = new SocialClient();
        _client = social;
        social.CoveringGameChanged.AddListener(OnCoveringGameChanged);
        social.Initialize(appId, social.ActivateApp);
    }

    void OnCoveringGameChanged(bool covering)
    {
        _covering = covering;
        if (covering)
            GameStill.Hold(GameStill.Social);
        else
            GameStill.Release(GameStill.Social);
    }

    // Anything else that sets the time scale must not run the game behind the client.
    protected override void OnFrame()
    {
        if (_covering)
            GameStill.KeepHeld();
    }

    /// <summary>A return to the foreground is an activation too.</summary>
    protected override void OnPause(bool paused)
    {
        if (!paused && _client is not null)
            _client.ActivateApp();
    }
}
