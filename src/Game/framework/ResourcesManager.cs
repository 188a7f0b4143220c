using Engine.Core;

namespace Quillon;

/// <summary>The map loader: picks templates from the active map list by number, or at random past its end.</summary>
public class ResourcesManager : AResourcesManager
{
    public static readonly string PATH_RESOURCES = "/Src/Resources/";
    public static readonly string PATH_MAP = "Maps/";
    public static readonly string PATH_FULL = PATH_RESOURCES + PATH_MAP;

    public MapCount? mapCount;
    public Map? forceMap;
    public int ignoreFirstMapRandom;
    Map? _mapLast;

    /// <summary>The random source of the random map choice; tests seed their own.</summary>
    internal Random random = new();

    /// <summary>The template last chosen by <see cref="GetMap()"/>.</summary>
    public Map? mapLast
    {
        get => _mapLast;
        set => _mapLast = value;
    }

    protected override void OnWake()
    {
        base.OnWake();
        RESOURCESMANAGER = this;
    }

    static List<Map> ActiveList() => GAME && GAME!.menuHome ? GAME.menuHome!.GetLayoutMaps() : [];

    /// <summary>Entry <paramref name="num"/> of the active list, a random one past its end, or none.</summary>
    public Map? GetMap(int num)
    {
        List<Map> maps = ActiveList();
        int n = maps.Count;
        if (n == 0)
        {
            Log.Warning("[ResourcesManager] The active map list is empty.", this);
            return null;
        }
        // A negative number gives none, also a multiple of the list size, which a remainder would turn into 0.
        int index = num < 0 ? -1 : num < n ? num : RandomIndex(n);
        return index >= 0 && index < n ? maps[index] : null;
    }

    /// <summary>The template for the saved level counter, kept in <see cref="mapLast"/> until a win clears it.</summary>
    public Map? GetMap()
    {
        if (_mapLast)
            return _mapLast;
        int level = DATAMANAGER ? DATAMANAGER!.GetLevel() : DataManager.DEFAULT_LEVEL;
        int k = level - 1;
        int count = mapCount ? mapCount!.numberMaps : ActiveList().Count;
        if (k >= count)
            k = RandomIndex(count);
        _mapLast = GetMap(k);
        return _mapLast;
    }

    /// <summary>A uniform index in [ignoreFirstMapRandom, n); -1 (no map) when that range is empty.</summary>
    int RandomIndex(int n)
    {
        if (ignoreFirstMapRandom >= n)
        {
            Log.Warning($"[ResourcesManager] ignoreFirstMapRandom {ignoreFirstMapRandom} leaves no map to choose among {n}.", this);
            return -1;
        }
        return random.Next(ignoreFirstMapRandom, n);
    }
}
