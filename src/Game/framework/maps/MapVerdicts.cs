using System.Reflection;
using System.Security.Cryptography;
using System.Text.Json;
using Engine.Core;
using Engine.Platform;

namespace Quillon;

/// <summary>
/// The maps this very build found usable, each by the exact bytes of its file, so a start can number its lists
/// without reading every map. Only usable maps are kept: a broken one is rare and is read at every start, so its
/// problems are logged as they are found. The file lives in the data folder; one that is missing, damaged or
/// from another build is ignored and written anew, never trusted.
/// </summary>
public sealed class MapVerdicts
{
    public const string FileName = "map-verdicts.json";

    /// <summary>What a start needs of a usable map before reading it: its root's name, zone count, the number
    /// fields its file gives, and the warnings reading it logs.</summary>
    public sealed record Verdict(string Hash, string Root, int Zones, int MapIndex, string? LevelName, int StarsToUnlock, string[] Warnings);

    readonly object _gate = new();
    readonly string? _path;
    readonly string _build;
    readonly Dictionary<string, Verdict> _found;
    readonly Dictionary<string, Verdict> _now = new(StringComparer.Ordinal);
    readonly bool _foundInPath;
    bool _written;

    MapVerdicts(string? path, string build, Dictionary<string, Verdict> found, bool foundInPath)
    {
        _path = path;
        _build = build;
        _found = found;
        _foundInPath = foundInPath;
    }

    /// <summary>No file: nothing is known at start and nothing is kept.</summary>
    public static MapVerdicts None => new(null, "", new(StringComparer.Ordinal), false);

    public static string DefaultPath => Path.Combine(DataPaths.PersistentDataPath, FileName);

    /// <summary>Where a build made for players carries the verdicts it made of its own maps; tests point it elsewhere.</summary>
    internal static string ShippedPath { get; set; } = DefaultShippedPath;

    internal static string DefaultShippedPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>
    /// The verdicts kept at <paramref name="path"/> by the build <paramref name="build"/>, else (a first start, or
    /// the first after an update) those the build was shipped with; none when neither file is usable.
    /// </summary>
    public static MapVerdicts Load(string path, string? build = null)
    {
        build ??= BuildStamp;
        Dictionary<string, Verdict> found = Read(path, build);
        if (found.Count > 0)
            return new MapVerdicts(path, build, found, foundInPath: true);
        return new MapVerdicts(path, build, Read(ShippedPath, build), foundInPath: false);
    }

    static Dictionary<string, Verdict> Read(string path, string build)
    {
        var found = new Dictionary<string, Verdict>(StringComparer.Ordinal);
        try
        {
            if (!File.Exists(path))
                return found;
            MapVerdictsFile? file = JsonSerializer.Deserialize(File.ReadAllBytes(path), MapVerdictsJson.Default.MapVerdictsFile);
            if (file?.Build != build || file.Maps is null)
                return found;
            foreach ((string name, Verdict v) in file.Maps)
            {
                if (v is { Hash: not null, Root: not null, Warnings: not null })
                    found[name] = v;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            // Only a note for the log file: the maps are read as on a first start and the file is written again.
            Log.WriteQuiet(LogLevel.Info, $"[Maps] {path} is not readable ({e.Message}); every map is read at start.");
            found.Clear();
        }
        return found;
    }

    /// <summary>The game's version and the identity of this compilation of its code, which changes with any change to the checks.</summary>
    public static string BuildStamp => AppInfo.Version + "/" + CodeIdentity();

    static string CodeIdentity()
    {
        try
        {
            Guid id = typeof(MapVerdicts).Assembly.ManifestModule.ModuleVersionId;
            if (id != Guid.Empty)
                return id.ToString("N");
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException)
        {
            // A native build may keep no module identity; its program file then stands for its code.
        }
        string? exe = Environment.ProcessPath;
        var info = exe is null ? null : new FileInfo(exe);
        return info is { Exists: true } ? $"{info.Length}-{info.LastWriteTimeUtc.Ticks}" : "unknown";
    }

    public static string HashOf(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));

    /// <summary>The verdict kept for <paramref name="name"/> when its file still has the bytes <paramref name="hash"/>.</summary>
    public Verdict? Find(string name, string hash)
    {
        lock (_gate)
            return _found.TryGetValue(name, out Verdict? v) && v.Hash == hash ? v : null;
    }

    /// <summary>Records this start's verdict on <paramref name="name"/>: usable as <paramref name="verdict"/>, or not (null).</summary>
    public void Set(string name, Verdict? verdict)
    {
        lock (_gate)
        {
            if (verdict is null)
                _now.Remove(name);
            else
                _now[name] = verdict;
        }
    }

    /// <summary>Writes this start's verdicts when they differ from the file's, on a thread of its own; the task ends with the write.</summary>
    public Task Keep()
    {
        Dictionary<string, Verdict> now;
        lock (_gate)
        {
            if (_path is null || (!_written && _foundInPath && SameAsFound()))
                return Task.CompletedTask;
            now = new Dictionary<string, Verdict>(_now, StringComparer.Ordinal);
            _written = true;
        }
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Not a background thread: a run that ends at once still finishes the write.
        var writer = new Thread(() =>
        {
            Write(_path, new MapVerdictsFile { Build = _build, Maps = now });
            done.SetResult();
        })
        { IsBackground = false, Name = "Map verdicts" };
        writer.Start();
        return done.Task;
    }

    bool SameAsFound() =>
        _now.Count == _found.Count && _now.All(p => _found.TryGetValue(p.Key, out Verdict? v) && Same(v, p.Value));

    static bool Same(Verdict a, Verdict b) => a with { Warnings = b.Warnings } == b && a.Warnings.SequenceEqual(b.Warnings);

    // A temporary file renamed over the old one, so a run cut short leaves the old file or the new one, never half of one.
    static void Write(string path, MapVerdictsFile file)
    {
        string temp = path + ".tmp";
        try
        {
            File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(file, MapVerdictsJson.Default.MapVerdictsFile));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.WriteQuiet(LogLevel.Info, $"[Maps] {path} could not be written ({e.Message}); the next start reads every map.");
        }
    }
}
