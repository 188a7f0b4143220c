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

    /// <summary>The template of the map file <paramref name="name"/> (no folder, no extension), or null.</summary>
    public Map? Get(string name)
    {
        if (_maps.TryGetValue(name, out Map? known))
            return known;
        Map? map = Read(name);
        _maps[name] = map;
        return map;
    }

    static Map? Read(string name)
    {
        string file = Folder + name;
        TextAsset? text = Assets.Load<TextAsset>(file);
        if (text is null)
        {
            Log.Error($"[Maps] {file}: the file is missing; the map is left out.");
            return null;
        }
        MapLoadResult result = MapFileLoader.Load(file, text.Text);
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
