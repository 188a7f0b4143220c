using System.Text.Json;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Quillon;

namespace Bench;

/// <summary>
/// Building a map from its template and tearing it down again, as a restart does, on maps made of the first
/// map's objects repeated 1, 10, 30 and 100 times. The time per object should stay flat as the map grows.
/// </summary>
[MemoryDiagnoser]
public class LevelBuildBench
{
    const string FirstMap = "FirstDrift";

    EngineRuntime _runtime = null!;
    HostLoop _loop = null!;
    SceneObject _parent = null!;
    Map _template = null!;

    [Params(1, 10, 30, 100)]
    public int Scale { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _runtime = new EngineRuntime();
        _loop = new HostLoop(_runtime, new HeadlessDevice());
        _parent = new SceneObject("Game");
        MapLoadResult result = MapFileLoader.Load(FirstMap, Generate(Scale));
        _template = result.Template ?? throw new InvalidOperationException(string.Join("; ", result.Problems));
        _loop.Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void BuildAndTearDown()
    {
        Map map = EngineObject.Instantiate(_template, _parent.Transform);
        _loop.Step();
        EngineObject.Destroy(map.SceneObject);
        _loop.Step();
    }

    /// <summary>The first map with its top-level pieces but the scoring zones repeated; copies get new names so paths stay unique.</summary>
    internal static string Generate(int scale)
    {
        string path = Path.Combine(AssetsRoot(), "Maps", FirstMap + ".json");
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        JsonNode doc = JsonNode.Parse(File.ReadAllText(path), documentOptions: options)!;
        var children = (JsonArray)doc["root"]!["children"]!;
        // Scoring zones stay single: the map lists each one it scores.
        JsonNode[] originals = [.. children.Select(c => c!).Where(c => !c.ToJsonString().Contains("\"WinPos\"", StringComparison.Ordinal))];
        for (int k = 1; k < scale; k++)
        {
            foreach (JsonNode original in originals)
            {
                JsonNode copy = original.DeepClone();
                copy["name"] = $"{original["name"]}_{k}";
                children.Add(copy);
            }
        }
        return doc.ToJsonString();
    }

    internal static string AssetsRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets", "Resources");
            if (Directory.Exists(Path.Combine(candidate, "Maps")))
                return candidate;
        }
        throw new DirectoryNotFoundException("assets/Resources/Maps was not found above the benchmark.");
    }
}
