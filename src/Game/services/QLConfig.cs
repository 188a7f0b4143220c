using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Core;
using Engine.Platform;

namespace Quillon.Toolbelt;

/// <summary>
/// The kit's configuration, read from the data file Resources/QLConfig.json (or the file named by
/// <see cref="OverridePath"/>). Keys and unit ids are settings of each game and empty by default; a file that
/// cannot be read leaves every field at its default. Like any asset it is shared by reference: a template copy
/// of the hub points at the same one. Its engine-object name is the game's display `Name`.
/// </summary>
public sealed class QLConfig : EngineObject
{
    public const string VERSION = "1.46.0";

    /// <summary>The resource path of the shipped file.</summary>
    public const string ResourcePath = "QLConfig";

    const string Tag = "[Toolbelt][CONFIG]";

    /// <summary>A file to read instead of the shipped one (the --config option); null reads the shipped one.</summary>
    public static string? OverridePath { get; set; }

    // Fields the running game reads, in file order.
    public string gameQlId = "";
    public bool Vibration;
    public bool SoundEffect;
    public bool SoundMusic;
    public uint ABVersion = 1;
    public string ABForcedSample = "";
    public List<string> ABSamples = [];
    public bool ABDebugLog = true;
    public bool UseBanners = true;
    public bool TransparentBannerBackground;
    public float InterstitialInterval = 20f;
    public bool rewardedResetDelay;
    public QLLogCategories activeLogs = QLLogCategories.None;
    public string SocialAppId = "";
    public bool MmpAttribution = true;
    public string AndroidInterstitial = "";
    public string AndroidRewarded = "";
    public string AndroidBanner = "";

    // Settings of the build that the kit's code reads; secrets live here and never in code or logs.
    /// <summary>The attribution client's key: 32 upper-case letters and digits.</summary>
    public string AttributionKey = "";

    /// <summary>Key/value pairs the desktop attribution client answers the deferred deep-link request with.</summary>
    public Dictionary<string, string> AttributionDeepLink = [];

    /// <summary>The ad-mediation client's SDK key.</summary>
    public string SdkKey = "";

    /// <summary>The privacy-policy page opened outside the consent region.</summary>
    public string DataPrivacyUrl = "";

    /// <summary>
    /// The consent dialog's partner pages, by the partner's label; an entry without an https address gets no
    /// button. The publisher's entry falls back to <see cref="DataPrivacyUrl"/>.
    /// </summary>
    public Dictionary<string, string> PrivacyLinks = [];

    /// <summary>How the desktop ad client simulates loads, fill, countdowns and the consent region.</summary>
    public DesktopAdSettings DesktopAds = new();

    /// <summary>Base address of the games API, ending with "/v"; empty keeps sessions waiting in the outbox.</summary>
    public string UrlProd = "";

    /// <summary>Base address of the development games API, used in dev mode; same form.</summary>
    public string UrlDev = "";

    /// <summary>The attribution provider's identifier sent with each session when attribution is on.</summary>
    public string MmpName = "";

    /// <summary>The ad-mediation provider's identifier sent with each session.</summary>
    public string MediationName = "";

    // Fields the running game does not read; kept so every game's file has one shape.
    public string IosInterstitial = "";
    public string IosRewarded = "";
    public string IosBanner = "";
    public string appleId = "";
    public string AndroidAdNetworkAppId = "";
    public string IosAdNetworkAppId = "";
    public string AndroidBiddingAppId = "";
    public string AndroidBiddingInterstitial = "";
    public string AndroidBiddingRewarded = "";
    public string AndroidBiddingBanner = "";
    public string IosBiddingAppId = "";
    public string IosBiddingInterstitial = "";
    public string IosBiddingRewarded = "";
    public string IosBiddingBanner = "";
    public string SocialClientToken = "";
    public bool VibrationDebugLog;
    public bool RateBoxShow;
    public bool UseBannersInEditor = true;
    public bool NotifAuthorizationAlert = true;
    public bool NotifAuthorizationBadge = true;
    public bool NotifAuthorizationSound = true;
    public List<Notification> NotificationsAuto = [];

    public QLConfig() => Name = "";

    /// <summary>The engine's id of this device; assigning does nothing.</summary>
    [JsonIgnore]
    public string deviceKey
    {
        get => DeviceInfo.UniqueIdentifier;
        set { }
    }

    /// <summary>The application's package identifier.</summary>
    public string GetAndroidId() => AppInfo.PackageId;

    /// <summary>Prints a configuration warning: the tag followed directly by <paramref name="msg"/>.</summary>
    public static void LogWarning(string msg) => Log.Warning(Tag + msg);

    /// <summary>The most a configuration file may hold.</summary>
    public const long MaxFileBytes = SafeFile.MegaByte;

    /// <summary>
    /// Reads the configuration: the override file when set, else the shipped resource. A missing, unreadable or
    /// malformed file is logged with its reason and gives the defaults.
    /// </summary>
    public static QLConfig Load()
    {
        string? overridePath = OverridePath;
        string? text;
        string source;
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            source = overridePath;
            try
            {
                text = SafeFile.ReadAllText(overridePath, MaxFileBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                LogWarning($" {source} cannot be read ({e.Message}); the defaults are used.");
                return new QLConfig();
            }
        }
        else
        {
            source = ResourcePath + ".json";
            text = Assets.Load<TextAsset>(ResourcePath)?.Text;
            if (text is null)
            {
                LogWarning($" {source} is missing from the resources; the defaults are used.");
                return new QLConfig();
            }
        }
        return Parse(text, source);
    }

    /// <summary>Reads <paramref name="text"/> as a configuration; the defaults when it is not one.</summary>
    public static QLConfig Parse(string text, string source)
    {
        try
        {
            QLConfig? config = JsonSerializer.Deserialize(text, QLConfigJson.Default.QLConfig);
            if (config is null)
            {
                LogWarning($" {source} holds no configuration object; the defaults are used.");
                return new QLConfig();
            }
            config.FillMissingLists();
            WarnUnknownKeys(text, source);
            return config;
        }
        catch (JsonException e)
        {
            LogWarning($" {source} cannot be parsed ({e.Message}); the defaults are used.");
            return new QLConfig();
        }
    }

    // A misspelt key would silently leave its field at the default (an ad unit off, say), so it is named.
    static void WarnUnknownKeys(string text, string source)
    {
        using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            return;
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            if (!KnownKeys.Contains(p.Name))
                LogWarning($" {source}: unknown key \"{p.Name}\" is ignored.");
        }
    }

    static readonly HashSet<string> KnownKeys = typeof(QLConfig)
        .GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public)
        .Select(f => f.Name)
        .Append(nameof(Name))
        .ToHashSet(StringComparer.Ordinal);

    // A file may say null for a list; the kit reads the lists without checking.
    void FillMissingLists()
    {
        gameQlId ??= "";
        ABForcedSample ??= "";
        ABSamples ??= [];
        ABSamples.RemoveAll(s => s is null);
        SocialAppId ??= "";
        AndroidInterstitial ??= "";
        AndroidRewarded ??= "";
        AndroidBanner ??= "";
        AttributionKey ??= "";
        AttributionDeepLink ??= [];
        DesktopAds ??= new DesktopAdSettings();
        SdkKey ??= "";
        DataPrivacyUrl ??= "";
        PrivacyLinks ??= [];
        UrlProd ??= "";
        UrlDev ??= "";
        MmpName ??= "";
        MediationName ??= "";
        NotificationsAuto ??= [];
        NotificationsAuto.RemoveAll(n => n is null);
    }
}
