using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// Where the game keeps what it writes: the settings file and the log. By default the user's data folder
/// (XDG_DATA_HOME or ~/.local/share on Linux, Application Support on macOS, LocalApplicationData on Windows)
/// plus the product folder; --data-dir and tests point it elsewhere with <see cref="SetOverride"/>.
/// </summary>
public static class DataPaths
{
    // A program names its own folder (AppInfo.UseIdentity); this one is for a program that does not.
    public const string DefaultProductFolderName = "App";

    static readonly object Gate = new();
    static string? _override;
    static string _productFolderName = DefaultProductFolderName;
    static string? _resolved;

    /// <summary>The data folder, created on first use. Falls back to the temp folder when it cannot be created.</summary>
    public static string PersistentDataPath
    {
        get
        {
            lock (Gate)
                return _resolved ??= Resolve();
        }
    }

    public static string SettingsFile => Path.Combine(PersistentDataPath, "settings.db");

    public static string LogFile => Path.Combine(PersistentDataPath, "log.txt");

    /// <summary>The folder under the platform's data home. Only a plain folder name is taken (it may come from configuration).</summary>
    public static string ProductFolderName
    {
        get => _productFolderName;
        set
        {
            if (!IsPlainFolderName(value))
            {
                Log.Warning($"Product folder name \"{value}\" is not a plain folder name; keeping \"{_productFolderName}\".");
                return;
            }
            lock (Gate)
            {
                if (_productFolderName == value)
                    return;
                _productFolderName = value;
                _resolved = null;
            }
            PersistentSettings.OnDataPathChanged();
        }
    }

    /// <summary>Uses <paramref name="directory"/> as the data folder (null or empty goes back to the platform's place).</summary>
    public static void SetOverride(string? directory)
    {
        string? full = string.IsNullOrWhiteSpace(directory) ? null : Path.GetFullPath(directory);
        lock (Gate)
        {
            if (_override == full && _resolved is not null)
                return;
            _override = full;
            _resolved = null;
        }
        PersistentSettings.OnDataPathChanged();
    }

    /// <summary>Back to the platform's place under the default product folder.</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            _override = null;
            _productFolderName = DefaultProductFolderName;
            _resolved = null;
        }
        PersistentSettings.OnDataPathChanged();
    }

    /// <summary>The platform's own data folder for the product, without any override and without creating it.</summary>
    public static string PlatformDataPath(string productFolderName)
    {
        string home;
        if (OperatingSystem.IsWindows())
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }
        else if (OperatingSystem.IsMacOS())
        {
            home = Path.Combine(UserHome(), "Library", "Application Support");
        }
        else
        {
            home = XdgDataHome(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), UserHome());
        }
        return Path.Combine(home, productFolderName);
    }

    /// <summary>XDG_DATA_HOME when set to an absolute path (a relative one is invalid and ignored), else ~/.local/share.</summary>
    internal static string XdgDataHome(string? xdgDataHome, string userHome) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(userHome, ".local", "share");

    static string UserHome()
    {
        string? home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }

    static string Resolve()
    {
        string wanted = _override ?? PlatformDataPath(_productFolderName);
        try
        {
            Directory.CreateDirectory(wanted);
            return wanted;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            string fallback = Path.Combine(Path.GetTempPath(), _productFolderName);
            Log.Error($"Data folder \"{wanted}\" cannot be created ({e.Message}); using \"{fallback}\" for this run.");
            Directory.CreateDirectory(fallback);
            return fallback;
        }
    }

    static bool IsPlainFolderName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name != "." && name != ".."
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOfAny(['/', '\\', ':']) < 0;
}
