using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Clients;
using Engine.Platform;

namespace Quillon.Toolbelt;

/// <summary>
/// Composes the games API's addresses and sends its requests. HTTP runs off the main thread; the frame step
/// hands at most one finished request per frame to its callback. It also fetches the advertising identifier
/// once and keeps it in the kit store.
/// </summary>
public class RequestManager : BaseManager
{
    public const string Tag = "[Toolbelt - Request]";

    /// <summary>Callback of a request: the response body, or null when it failed.</summary>
    public delegate void OnComplete(string? body);

    /// <summary>Base address of the production games API, ending with "/v"; from the kit configuration.</summary>
    public static string URL_PROD { get; set; } = "";

    /// <summary>Base address of the development games API, same form; from the kit configuration.</summary>
    public static string URL_DEV { get; set; } = "";

    public const int VERSION = 6;

    public static bool DEV_MODE;

    // One client for the run: sockets are pooled, and no request outlives the process anyway.
    static readonly Lazy<HttpClient> SharedHttp = new(() => new HttpClient { Timeout = TimeSpan.FromSeconds(30) });

    readonly List<KeyValuePair<WebRequest, OnComplete>> _requests = [];

    /// <summary>The client every request goes through.</summary>
    public static HttpClient Http => SharedHttp.Value;

    /// <summary>Requests that have a callback still to run, oldest first.</summary>
    public IEnumerable<WebRequest> PendingRequests => _requests.Select(p => p.Key);

    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.requestManager = this;
        if (hubConfig is { } config)
            UseAddresses(config.UrlProd, config.UrlDev);
    }

    /// <summary>Takes the configured base addresses; one that does not end with "/v" is named in a warning.</summary>
    public static void UseAddresses(string? prod, string? dev)
    {
        URL_PROD = (prod ?? "").Trim();
        URL_DEV = (dev ?? "").Trim();
        foreach ((string name, string value) in new[] { (nameof(QLConfig.UrlProd), URL_PROD), (nameof(QLConfig.UrlDev), URL_DEV) })
        {
            if (value.Length > 0 && !value.EndsWith("/v", StringComparison.Ordinal))
                QLConfig.LogWarning($"[Request] {name} should end with \"/v\"; addresses are built as it stands.");
        }
    }

    protected override void OnFirstFrame()
    {
        AdvertisingIdProvider.Request(answer =>
        {
            if (!string.IsNullOrEmpty(answer.Id) && qlManager && qlManager!.dataManager)
                qlManager.dataManager!.SetAdvertisingId(answer.Id);
        });
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < _requests.Count; i++)
        {
            (WebRequest request, OnComplete action) = _requests[i];
            if (!request.IsDone)
                continue;
            _requests.RemoveAt(i);
            if (request.Failed)
            {
                Invoke(action, null);
                DebugLog("[" + nameof(WebRequest) + "][ERROR] " + request.Url + " " + request.Error);
            }
            else
            {
                Invoke(action, request.Text);
            }
            return;
        }
    }

    void Invoke(OnComplete action, string? body)
    {
        try
        {
            action(body);
        }
        catch (Exception e)
        {
            Log.Error($"{Tag} A request callback failed: {e.Message}", this);
        }
    }

    /// <summary>The base address, the API version, "/" and <paramref name="path"/>; the development base only in dev mode and when not asked for production.</summary>
    public static string GetUrlEmptyStatic(string path, bool prod) =>
        (DEV_MODE && !prod ? URL_DEV : URL_PROD) + VERSION.ToString(CultureInfo.InvariantCulture) + "/" + path;

    public string GetUrlEmpty(string path) => GetUrlEmptyStatic(path, false);

    /// <summary>True when the base address that <see cref="GetUrlEmpty"/> would use is set.</summary>
    public static bool HasEndpoint => (DEV_MODE ? URL_DEV : URL_PROD).Length > 0;

    /// <summary>
    /// The address of <paramref name="path"/> with the device and game in its query. Every value is
    /// percent-encoded, so one holding "&amp;", "=", "#" or a space cannot change the address;
    /// <paramref name="gets"/> is appended as it stands and its values must be encoded by the caller.
    /// </summary>
    public string GetUrl(string path, string gets)
    {
        var url = new StringBuilder(GetUrlEmpty(path));
        url.Append('?');
        Query(url, "game_key", GetGameKey());
        Query(url, "game_version", GetGameVersion());
        Query(url, "game_ab_testing", GetGameAbTesting());
        Query(url, "device_platform", GetDevicePlatform().ToString(CultureInfo.InvariantCulture));
        Query(url, "device_key", GetDeviceKey());
        Query(url, "device_advertising_id", GetDeviceAdvertisingId());
        url.Append(gets);
        return url.ToString();
    }

    /// <summary>"&amp;name=" and the encoded value.</summary>
    public static string QueryPart(string name, string? value) => "&" + name + "=" + Uri.EscapeDataString(value ?? "");

    static void Query(StringBuilder url, string name, string value) => url.Append(QueryPart(name, value));

    public string GetGameKey() => hubConfig is { } config ? config.gameQlId ?? "" : "";

    public string GetGameVersion() => AppInfo.Version;

    public string GetGameAbTesting() =>
        qlManager && qlManager!.abTestingManager ? qlManager.abTestingManager!.GetPlayerSample() : "";

    public string GetDeviceKey() => hubConfig is { } config ? config.deviceKey : DeviceInfo.UniqueIdentifier;

    public string GetAdvertisingId() => qlManager && qlManager!.dataManager ? qlManager.dataManager!.GetAdvertisingId() : "";

    public string GetDeviceAdvertisingId() => GetAdvertisingId();

    public e_Platforms GetPlatform() => e_Platforms.Android;

    public int GetDevicePlatform() => (int)GetPlatform();

    public void SendGet(string uri, OnComplete? action)
    {
        WebRequest request = WebRequest.Get(Http, uri);
        if (action is not null)
            _requests.Add(new(request, action));
        DebugLog("[GET] " + uri);
    }

    public void SendPost(string uri, string data, OnComplete? action)
    {
        WebRequest request = WebRequest.Post(Http, uri, data);
        if (action is not null)
            _requests.Add(new(request, action));
        DebugLog("[POST] " + uri + " = " + data);
    }

    /// <summary>
    /// Logs the tag followed by <paramref name="message"/> when the request category is on. Messages carry the
    /// device's identifiers, so only a test build prints them, whatever the configuration says.
    /// </summary>
    public void DebugLog(object message)
    {
        if (!IsRequestLogOn)
            return;
        Log.Info(Tag + message, this);
    }

    /// <summary>True in a test build whose configuration turns the request category on.</summary>
    public static bool IsRequestLogOn =>
        QLManager.IsTestBuild() && hubConfig is { } config && config.activeLogs.HasFlag(QLLogCategories.TBRequests);
}
