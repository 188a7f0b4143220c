using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine.Core;
using Engine.Platform;
using Quillon.Toolbelt;

namespace Quillon;

/// <summary>
/// Base of the resource loaders: typed loading by path from the resource folders, and an unload of
/// unused assets deferred to the loader's next frame so several requests in one frame make one unload.
/// </summary>
public abstract class AResourcesManager : QLBehaviour
{
    public const string LogTag = "[Toolbelt - Ressource Loader] ";

    internal bool _needUnload;

    /// <summary>How many unloads have run; each frame with a pending request adds one.</summary>
    public int unloadCount { get; private set; }

    public void UnloadUnusedAssets() => _needUnload = true;

    protected override void OnFrame()
    {
        if (!_needUnload)
            return;
        _needUnload = false;
        unloadCount++;
        Assets.ClearCache();
    }

    public T? Load<T>(string path) where T : class => Assets.Load<T>(path);

    /// <summary>All assets of type T in a folder by name; a later one replaces an earlier one of the same name.</summary>
    public Dictionary<string, T> LoadDictionary<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] T>(string path) where T : class
    {
        var result = new Dictionary<string, T>();
        foreach (T asset in Assets.LoadAll<T>(path))
            result[AssetName(asset)] = asset;
        DebugLog(CountLine<T>(path, result.Count));
        return result;
    }

    /// <summary>The assets named <paramref name="path"/> followed by startIndex, startIndex + 1, ... up to the first gap.</summary>
    public T[] LoadIterator<T>(string path, int startIndex) where T : class
    {
        var result = new List<T>();
        for (int i = startIndex; ; i++)
        {
            T? asset = Assets.Load<T>(path + i.ToString(CultureInfo.InvariantCulture));
            if (asset is null)
                break;
            result.Add(asset);
        }
        DebugLog(CountLine<T>(path, result.Count));
        return [.. result];
    }

    /// <summary>The JSON text asset at <paramref name="file"/> read as a T by its generated reader; T's default when missing or unreadable.</summary>
    public T? LoadJson<T>(string file, JsonTypeInfo<T> type)
    {
        ArgumentNullException.ThrowIfNull(type);
        TextAsset? text = Assets.Load<TextAsset>(file);
        if (text is null)
        {
            Log.Info("[JSON]: " + file + " not found !");
            return default;
        }
        try
        {
            return JsonSerializer.Deserialize(text.Text, type);
        }
        catch (JsonException e)
        {
            Log.Error($"[JSON]: {file} cannot be read as {typeof(T).Name}: {e.Message}");
            return default;
        }
    }

    /// <summary>Writes a loader message, only while the resource-loading log category is on.</summary>
    public new void DebugLog(object message)
    {
        QLConfig? config = qlManager ? qlManager!.qlConfig : null;
        if (config is not null && (config.activeLogs & QLLogCategories.TBResourceLoad) != 0)
            Log.Info(LogTag + message);
    }

    static string CountLine<T>(string path, int count) =>
        "[" + path + "] : " + count.ToString(CultureInfo.InvariantCulture) + " " + typeof(T).Name + " load !";

    static string AssetName<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] T>(T asset) where T : class => asset switch
    {
        EngineObject o => o.Name,
        TextAsset t => t.Name,
        _ => typeof(T).GetProperty("Name", BindingFlags.Public | BindingFlags.Instance)?.GetValue(asset) as string ?? asset.ToString() ?? "",
    };
}
