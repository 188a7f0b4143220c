using System.Diagnostics;
using System.Reflection;
using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// What the program knows about itself: version, identity, build kind, system language, data folder;
/// opening an address in the browser; and the quit request the main loop answers.
/// </summary>
public static class AppInfo
{
    const string FallbackVersion = "1.0.0";
    static string? _version;
    static bool? _isTestBuild;
    static SystemLanguage? _systemLanguage;
    static volatile bool _quitRequested;

    /// <summary>The entry assembly's informational version without build metadata ("1.2.0+abc" reads "1.2.0").</summary>
    public static string Version => _version ??= VersionFromInformational(
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    // Neutral until the program names itself with UseIdentity: the engine knows no product.
    public static string PackageId { get; set; } = DefaultPackageId;

    public static string ProductName { get; set; } = DataPaths.DefaultProductFolderName;

    public const string DefaultPackageId = "app";

    /// <summary>Names the program: its product name, its package id and the folder its data lives in.</summary>
    public static void UseIdentity(string productName, string packageId)
    {
        ProductName = productName;
        PackageId = packageId;
        DataPaths.ProductFolderName = productName;
    }

    /// <summary>True for --dev or a Debug build of the entry assembly, unless set otherwise.</summary>
    public static bool IsTestBuild
    {
        get => _isTestBuild ??= IsDebugBuild(Assembly.GetEntryAssembly());
        set => _isTestBuild = value;
    }

    public static string InstallMode => IsTestBuild ? "Developer" : "Store";

    /// <summary>From the UI culture (or the locale variables); settable for tests.</summary>
    public static SystemLanguage SystemLanguage
    {
        get => _systemLanguage ??= SystemLanguageDetector.Detect();
        set => _systemLanguage = value;
    }

    public static string PersistentDataPath => DataPaths.PersistentDataPath;

    /// <summary>Replaces the process start in tests: gets the checked address, returns whether it opened.</summary>
    public static Func<string, bool>? UrlOpenerOverride { get; set; }

    /// <summary>Opens an http, https or mailto address in the system's handler. False (and a logged line) when refused or failed.</summary>
    public static bool OpenUrl(string url)
    {
        string? address = UrlOpener.Validate(url, out string reason);
        if (address is null)
        {
            Log.Warning($"OpenUrl refused: {reason}.");
            return false;
        }
        Func<string, bool>? opener = UrlOpenerOverride;
        if (opener is null)
            return UrlOpener.Start(address);
        try
        {
            return opener(address);
        }
        catch (Exception e)
        {
            Log.Error($"OpenUrl failed: {e.Message}");
            return false;
        }
    }

    public static bool QuitRequested => _quitRequested;

    /// <summary>Raised once, on the first <see cref="RequestQuit"/>.</summary>
    public static event Action? QuitRequestedEvent;

    /// <summary>Asks the program to end; the main loop sees <see cref="QuitRequested"/> and runs the engine's quit.</summary>
    public static void RequestQuit()
    {
        if (_quitRequested)
            return;
        _quitRequested = true;
        try
        {
            QuitRequestedEvent?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"A quit listener failed: {e}");
        }
    }

    /// <summary>Forgets a quit request (tests; a host that declined to quit).</summary>
    public static void ClearQuitRequest() => _quitRequested = false;

    /// <summary>Back to the state of a fresh process: no identity, build kind and language detected again, no overrides.</summary>
    internal static void Reset()
    {
        ProductName = DataPaths.DefaultProductFolderName;
        PackageId = DefaultPackageId;
        _isTestBuild = null;
        _systemLanguage = null;
        UrlOpenerOverride = null;
        _quitRequested = false;
    }

    /// <summary>"1.2.0+abc" (the SDK appends the commit) reads "1.2.0"; nothing reads the fallback.</summary>
    internal static string VersionFromInformational(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational))
            return FallbackVersion;
        int plus = informational.IndexOf('+');
        string version = plus >= 0 ? informational[..plus] : informational;
        return version.Length == 0 ? FallbackVersion : version;
    }

    internal static bool IsDebugBuild(Assembly? assembly) =>
        assembly?.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false;
}
