using Engine.Core;

namespace Quillon.Toolbelt;

/// <summary>
/// The attribution fan-out: every milestone event leaves the game through it, to each active wrapper in
/// order. It is initialised once the ad-mediation client is, and then raises <see cref="OnMmpsInit"/>.
/// </summary>
public class MmpManager : BaseManager
{
    /// <summary>Raised after every wrapper has been initialised.</summary>
    public EngineEvent OnMmpsInit { get; } = new();

    /// <summary>The attribution-client wrapper, on its own (inactive) object of the kit's tree.</summary>
    public AttributionMmp? attributionMmp;

    internal readonly List<MmpBaseManager> _mmps = [];

    /// <summary>True once <see cref="Init"/> has run in this launch.</summary>
    public bool isInitialized { get; private set; }

    protected override void OnWake()
    {
        base.OnWake();
        QLManager? hub = qlManager;
        if (!hub)
            return;
        hub!.mmpManager = this;
        // A hub without a configuration runs on the defaults, where attribution is on.
        QLConfig? config = hubConfig;
        bool attribution = !config || config!.MmpAttribution;
        if (attribution && attributionMmp)
            _mmps.Add(attributionMmp!);
    }

    /// <summary>
    /// With ads off the ad client never starts, so nothing would ever initialise the fan-out: it starts on its
    /// own on its first frame then.
    /// </summary>
    protected override void OnFirstFrame()
    {
        QLManager? hub = qlManager;
        if (isInitialized || !hub)
            return;
        if (!hub!.adsManager || hub.adsManager!.adsOff)
            Init();
    }

    /// <summary>
    /// Sends an event to every wrapper whose client takes events now; true when at least one took it. A
    /// milestone is marked sent only then.
    /// </summary>
    public bool TrySendEvent(string eventName)
    {
        bool taken = false;
        foreach (MmpBaseManager mmp in _mmps)
        {
            if (!mmp || !mmp.TakesEvents)
                continue;
            mmp.SendEvent(eventName);
            taken = true;
        }
        return taken;
    }

    /// <summary>Activates and initialises each wrapper, then raises <see cref="OnMmpsInit"/>.</summary>
    public void Init()
    {
        foreach (MmpBaseManager mmp in _mmps)
        {
            if (!mmp)
                continue;
            try
            {
                mmp.SceneObject.SetActive(true);
                mmp.Init();
            }
            catch (Exception e)
            {
                Log.Error($"[Toolbelt] {mmp.GetType().Name} failed to initialise: {e.Message}", this);
            }
        }
        isInitialized = true;
        try
        {
            OnMmpsInit.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"[Toolbelt] An attribution start-up listener failed: {e.Message}", this);
        }
    }

    public void SendEvent(string eventName)
    {
        foreach (MmpBaseManager mmp in _mmps)
        {
            if (mmp)
                mmp.SendEvent(eventName);
        }
    }

    public void SetConsent(bool consent)
    {
        foreach (MmpBaseManager mmp in _mmps)
        {
            if (mmp)
                mmp.SetConsent(consent);
        }
    }
}
