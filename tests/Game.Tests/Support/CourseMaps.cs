using System.Globalization;

namespace Game.Tests.Support;

/// <summary>Small map files with a solid flat track, for tests that let the player run on real physics.</summary>
public static class CourseMaps
{
    public const string Name = "Course";

    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A 300-unit solid track along +z (top at y 0) with the spawn at the origin, a heading of 90 degrees for
    /// the turning bodies, and the given extra children (JSON objects) and zones (paths under the root).
    /// </summary>
    public static string Flat(string ptype = "None", string children = "", string[]? zones = null, string mapFields = "")
    {
        string zoneList = string.Join(", ", (zones ?? []).Select(z => $"\"{z}\""));
        return $$"""
        {
          "format": 1,
          "root": {
            "name": "{{Name}}",
            "components": [{ "type": "Map", "fields": {
              "spawnPos": "Spawn",
              "destTranform": "Heading",
              "ptypeInMap": "{{ptype}}",
              "winPosList": [{{zoneList}}]{{(mapFields.Length > 0 ? ", " + mapFields : "")}}
            } }],
            "children": [
              { "name": "Track", "position": [0, -0.5, 140], "scale": [12, 1, 300], "components": [{ "type": "BoxCollider" }] },
              { "name": "Spawn", "position": [0, 0.52, 0] },
              { "name": "Heading", "rotation": [0, 90, 0] }{{(children.Length > 0 ? ", " + children : "")}}
            ]
          }
        }
        """;
    }

    /// <summary>A scoring zone object: a trigger 14 long around its target, at <paramref name="z"/>.</summary>
    public static string Zone(string name, float z, string fields = "", float half = 7f) => $$"""
        { "name": "{{name}}", "position": [0, 0, {{F(z)}}], "components": [
            { "type": "BoxCollider", "fields": { "IsTrigger": true, "Size": [12, 4, {{F(2 * half)}}], "Center": [0, 2, 0] } },
            { "type": "WinPos", "fields": { "winDestPos": "{{name}}/Target"{{(fields.Length > 0 ? ", " + fields : "")}} } }
          ], "children": [{ "name": "Target" }] }
        """;

    /// <summary>A trigger box of the given length across the track at <paramref name="z"/> carrying <paramref name="components"/>.</summary>
    public static string Trigger(string name, float z, string components, float length = 2f, string children = "") => $$"""
        { "name": "{{name}}", "position": [0, 0, {{F(z)}}], "components": [
            { "type": "BoxCollider", "fields": { "IsTrigger": true, "Size": [12, 4, {{F(length)}}], "Center": [0, 2, 0] } }, {{components}}
          ]{{(children.Length > 0 ? ", \"children\": [" + children + "]" : "")}} }
        """;

    /// <summary>The maps (named Course, Course2, ...) and a scene whose default list holds them in order.</summary>
    public static (string Path, string Text)[] Files(params string[] mapJsons)
    {
        var files = new List<(string, string)>();
        var names = new List<string>();
        for (int i = 0; i < mapJsons.Length; i++)
        {
            string name = i == 0 ? Name : Name + (i + 1).ToString(CultureInfo.InvariantCulture);
            names.Add($"\"{name}\"");
            files.Add(($"Maps/{name}.json", mapJsons[i].Replace($"\"name\": \"{Name}\"", $"\"name\": \"{name}\"", StringComparison.Ordinal)));
        }
        string stars = string.Join(", ", Enumerable.Range(0, mapJsons.Length));
        files.Add(("Scene/scene.json", $$"""{ "MenuHome": { "layoutMaps": [{{string.Join(", ", names)}}], "listNbStarToUnlockMaps": [{{stars}}] } }"""));
        return [.. files];
    }
}
