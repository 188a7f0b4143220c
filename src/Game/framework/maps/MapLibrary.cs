using System.Runtime.CompilerServices;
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

    static readonly ConditionalWeakTable<Map, MapRead> StandIns = new();

    readonly Dictionary<string, Map?> _maps = new(StringComparer.Ordinal);
    readonly Dictionary<string, MapRead> _reads = new(StringComparer.Ordinal);
    readonly MapVerdicts _verdicts;
    Task _rest = Task.CompletedTask;
    Task _kept = Task.CompletedTask;

    public MapLibrary()
        : this(MapVerdicts.None)
    {
    }

    /// <summary>A library that takes the maps <paramref name="verdicts"/> knows as usable without reading them at start.</summary>
    public MapLibrary(MapVerdicts verdicts)
    {
        ArgumentNullException.ThrowIfNull(verdicts);
        _verdicts = verdicts;
    }

    /// <summary>A map given out as a stand-in has been read: its name, the stand-in and the template that replaces it.</summary>
    public event Action<string, Map, Map>? StandInRead;

    /// <summary>The maps taken from the verdicts at start and not read yet.</summary>
    public int Unread => CountLater(done: false);

    /// <summary>The reading of the maps left for after the first frame; done at once until <see cref="ReadRest"/>.</summary>
    public Task RestRead => _rest;

    /// <summary>
    /// Starts reading the named maps on worker threads, so the start can go on meanwhile; <see cref="Get"/> then
    /// waits for each. Every map is still checked before the scene numbers its lists: a broken map is left out,
    /// and the number of each map after it is its key in the save, so finding it later would renumber them.
    /// Reading a map touches nothing but the tree it builds; its problems are logged by <see cref="Get"/>, on
    /// the caller's thread in the caller's order, so the log reads as if the maps were read one by one.
    /// </summary>
    public void ReadAhead(IEnumerable<string> names) => ReadAhead(names, []);

    /// <summary>
    /// As <see cref="ReadAhead(IEnumerable{string})"/>, except that a map whose file has the very bytes the verdicts
    /// know as usable is not read now: the lists take a stand-in for it (<see cref="ForList"/>) and it is read
    /// later. The maps of <paramref name="first"/> are read now in any case: the first frame shows one of them.
    /// </summary>
    public void ReadAhead(IEnumerable<string> names, IEnumerable<string> first)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(first);
        var now = new HashSet<string>(first, StringComparer.Ordinal);
        foreach (string name in names)
        {
            if (_maps.ContainsKey(name) || _reads.ContainsKey(name))
                continue;
            // The text is loaded here: the asset cache is locked while the kit's templates build, which a
            // worker would wait on.
            var read = new MapRead(this, name, Assets.Load<TextAsset>(Folder + name));
            _reads[name] = read;
            if (read.Text is null)
                continue;
            read.Verdict = now.Contains(name) ? null : _verdicts.Find(name, read.Hash);
            if (read.Verdict is null)
                read.Start();
            else
                _verdicts.Set(name, read.Verdict);
        }
    }

    /// <summary>The template of the map file <paramref name="name"/> (no folder, no extension), or null.</summary>
    public Map? Get(string name)
    {
        if (_maps.TryGetValue(name, out Map? known))
            return known;
        if (!_reads.Remove(name, out MapRead? read))
            read = new MapRead(this, name, Assets.Load<TextAsset>(Folder + name));
        Map? map = Finish(read);
        _maps[name] = map;
        return map;
    }

    /// <summary>
    /// The entry of a map list for <paramref name="name"/>: its template, or, for a map known usable and not read
    /// yet, a stand-in with what the lists and the grid need (name, zone count, numbers) until the template
    /// replaces it. The stand-in logs the warnings the read would, here, so the log keeps the lists' order.
    /// </summary>
    public Map? ForList(string name)
    {
        if (_maps.ContainsKey(name) || !_reads.TryGetValue(name, out MapRead? read) || read.Verdict is not { } verdict)
            return Get(name);
        if (read.StandIn is null)
        {
            foreach (string warning in verdict.Warnings)
                Log.Warning("[Maps] " + warning);
            read.StandIn = StandIn(verdict);
            StandIns.Add(read.StandIn, read);
        }
        return read.StandIn;
    }

    /// <summary>The template <paramref name="map"/> stands for, read now if need be; any other map is itself.</summary>
    public static Map? Resolve(Map? map)
    {
        if (map is null || !StandIns.TryGetValue(map, out MapRead? read))
            return map;
        return read.Owner.Get(read.Name) ?? map;
    }

    /// <summary>Starts reading, one by one on a worker, the maps the start took from the verdicts.</summary>
    public void ReadRest()
    {
        MapRead[] rest = [.. _reads.Values.Where(r => r.Verdict is not null && !r.HasStarted)];
        if (rest.Length > 0)
            _rest = Task.Run(() => Array.ForEach(rest, r => r.Result()));
    }

    /// <summary>Puts in place the maps whose later read is done; gives how many are still unread.</summary>
    public int FinishRead()
    {
        // Asked every frame until the reads are in: a frame with none done allocates nothing.
        if (CountLater(done: true) > 0)
        {
            foreach (MapRead read in _reads.Values.Where(r => r.Verdict is not null && r.IsDone).ToArray())
                Get(read.Name);
        }
        return Unread;
    }

    // The maps the start took from the verdicts and still holds unread; with done, only those whose read has ended.
    int CountLater(bool done)
    {
        int n = 0;
        foreach (MapRead read in _reads.Values)
        {
            if (read.Verdict is not null && (!done || read.IsDone))
                n++;
        }
        return n;
    }

    /// <summary>Writes this start's verdicts for the next start, when they changed; the task ends with the write.</summary>
    public Task KeepVerdicts() => _kept = _verdicts.Keep();

    /// <summary>The last write of the verdicts.</summary>
    public Task VerdictsKept => _kept;

    Map? Finish(MapRead read)
    {
        if (read.Text is null)
        {
            Log.Error($"[Maps] {read.File}: the file is missing; the map is left out.");
            _verdicts.Set(read.Name, null);
            return null;
        }
        MapLoadResult result = read.Result();
        if (read.StandIn is null)
        {
            Report(result);
            _verdicts.Set(read.Name, VerdictOf(read, result));
            return result.Template;
        }
        // The stand-in logged the warnings when the lists were filled.
        if (result.Template is { } template)
        {
            StandInRead?.Invoke(read.Name, read.StandIn, template);
            return template;
        }
        Report(result);
        Log.Error($"[Maps] {read.File}: was taken as usable when the lists were numbered; it keeps its place until the next start, which leaves it out.");
        _verdicts.Set(read.Name, null);
        _ = KeepVerdicts();
        return null;
    }

    static MapVerdicts.Verdict? VerdictOf(MapRead read, MapLoadResult result) =>
        result.Template is not { } t
            ? null
            : new MapVerdicts.Verdict(read.Hash, t.SceneObject.Name, t.winPosList.Count, t.mapIndex, t.levelName, t.nbTotalStarsToUnlock,
                [.. result.Problems.Select(p => p.ToString())]);

    // One zone listed as many times as the map has zones: the star rules count them, nothing plays them.
    static Map StandIn(MapVerdicts.Verdict verdict)
    {
        SceneObject root = SceneObject.CreateTemplate(verdict.Root);
        Map map = root.AddComponent<Map>();
        map.mapIndex = verdict.MapIndex;
        map.levelName = verdict.LevelName;
        map.nbTotalStarsToUnlock = verdict.StarsToUnlock;
        if (verdict.Zones > 0)
            map.winPosList = [.. Enumerable.Repeat(root.AddComponent<WinPos>(), verdict.Zones)];
        return map;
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
