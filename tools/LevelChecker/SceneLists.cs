/*
 * Reads the map lists and their star thresholds from the scene's JSON into two dictionaries keyed
 * by property name. The Lists table drives both loading and lookup, so a name added there is
 * loaded, joins AllMaps and gets a section in the report. Maps and thresholds correspond by index,
 * and their lengths are not compared.
 */
using System.Text.Json;

namespace LevelChecker;

/// <summary>The four map lists and their thresholds, as the scene file holds them.</summary>
public sealed record SceneLists(IReadOnlyDictionary<string, IReadOnlyList<string>> Maps, IReadOnlyDictionary<string, IReadOnlyList<int>> Thresholds)
{
    /// <summary>
    /// The first two names are JSON properties as well as dictionary keys; the group only labels
    /// the report.
    /// </summary>
    public static readonly (string Maps, string Thresholds, string Group)[] Lists =
    [
        ("layoutMaps", "listNbStarToUnlockMaps", "default"),
        ("layoutMapsAbEasy", "listNbStarToUnlockMapsAbEasy", "easy-levels-first"),
        ("layoutMapsAbCarsOnly", "listNbStarToUnlockAbCarsOnly", "cars-levels-only"),
        ("layoutMapsAbGoodLevels", "listNbStarToUnlockMapsAbGoodLevels", "good-levels-only"),
    ];

    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "Scene", "scene.json");

    public IReadOnlyList<string> Default => Maps["layoutMaps"];

    /// <summary>Every map of any list, the default list's first.</summary>
    public IReadOnlyList<string> AllMaps => [.. Lists.SelectMany(l => Maps[l.Maps]).Distinct()];

    public static SceneLists Load(string path)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // A missing MenuHome throws, whereas a missing list below becomes an empty one, so every
        // key in Lists can be looked up after loading.
        JsonElement home = doc.RootElement.GetProperty("MenuHome");
        var maps = new Dictionary<string, IReadOnlyList<string>>();
        var thresholds = new Dictionary<string, IReadOnlyList<int>>();
        foreach ((string m, string t, _) in Lists)
        {
            maps[m] = home.TryGetProperty(m, out JsonElement ml) ? [.. ml.EnumerateArray().Select(e => e.GetString()!)] : [];
            thresholds[t] = home.TryGetProperty(t, out JsonElement tl) ? [.. tl.EnumerateArray().Select(e => e.GetInt32())] : [];
        }
        return new SceneLists(maps, thresholds);
    }
}
