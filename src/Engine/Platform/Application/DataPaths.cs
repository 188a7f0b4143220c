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

    /// <summary>True when the data folder is a fresh one for this run only: nothing written now is found next time.</summary>
    public static bool IsSessionOnly { get; private set; }

    /// <summary>Where the fallback folder goes; the system's temporary folder unless a test points elsewhere.</summary>
    internal static string? TempRootOverride { get; set; }

    static string Resolve()
    {
        IsSessionOnly = false;
        string wanted = _override ?? PlatformDataPath(_productFolderName);
        try
        {
            Directory.CreateDirectory(wanted);
            return wanted;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            string? fallback = PrivateFallback(out string problem);
            if (fallback is not null)
            {
                Log.Error($"Data folder \"{wanted}\" cannot be created ({e.Message}); using \"{fallback}\" for this run.");
                return fallback;
            }
            // Nothing planted can be in a folder made just now under a name nobody could guess.
            string fresh = FreshPrivateFolder();
            IsSessionOnly = true;
            Log.Error($"Data folder \"{wanted}\" cannot be created ({e.Message}) and the fallback folder is refused ({problem}); " +
                      $"progress is kept in \"{fresh}\" for this run only.");
            return fresh;
        }
    }

    static string FreshPrivateFolder()
    {
        string path = Path.Combine(TempRootOverride ?? Path.GetTempPath(), $"{_productFolderName}-{Guid.NewGuid():N}");
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    /// <summary>
    /// The user's own folder under the temporary folder. The temporary folder is shared by every user of the
    /// machine, so the folder is taken only when it is a real folder (not a link), ours, and closed to others:
    /// anybody could have made it first and planted a log link or a save in it.
    /// </summary>
    static string? PrivateFallback(out string problem)
    {
        problem = "";
        string root = TempRootOverride ?? Path.GetTempPath();
        uint? user = NativeFileStatus.CurrentUser();
        string path = Path.Combine(root, user is null ? _productFolderName : $"{_productFolderName}-{user}");
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(path);
                return path;
            }
            if (!Directory.Exists(path) && !File.Exists(path))
                Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            NativeFileStatus.Status? status = NativeFileStatus.Stat(path, followLinks: false);
            if (status is not { } s)
                problem = $"\"{path}\" cannot be checked";
            else if (s.IsLink || s.Kind != FileKind.Directory)
                problem = $"\"{path}\" is not a plain folder";
            else if (user is not null && s.Owner != user)
                problem = $"\"{path}\" belongs to another user";
            else if ((s.Permissions & 0x3F) != 0)
                problem = $"\"{path}\" is open to other users";
            return problem.Length == 0 ? path : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"\"{path}\" cannot be made ({e.Message})";
            return null;
        }
    }

    static bool IsPlainFolderName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name != "." && name != ".."
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOfAny(['/', '\\', ':']) < 0;
}
