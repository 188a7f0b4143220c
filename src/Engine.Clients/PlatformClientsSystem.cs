using Engine.Core;

namespace Engine.Clients;

/// <summary>
/// Runs the platform clients on the main thread: at the start of every frame it ticks each registered client
/// by the frame's unscaled delta (so ads and their countdowns keep going while the game's time scale is 0),
/// then runs the clients' event queue: what they raised or posted since the last frame. A failing client or
/// callback is logged and skipped.
/// </summary>
public sealed class PlatformClientsSystem : EngineSystem
{
    readonly List<IRealTimeClient> _clients = [];

    /// <summary>The system of the current runtime, or null when no runtime is running.</summary>
    public static PlatformClientsSystem? ForCurrentRuntime =>
        EngineRuntime.HasCurrent ? EngineRuntime.Current.GetSystem<PlatformClientsSystem>() : null;

    public override FrameOrder Order => FrameOrder.ClientEvents;

    public int ClientCount => _clients.Count;

    /// <summary>Where the clients post their events and callbacks; run each frame after the clients tick.</summary>
    public ClientEventQueue Events { get; } = new();

    public void Register(IRealTimeClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        if (!_clients.Contains(client))
            _clients.Add(client);
    }

    public void Unregister(IRealTimeClient client) => _clients.Remove(client);

    /// <summary>Runs <paramref name="callback"/> on the main thread at the start of the next frame. Safe from any thread.</summary>
    public void Post(Action callback) => Events.Post(callback);

    protected override void OnFrameStart()
    {
        float delta = Runtime.Time.UnscaledFrameDelta;
        // Index loop: a client may unregister itself (or another) while ticking.
        for (int i = 0; i < _clients.Count; i++)
        {
            IRealTimeClient client = _clients[i];
            try
            {
                client.Tick(delta);
            }
            catch (Exception e)
            {
                Log.Error($"{client.GetType().Name} failed in its frame step: {e}");
            }
        }
        Events.Run();
    }

    protected override void OnShutdown()
    {
        _clients.Clear();
        Events.Clear();
    }
}
