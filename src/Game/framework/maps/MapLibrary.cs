using Engine.Core;
using Engine.Platform;

namespace Quillon;

/// <summary>
/// The map templates of one scene, read from assets/Resources/Maps by name. Each file is read once;
/// a missing or broken one is logged with every problem and gives no map, and the game goes on.
/// </summary>
public sealed class MapLibrary
{
    public const string Folder = "Maps/";

    readonly Dictionary<string, Map?> _maps = new(StringComparer.Ordinal);
    readonly Dictionary<string, Task<MapLoadResult>?> _reading = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts reading the named maps on worker threads, so the start can go on meanwhile; <see cref="Get"/> then
    /// waits for each. Every map is still checked before the scene numbers its lists: a broken map is left out,
    /// and the number of each map after it is its key in the save, so finding it later would renumber them.
    /// Reading a map touches nothing but the tree it builds; its problems are logged by <see cref="Get"/>, on
    /// the caller's thread in the caller's order, so the log reads as if the maps were read one by one.
    /// </summary>
    public void ReadAhead(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        foreach (string name in names)
        {
            if (_maps.ContainsKey(name) || _reading.ContainsKey(name))
                continue;
            // The text is loaded here: the asset cache is locked while the kit's templates build, which a
            // worker would wait on.
            string file = Folder + name;
            TextAsset? text = Assets.Load<TextAsset>(file);
            _reading[name] = text is null ? null : Task.Run(() => MapFileLoader.Load(file, text.Text));
        }
    }

    /// <summary>The template of the map file <paramref name="name"/> (no folder, no extension), or null.</summary>
    public Map? Get(string name)
    {
        if (_maps.TryGetValue(name, out Map? known))
            return known;
        Map? map = _reading.Remove(name, out Task<MapLoadResult>? reading) ? Finish(name, reading?.Result) : Read(name);
        _maps[name] = map;
        return map;
    }

    static Map? Read(string name)
    {
        TextAsset? text = Assets.Load<TextAsset>(Folder + name);
        return Finish(name, text is null ? null : MapFileLoader.Load(Folder + name, text.Text));
    }

    static Map? Finish(string name, MapLoadResult? result)
    {
        if (result is null)
        {
            Log.Error($"[Maps] {Folder}{name}: the file is missing; the map is left out.");
            return null;
        }
        Report(result);
        return result.Template;
    }

    public static void Report(MapLoadResult result)
    {
        foreach (MapProblem p in result.Problems)
        {
            if (p.IsError)
                Log.Error("[Maps] " + p);
            else
                Log.Warning("[Maps] " + p);
        }
        if (result.IsBroken)
            Log.Error($"[Maps] {result.File}: {result.Problems.Count(p => p.IsError)} error(s); the map is left out.");
    }
}
