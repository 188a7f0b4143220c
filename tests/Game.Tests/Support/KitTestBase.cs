using Engine.Core;
using Engine.Platform;
using Quillon.Toolbelt;

namespace Game.Tests.Support;

/// <summary>A <see cref="GameTestBase"/> that starts the kit's tree from its template with a configuration of the test's choosing.</summary>
public abstract class KitTestBase : GameTestBase
{
    /// <summary>Copies the kit's template with <paramref name="config"/> (the defaults when null) and lets it wake.</summary>
    protected QLManager StartKit(QLConfig? config = null, Action<SceneObject>? editTemplate = null)
    {
        SceneObject template = HubTemplate.Build(config ?? new QLConfig());
        editTemplate?.Invoke(template);
        SceneObject copy = EngineObject.Instantiate(template);
        QLManager? hub = copy.GetComponent<QLManager>();
        Assert.NotNull(hub);
        Assert.Same(hub, QLManager.instance);
        return hub;
    }

    /// <summary>The kit's tree with the hub's first frame run.</summary>
    protected QLManager StartKitAndStep(QLConfig? config = null)
    {
        QLManager hub = StartKit(config);
        Step();
        return hub;
    }

    /// <summary>Reads an entry of the save under its stored key.</summary>
    protected static int StoredInt(string storedKey, int defaultValue = int.MinValue) => PersistentSettings.GetInt(storedKey, defaultValue);

    protected static void Store(string storedKey, int value) => PersistentSettings.SetInt(storedKey, value);
}

/// <summary>Records the hub's game notifications in place of the analytics session.</summary>
public sealed class RecordingAnalytics : AnalyticsManager
{
    public readonly List<string> calls = [];

    public override void OnGameStarted(int level) => calls.Add($"start {level}");

    public override void OnGameFinished(bool levelComplete, float score) => calls.Add($"finish {levelComplete} {score}");
}

/// <summary>An attribution wrapper that records what the fan-out passes on.</summary>
public sealed class RecordingMmp : MmpBaseManager
{
    public readonly List<string> events = [];
    public int inits;
    public readonly List<bool> consents = [];

    public override void Init() => inits++;

    /// <summary>A recording client counts as connected, so milestones sent to it are marked sent.</summary>
    public bool connected = true;

    public override bool TakesEvents => connected;

    public override void SendEvent(string eventName) => events.Add(eventName);

    public override void SetConsent(bool consent) => consents.Add(consent);
}
