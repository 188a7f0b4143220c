/*
 * Builds map files as JSON text in memory and returns them as pairs of relative path and text,
 * writing nothing to disk. Straight produces the text of one map, and the other methods call it
 * for each map they need. Numbered and WithZones also add Scene/scene.json, which names their maps
 * in the order they were made. Mixed adds no scene file and spoils two of its maps by text
 * replacement, so it depends on the exact wording of Straight's template.
 */
using System.Globalization;

namespace Game.Tests.Support;

/// <summary>Small map files for tests.</summary>
public static class TestMaps
{
    /// <summary>A straight map named <paramref name="name"/> with a spawn point and <paramref name="zones"/> zones.</summary>
    public static string Straight(string name, int zones = 1, float speed = 10f)
    {
        var zoneObjects = new List<string>();
        var zoneRefs = new List<string>();
        for (int i = 1; i <= zones; i++)
        {
            // The first zone sits at z 55 and each next one 5 further on, so three zones land at
            // 55, 60 and 65.
            zoneObjects.Add($$"""{ "name": "Zone{{i}}", "position": [0, 0, {{(50 + i * 5).ToString(CultureInfo.InvariantCulture)}}], "components": [{ "type": "WinPos" }] }""");
            // This path must match the zone's name under the "Zones" child below. With zero zones
            // both lists stay empty and the JSON is still valid.
            zoneRefs.Add($"\"Zones/Zone{i}\"");
        }
        // Invariant formatting keeps a speed such as 10.5 from gaining a decimal comma, which
        // would break the JSON. The name goes in unescaped.
        return $$"""
        {
          "format": 1,
          "root": {
            "name": "{{name}}",
            "components": [{ "type": "Map", "fields": {
              "spawnPos": "Spawn",
              "winPosList": [{{string.Join(", ", zoneRefs)}}],
              "playerSPeed": {{speed.ToString(CultureInfo.InvariantCulture)}}
            } }],
            "children": [
              { "name": "Track", "position": [0, -0.5, 40], "scale": [6, 1, 90] },
              { "name": "Spawn", "position": [0, 0.5, 2] },
              { "name": "Zones", "children": [{{string.Join(", ", zoneObjects)}}] }
            ]
          }
        }
        """;
    }

    /// <summary>Maps Good1..Goodn with 1 to 3 zones, Warned (an unknown component) and BadValue (a wrong value).</summary>
    public static List<(string Path, string Text)> Mixed(int good)
    {
        var files = new List<(string, string)>();
        // Zone counts cycle with i: Good1 gets 2, Good2 gets 3, Good3 gets 1.
        for (int i = 1; i <= good; i++)
            files.Add(($"Maps/Good{i}.json", Straight("Good" + i.ToString(CultureInfo.InvariantCulture), zones: 1 + i % 3)));
        // Replace returns the text unchanged when nothing matches, so changing the track's scale
        // or spacing in Straight would silently leave this map ordinary.
        files.Add(("Maps/Warned.json", Straight("Warned").Replace("\"scale\": [6, 1, 90]", "\"components\": [{ \"type\": \"Animator\" }]", StringComparison.Ordinal)));
        // Matches only while Straight's default speed prints as 10.
        files.Add(("Maps/BadValue.json", Straight("BadValue").Replace("\"playerSPeed\": 10", "\"playerSPeed\": \"fast\"", StringComparison.Ordinal)));
        return files;
    }

    /// <summary>Resource files for maps M1..Mn and a scene whose default list holds them in order.</summary>
    public static (string Path, string Text)[] Numbered(int count, int[]? thresholds = null, int ignoreFirstMapRandom = 0)
    {
        var files = new List<(string, string)>();
        var names = new List<string>();
        for (int i = 1; i <= count; i++)
        {
            string name = "M" + i.ToString(CultureInfo.InvariantCulture);
            names.Add($"\"{name}\"");
            files.Add(($"Maps/{name}.json", Straight(name)));
        }
        // Without thresholds, three maps get 0, 1 and 2. A given array is written as it is, its
        // length unchecked against count.
        int[] stars = thresholds ?? Enumerable.Range(0, count).ToArray();
        files.Add(("Scene/scene.json", $$"""
        {
          "ResourcesManager": { "ignoreFirstMapRandom": {{ignoreFirstMapRandom}} },
          "MenuHome": {
            "layoutMaps": [{{string.Join(", ", names)}}],
            "listNbStarToUnlockMaps": [{{string.Join(", ", stars)}}]
          }
        }
        """));
        return [.. files];
    }

    /// <summary>Maps M1..Mn, map i with <paramref name="zones"/>[i] zones, in the default list with the given thresholds.</summary>
    public static (string Path, string Text)[] WithZones(int[] zones, int[] thresholds)
    {
        var files = new List<(string, string)>();
        var names = new List<string>();
        for (int i = 0; i < zones.Length; i++)
        {
            string name = "M" + (i + 1).ToString(CultureInfo.InvariantCulture);
            names.Add($"\"{name}\"");
            // Names count from 1 but the array from 0, so zones[0] belongs to M1.
            files.Add(($"Maps/{name}.json", Straight(name, zones[i])));
        }
        files.Add(("Scene/scene.json", $$"""
        {
          "MenuHome": {
            "layoutMaps": [{{string.Join(", ", names)}}],
            "listNbStarToUnlockMaps": [{{string.Join(", ", thresholds)}}]
          }
        }
        """));
        return [.. files];
    }
}
