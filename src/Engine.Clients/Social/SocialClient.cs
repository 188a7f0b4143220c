using Engine.Core;

namespace Engine.Clients.Social;

/// <summary>
/// The desktop social client. It starts only when given an application id; without one every operation does
/// nothing. Initialisation completes on the main thread at the start of the next frame, as a phone's client
/// answers asynchronously. Nothing of ours covers the game on a desktop, but the covering state and its event
/// are real, so a wrapper that freezes the game while the client is in front can be built and tested.
/// </summary>
public sealed class SocialClient
{
    public const string LogTag = "[Social]";

    Action? _onInitialized;

    public bool IsInitialized { get; private set; }

    /// <summary>True between <see cref="Initialize"/> with an id and the moment it completes.</summary>
    public bool IsInitializing { get; private set; }

    public bool HasAppId { get; private set; }

    public int ActivationCount { get; private set; }

    public bool IsCoveringGame { get; private set; }

    /// <summary>Raised with true when the client starts covering the game and with false when it shows it again.</summary>
    public EngineEvent<bool> CoveringGameChanged { get; } = new();

    /// <summary>
    /// Starts the client with <paramref name="appId"/>. An empty id does nothing and returns false.
    /// <paramref name="onInitialized"/> runs once initialisation completes (next frame).
    /// </summary>
    public bool Initialize(string? appId, Action? onInitialized = null)
    {
        if (string.IsNullOrWhiteSpace(appId))
            return false;
        HasAppId = true;
        if (IsInitialized)
        {
            Run(onInitialized);
            return true;
        }
        _onInitialized += onInitialized;
        if (IsInitializing)
            return true;
        IsInitializing = true;
        PlatformClientsSystem? loop = PlatformClientsSystem.ForCurrentRuntime;
        if (loop is null)
            CompleteInitialization();
        else
            loop.Post(CompleteInitialization);
        return true;
    }

    void CompleteInitialization()
    {
        IsInitializing = false;
        IsInitialized = true;
        Log.Info($"{LogTag} initialised.");
        Action? callbacks = _onInitialized;
        _onInitialized = null;
        Run(callbacks);
    }

    /// <summary>Reports an app activation (a launch or a return to the foreground). Only once initialised.</summary>
    public void ActivateApp()
    {
        if (!IsInitialized)
            return;
        ActivationCount++;
    }

    /// <summary>
    /// The client's own screens came in front of the game (true) or went away (false). Ignored until initialised;
    /// the event is raised only on a change.
    /// </summary>
    public void SetCoveringGame(bool covering)
    {
        if (!IsInitialized || IsCoveringGame == covering)
            return;
        IsCoveringGame = covering;
        try
        {
            CoveringGameChanged.Invoke(covering);
        }
        catch (Exception e)
        {
            Log.Error($"{LogTag} a covering listener failed: {e}");
        }
    }

    static void Run(Action? callback)
    {
        if (callback is null)
            return;
        // One failing listener must not keep the others from hearing about it.
        foreach (Action each in callback.GetInvocationList().Cast<Action>())
        {
            try
            {
                each();
            }
            catch (Exception e)
            {
                Log.Error($"{LogTag} an initialisation listener failed: {e}");
            }
        }
    }
}
