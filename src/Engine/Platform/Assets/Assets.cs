using Engine.Audio;
using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// Resources by path: <c>Load&lt;T&gt;("Maps/Level1")</c> reads <see cref="Root"/>/Maps/Level1 with one of the
/// extensions registered for T. Paths are '/'-separated, relative and without extension. A missing asset is
/// null, never an exception; a file that exists but cannot be read logs a warning and is null too.
/// Text assets (.txt .json .bytes .csv .xml) and audio clips (.wav .ogg) are built in; other types (images, audio, data templates)
/// register a loader. Code-built templates register a builder by path. Loaded assets are cached by
/// (type, path), so a path gives the same object every time until <see cref="ClearCache"/>.
/// </summary>
public static class Assets
{
    static readonly object Gate = new();
    static readonly List<AssetLoader> Loaders = [];
    static readonly Dictionary<string, Func<SceneObject>> TemplateBuilders = new(StringComparer.Ordinal);
    static readonly Dictionary<(Type Type, string Path), object> Cache = [];
    static string _root = DefaultRoot;
    static string? _realRoot;

    static Assets() => RegisterBuiltIns();

    /// <summary>The program's own copy of assets/Resources (the build copies it next to the program).</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets", "Resources");

    /// <summary>The resources folder. Setting it (null goes back to <see cref="DefaultRoot"/>) clears the cache.</summary>
    public static string Root
    {
        get
        {
            lock (Gate)
                return _root;
        }
        set
        {
            lock (Gate)
            {
                _root = Path.GetFullPath(string.IsNullOrWhiteSpace(value) ? DefaultRoot : value);
                _realRoot = null;
                Cache.Clear();
            }
        }
    }

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>The asset of <paramref name="type"/> at <paramref name="path"/>, or null.</summary>
    public static object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!AssetPath.TryNormalize(path, allowEmpty: false, out string normalized))
        {
            if (!string.IsNullOrEmpty(path))
                Log.Warning($"Asset path \"{path}\" is refused: it must be relative to the resources folder, without \"..\".");
            return null;
        }
        lock (Gate)
            return LoadNormalized(type, normalized, null);
    }

    /// <summary>Every asset of type T directly in <paramref name="folder"/> ("" is the resources folder), sorted by file name.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        if (!TryFolder(folder, out string normalized))
            return [];
        lock (Gate)
        {
            Type type = typeof(T);
            var result = new List<T>();
            foreach ((string name, string? file) in Listing(type, normalized))
            {
                if (LoadNormalized(type, AssetPath.Join(normalized, name), file) is T asset)
                    result.Add(asset);
            }
            return [.. result];
        }
    }

    /// <summary>
    /// The names <see cref="LoadAll{T}"/> would load in <paramref name="folder"/>, sorted, without reading any
    /// file: a caller that needs one asset of many loads it by name when it needs it.
    /// </summary>
    public static string[] NamesIn<T>(string folder) where T : class
    {
        if (!TryFolder(folder, out string normalized))
            return [];
        lock (Gate)
            return [.. Listing(typeof(T), normalized).Keys];
    }

    static bool TryFolder(string folder, out string normalized)
    {
        if (AssetPath.TryNormalize(folder, allowEmpty: true, out normalized))
            return true;
        Log.Warning($"Asset folder \"{folder}\" is refused: it must be relative to the resources folder, without \"..\".");
        return false;
    }

    /// <summary>Name to the file that Load would pick for it (null: a registered template), in name order.</summary>
    static SortedDictionary<string, string?> Listing(Type type, string normalized)
    {
        var names = new SortedDictionary<string, string?>(StringComparer.Ordinal);
        Type fileType = FileType(type);
        if (fileType.IsAssignableFrom(typeof(SceneObject)))
        {
            foreach (string templatePath in TemplateBuilders.Keys)
            {
                if (AssetPath.FolderOf(templatePath) == normalized)
                    names[templatePath[(templatePath.LastIndexOf('/') + 1)..]] = null;
            }
        }
        string? dir = AssetPath.Combine(_root, normalized);
        if (dir is null || !Directory.Exists(dir))
            return names;
        foreach (string file in Directory.EnumerateFiles(dir))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (!names.ContainsKey(name) && Rank(fileType, Path.GetExtension(file)) is not null)
                names[name] = file;
        }
        // Two files for one name ("a.json" and "a.txt"): keep the one Load would pick.
        foreach (string name in names.Keys.ToArray())
        {
            string? file = names[name];
            if (file is not null)
                names[name] = PickFile(fileType, dir, name) ?? file;
        }
        return names;
    }

    /// <summary>
    /// Reads files with these extensions as T. Registering T again for an extension it already has replaces
    /// that reader. The reader gets the full file path and returns null (or throws) for a broken file.
    /// </summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, T?> loadFromFile) where T : class
    {
        ArgumentNullException.ThrowIfNull(extensions);
        ArgumentNullException.ThrowIfNull(loadFromFile);
        string[] normalized = extensions
            .Where(e => !string.IsNullOrWhiteSpace(e))
            .Select(e => (e.StartsWith('.') ? e : "." + e).ToLowerInvariant())
            .Distinct()
            .ToArray();
        if (normalized.Length == 0)
            throw new ArgumentException("At least one extension is needed.", nameof(extensions));
        lock (Gate)
        {
            for (int i = Loaders.Count - 1; i >= 0; i--)
            {
                AssetLoader old = Loaders[i];
                if (old.AssetType != typeof(T) || !old.Extensions.Intersect(normalized).Any())
                    continue;
                string[] kept = old.Extensions.Except(normalized).ToArray();
                if (kept.Length == 0)
                    Loaders.RemoveAt(i);
                else
                    Loaders[i] = new AssetLoader(old.AssetType, kept, old.Load);
            }
            Loaders.Add(new AssetLoader(typeof(T), normalized, file => loadFromFile(file)));
            ForgetType(typeof(T));
        }
    }

    /// <summary>
    /// A code-built template at <paramref name="path"/>: the first Load&lt;SceneObject&gt;(path) calls
    /// <paramref name="build"/> (which makes its root with <see cref="SceneObject.CreateTemplate"/>), later loads
    /// give the same template. Load of a component type gives that component of the template's root.
    /// </summary>
    public static void RegisterTemplate(string path, Func<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (!AssetPath.TryNormalize(path, allowEmpty: false, out string normalized))
            throw new ArgumentException($"Template path \"{path}\" must be relative, '/'-separated and without \"..\".", nameof(path));
        lock (Gate)
        {
            TemplateBuilders[normalized] = build;
            foreach ((Type Type, string Path) key in Cache.Keys.ToArray())
            {
                if (key.Path == normalized)
                    Cache.Remove(key);
            }
        }
    }

    public static void ClearCache()
    {
        lock (Gate)
            Cache.Clear();
    }

    /// <summary>Drops every registered loader and template except the built-in ones, and the cache (tests).</summary>
    internal static void ResetRegistrations()
    {
        lock (Gate)
        {
            Loaders.Clear();
            TemplateBuilders.Clear();
            Cache.Clear();
            RegisterBuiltIns();
        }
    }

    static void RegisterBuiltIns()
    {
        RegisterLoader([".txt", ".json", ".bytes", ".csv", ".xml"], LoadTextAsset);
        RegisterLoader([".wav", ".ogg"], AudioClip.Read);
    }

    static object? LoadNormalized(Type type, string path, string? knownFile)
    {
        if (Cache.TryGetValue((type, path), out object? cached))
        {
            // A template destroyed by someone is gone; build or read it again.
            if (cached is not EngineObject engineObject || engineObject)
                return cached;
            Cache.Remove((type, path));
        }

        object? asset = null;
        if (typeof(Component).IsAssignableFrom(type))
        {
            if (LoadNormalized(typeof(SceneObject), path, knownFile) is SceneObject root)
                asset = FindComponent(root, type);
            return CacheAndReturn(type, path, asset);
        }
        else if (type.IsAssignableFrom(typeof(SceneObject)) && TemplateBuilders.TryGetValue(path, out Func<SceneObject>? build))
        {
            asset = BuildTemplate(path, build);
        }

        asset ??= ReadFile(type, path, knownFile);
        return CacheAndReturn(type, path, asset);
    }

    static object? CacheAndReturn(Type type, string path, object? asset)
    {
        if (asset is not null)
            Cache[(type, path)] = asset;
        return asset;
    }

    /// <summary>Components come from templates, so their files are the files of scene objects.</summary>
    static Type FileType(Type type) => typeof(Component).IsAssignableFrom(type) ? typeof(SceneObject) : type;

    static object? FindComponent(SceneObject root, Type type)
    {
        foreach (Component c in root.Components)
        {
            if (type.IsInstanceOfType(c))
                return c;
        }
        return null;
    }

    static SceneObject? BuildTemplate(string path, Func<SceneObject> build)
    {
        SceneObject? template;
        try
        {
            template = build();
        }
        catch (Exception e)
        {
            Log.Error($"Template \"{path}\" could not be built: {e}");
            return null;
        }
        if (template is null)
        {
            Log.Warning($"Template builder for \"{path}\" returned nothing.");
            return null;
        }
        if (!template.IsTemplate)
            Log.Warning($"Template \"{path}\" was built inside a scene; build it with SceneObject.CreateTemplate so nothing on it wakes.");
        return template;
    }

    static object? ReadFile(Type type, string path, string? knownFile)
    {
        string? basePath = AssetPath.Combine(_root, path);
        if (basePath is null)
            return null;
        string? dir = Path.GetDirectoryName(basePath);
        string name = Path.GetFileName(basePath);
        string? file = knownFile ?? (dir is null ? null : PickFile(type, dir, name));
        if (file is null)
            return null;
        AssetLoader? loader = Rank(type, Path.GetExtension(file));
        if (loader is null)
            return null;
        string shown = path + Path.GetExtension(file);
        if (Refused(file, shown))
            return null;
        try
        {
            object? asset = loader.Load(file);
            if (asset is not null && type.IsInstanceOfType(asset))
                return asset;
            Log.Warning($"Asset \"{shown}\" could not be read as {type.Name}.");
        }
        catch (Exception e)
        {
            Log.Warning($"Asset \"{shown}\" could not be read as {type.Name}: {e.Message}");
        }
        return null;
    }

    /// <summary>The first existing file for <paramref name="name"/> in <paramref name="dir"/>, in loader and extension order.</summary>
    static string? PickFile(Type type, string dir, string name)
    {
        foreach (AssetLoader loader in LoadersFor(type))
        {
            foreach (string extension in loader.Extensions)
            {
                string candidate = Path.Combine(dir, name + extension);
                if (File.Exists(candidate))
                    return candidate;
            }
        }
        return null;
    }

    /// <summary>The loader that reads files of <paramref name="extension"/> as <paramref name="type"/>, preferring the exact type.</summary>
    static AssetLoader? Rank(Type type, string extension)
    {
        foreach (AssetLoader loader in LoadersFor(type))
        {
            if (loader.Handles(extension))
                return loader;
        }
        return null;
    }

    static IEnumerable<AssetLoader> LoadersFor(Type type)
    {
        foreach (AssetLoader loader in Loaders)
        {
            if (loader.AssetType == type)
                yield return loader;
        }
        foreach (AssetLoader loader in Loaders)
        {
            if (loader.AssetType != type && type.IsAssignableFrom(loader.AssetType))
                yield return loader;
        }
    }

    static void ForgetType(Type type)
    {
        foreach ((Type Type, string Path) key in Cache.Keys.ToArray())
        {
            if (key.Type == type || key.Type.IsAssignableFrom(type))
                Cache.Remove(key);
        }
    }

    /// <summary>The most any one resource file may hold; a text resource (a map, a table) much less.</summary>
    public const long MaxFileBytes = 64 * SafeFile.MegaByte;

    public const long MaxTextBytes = 8 * SafeFile.MegaByte;

    /// <summary>
    /// A file is read only when it really lies in the resources folder (a link out of it is refused) and
    /// is a regular file within the cap: a pipe or a device among the resources would hang or flood the game.
    /// </summary>
    static bool Refused(string file, string shown)
    {
        try
        {
            // The resources folder's own links are resolved once per folder; a link inside it is followed every time.
            _realRoot ??= SafeFile.RealPath(_root);
            if (!SafeFile.IsInside(file, _root, _realRoot))
            {
                Log.Warning($"Asset \"{shown}\" is refused: it leads outside the resources folder.");
                return true;
            }
            SafeFile.Check(file, MaxFileBytes);
            return false;
        }
        catch (IOException e)
        {
            Log.Warning($"Asset \"{shown}\" is refused: {e.Message}.");
            return true;
        }
    }

    static TextAsset LoadTextAsset(string file) =>
        new(Path.GetFileNameWithoutExtension(file), SafeFile.ReadAllBytes(file, MaxTextBytes));
}
