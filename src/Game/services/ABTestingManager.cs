using System.Globalization;
using Engine.Core;

namespace Quillon.Toolbelt;

/// <summary>
/// Puts every player, once and for good, into one A/B test group: a control group or one of the configured
/// test names, all equally likely. The draw happens the first time anybody asks and is stored in the kit store.
/// </summary>
public class ABTestingManager : BaseManager
{
    public const string PLAYER_SAMPLE = "QL_PLAYER_SAMPLE";

    public const string Control = "control";

    public const string LogPrefix = "[AB Testing] : ";

    readonly Dictionary<string, bool> _results = [];
    string? _sample;

    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.abTestingManager = this;
    }

    protected override void OnFirstFrame()
    {
        QLConfig? config = hubConfig;
        if (config && config!.ABDebugLog)
            Log.Info(LogPrefix + GetPlayerSample());
    }

    static uint ABVersion => hubConfig is { } c ? c.ABVersion : 1u;

    static QLDataManager? Store => qlManager ? qlManager!.dataManager : null;

    /// <summary>The player's sample, drawn and stored on first use; in a test build the configured forced sample wins for the run.</summary>
    public string GetPlayerSample()
    {
        if (_sample is not null)
            return _sample;
        GenerateSample();
        _sample = GetSample();
        QLConfig? config = hubConfig;
        if (QLManager.IsTestBuild() && config && config!.ABForcedSample.Length > 0)
            _sample = ConvertSample(config.ABForcedSample, false);
        return _sample;
    }

    /// <summary>Whether the player's sample is the named test (trimmed, with the version prefix); cached per name for the run.</summary>
    public virtual bool IsPlayerSample(string a)
    {
        a ??= "";
        if (!_results.TryGetValue(a, out bool result))
        {
            result = GetPlayerSample() == ConvertSample(a, false);
            _results[a] = result;
        }
        return result;
    }

    /// <summary>Whether the player's sample carries this version's prefix and contains <paramref name="a"/>.</summary>
    public bool IsPlayerSampleContains(string a)
    {
        string sample = GetPlayerSample();
        return sample.StartsWith(VersionPrefix(), StringComparison.Ordinal) && sample.Contains(a ?? "", StringComparison.Ordinal);
    }

    /// <summary>The trimmed name, with this version's prefix unless <paramref name="allVersion"/>.</summary>
    public string ConvertSample(string sample, bool allVersion)
    {
        string trimmed = (sample ?? "").Trim();
        return allVersion ? trimmed : VersionPrefix() + trimmed;
    }

    static string VersionPrefix() => ABVersion.ToString(CultureInfo.InvariantCulture) + "-";

    /// <summary>The groups: control first, then each configured name; none when no names are configured.</summary>
    public string[] GetABSamples()
    {
        var groups = new List<string>();
        List<string>? names = hubConfig is { } c ? c.ABSamples : null;
        if (names is { Count: > 0 })
        {
            groups.Add(ConvertSample(Control, false));
            foreach (string name in names)
                groups.Add(ConvertSample(name, false));
        }
        return [.. groups];
    }

    /// <summary>The share of players in each group.</summary>
    public float GetABPercent() => 1f / GetABSamples().Length;

    /// <summary>Draws and stores a sample unless one is stored; "" (no group) is stored too, so it is never drawn again.</summary>
    public void GenerateSample()
    {
        if (IsSample())
            return;
        string[] groups = GetABSamples();
        int n = groups.Length;
        float r = KitRandom.Value();
        string sample = "";
        for (int i = 0; i < n; i++)
        {
            float bound = 1f / n * (i + 1);
            if (r < bound)
            {
                sample = groups[i];
                break;
            }
        }
        SetSample(sample);
    }

    public bool IsSample()
    {
        QLDataManager? store = Store;
        return store && store!.HasPlayerSample();
    }

    public string GetSample()
    {
        QLDataManager? store = Store;
        return store ? store!.GetPlayerSample() : "";
    }

    /// <summary>Stores <paramref name="sample"/>; null erases the stored entry.</summary>
    public void SetSample(string? sample)
    {
        QLDataManager? store = Store;
        if (!store)
        {
            Log.Warning("[AB Testing] No kit store; the sample is not stored.", this);
            return;
        }
        if (sample is null)
        {
            if (store!.HasPlayerSample())
                store.DeletePlayerSample();
            return;
        }
        store!.SetPlayerSample(sample);
    }

    public bool ABSamplesContain(string[] abSamples, string test) =>
        abSamples is not null && Array.IndexOf(abSamples, test) >= 0;
}
