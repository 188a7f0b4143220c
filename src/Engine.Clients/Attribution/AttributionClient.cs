using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Clients.Ads;
using Engine.Core;
using Engine.Platform;

namespace Engine.Clients.Attribution;

/// <summary>
/// The desktop attribution client. It keeps what a phone's client would send in a local record instead: one
/// JSON object per line in attribution.jsonl in the data folder (connection, customer user id, named events
/// with their values, opt-in and opt-out, ad revenue). Records made before <see cref="Connect"/> wait and are
/// written when it connects; events while opted out are dropped. A key of the wrong shape switches the client
/// off with one configuration warning that never contains the key.
/// </summary>
public sealed class AttributionClient : IDisposable
{
    public const string FileName = "attribution.jsonl";
    public const string LogTag = "[Attribution]";

    readonly AttributionOptions _options;
    readonly List<AttributionRecord> _records = [];
    readonly List<AttributionRecord> _waiting = [];
    readonly List<AdMediationClient> _adSources = [];
    readonly Action<string, AdInfo> _onAdRevenue;
    bool _writeFailed;
    bool _optChoiceRecorded;

    public AttributionClient(string? key, AttributionOptions? options = null)
    {
        _options = options ?? new AttributionOptions();
        RecordFilePath = _options.RecordFilePath ?? Path.Combine(DataPaths.PersistentDataPath, FileName);
        _onAdRevenue = (_, info) => RecordAdRevenue(info);
        string? problem = AttributionKey.Problem(key);
        IsConfigured = problem is null;
        if (problem is not null)
            Log.Warning($"{LogTag} configuration: {problem}; a key is {AttributionKey.Length} upper-case letters and digits. Attribution stays off.");
    }

    /// <summary>The key has the right shape; otherwise every operation does nothing.</summary>
    public bool IsConfigured { get; }

    public bool IsConnected { get; private set; }

    public bool IsOptedOut { get; private set; }

    public string CustomerUserId { get; private set; } = "";

    public string RecordFilePath { get; }

    /// <summary>Every record made this run, written or waiting for the connection, in order.</summary>
    public IReadOnlyList<AttributionRecord> Records => _records;

    public int WaitingCount => _waiting.Count;

    /// <summary>Named events recorded (not dropped) this run.</summary>
    public int EventCount { get; private set; }

    public int DroppedEventCount { get; private set; }

    /// <summary>The id the publisher knows this player by; written at the connection, or at once when already connected.</summary>
    public void SetCustomerUserId(string? id)
    {
        if (!IsConfigured)
            return;
        string value = id ?? "";
        if (value == CustomerUserId)
            return;
        CustomerUserId = value;
        if (IsConnected)
            Add(AttributionRecordKind.CustomerUserId, "", new Dictionary<string, string> { ["customer_user_id"] = value });
    }

    /// <summary>Starts the client: writes the connection record, then everything that waited for it. Again does nothing.</summary>
    public void Connect()
    {
        if (!IsConfigured || IsConnected)
            return;
        IsConnected = true;
        var values = new Dictionary<string, string>
        {
            ["customer_user_id"] = CustomerUserId,
            ["opted_out"] = IsOptedOut ? "true" : "false",
            ["app_version"] = AppInfo.Version,
            ["package_id"] = AppInfo.PackageId,
        };
        Add(AttributionRecordKind.Connect, "", values);
        foreach (AttributionRecord waiting in _waiting)
            Write(waiting);
        _waiting.Clear();
    }

    /// <summary>Records the named event with optional values. Dropped while opted out; an empty name is refused.</summary>
    public void RecordEvent(string? name, IReadOnlyDictionary<string, string>? values = null)
    {
        if (!IsConfigured)
            return;
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Warning($"{LogTag} an event without a name was refused.");
            return;
        }
        if (IsOptedOut)
        {
            DroppedEventCount++;
            Verbose($"event \"{name}\" dropped: opted out.");
            return;
        }
        EventCount++;
        Add(AttributionRecordKind.Event, name, values is null ? new Dictionary<string, string>() : new Dictionary<string, string>(values));
    }

    public void OptIn() => SetOptedOut(false);

    public void OptOut() => SetOptedOut(true);

    void SetOptedOut(bool optedOut)
    {
        // The first call is recorded even when it repeats the default, so the record always states a choice.
        if (!IsConfigured || (_optChoiceRecorded && IsOptedOut == optedOut))
            return;
        _optChoiceRecorded = true;
        IsOptedOut = optedOut;
        Add(optedOut ? AttributionRecordKind.OptOut : AttributionRecordKind.OptIn, "", new Dictionary<string, string>());
    }

    /// <summary>
    /// Asks for the deferred deep link. The answer (the configured string pairs, none by default) comes on the
    /// main thread at the start of the next frame. Nothing is answered while the client is off.
    /// </summary>
    public void RequestDeferredDeepLink(Action<IReadOnlyDictionary<string, string>> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        if (!IsConfigured)
            return;
        var answer = new Dictionary<string, string>(_options.DeferredDeepLink);
        Add(AttributionRecordKind.DeepLinkRequest, "", new Dictionary<string, string> { ["pairs"] = answer.Count.ToString(CultureInfo.InvariantCulture) });
        void Deliver()
        {
            try
            {
                onAnswer(answer);
            }
            catch (Exception e)
            {
                Log.Error($"{LogTag} a deep-link listener failed: {e}");
            }
        }
        PlatformClientsSystem? loop = PlatformClientsSystem.ForCurrentRuntime;
        if (loop is null)
            Deliver();
        else
            loop.Post(Deliver);
    }

    /// <summary>Records an ad impression's revenue (USD). Dropped while opted out, like events.</summary>
    public void RecordAdRevenue(AdInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!IsConfigured)
            return;
        if (IsOptedOut)
        {
            DroppedEventCount++;
            return;
        }
        var values = new Dictionary<string, string>
        {
            ["revenue"] = info.Revenue.ToString("R", CultureInfo.InvariantCulture),
            ["currency"] = "USD",
            ["format"] = info.Format.ToString(),
            ["network_name"] = info.NetworkName,
            ["ad_unit_id"] = info.AdUnitId,
            ["placement"] = info.Placement,
            ["network_placement"] = info.NetworkPlacement,
            ["creative_id"] = info.CreativeId,
        };
        Add(AttributionRecordKind.AdRevenue, "", values);
    }

    /// <summary>Records the revenue of every impression of <paramref name="ads"/> (all three formats) until disposed.</summary>
    public void SubscribeToAdRevenue(AdMediationClient ads)
    {
        ArgumentNullException.ThrowIfNull(ads);
        if (_adSources.Contains(ads))
            return;
        _adSources.Add(ads);
        ads.Interstitial.RevenuePaid.AddListener(_onAdRevenue);
        ads.Rewarded.RevenuePaid.AddListener(_onAdRevenue);
        ads.Banner.RevenuePaid.AddListener(_onAdRevenue);
    }

    public void UnsubscribeFromAdRevenue(AdMediationClient ads)
    {
        if (!_adSources.Remove(ads))
            return;
        ads.Interstitial.RevenuePaid.RemoveListener(_onAdRevenue);
        ads.Rewarded.RevenuePaid.RemoveListener(_onAdRevenue);
        ads.Banner.RevenuePaid.RemoveListener(_onAdRevenue);
    }

    void Add(string kind, string name, Dictionary<string, string> values)
    {
        var record = new AttributionRecord(kind, name, values, _options.UtcNow());
        _records.Add(record);
        if (IsConnected)
            Write(record);
        else
            _waiting.Add(record);
    }

    // JSON-lines readers take no byte-order mark at the start of the file.
    static readonly UTF8Encoding Utf8NoMark = new(false);

    void Write(AttributionRecord record)
    {
        Verbose(record.Name.Length > 0 ? $"{record.Kind} \"{record.Name}\"" : record.Kind);
        if (_writeFailed)
            return;
        try
        {
            File.AppendAllText(RecordFilePath, ToJsonLine(record), Utf8NoMark);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // One line, not one per record: the game goes on and the records stay in memory.
            _writeFailed = true;
            Log.Error($"{LogTag} the record file cannot be written ({e.Message}); records are kept in memory for this run.");
        }
    }

    internal static string ToJsonLine(AttributionRecord record)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", record.TimeUtc.ToString("o", CultureInfo.InvariantCulture));
            json.WriteString("kind", record.Kind);
            if (record.Name.Length > 0)
                json.WriteString("name", record.Name);
            if (record.Values.Count > 0)
            {
                json.WriteStartObject("values");
                foreach (KeyValuePair<string, string> pair in record.Values)
                    json.WriteString(pair.Key, pair.Value);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    void Verbose(string message)
    {
        if (_options.VerboseLogging)
            Log.Info($"{LogTag} {message}");
    }

    public void Dispose()
    {
        foreach (AdMediationClient ads in _adSources.ToArray())
            UnsubscribeFromAdRevenue(ads);
    }
}
